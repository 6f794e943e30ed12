/*
 * Puts the player in a named situation, presses the sword or the shoot button, and compares the
 * weapon state before and after the press. Enter builds each situation, and the table test calls
 * it once per button so that the first press cannot alter the second check. The two other tests
 * use the gun world: they draw the gun with a first tap, then check that a wall slide refuses a
 * shot and that taking the sword ends held fire.
 */
using System.Numerics;
using Quorvath.Content.Gameplay.Modes;
using Quorvath.Content.Gameplay.Weapons;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;
using Quorvath.Game.Tests.Weapons;

namespace Quorvath.Game.Tests.Player;

/// <summary>
/// The weapon buttons do nothing where the hands are taken or the player is not in control: no sword or bow
/// comes out at the press, no swing starts and no trigger stays held.
/// </summary>
public sealed class WeaponButtonsInModesTests
{
    /// <summary>
    /// The flags say whether Y and then btnRT are refused. They are compared with "state
    /// unchanged", so a false flag demands a change: the "stand" row proves that both buttons work
    /// when nothing forbids them. A row with a false flag must therefore not start with that weapon
    /// already in hand.
    /// </summary>
    [Theory]
    [InlineData("stand", false, false)]
    [InlineData("ledge", true, true)]
    [InlineData("ledge climb", true, true)]
    [InlineData("ladder", true, true)]
    [InlineData("rope", true, true)]
    [InlineData("rope jump", true, true)]
    [InlineData("water", true, true)]
    [InlineData("pipe", true, true)]
    [InlineData("slide", true, true)]
    [InlineData("wind", true, true)]
    [InlineData("pick-up pause", true, true)]
    [InlineData("wall", false, true)]
    [InlineData("jetpack", true, false)]
    [InlineData("no sword", true, false)]
    [InlineData("no bow", false, true)]
    public void WeaponButtons_AreRefusedWhereTheHandsAreTaken(string mode, bool meleeRefused, bool shootRefused)
    {
        using (TestGame world = Enter(mode))
        {
            PlayerWeaponManager weapons = world.Player.playerWeaponManager;
            PlayerWeapon_Holder before = weapons.state;
            world.Hold("Y");
            PlayerWeapon_Holder atPress = world.StepAndRead("Y", () => weapons.state);
            Assert.Equal(meleeRefused, atPress == before);
        }

        using (TestGame world = Enter(mode))
        {
            PlayerController p = world.Player;
            PlayerWeaponManager weapons = p.playerWeaponManager;
            PlayerWeapon_Holder before = weapons.state;
            world.Hold("btnRT");
            PlayerWeapon_Holder atPress = world.StepAndRead("btnRT", () => weapons.state);
            Assert.Equal(shootRefused, atPress == before);
            world.Release("btnRT");
            // This holds for each row, also where the shot is allowed: once the trigger is
            // released, the player must not be left firing.
            Assert.False(world.StepAndRead("btnRT", () => p.isFiring), "a released trigger is held");
        }
    }

    /// <summary>Sliding down a wall with the rifle in hand: a tap of the shoot button fires nothing, then or later.</summary>
    [Fact]
    public void ShootTap_OnAWallWithTheGunInHand_FiresNoShot()
    {
        using TestGame world = WeaponWorld.Create(k => k.Block("Wall", new Vector3(2f, 6f, 0f), new Vector3(2f, 12f, 3f), Color.White));
        PlayerController p = world.Player;
        PlayerWeaponManager weapons = p.playerWeaponManager;
        // The first tap takes the gun in hand, so the tap on the wall is tested with the gun
        // already out.
        world.Tap("btnRT");
        world.Step();
        Assert.Equal(PlayerWeapon_Holder.Gun, weapons.state);
        world.Hold("D Right");
        world.Tap("X");
        world.StepUntil("the wall slide", () => p.isWallSliding, 120);
        List<SceneObject> bullets = WeaponWorld.Pooled(world, WeaponTemplates.Bullet);
        int rounds = p.gunTypeID!.bullet;

        world.Tap("btnRT");
        world.Step(10);
        // The slide must have lasted through the ten frames, or the missing shot would say nothing
        // about the wall.
        Assert.True(p.isWallSliding);
        Assert.Equal(PlayerWeapon_Holder.Gun, weapons.state);
        Assert.DoesNotContain(bullets, b => b.ActiveSelf);
        // The round count is a second sign beside the bullet objects: neither an active bullet nor
        // a spent round may follow the tap.
        Assert.Equal(rounds, p.gunTypeID.bullet);
    }

