using Quorvath.Engine;

namespace Quorvath.Content.Gameplay.Enemies;

/// <summary>A flash that puts itself away a moment after it is shown.</summary>
public sealed class HideAfter : Behaviour
{
    public float seconds = 0.1f;

    // Made once: a method group would make a delegate at every flash.
    private Action? hide;

    protected override void Activated() => Schedule(hide ??= Hide, seconds);

    private void Hide() => Owner.SetActive(false);
}
