using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>A pickup taken by touch, once: what it gives, then the effect, the sound and its removal.</summary>
public abstract class TouchPickup : TriggerEvent
{
    public int amount = 1;

    public ObjectTemplate? collectedFX;

    public AudioClip? sound;

    private bool isUsed;

    public sealed override void OnContactPlayer()
    {
        if (isUsed)
        {
            return;
        }

        isUsed = true;
        Give();
        Pickup.SpawnEffect(this, collectedFX);
        SoundManager.PlaySfx(sound);
        Pickup.Remove(this);
    }

    /// <summary>Adds <see cref="amount"/> to what this pickup fills.</summary>
    protected abstract void Give();
}
