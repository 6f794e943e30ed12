using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>Arrows taken by touch: it fills the quiver, not a gun.</summary>
public sealed class ItemBullet : TriggerEvent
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
        GlobalValue.ArrowRemains += amount;
        Pickup.SpawnEffect(this, collectedFX);
        SoundManager.PlaySfx(sound);
        Pickup.Remove(this);
    }
}
