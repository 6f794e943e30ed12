using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>Coins taken by touch.</summary>
public sealed class ItemCoin : TriggerEvent
{
    public int amount = 1;

    public ObjectTemplate? collectedFX;

    public AudioClip? sound;

    private bool isUsed;

    public override void OnContactPlayer()
    {
        if (isUsed)
        {
            return;
        }

        isUsed = true;
        GlobalValue.SavedCoins += amount;
        Pickup.SpawnEffect(this, collectedFX);
        SoundManager.PlaySfx(sound);
        Pickup.Remove(this);
    }
}
