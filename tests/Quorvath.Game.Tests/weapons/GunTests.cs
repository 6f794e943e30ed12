using System.Numerics;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Content.Gameplay.Weapons;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Weapons;

/// <summary>The rifle of the levels' weapon kit on the real player.</summary>
public sealed class GunTests
{
    private static GunTypeID Rifle(TestGame world) => WeaponKit.FindGun(world.Runtime, WeaponKit.RifleID)!;

    /// <summary>Takes the rifle in hand with a press of the shoot button and waits out the hold-back of a fresh gun.</summary>
    private static void Draw(TestGame world)
    {
        world.Tap("btnRT");
        Assert.Equal(PlayerWeapon_Holder.Gun, world.Player.playerWeaponManager.state);
        world.StepSeconds(0.4f);
    }

    /// <summary>Held, the rifle fires one bullet per 0.15 s the way the player faces, from a gun pointing that way; let go, it stops.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Gun_Held_FiresAtItsRate_TheWayThePlayerFaces_AndStopsOnRelease(bool right)
    {
        using TestGame world = WeaponWorld.Create();
        WeaponWorld.Face(world, right);
        GunTypeID rifle = Rifle(world);
        Draw(world);
        int before = rifle.bullet;
        List<SceneObject> bullets = WeaponWorld.Pooled(world, WeaponTemplates.Bullet);
        float sign = right ? 1f : -1f;
        Assert.True(world.Player.playerWeaponManager.gunContainer!.Node.Forward.X * sign > 0.99f, "the gun points the other way");

        world.Hold("btnRT");
        world.StepUntil("a bullet in flight", () => bullets.Any(b => b.ActiveSelf), 10);
        SceneObject first = bullets.First(b => b.ActiveSelf);
        float from = first.Node.Position.X;
        world.Step(5);
        Assert.True((first.Node.Position.X - from) * sign > 2f, $"the bullet went from {from} to {first.Node.Position.X}");
        world.StepSeconds(1f);
        world.Release("btnRT");
        int spent = before - rifle.bullet;
        Assert.InRange(spent, 7, 8);

        world.StepSeconds(0.5f);
        Assert.Equal(before - spent, rifle.bullet);
        Assert.False(world.Player.isFiring);
    }

    /// <summary>One trigger: with bullets a shot flies and the count drops by one; empty, only the dry click sounds.</summary>
    [Theory]
    [InlineData(5, true, 4)]
    [InlineData(0, false, 0)]
    public void Gun_Trigger_WithBulletsShoots_EmptyClicksDry(int stored, bool shoots, int left)
    {
        using TestGame world = WeaponWorld.Create();
        GunTypeID rifle = Rifle(world);
        Draw(world);
        rifle.bullet = stored;
        List<SceneObject> bullets = WeaponWorld.Pooled(world, WeaponTemplates.Bullet);
        int sounds = WeaponWorld.Sounds;

        Assert.Equal(shoots, world.Player.Get<RangeAttack>()!.Fire(true));

        Assert.Equal(shoots, bullets.Any(b => b.ActiveSelf));
        Assert.Equal(left, rifle.bullet);
        Assert.Equal(sounds + 1, WeaponWorld.Sounds);
    }

    /// <summary>A gun of three straight bullets stacks them a tenth apart along the shooter's right axis, parallel, each with the gun's damage and speed, for one stored bullet.</summary>
    [Fact]
    public void Gun_ThreeStraightBullets_LeaveStacked_ForOneStoredBullet()
    {
        using TestGame world = WeaponWorld.Create();
        GunTypeID rifle = Rifle(world);
        rifle.maxBulletPerShoot = 3;
        rifle.damage = 25;
        Draw(world);
        int before = rifle.bullet;
        RangeAttack gun = world.Player.Get<RangeAttack>()!;

        Assert.True(gun.Fire(true));

        List<SceneObject> shots = [.. WeaponWorld.Pooled(world, WeaponTemplates.Bullet).Where(b => b.ActiveSelf)];
        Assert.Equal(3, shots.Count);
        Assert.All(shots, b => Assert.True(b.Node.Forward.X > 0.999f));
        Assert.All(shots, b => Assert.Equal(25, b.Get<BulletProjectile>()!.damage));
        Assert.All(shots, b => Assert.Equal(rifle.bulletSpeed, b.Get<BulletProjectile>()!.speed));
        Vector3 muzzle = gun.firePoint!.Position;
        float[] across = [.. shots.Select(b => MathF.Round(Vector3.Dot(b.Node.Position - muzzle, world.Player.Node.Right), 2)).Order()];
        Assert.Equal([-0.1f, 0f, 0.1f], across);
        Assert.Equal(before - 1, rifle.bullet);
    }

    /// <summary>The rifle's flash shows at the muzzle a frame after each bullet leaves, pointing out of the barrel.</summary>
    [Fact]
    public void Gun_Shot_FlashesAtTheMuzzleTheFrameAfter()
    {
        using TestGame world = WeaponWorld.Create();
        Draw(world);
        RangeAttack gun = world.Player.Get<RangeAttack>()!;
        List<SceneObject> flashes = WeaponWorld.Pooled(world, WeaponTemplates.MuzzleFlash);

        Assert.True(gun.Fire(true));
        Assert.DoesNotContain(flashes, f => f.ActiveSelf);
        world.Step();

        SceneObject flash = Assert.Single(flashes, f => f.ActiveSelf);
        Assert.True(Vector3.Distance(gun.firePoint!.Position, flash.Node.Position) < 0.3f);
    }

