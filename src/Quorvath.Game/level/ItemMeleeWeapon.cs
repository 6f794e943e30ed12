using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>The sword, taken with the action button. Only weapon 1 exists; other ids are taken for nothing.</summary>
public sealed class ItemMeleeWeapon : CollectableItem
{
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
            player.CollectMeleeWeapon(weaponID, false);
        }

        Pickup.Remove(this);
    }
}
