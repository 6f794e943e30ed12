using System.Collections;
using Quorvath.Engine.Physics;

namespace Quorvath.Engine;

/// <summary>
/// A component with the game's life-cycle hooks. Each hook says when it runs and what comes before and after
/// it; the whole frame is listed on <see cref="Runtime.Step"/>. Within one hook, behaviours run in the order
/// they became active. A hook that throws is logged and the frame goes on.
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

    /// <summary>
    /// Once, when the behaviour exists and its object is first active. After every component of the object
    /// tree being built has been added, before any <see cref="Activated"/> of the same build.
    /// </summary>
    protected internal virtual void Created()
    {
    }

    /// <summary>
    /// Each time the behaviour starts taking part: its object became active in the hierarchy, or it was enabled.
    /// After <see cref="Created"/>, at once (not at a frame boundary); <see cref="FirstFrame"/> follows in the next frame.
    /// </summary>
    protected internal virtual void Activated()
    {
    }

    /// <summary>
    /// Each time it stops taking part: deactivation, disabling or destruction, at once. Its sequences stop when
    /// the object deactivates; on destruction <see cref="Destroyed"/> follows.
    /// </summary>
    protected internal virtual void Deactivated()
    {
    }

    /// <summary>
    /// Once, in the first frame after the behaviour became active: after that frame's input phase and physics
    /// steps, before any <see cref="FrameStep"/> of the frame.
    /// </summary>
    protected internal virtual void FirstFrame()
    {
    }

    /// <summary>
    /// Every frame while active and enabled: after the input phase, the physics steps and the frame's
    /// <see cref="FirstFrame"/> hooks; before due scheduled calls, timed sequences, animators and tweens.
    /// </summary>
    protected internal virtual void FrameStep()
    {
    }

    /// <summary>
    /// Every frame after all frame steps, scheduled calls, sequences, cutscenes, animators and tweens; before
    /// deferred destruction, scene loads and the end of frame (audio mix, particles, camera blends).
    /// </summary>
    protected internal virtual void LateFrameStep()
    {
    }

    /// <summary>
    /// At the fixed physics rate, none or several times a frame: after the input phase, before each simulation
    /// step and its trigger and contact callbacks. <see cref="Time.Delta"/> is the fixed delta here.
    /// </summary>
    protected internal virtual void PhysicsStep()
    {
    }

    /// <summary>
    /// After a physics step's simulation, when a trigger volume and another collider start to overlap (sent to
    /// both objects); before the next physics step or, after the last one, the frame's <see cref="FirstFrame"/> hooks.
    /// </summary>
    protected internal virtual void TriggerEnter(Collider other)
    {
    }

    /// <summary>After each physics step while the overlap lasts, after the step's enter callbacks.</summary>
    protected internal virtual void TriggerStay(Collider other)
    {
    }

    /// <summary>After a physics step in which the overlap ended, or when either side was deactivated or destroyed.</summary>
    protected internal virtual void TriggerExit(Collider other)
    {
    }

    /// <summary>After a physics step's simulation, when two solid colliders start touching (sent to both objects, beside the trigger callbacks).</summary>
    protected internal virtual void CollisionEnter(Contact contact)
    {
    }

    /// <summary>After each physics step while the touch lasts.</summary>
    protected internal virtual void CollisionStay(Contact contact)
    {
    }

    /// <summary>After a physics step in which the touch ended, or when either side was deactivated or destroyed.</summary>
    protected internal virtual void CollisionExit(Contact contact)
    {
    }

    /// <summary>
    /// During a character capsule's <see cref="Physics.CharacterCapsule.Move"/>, for each collider it touched,
    /// sent to the capsule's object before <c>Move</c> returns; so it runs inside whichever hook moved the capsule.
    /// </summary>
    protected internal virtual void CapsuleHit(CapsuleHit hit)
    {
    }

    /// <summary>
    /// During a character capsule's move, on the object whose collider (or whose rigid body's collider) the
    /// capsule touched, right after the capsule's own <see cref="CapsuleHit"/>: the one way a capsule reaches
    /// what it walks into, since a capsule raises no contacts of its own.
    /// </summary>
    protected internal virtual void CapsuleTouched(CapsuleHit hit)
    {
    }

    /// <summary>
    /// Once, when the behaviour or its object is destroyed: after <see cref="Deactivated"/>; a destruction asked
    /// for during a frame happens after the late frame steps.
    /// </summary>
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

    /// <summary>
    /// Starts a timed sequence in <paramref name="kept"/> when that one is this behaviour's and has ended, so a
    /// sequence started again and again makes no garbage; otherwise (none yet, or still running) a new one starts
    /// beside it. The routine must be ready to run from its start. Keep the sequence returned for the next time.
    /// </summary>
    public Sequence? RestartSequence(Sequence? kept, IEnumerator routine)
    {
        if (kept is null || kept.IsRunning || kept.Owner != this)
        {
            return StartSequence(routine);
        }

        if (!Owner.ActiveInHierarchy || IsDestroyed)
        {
            Log.Warning($"Sequence of {GetType().Name} not started: '{Owner.Name}' is inactive.");
            return null;
        }

        Runtime.Scheduler.Restart(kept, routine);
        return kept;
    }

    /// <summary>
    /// An idle sequence of this behaviour, not running, for <see cref="RestartSequence"/> to run later: made ahead
    /// (on the first frame), the first start in play makes no garbage.
    /// </summary>
    public Sequence IdleSequence() => new(this);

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
