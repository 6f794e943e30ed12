using System.Collections;
using Quorvath.Engine.Physics;

namespace Quorvath.Engine;

/// <summary>
/// A component with the game's life-cycle hooks. One frame runs, in this order:
/// input callbacks → physics steps at the fixed rate (each: <see cref="PhysicsStep"/>, simulate, trigger and
/// contact callbacks) → <see cref="FirstFrame"/> of behaviours that became active → <see cref="FrameStep"/> →
/// due scheduled calls and timed sequences → animators → tweens → <see cref="LateFrameStep"/> →
/// deferred destruction.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal readonly int[] Slots = [-1, -1, -1];

    internal bool Started { get; set; }

    internal HookTable.Hooks Hooks { get; }

    protected Behaviour() => Hooks = HookTable.For(GetType());

    /// <summary>A disabled behaviour gets no frame hooks; its scheduled calls and sequences still run.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Owner.Runtime.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => IsLive;

    /// <summary>True once its <see cref="FirstFrame"/> has begun: it has linked what it needs and can take commands.</summary>
    public bool HasStarted => Started;

    internal override bool WantsLive => enabled;

    /// <summary>Once, when the behaviour exists and its object is first active; before any <see cref="Activated"/> of the same build.</summary>
    protected internal virtual void Created()
    {
    }

    /// <summary>Each time the behaviour starts taking part: its object became active in the hierarchy, or it was enabled.</summary>
    protected internal virtual void Activated()
    {
    }

    /// <summary>Each time it stops taking part: deactivation, disabling or destruction. Its sequences stop when the object deactivates.</summary>
    protected internal virtual void Deactivated()
    {
    }

    /// <summary>Once, at the first frame after the behaviour became active, before its first <see cref="FrameStep"/>.</summary>
    protected internal virtual void FirstFrame()
    {
    }

    /// <summary>Every frame while active and enabled.</summary>
    protected internal virtual void FrameStep()
    {
    }

    /// <summary>Every frame after all frame steps, scheduled calls, animators and tweens.</summary>
    protected internal virtual void LateFrameStep()
    {
    }

    /// <summary>At the fixed physics rate, before each simulation step; <see cref="Time.Delta"/> is the fixed delta here.</summary>
    protected internal virtual void PhysicsStep()
    {
    }

    /// <summary>After a physics step, when a trigger volume and another collider start to overlap (sent to both objects).</summary>
    protected internal virtual void TriggerEnter(Collider other)
    {
    }

    /// <summary>After each physics step while the overlap lasts.</summary>
    protected internal virtual void TriggerStay(Collider other)
    {
    }

    /// <summary>After a physics step in which the overlap ended, or when either side was deactivated or destroyed.</summary>
    protected internal virtual void TriggerExit(Collider other)
    {
    }

    protected internal virtual void CollisionEnter(Contact contact)
    {
    }

    protected internal virtual void CollisionStay(Contact contact)
    {
    }

    protected internal virtual void CollisionExit(Contact contact)
    {
    }

    /// <summary>During a character capsule's move, for each collider it touched.</summary>
    protected internal virtual void CapsuleHit(CapsuleHit hit)
    {
    }

    /// <summary>Once, when the behaviour or its object is destroyed, after <see cref="Deactivated"/>.</summary>
    protected internal virtual void Destroyed()
    {
    }

    /// <summary>Calls <paramref name="op"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Schedule(Action op, float delay) => Runtime.Scheduler.Schedule(this, op, delay, 0f);

    /// <summary>Calls <paramref name="op"/> after <paramref name="delay"/> seconds and then every <paramref name="interval"/> seconds.</summary>
    public void ScheduleRepeating(Action op, float delay, float interval) =>
        Runtime.Scheduler.Schedule(this, op, delay, Math.Max(interval, 1e-4f));

    public void CancelScheduled(Action op) => Runtime.Scheduler.Cancel(this, op);

    public void CancelAllScheduled() => Runtime.Scheduler.Cancel(this, null);

    public bool IsScheduled(Action op) => Runtime.Scheduler.IsScheduled(this, op);

    public bool IsAnyScheduled => Runtime.Scheduler.IsScheduled(this, null);

    /// <summary>
    /// Starts a timed sequence; it runs at once up to its first wait. An inactive object cannot start one:
    /// that logs a warning and returns null.
    /// </summary>
    public Sequence? StartSequence(IEnumerator routine)
    {
        if (!Owner.ActiveInHierarchy || IsDestroyed)
        {
            Log.Warning($"Sequence of {GetType().Name} not started: '{Owner.Name}' is inactive.");
            return null;
        }

        return Runtime.Scheduler.Start(this, routine);
    }

    public static void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Runtime.Scheduler.StopSequences(this);

    /// <summary>Destroys an object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is not null)
        {
            Runtime.Destroy(target, delay);
        }
    }

    public void Destroy(Component? target)
    {
        if (target is not null)
        {
            Runtime.Destroy(target);
        }
    }
}
