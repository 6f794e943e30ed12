using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>The jetpack, taken by touch. It only hides itself, so turning it on again gives nothing more.</summary>
public sealed class ItemJetpack : TriggerEvent
{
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
        Pickup.SpawnEffect(this, collectedFX);
        SoundManager.PlaySfx(sound);

        Pickup.Player?.ActiveJetpack(true);

        Owner.SetActive(false);
    }
}
