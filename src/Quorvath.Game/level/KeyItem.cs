/*
 * Collect runs once: it adds the item, plays the sound, spawns the effect and removes the object,
 * while a flag turns repeat calls away.
 */
using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>A pickup that puts one piece of its item into the inventory.</summary>
public sealed class KeyItem : CollectableItem
{
    public InteractiveItemID? itemID;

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
        // Without an itemID nothing is added, but the pickup still goes.
        if (itemID is not null)
        {
            InteractiveItemManager.Instance?.AddItem(itemID);
        }

        SoundManager.PlaySfx(sound);
        Pickup.SpawnEffect(this, collectedFX);
        Pickup.Remove(this);
    }
}
