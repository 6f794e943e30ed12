namespace Quorvath;

/// <summary>The sword, taken with the action button. Only weapon 1 exists; other ids are taken for nothing.</summary>
public sealed class ItemMeleeWeapon : ActionPickup
{
    public int weaponID = 1;

    protected override void Give(PlayerController? player)
    {
        if (weaponID == 1 && player is not null)
        {
            player.CollectMeleeWeapon(weaponID, false);
        }
    }
}
