using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>The player's shield: the hits it can still absorb while blocking, and its hit and break feedback.</summary>
public sealed class PlayerShieldBlocking : Behaviour
{
    public int shieldHitTimes;

    public AudioClip? soundHit;

    public AudioClip? soundBroken;

    public ObjectTemplate? shieldBrokenFX;

    public void InitShield(int hitTimes) => shieldHitTimes = hitTimes;

    /// <summary>One absorbed hit.</summary>
    public void HitShield()
    {
        SoundManager.PlaySfx(soundHit);
        shieldHitTimes--;
    }

    /// <summary>The break feedback, where the shield sits on the arm.</summary>
    public void ShieldBroken()
    {
        SoundManager.PlaySfx(soundBroken);
        if (shieldBrokenFX is null)
        {
            return;
        }

        SceneObject? onArm = Get<PlayerWeaponManager>()?.shieldContainer;
        PoolingObjectHelper.Spawn(Runtime, shieldBrokenFX, (onArm?.Node ?? Node).Position);
    }
}