    /// <summary>After a shot the arm kicks up along the gun's curve, to the gun's full recoil angle at the middle of its recoil time, and is back in the pose after it.</summary>
    [Fact]
    public void Gun_Shot_KicksTheArmForTheRecoilTime()
    {
        using TestGame world = WeaponWorld.Create();
        Draw(world);
        RangeAttack gun = world.Player.Get<RangeAttack>()!;
        Node arm = Assert.Single(gun.recoilAffectedBones);
        world.Step(30);
        Quaternion pose = arm.LocalRotation;

        Assert.True(gun.Fire(true));
        var kick = new List<float>();
        for (int frame = 0; frame < 14; frame++)
        {
            world.Step();
            Quaternion turn = Quaternion.Conjugate(pose) * arm.LocalRotation;
            kick.Add(Angle(turn));

            // The gun's curve is positive: the arm turns the positive way about its own x axis.
            Assert.True(turn.X * turn.W >= 0f, $"frame {frame}: the arm turned the other way ({turn})");
        }

        Assert.InRange(kick.Max(), 0.8f * gun.recoilMaxRotation, 1.01f * gun.recoilMaxRotation);
        Assert.True(kick[0] < kick.Max() && kick[6] < kick.Max(), string.Join(", ", kick));
        Assert.All(kick.Skip(10), k => Assert.True(k < 0.01f, string.Join(", ", kick)));
        Assert.True(gun.recoilTimer < 0f);
    }

    /// <summary>The gun lying in the level, taken with the action button: in the hand with a full magazine, once.</summary>
    [Fact]
    public void GunPickup_TakenWithTheActionButton_IsInTheHandFull_AndGoes()
    {
        using TestGame world = WeaponWorld.Create();
        GunTypeID rifle = Rifle(world);
        rifle.bullet = 3;
        PlayerWeaponManager weapons = world.Player.playerWeaponManager;
        weapons.priorityGun = false;
        SceneObject pickup = world.Runtime.Instantiate(ItemTemplates.Gun(rifle), world.Player.Node.Position + new Vector3(0.8f, 1f, 0f));
        GunItemCollection item = pickup.Get<GunItemCollection>()!;
        world.Step();
        int sounds = WeaponWorld.Sounds;

        world.Tap("A");
        world.Step();

        Assert.True(pickup.IsDestroyed);
        Assert.Equal(rifle.maxBullet, rifle.bullet);
        Assert.Same(rifle, world.Player.gunTypeID);
        Assert.Equal(PlayerWeapon_Holder.Gun, weapons.state);
        Assert.True(weapons.priorityGun);
        Assert.Equal(sounds + 1, WeaponWorld.Sounds);
        world.StepUntil("the rifle in the hand", () => weapons.gunContainer!.ActiveInHierarchy, 60);

        rifle.bullet = 3;
        sounds = WeaponWorld.Sounds;
        item.Collect();
        Assert.Equal(3, rifle.bullet);
        Assert.Equal(sounds, WeaponWorld.Sounds);
    }

    /// <summary>Each gun keeps its own count, under its own identity, also when a definition is given another one.</summary>
    [Fact]
    public void GunCount_StoredPerGunIdentity()
    {
        using var runtime = new Runtime();
        GunTypeID a = runtime.CreateObject("A").AddComponent<GunTypeID>();
        GunTypeID b = runtime.CreateObject("B").AddComponent<GunTypeID>();
        a.gunID = "pistol";
        b.gunID = "shotgun";
        a.bullet = 5;
        b.bullet = 9;
        Assert.Equal(5, a.bullet);

        a.gunID = "shotgun";
        Assert.Equal(9, a.bullet);
        Assert.Equal(9, runtime.Settings.GetInt("gunIDshotgun", -1));
        a.ResetBullet();
        Assert.Equal(a.maxBullet, b.bullet);
    }

    private static float Angle(Quaternion q) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * 180f / MathF.PI;

    /// <summary>A gun equipped twice in quick succession is held back for the full time after the second.</summary>
    [Fact]
    public void Gun_EquippedAgainSoon_IsHeldBackFromTheSecondTime()
    {
        using TestGame world = WeaponWorld.Create();
        GunTypeID rifle = Rifle(world);
        RangeAttack gun = world.Player.Get<RangeAttack>()!;
        gun.SetGun(rifle);
        world.StepSeconds(0.2f);
        gun.SetGun(rifle);
        world.StepSeconds(0.2f);

        Assert.False(gun.Fire(true));
        world.StepSeconds(0.15f);
        Assert.True(gun.Fire(true));
    }

    /// <summary>With nothing fired yet the arm is left to its animation: no kick at the start of a level.</summary>
    [Fact]
    public void Gun_NothingFired_TheArmIsNotKicked()
    {
        using TestGame world = WeaponWorld.Create();
        RangeAttack gun = world.Player.Get<RangeAttack>()!;
        SceneObject arm = world.Runtime.CreateObject("Arm");
        gun.recoilAffectedBones = [arm.Node];

        world.StepSeconds(0.5f);

        Assert.Equal(Quaternion.Identity, arm.Node.LocalRotation);
    }
}
