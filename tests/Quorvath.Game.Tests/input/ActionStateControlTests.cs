/*
 * Drives the player with named buttons and checks which action state results when block, sprint
 * and movement are combined. Standing and SprintingRight build the two starting situations; a test
 * then holds or releases buttons, steps the game so the input is processed, and reads the state
 * and velocity from the player.
 */
using System.Numerics;

namespace Quorvath.Game.Tests.Input;

/// <summary>The block and sprint buttons go through the action state's own rules, through the real bindings.</summary>
public sealed class ActionStateControlTests
{
    private static TestGame Standing()
    {
        TestGame game = TestGame.Fixture(new Vector3(0f, 0.05f, 0f));
        // Half a second of frames lets the player, spawned slightly above the floor, come to rest
        // before the shield is given.
        game.Step(30);
        game.Player.CollectShield(3, true);
        game.Step();
        return game;
    }

    /// <summary>Running right from the left end of the small level with the sprint button held.</summary>
    private static TestGame SprintingRight()
    {
        TestGame game = TestGame.Fixture(new Vector3(-15f, 0.05f, 0f));
        game.Step(30);
        game.Hold("D Right");
        game.Step(2);
        game.Hold("B");
        return game;
    }

    [Fact]
    public void Block_OnTheGround_RaisesSwordAndShield_AndReleaseLowersIt()
    {
        using TestGame game = Standing();
        PlayerWeaponManager weapons = game.Player.playerWeaponManager;

        game.Hold("btnLT");
        game.Step(2);

        Assert.Equal(Player_Action_State.Blocking, game.Player.playerActionState.player_Action_State);
        Assert.Equal(PlayerWeapon_Holder.Melee, weapons.state);
        Assert.True(weapons.swordContainer!.ActiveInHierarchy);
        Assert.True(weapons.shieldContainer!.ActiveInHierarchy);

        game.Release("btnLT");
        game.Step(2);
        Assert.Equal(Player_Action_State.None, game.Player.playerActionState.player_Action_State);
    }

    /// <summary>
    /// The order matters: blocking is already active when the direction and then sprint are
    /// pressed, so sprint has to be refused. The 60 frames leave time to speed up, and the 0.01
    /// allows for rounding around the walking speed.
    /// </summary>
    [Fact]
    public void Sprint_WhileBlocking_KeepsBlocking_AtWalkingSpeed()
    {
        using TestGame game = Standing();
        PlayerController p = game.Player;

        game.Hold("btnLT");
        game.Step(2);
        game.Hold("D Right");
        game.Step(2);
        game.Hold("B");
        game.Step(60);

        Assert.Equal(Player_Action_State.Blocking, p.playerActionState.player_Action_State);
        Assert.InRange(p.velocity.X, 0f, p.walkSpeed + 0.01f);
    }

    [Fact]
    public void Sprint_Released_EasesTheRunDown()
    {
        using TestGame game = SprintingRight();
        PlayerController p = game.Player;
        // Releasing before the speed has passed the run speed would leave nothing to ease down
        // from, so the test waits for a clear margin of 0.5.
        game.StepUntil("a sprint past the run speed", () => p.velocity.X > p.runSpeed + 0.5f, 120);

        game.Release("B");
        game.Step();
        Assert.Equal(Player_Action_State.None, p.playerActionState.player_Action_State);

        // The run's own smoothing is 0.3 s; out of a sprint it starts from a full second and eases back.
        Assert.True(p.finalAcc > 0.9f, $"the smoothing time after the sprint is {p.finalAcc:0.00} s");
    }

    /// <summary>
    /// The direction goes first and the player gets 30 frames to slow down, so the sprint button is
    /// let go with no movement input; the state must still return to None.
    /// </summary>
    [Fact]
    public void Sprint_ReleasedWhileStandingStill_StillEnds()
    {
        using TestGame game = SprintingRight();
        PlayerController p = game.Player;
        game.Step(20);
        game.Release("D Right");
        game.Step(30);
        game.Release("B");
        game.Step(2);

        Assert.Equal(Player_Action_State.None, p.playerActionState.player_Action_State);
    }
}
