namespace Quorvath.Engine;

/// <summary>
/// Holds game time at 0 while its object is active in the hierarchy: put on a menu, a card or a panel that the
/// world must wait behind. It lets go when the object is hidden or destroyed, and the time scale from before
/// comes back once nothing else holds the clock.
/// </summary>
public sealed class PausesTime : Behaviour
{
    /// <summary>Puts one on <paramref name="panel"/> unless it has one; a missing panel is skipped.</summary>
    public static void On(SceneObject? panel)
    {
        if (panel is { IsDestroyed: false } && panel.Get<PausesTime>() is null)
        {
            panel.AddComponent<PausesTime>();
        }
    }

    protected internal override void Activated() => Time.Hold(this);

    protected internal override void Deactivated() => Time.Release(this);
}
