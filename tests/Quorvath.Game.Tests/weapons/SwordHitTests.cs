using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Weapons;

/// <summary>The sword's hit moment on the real player: what lies in the sphere in front of it is struck, with sound and sparks.</summary>
public sealed class SwordHitTests
{
    private static Vector3 InFront(TestGame world, bool right)
    {
        MeleeAttack sword = world.Player.Get<MeleeAttack>()!;
        return world.Player.Node.Position + new Vector3(right ? sword.MeleePoint.X : -sword.MeleePoint.X, sword.MeleePoint.Y, 0f);
    }

    private static int Sparks(TestGame world) => world.Runtime.FindAll<ParticleEmitter>().Count(e => e.Owner.Name.StartsWith("Sword Sparks", StringComparison.Ordinal));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sword_HitMoment_StrikesTheSideThePlayerFaces(bool right)
    {
        using TestGame world = WeaponWorld.Create();
        WeaponWorld.Face(world, right);
        DamageTarget ahead = DamageTarget.Place(world.Runtime, InFront(world, right));
        DamageTarget behind = DamageTarget.Place(world.Runtime, InFront(world, !right));
        world.Step();

        world.Player.Get<MeleeAttack>()!.AnimEventCheckTarget();

        Assert.Equal([10], ahead.Hits);
        Assert.Empty(behind.Hits);
    }

    /// <summary>Two enemies in the sphere: a plain sword strikes one, a sweeping one strikes both.</summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Sword_TwoEnemiesInReach_StrikesOneUnlessItSweeps(bool multiDamage, int struck)
    {
        using TestGame world = WeaponWorld.Create();
        Vector3 at = InFront(world, true);
        DamageTarget upper = DamageTarget.Place(world.Runtime, at + new Vector3(0f, 0.3f, 0f), size: 0.3f);
        DamageTarget lower = DamageTarget.Place(world.Runtime, at - new Vector3(0f, 0.3f, 0f), size: 0.3f);
        world.Step();
        MeleeAttack sword = world.Player.Get<MeleeAttack>()!;
        sword.multiDamage = multiDamage;

        sword.AnimEventCheckTarget();

        Assert.Equal(struck, upper.Hits.Count + lower.Hits.Count);
        Assert.Equal(struck, Sparks(world));
    }

