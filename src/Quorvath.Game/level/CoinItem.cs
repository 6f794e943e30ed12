/*
 * Adds amount to the saved coins once, then plays the sound, spawns the effect and removes the
 * item; isCollected stops a repeated Collect from paying again.
 */
using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>Coins taken with the action button.</summary>
public sealed class CoinItem : CollectableItem
{
    public AudioClip? sound;

    public ObjectTemplate? collectedFX;

    public int amount = 1;

    private bool isCollected;

    public override void Collect()
    {
        if (isCollected)
        {
            return;
        }

        isCollected = true;
        GlobalValue.SavedCoins += amount;
        SoundManager.PlaySfx(sound);
        Pickup.SpawnEffect(this, collectedFX);
        Pickup.Remove(this);
    }
}
