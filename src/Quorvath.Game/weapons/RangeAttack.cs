using System.Collections;
using System.Numerics;
using Quorvath.Engine;

namespace Quorvath;

/// <summary>
/// The player's gun: fires the current gun definition from the fire point, one trigger per <c>rate</c>,
/// one stored bullet per trigger however many bullets leave the barrel, and kicks the arms back after each shot.
/// </summary>
public sealed class RangeAttack : Behaviour
{
    public GunTypeID? gunTypeID;

    public Node? firePoint;

    public float lastTimeShooting = -999f;

    public bool allowShooting = true;

    /// <summary>A once-per-trigger effect of the player's own.</summary>
    public ObjectTemplate? muzzleFX;

    public Func<float, float>? recoildCurve;

    public float recoilDuration = 0.15f;

    public float recoilMaxRotation = 10f;

    public Node[] recoilAffectedBones = [];

    /// <summary>Game time the recoil started; negative when none runs.</summary>
    public float recoilTimer = -1f;

    private float Now => (float)Time.GameTimePrecise;

    // Made once: a method group would make a delegate at every weapon switch.
    private Action? allowShootingLater;

    public void UpdateGun(GunTypeID gun)
    {
        SetGun(gun);
        UpdateAllUpgrades();
    }

    /// <summary>A freshly set gun is held back for 0.3 s.</summary>
    public void SetGun(GunTypeID gun)
    {
        gunTypeID = gun;
        allowShooting = false;
        allowShootingLater ??= AllowShooting;
        CancelScheduled(allowShootingLater);
        Schedule(allowShootingLater, 0.3f);
    }

    public void UpdateAllUpgrades()
    {
        if (gunTypeID is null)
        {
            return;
        }

        recoildCurve = gunTypeID.recoildCurve;
        recoilDuration = gunTypeID.recoilDuration;
        recoilMaxRotation = gunTypeID.recoilMaxRotation;
    }

    public void AllowShooting() => allowShooting = true;

    /// <summary>True, and the trigger time taken, once <c>rate</c> has passed since the last trigger.</summary>
    public bool canMakeAnotherTrigger()
    {
        if (gunTypeID is null)
        {
            return false;
        }

        if (Now > lastTimeShooting + gunTypeID.rate)
        {
            lastTimeShooting = Now;
            return true;
        }

        return false;
    }

    public bool Fire(bool isFacingRight)
    {
        if (!allowShooting || gunTypeID is not { } gun)
        {
            return false;
        }

        if (gun.bullet <= 0)
        {
            SoundManager.PlaySfx(gun.soundNoBullet);
            return false;
        }

        recoilTimer = Now;
        Node fire = firePoint ?? Node;
        if (muzzleFX is not null && PoolingObjectHelper.GetTheObject(muzzleFX, fire.Position, true) is { } flash)
        {
            flash.Node.Rotation = WeaponMath.UpAlong(fire.Forward);
        }

        var forward = new Vector3(isFacingRight ? 1f : -1f, 0f, 0f);
        Quaternion facing = WeaponMath.ForwardAlong(forward);
        int odd = 0;
        int even = 0;
        for (int i = 0; i < gun.maxBulletPerShoot; i++)
        {
            if (gun.muzzleFX is not null)
            {
                StartSequence(FireCo(gun.muzzleFX, fire));
            }

            if (PoolingObjectHelper.GetTheObject(gun.bulletObj, fire.Position, false) is { } bullet)
            {
                bool isOdd = i % 2 == 1;
                int k = i == 0 ? 0 : isOdd ? ++odd : ++even;
                float sign = isOdd ? 1f : -1f;
                if (gun.isSpreadBullet)
                {
                    bullet.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sign * k * 10f * MathF.PI / 180f) * facing;
                }
                else
                {
                    bullet.Node.Rotation = facing;
                    bullet.Node.Position = fire.Position + (Node.Right * (sign * 0.1f * k));
                }

                bullet.SetActive(true);
                bullet.Get<BulletProjectile>()?.InitBullet(gun.damage, gun.bulletSpeed, gun.canReflected, gun.useExplosion, gun.bulletForce);
            }
        }

        SoundManager.PlaySfx(gun.soundFire, gun.soundFireVolume);
        gun.bullet -= 1;
        return true;
    }

    /// <summary>The barrel flash of one bullet, a frame after the shot.</summary>
    private IEnumerator<Wait> FireCo(ObjectTemplate flashTemplate, Node fire)
    {
        yield return Wait.NextFrame;
        if (PoolingObjectHelper.GetTheObject(flashTemplate, fire.Position, true) is { } flash)
        {
            flash.Node.Rotation = WeaponMath.ForwardAlong(fire.Up);
        }
    }

    /// <summary>On top of the animated pose: the affected bones turn about their own x axis along the curve.</summary>
    protected override void LateFrameStep()
    {
        if (recoilTimer < 0f)
        {
            return;
        }

        float t = (Now - recoilTimer) / recoilDuration;
        if (t > 1f)
        {
            recoilTimer = -1f;
            return;
        }

        if (recoildCurve is null)
        {
            return;
        }

        float angle = recoildCurve(t) * recoilMaxRotation * MathF.PI / 180f;
        Quaternion kick = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        foreach (Node bone in recoilAffectedBones)
        {
            bone.LocalRotation *= kick;
        }
    }
}