    /// <summary>The trigger held while the sword key takes the sword in hand: the rifle stops with it and spends no more.</summary>
    [Fact]
    public void TriggerHeld_SwitchingToTheSword_StopsTheShots()
    {
        using TestGame world = WeaponWorld.Create();
        PlayerController p = world.Player;
        world.Tap("btnRT");
        world.StepSeconds(0.4f);
        world.Hold("btnRT");
        world.StepSeconds(0.5f);
        // Without this check the test would also pass with a gun that never fired.
        Assert.True(p.isFiring);

        world.Tap("1");
        world.Step();
        Assert.Equal(PlayerWeapon_Holder.Melee, p.playerWeaponManager.state);
        // Counted only once the sword is in hand, so rounds spent before the switch do not matter.
        // The trigger stays held for the whole half second that follows.
        int rounds = p.gunTypeID!.bullet;
        world.StepSeconds(0.5f);
        Assert.False(p.isFiring);
        Assert.Equal(rounds, p.gunTypeID.bullet);
    }

    /// <summary>
    /// Returns a world stepped until the player is in the named situation; the caller disposes it.
    /// Names without a case here, such as "ladder" or "pipe", go to ModePoseTests.Enter, so a new
    /// row needs either a case here or a name known there.
    /// </summary>
    private static TestGame Enter(string mode)
    {
        TestGame world;
        PlayerController p;
        switch (mode)
        {
            case "stand":
                world = GameWorld.Create();
                world.Step(20);
                return world;
            case "no sword":
                world = GameWorld.Create();
                world.Step(20);
                world.Player.playerWeaponManager.swordAvailable = false;
                return world;
            case "no bow":
                // The fixture has no gun: without the bow the shoot button has nothing to take.
                world = GameWorld.Create();
                world.Step(20);
                world.Player.playerWeaponManager.bowAvailable = false;
                return world;
            case "ledge climb":
                world = ModePoseTests.Enter("ledge");
                p = world.Player;
                world.Step(20);
                world.Tap("X");
                // Waits for the climbing state itself, so the weapon button is pressed during the
                // climb and not while still hanging from the ledge.
                world.StepUntil("the climb", () => p.climbingState == PlayerController.ClimbingState.ClimbingLedge, 5);
                return world;
            case "rope jump":
                world = ModePoseTests.Enter("rope");
                p = world.Player;
                world.Step(10);
                world.Hold("D Right");
                world.Tap("X");
                // Both conditions are needed: the rope is let go, and input is still ignored. The
                // button press then falls inside that short stretch of the jump.
                world.StepUntil("the jump off the rope", () => !p.playerRopeDetecter.isHoldingRope && p.ignoreInputControl, 10);
                return world;
            case "wind":
                world = GameWorld.Create(new Vector3(0f, 4f, 0f), k => ModePieces.WindZone(k, -3f, 3f, 0f, 12f));
                world.StepUntil("in the wind", () => world.Player.playerState == PlayerState.Windy, 30);
                return world;
            case "pick-up pause":
                world = GameWorld.Create();
                world.Step(20);
                world.Player.CollectShield(3, immediately: false);
                world.Step();
                // Confirms that the pause has begun; otherwise the row would test an ordinary
                // standing player.
                Assert.False(world.Player.isPlaying);
                return world;
            default:
                world = ModePoseTests.Enter(mode);
                world.Step(5);
                return world;
        }
    }
}
