namespace Quorvath.Engine;

/// <summary>
/// A part attached to a scene object. Plain components (colliders, renderers, audio sources) only
/// hear the engine-level hooks; gameplay derives from <see cref="Behaviour"/>.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Node Node => Owner.Node;

    public Runtime Runtime => Owner.Runtime;

    public Time Time => Owner.Runtime.Time;

    public Log Log => Owner.Runtime.Log;

    public string Name => Owner.Name;

    public string Tag => Owner.Tag;

    public bool IsDestroyed { get; internal set; }

    /// <summary>True once the created hook has run (deferred while the object has never been active).</summary>
    internal bool IsCreated { get; set; }

    /// <summary>True between the activated and deactivated hooks.</summary>
    public bool IsLive { get; internal set; }

    internal void Attach(SceneObject target) => owner = target;

    public T? Get<T>()
        where T : class => Owner.Get<T>();

    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class => Owner.GetInChildren<T>(includeInactive);

    public T? GetInParent<T>()
        where T : class => Owner.GetInParent<T>();

    public bool CompareTag(string tag) => Owner.Tag == tag;

    /// <summary>Whether this component takes part in the frame: for plain components, the object's activity.</summary>
    internal virtual bool WantsLive => true;

    /// <summary>Engine-level hook: the component exists and its object is active for the first time.</summary>
    internal virtual void EngineCreated()
    {
    }

    /// <summary>Engine-level hook: the component starts taking part in the frame.</summary>
    internal virtual void EngineActivated()
    {
    }

    /// <summary>Engine-level hook: the component stops taking part in the frame.</summary>
    internal virtual void EngineDeactivated()
    {
    }

    /// <summary>Engine-level hook: the component is being destroyed.</summary>
    internal virtual void EngineDestroyed()
    {
    }

    /// <summary>Called on every component of the object when it is re-parented.</summary>
    internal virtual void EngineParentChanged()
    {
    }

    public override string ToString() => owner is null ? GetType().Name : $"{GetType().Name} on '{owner.Name}'";
}
