namespace Quorvath;

/// <summary>A shield that absorbs <see cref="hitTimes"/> hits, taken with the action button.</summary>
public sealed class ItemShield : ActionPickup
{
    public int hitTimes = 3;

    protected override void Give(PlayerController? player) => player?.CollectShield(hitTimes, false);
}
