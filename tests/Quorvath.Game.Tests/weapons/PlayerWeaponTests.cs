using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Weapons;

/// <summary>The weapons on the real player template, standing at the origin facing right.</summary>
public sealed class PlayerWeaponTests
{
    private static readonly ObjectTemplate Arrow = new("Test Arrow", root =>
        root.AddComponent<BulletProjectile>().layerToHit = LayerMask.Of(GameLayers.Enemy));

    private static TestGame World(Action<LevelKit>? build = null)
    {
        var world = GameWorld.Create(build: kit =>
        {
            PoolingObjectHelper pool = kit.Runtime.CreateObject("Pool").AddComponent<PoolingObjectHelper>();
            pool.poolingObjects = [Arrow];
            pool.amounts = [5];
            build?.Invoke(kit);
        });
        world.StepSeconds(0.5f);
        return world;
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 100)]
    public void AnimEventCheckTarget_EnemyInFront_TakesTheSwordDamage(bool unawareBack, int damage)
    {
        using TestGame world = World();
        MeleeAttack sword = world.Player.Get<MeleeAttack>()!;
        Vector3 point = world.Player.Node.Position + new Vector3(sword.MeleePoint.X, sword.MeleePoint.Y, 0f);
        DamageTarget enemy = DamageTarget.Place(world.Runtime, point);
        DamageTarget behind = DamageTarget.Place(world.Runtime, point with { X = -point.X });
        world.Step();
        world.Player.Get<PlayerCheckEnemyBack>()!.isEnemyBackAhead = unawareBack;

        sword.AnimEventCheckTarget();

        Assert.Equal([damage], enemy.Hits);
        Assert.Empty(behind.Hits);
    }

    [Fact]
    public void Attack_Combo_RunsOneTwoThreeOne_AndRestartsAfterAPause()
    {
        using TestGame world = World();
        PlayerController player = world.Player;
        player.Get<PlayerWeaponManager>()!.swordAvailable = true;
        MeleeAttack sword = player.Get<MeleeAttack>()!;

        // With the sword stowed the first press only draws it.
        world.Tap("Y");
        Assert.Equal(PlayerWeapon_Holder.Melee, player.Get<PlayerWeaponManager>()!.state);
        Assert.Equal(0, sword.currentAttack);

        // The clip's own combo window is opened by hand, so the pauses alone decide.
        var steps = new List<int>();
        foreach (float pause in new[] { 0.6f, 0.6f, 0.6f, 0.6f, 0.3f, 1.2f })
        {
            world.StepSeconds(pause);
            sword.AnimAllowNextCombo();
            world.Hold("Y");
            steps.Add(world.StepAndRead("Y", () => sword.currentAttack));
            world.Release("Y");
        }

        // The 0.3 s press is dropped; the press 1.2 s later starts over.
        Assert.Equal([1, 2, 3, 1, 1, 1], steps);
        Assert.True(sword.isAttacking);
        sword.AnimResetMeleeAttack();
        Assert.False(sword.isAttacking);
    }

    [Fact]
    public void AnimBowShoot_ThreeShots_UseOneArrowEach_AndNoneWithout()
    {
        using TestGame world = World();
        PlayerController player = world.Player;
        PlayerBowAttack bow = player.Get<PlayerBowAttack>()!;
        bow.arrowObj = Arrow;
        GlobalValue.ArrowRemains = 2;
        List<SceneObject> arrows = world.Runtime.FindFirst<PoolingObjectHelper>()!.CreatedObjects[Arrow];

        // The bow's own steps with its clip events called by hand: each shot's arrow, not the button, is the point.
        for (int shot = 0; shot < 3; shot++)
        {
            // A tap: pressed and let go before the draw is full still shoots.
            bow.HoldButton(true);
            Assert.Equal(BowState.Reloading, bow.state);
            bow.HoldButton(false);
            bow.AnimReadyToShoot();
            bow.AnimBowShoot();
            bow.AnimShootFinish();
            Assert.Equal(BowState.none, bow.state);
            world.Step();
        }

        Assert.Equal(PlayerWeapon_Holder.Archer, player.Get<PlayerWeaponManager>()!.state);
        Assert.Equal(0, GlobalValue.ArrowRemains);
        Assert.Equal(2, arrows.Count(a => a.ActiveSelf));
        Assert.All(arrows.Where(a => a.ActiveSelf), a => Assert.True(a.Node.Position.X > 0.5f));
    }

    [Fact]
    public void Fire_SpreadGunOfThree_FansAtZeroAndTenDegrees_ForOneBullet()
    {
        using TestGame world = World();
        PlayerController player = world.Player;
        GunTypeID gun = world.Runtime.CreateObject("Shotgun").AddComponent<GunTypeID>();
        gun.gunID = "shotgun";
        gun.bulletObj = Arrow;
        gun.maxBullet = 20;
        gun.maxBulletPerShoot = 3;
        gun.isSpreadBullet = true;
        player.SetGun(gun);
        RangeAttack range = player.Get<RangeAttack>()!;

        // The gun's own fan: fired directly, so the bullets of one trigger can be told apart.
        Assert.False(range.Fire(true));
        world.StepSeconds(0.35f);
        Assert.True(range.Fire(true));

        List<SceneObject> shots = world.Runtime.FindFirst<PoolingObjectHelper>()!.CreatedObjects[Arrow];
        float[] angles = [.. shots.Take(3).Select(b => MathF.Round(MathF.Atan2(b.Node.Forward.Y, b.Node.Forward.X) * 180f / MathF.PI))];
        Assert.Equal([0f, 10f, -10f], angles);
        Assert.Equal(19, gun.bullet);
        Assert.True(player.Get<PlayerWeaponManager>()!.priorityGun);
    }

    /// <summary>A first-step swing in the air holds the fall for the swing's start; on the ground it changes nothing vertical.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Attack_FirstStepInTheAir_StopsTheFall(bool inTheAir)
    {
        using TestGame world = World();
        PlayerController player = world.Player;
        player.playerWeaponManager.swordAvailable = true;
        MeleeAttack sword = player.Get<MeleeAttack>()!;
        world.Tap("Y");
        world.StepUntil("the sword in the hand", () => player.playerWeaponManager.swordContainer!.ActiveInHierarchy, 60);
        world.Step(60);
        if (inTheAir)
        {
            world.Hold("X");
            world.StepUntil("a fast fall", () => player.velocity.Y < -3f, 120);
        }

        world.Tap("Y");

        Assert.True(sword.isAttacking);
        Assert.Equal(1, sword.currentAttack);
        Assert.InRange(player.velocity.Y, -1f, 0f);
    }

    /// <summary>The press on an unaware enemy's back is the heavy blow, outside the combo; the next press starts the combo afresh.</summary>
    [Fact]
    public void Attack_OnAnUnawareBack_IsTheHeavyBlow_OutsideTheCombo()
    {
        using TestGame world = World();
        PlayerController player = world.Player;
        player.playerWeaponManager.swordAvailable = true;
        MeleeAttack sword = player.Get<MeleeAttack>()!;
        world.Tap("Y");
        world.StepSeconds(0.6f);
        PlayerCheckEnemyBack back = player.Get<PlayerCheckEnemyBack>()!;
        back.isEnemyBackAhead = true;

        world.Hold("Y");
        (bool heavy, bool first) = world.StepAndRead("Y", () => (player.anim!.IsTriggerSet("meleeAttackHeavy"), player.anim.IsTriggerSet("meleeAttack1")));
        world.Release("Y");
        Assert.True(heavy);
        Assert.False(first);
        Assert.True(sword.isAttacking);
        Assert.Equal(0, sword.currentAttack);

        back.isEnemyBackAhead = false;
        world.StepSeconds(0.6f);
        world.Tap("Y");
        Assert.Equal(1, sword.currentAttack);
    }

    /// <summary>In the air with the bow in the hand, the sword press draws the sword and swings it at once; on the ground it only draws.</summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Attack_WithTheBowInHand_InTheAirDrawsAndSwingsAtOnce(bool inTheAir, bool swings)
    {
        using TestGame world = World();
        PlayerController player = world.Player;
        PlayerWeaponManager weapons = player.playerWeaponManager;
        weapons.swordAvailable = true;
        weapons.bowAvailable = true;
        MeleeAttack sword = player.Get<MeleeAttack>()!;
        world.Tap("Y");
        world.StepUntil("the sword in the hand", () => weapons.swordContainer!.ActiveInHierarchy, 60);
        world.Step(40);
        world.Tap("Y");
        world.StepUntil("the swing's end", () => !sword.isAttacking, 120);
        weapons.ChangeToWeapon(PlayerWeapon_Holder.Archer, true, false);
        world.Step(60);
        Assert.Equal(PlayerWeapon_Holder.Archer, weapons.state);
        if (inTheAir)
        {
            world.Hold("X");
            world.Step(10);
        }

        world.Tap("Y");

        Assert.Equal(swings, sword.isAttacking);

        // In the air the sword is in the hand at once and swings; on the ground it comes with the draw.
        Assert.Equal(inTheAir, weapons.swordContainer!.ActiveSelf);
        world.Step(3);
        Assert.Equal(swings, MeleeAttack.Plays(player.anim!, MeleeAttack.SwingStatePrefix));
        if (inTheAir)
        {
            Assert.Equal(PlayerWeapon_Holder.Melee, weapons.state);
        }
    }
}
