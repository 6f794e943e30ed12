namespace Quorvath.Engine;

/// <summary>
/// An engine subsystem (physics, animation, audio, input, tweens) plugged into the frame loop.
/// Each phase method runs once per frame at its place in the frame order, for every system in order.
/// </summary>
public abstract class RuntimeSystem
{
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>Systems run in ascending order within each phase; each system has its own value (<see cref="SystemOrder"/>).</summary>
    public abstract int Order { get; }

    /// <summary>Once, when the system is added to a runtime.</summary>
    protected internal virtual void Attached()
    {
    }

    /// <summary>First in the frame: devices into input, action callbacks.</summary>
    protected internal virtual void InputPhase()
    {
    }

    /// <summary>Each physics step, after the behaviours' physics steps: simulate and deliver contacts.</summary>
    protected internal virtual void PhysicsPhase(float fixedDelta)
    {
    }

    /// <summary>After scheduled calls and sequences: animators, events, root motion.</summary>
    protected internal virtual void AnimationPhase()
    {
    }

    /// <summary>After animators, before the late frame steps.</summary>
    protected internal virtual void TweenPhase()
    {
    }

    /// <summary>Last in the frame, after deferred destruction and scene loads (audio mixing, stored settings).</summary>
    protected internal virtual void EndOfFramePhase()
    {
    }

    /// <summary>Before the objects of <paramref name="scene"/> are ended by a load.</summary>
    protected internal virtual void SceneUnloading(Scene scene)
    {
    }

    /// <summary>After a new scene has been built.</summary>
    protected internal virtual void SceneLoaded(Scene scene)
    {
    }

    /// <summary>When the runtime shuts down.</summary>
    protected internal virtual void Shutdown()
    {
    }
}
