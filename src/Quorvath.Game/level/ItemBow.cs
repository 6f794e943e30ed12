using Quorvath.Engine;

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

        // The level flow's bow corner: its glow and zone go, what the bow unlocks shows, and the tutorial says how to shoot.
        UIManager? flow = UIManager.Instance;
        flow?.bowEffect?.Owner.SetActive(false);
        flow?.bowInteractZone?.SetActive(false);
        Log.Info("Bow Picked");
        if (flow is null)
        {
            return;
        }

        foreach (SceneObject shown in flow.bowData)
        {
            shown?.SetActive(true);
        }

        if (Data.CurrentLevel == UIManager.TutorialLevel)
        {
            flow.bowShootTutorial?.SetActive(true);
        }
    }
}
