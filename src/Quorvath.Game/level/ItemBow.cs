using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>The bow, taken with the action button; it fills the quiver to 1000 arrows.</summary>
public sealed class ItemBow : CollectableItem
{
    public const int FullQuiver = 1000;

    public int weaponID = 1;

    public AudioClip? sound;

    public ObjectTemplate? collectedFX;

    private bool isCollected;

    public override void Collect()
    {
        if (isCollected)
        {
            return;
        }

        isCollected = true;
        SoundManager.PlaySfx(sound);
        Pickup.SpawnEffect(this, collectedFX);
        if (weaponID == 1 && Pickup.Player is { } player)
        {
            player.CollectBowWeapon(weaponID, false);
        }

        if (GlobalValue.ArrowRemains != FullQuiver)
        {
            GlobalValue.ArrowRemains = FullQuiver;
        }

        UIManager? flow = UIManager.Instance;
        flow?.bowEffect?.Owner.SetActive(false);
        flow?.bowInteractZone?.SetActive(false);
        Pickup.Remove(this);
        Log.Info("Bow Picked");
        if (flow is not null)
        {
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
}
