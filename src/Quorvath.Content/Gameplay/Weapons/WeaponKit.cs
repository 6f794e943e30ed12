using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;

namespace Quorvath.Content.Gameplay.Weapons;

/// <summary>
/// A level's weapon services: the pool of shots and effects, and the gun definitions, which live in the scene
/// (not on the player) so that the gun in hand outlives a respawn.
/// </summary>
public static class WeaponKit
{
    public const string RifleID = "rifle";

    public static void Build(Runtime runtime)
    {
        PoolingObjectHelper pool = runtime.CreateObject("Pooling Objects").AddComponent<PoolingObjectHelper>();
        pool.poolingObjects = [WeaponTemplates.Bullet, WeaponTemplates.Arrow, WeaponTemplates.MuzzleFlash, WeaponTemplates.Impact, WeaponTemplates.Blast, EnemyTemplates.Bullet];
        pool.amounts = [30, 10, 10, 20, 5, 20];

        SceneObject guns = runtime.CreateObject("Gun Definitions");
        GunTypeID rifle = runtime.CreateObject("Rifle", guns.Node).AddComponent<GunTypeID>();
        rifle.gunID = RifleID;
        rifle.bulletObj = WeaponTemplates.Bullet;
        rifle.muzzleFX = WeaponTemplates.MuzzleFlash;
        rifle.soundFire = WeaponSounds.Shot;
        rifle.soundNoBullet = WeaponSounds.DryFire;
        rifle.bulletSpeed = 40f;
        rifle.maxBullet = 60;
        rifle.rate = 0.15f;
        rifle.recoildCurve = t => MathF.Sin(t * MathF.PI);
    }

    /// <summary>The scene's gun definition of that identity, if the kit was built.</summary>
    public static GunTypeID? FindGun(Runtime runtime, string gunID) =>
        runtime.FindAll<GunTypeID>(includeInactive: true).FirstOrDefault(g => g.gunID == gunID);
}
