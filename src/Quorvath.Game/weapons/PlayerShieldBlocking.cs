using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>The player's shield: hits it can still take.</summary>
public sealed class PlayerShieldBlocking : Behaviour
{
    public int shieldHitTimes;

    public AudioClip? soundHit;

    public AudioClip? soundBroken;

    public ObjectTemplate? shieldBrokenFX;

    /// <summary>One absorbed hit.</summary>
    public void HitShield()
    {
        SoundManager.PlaySfx(soundHit);
        shieldHitTimes -= 1;
    }

    /// <summary>The shield's last hit: the break sound and its effect.</summary>
    public void ShieldBroken()
    {
        SoundManager.PlaySfx(soundBroken);
        if (shieldBrokenFX is not null)
        {
            Runtime.Instantiate(shieldBrokenFX, Node.Position, System.Numerics.Quaternion.Identity);
        }
    }
}
