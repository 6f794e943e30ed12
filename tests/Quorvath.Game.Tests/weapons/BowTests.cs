using System.Numerics;
using Quorvath.Content.Gameplay.Weapons;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Weapons;

/// <summary>The bow on the real player, with the shoot button through the real bindings (the rifle put aside).</summary>
public sealed class BowTests
{
    private static TestGame World(int arrows)
    {
        TestGame world = WeaponWorld.Create();
        world.Player.playerWeaponManager.gunAvailable = false;
        GlobalValue.ArrowRemains = arrows;
        return world;
    }

    /// <summary>Held, the bow draws and holds the draw; the arrow leaves only when the button is let go, the way the player faces.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bow_Held_DrawsOn_AndLoosesOneArrowOnRelease_TheWayThePlayerFaces(bool right)
    {
        using TestGame world = World(arrows: 3);
        WeaponWorld.Face(world, right);
        PlayerBowAttack bow = world.Player.playerBowAttack;
        List<SceneObject> arrows = WeaponWorld.Pooled(world, WeaponTemplates.Arrow);

        PlayerWeaponManager weapons = world.Player.playerWeaponManager;
        int sounds = WeaponWorld.Sounds;

        // The press takes the bow from the back with the draw and starts drawing, with its sound.
        world.Hold("btnRT");
        world.Step();
        Assert.Equal(sounds + 1, WeaponWorld.Sounds);
        Assert.False(weapons.archerContainer!.ActiveSelf);
        world.StepSeconds(1.5f);
        Assert.True(weapons.archerContainer.ActiveSelf);
        Assert.DoesNotContain(arrows, a => a.ActiveSelf);
        Assert.NotEqual(BowState.none, bow.state);
        Assert.Equal(PlayerWeapon_Holder.Archer, world.Player.playerWeaponManager.state);

        world.Release("btnRT");
        world.StepUntil("an arrow to leave the bow", () => arrows.Any(a => a.ActiveSelf), 60);
        SceneObject arrow = arrows.Single(a => a.ActiveSelf);
        float from = arrow.Node.Position.X;
        world.Step(10);

        Assert.Equal(2, GlobalValue.ArrowRemains);
        Assert.True((arrow.Node.Position.X - from) * (right ? 1f : -1f) > 3f, $"the arrow flew from {from} to {arrow.Node.Position.X}");
        world.StepUntil("the bow to rest", () => bow.state == BowState.none, 120);
        Assert.Single(arrows, a => a.ActiveSelf);
    }

    [Fact]
    public void Bow_NoArrowsLeft_TheReleaseLoosesNothing()
    {
        using TestGame world = World(arrows: 0);
        PlayerBowAttack bow = world.Player.playerBowAttack;
        List<SceneObject> arrows = WeaponWorld.Pooled(world, WeaponTemplates.Arrow);

        world.Tap("btnRT");
        world.StepSeconds(1.5f);

        Assert.DoesNotContain(arrows, a => a.ActiveSelf);
        Assert.Equal(0, GlobalValue.ArrowRemains);
        Assert.Equal(BowState.none, bow.state);
    }

    /// <summary>The moment the arrow should leave: with one it flies (and sounds), without one only the dry click sounds.</summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Bow_TheArrowsMoment_SoundsEitherWay_ShootsOnlyWithAnArrow(int stored, bool flies)
    {
        using TestGame world = World(arrows: stored);
        PlayerBowAttack bow = world.Player.playerBowAttack;
        List<SceneObject> arrows = WeaponWorld.Pooled(world, WeaponTemplates.Arrow);
        int sounds = WeaponWorld.Sounds;

        bow.AnimBowShoot();

        Assert.Equal(sounds + 1, WeaponWorld.Sounds);
        Assert.Equal(flies, arrows.Any(a => a.ActiveSelf));
        Assert.Equal(0, GlobalValue.ArrowRemains);
        if (flies)
        {
            SceneObject arrow = arrows.Single(a => a.ActiveSelf);
            Assert.Equal(bow.firePoint!.Position.Y, arrow.Node.Position.Y, 2);
            Assert.Equal(bow.arrowSpeed, arrow.Get<BulletProjectile>()!.speed);
            Assert.Equal(bow.damage, arrow.Get<BulletProjectile>()!.damage);
        }
    }

