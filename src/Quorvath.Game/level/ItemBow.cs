namespace Quorvath;

/// <summary>The bow, taken with the action button; it fills the quiver to 1000 arrows.</summary>
public sealed class ItemBow : ActionPickup
{
    public const int FullQuiver = 1000;

    public int weaponID = 1;

    protected override void Give(PlayerController? player)
    {
        if (weaponID == 1 && player is not null)
        {
            player.CollectBowWeapon(weaponID, false);
        }

        if (GlobalValue.ArrowRemains != FullQuiver)
        {
            GlobalValue.ArrowRemains = FullQuiver;
        }

        // The level flow's bow effect, zone, data and tutorial are not in the scene yet; nothing to switch.
        Log.Info("Bow Picked");
    }
}
