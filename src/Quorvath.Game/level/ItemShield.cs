using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>A shield that absorbs <see cref="hitTimes"/> hits, taken with the action button.</summary>
public sealed class ItemShield : CollectableItem
{
    public int hitTimes = 3;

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

        if (Pickup.Player is { } player)
        {
            player.CollectShield(hitTimes, false);
        }

        Pickup.Remove(this);
    }
}