    /// <summary>A hit in the middle of the draw cuts it: the bow is free at once, and the next press draws and shoots afresh.</summary>
    [Fact]
    public void Bow_DrawCutByAHit_EndsTheDraw_TheNextPressShootsAfresh()
    {
        using TestGame world = World(arrows: 3);
        PlayerController player = world.Player;
        PlayerBowAttack bow = player.playerBowAttack;
        List<SceneObject> arrows = WeaponWorld.Pooled(world, WeaponTemplates.Arrow);
        world.Hold("btnRT");
        world.Step(15);
        Assert.Equal(BowState.Reloading, bow.state);

        player.AnimSettrigger("hurt");
        world.Step(20);
        Assert.Equal(BowState.none, bow.state);
        world.Release("btnRT");
        world.StepSeconds(1f);
        Assert.DoesNotContain(arrows, a => a.ActiveSelf);

        world.Tap("btnRT");
        world.StepUntil("an arrow after the fresh press", () => arrows.Any(a => a.ActiveSelf), 90);
        Assert.Equal(2, GlobalValue.ArrowRemains);
    }

    /// <summary>A hit on the player (not only its clip) drops the draw and forgets the held button.</summary>
    [Fact]
    public void Bow_PlayerHurtWhileDrawing_DropsTheDraw()
    {
        using TestGame world = World(arrows: 3);
        PlayerController player = world.Player;
        player.noTakeDamageOnBeginTime = 0f;
        PlayerBowAttack bow = player.playerBowAttack;
        world.Hold("btnRT");
        world.Step(15);

        player.TakeDamage(10, 0f, null, Vector3.Zero, Vector3.Zero);

        Assert.Equal(BowState.none, bow.state);
        Assert.False(bow.IsHoldingButton);
        world.Release("btnRT");
    }

    /// <summary>A draw cut by the pause is dropped: after the pause the bow rests and no arrow leaves on its own.</summary>
    [Fact]
    public void Bow_DrawCutByThePause_ShootsNothingAfterwards()
    {
        using TestGame world = World(arrows: 3);
        PlayerController player = world.Player;
        List<SceneObject> arrows = WeaponWorld.Pooled(world, WeaponTemplates.Arrow);
        world.Hold("btnRT");
        world.Step(10);
        Assert.Equal(BowState.Reloading, player.playerBowAttack.state);

        world.Tap("Pause");
        world.Step(5);
        world.Release("btnRT");
        world.Tap("Pause");
        world.StepSeconds(1.5f);

        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        Assert.DoesNotContain(arrows, a => a.ActiveSelf);
        Assert.Equal(3, GlobalValue.ArrowRemains);
        Assert.Equal(BowState.none, player.playerBowAttack.state);
        Assert.False(MeleeAttack.Plays(player.anim!, PlayerBowAttack.BowStatePrefix));
    }

    /// <summary>An arrow that meets a wall stops in it: arrows do not bounce.</summary>
    [Fact]
    public void Bow_ArrowMeetingAWall_StopsThere()
    {
        using TestGame world = WeaponWorld.Create(kit => kit.Block("Wall", new Vector3(5f, 2f, 0f), new Vector3(1f, 4f, 4f), Engine.Rendering.Color.White));
        world.Player.playerWeaponManager.gunAvailable = false;
        GlobalValue.ArrowRemains = 3;
        List<SceneObject> arrows = WeaponWorld.Pooled(world, WeaponTemplates.Arrow);

        world.Tap("btnRT");
        world.StepUntil("an arrow to leave the bow", () => arrows.Any(a => a.ActiveSelf), 90);
        SceneObject arrow = arrows.Single(a => a.ActiveSelf);
        world.StepUntil("the arrow to stop at the wall", () => !arrow.ActiveSelf, 60);

        Assert.InRange(arrow.Node.Position.X, 4.3f, 4.6f);
    }

    /// <summary>With the sword in the hand, the shoot button takes the bow and starts the draw in the same press.</summary>
    [Fact]
    public void Bow_PressedWithTheSwordInHand_SwitchesAndDrawsInOnePress()
    {
        using TestGame world = World(arrows: 3);
        PlayerWeaponManager weapons = world.Player.playerWeaponManager;
        weapons.ChangeToWeapon(PlayerWeapon_Holder.Melee, true, false);
        world.Step(5);

        world.Hold("btnRT");
        world.Step();

        Assert.Equal(PlayerWeapon_Holder.Archer, weapons.state);
        Assert.Equal(BowState.Reloading, world.Player.playerBowAttack.state);
        Assert.False(weapons.swordContainer!.ActiveSelf);
        world.Release("btnRT");
    }
}
