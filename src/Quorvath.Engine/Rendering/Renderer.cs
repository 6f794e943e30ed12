namespace Quorvath.Engine.Rendering;

/// <summary>
/// Something the backend draws. A renderer is listed in the runtime's <see cref="RenderWorld"/> while its
/// object is active, and drawn while also <see cref="Enabled"/>.
/// </summary>
public abstract class Renderer : Component
{
    private bool enabled = true;

    /// <summary>The renderer's slot in its world list, for removal without a search.</summary>
    internal int WorldIndex { get; set; } = -1;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled != value)
            {
                enabled = value;
                VisibilityChanged();
            }
        }
    }

    /// <summary>True when the backend should draw it this frame.</summary>
    public bool Visible => enabled && IsLive;

    protected RenderWorld? World { get; private set; }

    internal override void EngineActivated()
    {
        World = Runtime.System<RenderWorld>();
        World.Register(this);
    }

    internal override void EngineDeactivated() => World?.Unregister(this, park: true);

    internal override void EngineDestroyed() => World?.Unregister(this);

    private protected virtual void VisibilityChanged()
    {
    }
}
