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
        if (weaponID == 1 && Pickup.Weapons is { } weapons)
        {
            // The weapon holder offers no pick-up command yet: the sword is made available, not drawn.
            weapons.swordAvailable = true;
        }

        Pickup.Remove(this);
    }
}