    /// <summary>A solid thing of the enemies' layer that takes no damage does not use up the blow.</summary>
    [Fact]
    public void Sword_AShieldlessBlockInReach_StillStrikesTheEnemyBesideIt()
    {
        using TestGame world = WeaponWorld.Create();
        Vector3 at = InFront(world, true);
        SceneObject crate = world.Runtime.CreateObject("Crate");
        crate.Layer = GameLayers.Enemy;
        crate.Node.Position = at + new Vector3(0f, 0.3f, 0f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        DamageTarget enemy = DamageTarget.Place(world.Runtime, at - new Vector3(0f, 0.3f, 0f), size: 0.3f);
        world.Step();

        world.Player.Get<MeleeAttack>()!.AnimEventCheckTarget();

        Assert.Equal([10], enemy.Hits);
    }

    /// <summary>The swing always whooshes; a hit adds its own sound and sparks.</summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Sword_HitMoment_SwingSoundsAlways_AHitAddsItsSoundAndSparks(bool enemyThere, int sounds)
    {
        using TestGame world = WeaponWorld.Create();
        if (enemyThere)
        {
            DamageTarget.Place(world.Runtime, InFront(world, true));
        }

        world.Step();
        int before = WeaponWorld.Sounds;

        world.Player.Get<MeleeAttack>()!.AnimEventCheckTarget();

        Assert.Equal(before + sounds, WeaponWorld.Sounds);
        Assert.Equal(enemyThere ? 1 : 0, Sparks(world));
    }

    /// <summary>Once the game is over a swing still running strikes nothing and makes no sound.</summary>
    [Fact]
    public void Sword_HitMomentAfterGameOver_StrikesNothing()
    {
        using TestGame world = WeaponWorld.Create();
        DamageTarget enemy = DamageTarget.Place(world.Runtime, InFront(world, true));
        world.Step();
        world.GameManager.gameState = GameManager.GameState.GameOver;
        int before = WeaponWorld.Sounds;

        world.Player.Get<MeleeAttack>()!.AnimEventCheckTarget();

        Assert.Empty(enemy.Hits);
        Assert.Equal(before, WeaponWorld.Sounds);
    }

    /// <summary>Presses closer than half a second apart are one swing; the combo steps on only after the swing allows it.</summary>
    [Fact]
    public void Sword_PressesThroughTheButton_CloserThanHalfASecond_AreDropped()
    {
        using TestGame world = WeaponWorld.Create();
        MeleeAttack sword = WeaponWorld.DrawSword(world);

        world.Tap("Y");
        Assert.Equal(1, sword.currentAttack);
        world.Step(10);
        sword.AnimAllowNextCombo();
        world.Tap("Y");
        Assert.Equal(1, sword.currentAttack);

        world.StepSeconds(0.45f);
        world.Tap("Y");
        Assert.Equal(2, sword.currentAttack);
    }

    /// <summary>Falling with the sword out: the first step of the combo stops the fall once, the second step does not.</summary>
    [Fact]
    public void Sword_FallingCombo_OnlyTheFirstStepStopsTheFall()
    {
        using TestGame world = WeaponWorld.Create();
        PlayerController p = world.Player;
        MeleeAttack sword = WeaponWorld.DrawSword(world);
        p.SetPosition(new Vector2(0f, 14f));
        world.StepUntil("a fast fall", () => p.velocity.Y < -3f, 120);

        world.Tap("Y");
        Assert.Equal(1, sword.currentAttack);
        Assert.InRange(p.velocity.Y, -1f, 0f);
        world.StepSeconds(0.55f);
        Assert.False(p.isGrounded);
        Assert.True(p.velocity.Y < -3f);

        world.Tap("Y");
        Assert.Equal(2, sword.currentAttack);
        Assert.True(p.velocity.Y < -3f, $"the second step stopped the fall at {p.velocity.Y}");
    }

    /// <summary>A swing cut short by a hit leaves the combo: the next press is its first step again.</summary>
    [Fact]
    public void Sword_SwingCutShort_TheNextPressStartsTheComboAfresh()
    {
        using TestGame world = WeaponWorld.Create();
        MeleeAttack sword = WeaponWorld.DrawSword(world);
        world.Tap("Y");
        world.Step(20);
        world.Player.AnimSettrigger("hurt");
        world.StepUntil("the cut swing to end", () => !sword.isAttacking, 30);

        world.Tap("Y");

        Assert.True(sword.isAttacking);
        Assert.Equal(1, sword.currentAttack);
    }

    /// <summary>A pause just after a swing has ended changes nothing: a press within the second after it is the combo's next step.</summary>
    [Fact]
    public void Sword_PauseAfterAFinishedSwing_KeepsTheCombo()
    {
        using TestGame world = WeaponWorld.Create();
        MeleeAttack sword = WeaponWorld.DrawSword(world);
        world.Tap("Y");
        world.StepUntil("the swing to end", () => !sword.isAttacking, 60);

        world.Tap("Pause");
        world.Step(10);
        world.Tap("Pause");
        world.Step(2);
        Assert.True(sword.timeSinceAttack < 1f);
        world.Tap("Y");

        Assert.True(sword.isAttacking);
        Assert.Equal(2, sword.currentAttack);
    }

    /// <summary>An enemy struck by one swing and gone from the sword's reach is not struck again by the next, which hits the one now there.</summary>
    [Fact]
    public void Sword_NextSwing_StrikesOnlyWhatIsInReachNow()
    {
        using TestGame world = WeaponWorld.Create();
        MeleeAttack sword = world.Player.Get<MeleeAttack>()!;
        DamageTarget first = DamageTarget.Place(world.Runtime, InFront(world, true));
        world.Step();
        sword.AnimEventCheckTarget();
        Assert.Equal([10], first.Hits);

        first.Node.Position += new Vector3(10f, 0f, 0f);
        DamageTarget second = DamageTarget.Place(world.Runtime, InFront(world, true));
        world.Step();
        sword.AnimEventCheckTarget();

        Assert.Equal([10], first.Hits);
        Assert.Equal([10], second.Hits);
    }

    /// <summary>The level's first press with the sword in the hand swings, even in the level's first second.</summary>
    [Fact]
    public void Sword_FirstPressOfTheLevel_Swings()
    {
        using TestGame world = WeaponWorld.Create();
        world.Player.playerWeaponManager.ChangeToWeapon(PlayerWeapon_Holder.Melee, true, false);
        world.StepSeconds(0.1f);
        MeleeAttack sword = world.Player.Get<MeleeAttack>()!;
        Assert.InRange(sword.timeSinceAttack, 0.5f, 1f);

        world.Tap("Y");

        Assert.True(sword.isAttacking);
        Assert.Equal(1, sword.currentAttack);
    }

    /// <summary>
    /// Sparks come from the pool's one-off effects: once the first sparks have ended, the next hit takes the same
    /// copy again, moved to the new hit, its particles started over and its end timed from the new hit.
    /// </summary>
    [Fact]
    public void Sword_SecondHitAfterTheSparksEnded_ReusesTheirCopy_AfreshWhereTheBlowLands()
    {
        using TestGame world = WeaponWorld.Create();
        WeaponWorld.Face(world, true);
        DamageTarget target = DamageTarget.Place(world.Runtime, InFront(world, true));
        SwingUntilHits(world, target, 1);
        SceneObject first = SparksObjects(world).Single();
        Vector3 firstAt = first.Node.Position;
        world.StepUntil("the first sparks to end", () => !first.ActiveSelf, 60);

        world.Player.SetPosition(new Vector2(world.Player.Node.Position.X + 4f, world.Player.Node.Position.Y));
        world.Step(2);
        target.Node.Position = InFront(world, true);
        SwingUntilHits(world, target, 2);

        SceneObject again = SparksObjects(world).Single();
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(firstAt.X + 4f, again.Node.Position.X, 2);
        Assert.True(again.Get<ParticleEmitter>()!.ParticleCount > 0, "the sparks did not burst again");
        world.StepSeconds(0.4f);
        Assert.True(again.ActiveSelf, "the reused sparks ended on the first one's timer");
        world.StepSeconds(0.2f);
        Assert.False(again.ActiveSelf);
        Assert.False(again.IsDestroyed);
    }

    private static List<SceneObject> SparksObjects(TestGame world) =>
        [.. world.Runtime.FindAll<ParticleEmitter>(includeInactive: true).Where(e => e.Owner.Name.StartsWith("Sword Sparks", StringComparison.Ordinal)).Select(e => e.Owner)];

    /// <summary>Presses attack now and then until the target has taken <paramref name="hits"/> blows.</summary>
    private static void SwingUntilHits(TestGame world, DamageTarget target, int hits)
    {
        int frame = 0;
        world.StepUntil($"blow {hits} to land", () =>
        {
            if (frame++ % 40 == 0)
            {
                world.Hold("Y");
            }
            else
            {
                world.Release("Y");
            }

            return target.Hits.Count >= hits;
        }, 400);
    }
}
