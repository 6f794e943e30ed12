using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>A pickup taken with the action button, once: the sound, the effect, what it gives, then its removal.</summary>
public abstract class ActionPickup : CollectableItem
{
    public AudioClip? sound;

    public ObjectTemplate? collectedFX;

    private bool isCollected;

    public sealed override void Collect()
    {
        if (isCollected)
        {
            return;
        }

        isCollected = true;
        SoundManager.PlaySfx(sound);
        Pickup.SpawnEffect(this, collectedFX);
        Give(Pickup.Player);
        Pickup.Remove(this);
    }

    /// <summary>Hands the item to <paramref name="player"/> (null when there is no live player).</summary>
    protected abstract void Give(PlayerController? player);
}
