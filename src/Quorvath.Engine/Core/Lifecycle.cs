/*
 * Moves components between created, live, dead and destroyed, following their object's activity
 * and their own enabled state. Outside a build, ComponentAdded, ObjectsActivated and
 * EnabledChanged lead straight to Create and GoLive; inside one, the first two only queue in
 * pendingBuild, and the outermost EndBuild works through the queue. A behaviour going live for the
 * first time waits in pendingStart until RunFirstFrames, and only then joins the per-frame lists.
 * Hooks can call back into these methods, so IsCreated, IsLive and Started are set before the hook
 * they stand for runs.
 */
namespace Quorvath.Engine;

/// <summary>
/// Dispatches the life-cycle hooks and keeps the per-frame lists of live behaviours.
/// While a build is open (a template or a scene being assembled) hooks wait until the whole tree exists,
/// then every created hook runs before any activated hook.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Each slot is the index in Behaviour.Slots where one list keeps the behaviour's position, so
    /// the three must differ or the lists would overwrite each other's positions.
    /// </summary>
    private const int FrameSlot = 0;
    private const int LateSlot = 1;
    private const int PhysicsSlot = 2;

    private readonly Runtime runtime;
    private readonly BehaviourList frame = new(FrameSlot);
    private readonly BehaviourList late = new(LateSlot);
    private readonly BehaviourList physics = new(PhysicsSlot);
    private readonly List<Behaviour> pendingStart = [];
    private readonly List<Component> pendingBuild = [];
    private readonly Stack<List<SceneObject>> listPool = new();
    private int buildDepth;

    public Lifecycle(Runtime runtime) => this.runtime = runtime;

    public int FrameStepCount => frame.Count;

    public bool Building => buildDepth > 0;

    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        // Builds nest, so only the outermost end goes on to run hooks.
        if (--buildDepth > 0 || pendingBuild.Count == 0)
        {
            return;
        }

        // The queue is copied and emptied first because a hook may open a build of its own and add
        // to it. A component queued twice is harmless, as the flags skip it the second time.
        Component[] batch = [.. pendingBuild];
        pendingBuild.Clear();
        foreach (Component c in batch)
        {
            if (!c.IsDestroyed && !c.IsCreated && c.Owner.ActiveInHierarchy)
            {
                Create(c);
            }
        }

        foreach (Component c in batch)
        {
            if (!c.IsDestroyed && !c.IsLive && c.IsCreated && c.WantsLive && c.Owner.ActiveInHierarchy)
            {
                GoLive(c);
            }
        }
    }

    public List<SceneObject> RentList() => listPool.Count > 0 ? listPool.Pop() : new List<SceneObject>(16);

    /// <summary>
    /// The caller must not keep using the list, since the next RentList may hand it out again.
    /// </summary>
    public void ReturnList(List<SceneObject> list)
    {
        list.Clear();
        listPool.Push(list);
    }

    public void ComponentAdded(Component c)
    {
        if (Building)
        {
            pendingBuild.Add(c);
            return;
        }

        if (c.Owner.ActiveInHierarchy)
        {
            Create(c);
            // Created has run even for a component that does not want to be live; it may also have
            // destroyed the component, hence the second check.
            if (c.WantsLive && !c.IsDestroyed)
            {
                GoLive(c);
            }
        }
    }

    public void ObjectsActivated(List<SceneObject> objects)
    {
        if (Building)
        {
            foreach (SceneObject o in objects)
            {
                pendingBuild.AddRange(o.Components);
            }

            return;
        }

        foreach (SceneObject o in objects)
        {
            // An index loop that reads Count again tolerates hooks adding components to this
            // object, where a foreach over the list would throw.
            for (int i = 0; i < o.Components.Count; i++)
            {
                Component c = o.Components[i];
                if (!c.IsCreated && !c.IsDestroyed && o.ActiveInHierarchy)
                {
                    Create(c);
                }
            }
        }

        // A second pass, so that an Activated hook can rely on Created having run across the whole
        // group. The conditions are tested anew because earlier hooks may have changed them.
        foreach (SceneObject o in objects)
        {
            for (int i = 0; i < o.Components.Count; i++)
            {
                Component c = o.Components[i];
                if (!c.IsLive && c.IsCreated && c.WantsLive && !c.IsDestroyed && o.ActiveInHierarchy)
                {
                    GoLive(c);
                }
            }
        }
    }

    public void ObjectsDeactivated(List<SceneObject> objects)
    {
        foreach (SceneObject o in objects)
        {
            for (int i = 0; i < o.Components.Count; i++)
            {
                Component c = o.Components[i];
                if (c.IsLive)
                {
                    GoDead(c, objectInactive: true);
                }
            }
        }
    }

    public void EnabledChanged(Behaviour b)
    {
        if (Building || b.IsDestroyed || !b.Owner.ActiveInHierarchy)
        {
            return;
        }

        if (b.Enabled)
        {
            if (!b.IsCreated)
            {
                Create(b);
            }

            if (!b.IsLive)
            {
                GoLive(b);
            }
        }
        else if (b.IsLive)
        {
            // Disabling alone leaves the behaviour's sequences running; they stop when the object
            // goes inactive or the component is destroyed.
            GoDead(b, objectInactive: false);
        }
    }

    /// <summary>Ends a component: deactivated (if live), then destroyed (if it was ever created).</summary>
    public void DestroyComponent(Component c, bool objectGoing)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.IsLive)
        {
            GoDead(c, objectInactive: true);
        }

        if (c is Behaviour b)
        {
            // Needed even after GoDead, because a behaviour that was disabled earlier is not live
            // yet may still have sequences.
            runtime.Scheduler.StopSequences(b);
            if (b.IsCreated)
            {
                Guard(b, nameof(Behaviour.Destroyed), static x => x.Destroyed());
            }
        }

        if (c.IsCreated)
        {
            c.EngineDestroyed();
        }

        c.IsDestroyed = true;
        // When the whole object is going, its component list is left untouched here.
        if (!objectGoing)
        {
            c.Owner.RemoveComponent(c);
        }
    }

    private void Create(Component c)
    {
        c.IsCreated = true;
        c.EngineCreated();
        if (c is Behaviour b)
        {
            Guard(b, nameof(Behaviour.Created), static x => x.Created());
        }
    }

    private void GoLive(Component c)
    {
        c.IsLive = true;
        c.EngineActivated();
        if (c is not Behaviour b)
        {
            return;
        }

        Guard(b, nameof(Behaviour.Activated), static x => x.Activated());
        // Activated may have switched the behaviour off again; GoDead has then already taken it
        // out of the lists, and joining now would put a dead behaviour back.
        if (!b.IsLive)
        {
            return;
        }

        if (b.Started)
        {
            Join(b);
        }
        else
        {
            pendingStart.Add(b);
        }
    }

    /// <summary>
    /// Reverses GoLive: the behaviour leaves the lists and hears Deactivated before the
    /// engine-level hook runs.
    /// </summary>
    private void GoDead(Component c, bool objectInactive)
    {
        c.IsLive = false;
        if (c is Behaviour b)
        {
            Leave(b);
            if (objectInactive)
            {
                runtime.Scheduler.StopSequences(b);
            }

            Guard(b, nameof(Behaviour.Deactivated), static x => x.Deactivated());
        }

        c.EngineDeactivated();
    }

    private void Join(Behaviour b)
    {
        if ((b.Hooks & HookTable.Hooks.FrameStep) != 0)
        {
            frame.Add(b);
        }

        if ((b.Hooks & HookTable.Hooks.LateFrameStep) != 0)
        {
            late.Add(b);
        }

        if ((b.Hooks & HookTable.Hooks.PhysicsStep) != 0)
        {
            physics.Add(b);
        }
    }

    private void Leave(Behaviour b)
    {
        frame.Remove(b);
        late.Remove(b);
        physics.Remove(b);
    }

    public void RunFirstFrames()
    {
        // Only entries present now are handled. With 3 waiting and one FirstFrame activating
        // another, n stays 3, RemoveRange drops those 3 and the fourth waits for the next call.
        int n = pendingStart.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour b = pendingStart[i];
            // Going off and on before the first frame queues a behaviour twice, and Started skips
            // the repeat. One that is not live is dropped here and queued again by its next
            // GoLive.
            if (b.Started || !b.IsLive || b.IsDestroyed)
            {
                continue;
            }

            b.Started = true;
            Guard(b, nameof(Behaviour.FirstFrame), static x => x.FirstFrame());
            // A FirstFrame that throws is logged and the behaviour still joins. If the hook
            // toggled it off and on, GoLive has already joined it, and the lists ignore the second
            // add.
            if (b.IsLive)
            {
                Join(b);
            }
        }

        pendingStart.RemoveRange(0, n);
    }

    public void RunFrameSteps()
    {
        var hook = default(FrameHook);
        frame.ForEach(ref hook, runtime.Log, nameof(Behaviour.FrameStep));
    }

    public void RunLateFrameSteps()
    {
        var hook = default(LateHook);
        late.ForEach(ref hook, runtime.Log, nameof(Behaviour.LateFrameStep));
    }

    public void RunPhysicsSteps()
    {
        var hook = default(PhysicsHook);
        physics.ForEach(ref hook, runtime.Log, nameof(Behaviour.PhysicsStep));
    }

    /// <summary>Runs one hook of one behaviour under the engine's guard.</summary>
    internal void Guard(Behaviour b, string hook, Action<Behaviour> call) => HookGuard.Call(runtime.Log, b, hook, call);

    /// <summary>
    /// The IsLive test matters when a list grows during its pass. With 64 entries, adding a 65th
    /// moves the list to a new array while the pass still walks the old one, so a later removal
    /// clears only the new array and the removed behaviour is still reached here.
    /// </summary>
    private readonly struct FrameHook : HookGuard.IHook<Behaviour>
    {
        public void Call(Behaviour b)
        {
            if (b.IsLive)
            {
                b.FrameStep();
            }
        }
    }

    private readonly struct LateHook : HookGuard.IHook<Behaviour>
    {
        public void Call(Behaviour b)
        {
            if (b.IsLive)
            {
                b.LateFrameStep();
            }
        }
    }

    private readonly struct PhysicsHook : HookGuard.IHook<Behaviour>
    {
        public void Call(Behaviour b)
        {
            if (b.IsLive)
            {
                b.PhysicsStep();
            }
        }
    }
}
