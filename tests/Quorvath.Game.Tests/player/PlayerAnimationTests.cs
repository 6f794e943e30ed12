/*
 * Checks what the player and its helpers exchange with the animator: parameters written by
 * `HandleAnimation`, footsteps coming back from the run clip, the rules of the action state, and
 * the probe for an enemy's back. Some tests call a method directly on a player they have prepared,
 * while others press keys and let whole frames run. Each creates its own world and steps it a few
 * frames before reading the player.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Animation;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Player;

public sealed class PlayerAnimationTests
{
    /// <summary>
    /// The swing is the input relative to the facing: facing left with input -1 gives 1, facing
    /// right with -1 gives -1. A deflection of 0.05 still gives a swing of 1 although `inputX`
    /// becomes 0, while -0.3 already counts as -1.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 1, 1)]
    [InlineData(true, -1f, -1, -1)]
    [InlineData(false, -1f, 1, -1)]
    [InlineData(false, 1f, -1, 1)]
    [InlineData(true, 0f, 0, 0)]
    [InlineData(false, 0f, 0, 0)]
    [InlineData(true, 0.05f, 1, 0)]
    [InlineData(false, -0.3f, 1, -1)]
    public void HandleAnimation_WritesSwingDirectionAndInputX(bool facingRight, float inputX, int swing, int expectedInputX)
    {
        using var world = GameWorld.Create();
        world.Step(3);
        PlayerController p = world.Player;
        // The mapping itself, on a stopped player: small deflections no control gives (0.05) pin its rounding.
        p.Enabled = false;
        // Turning the mesh is what sets the facing here; the last assertion reads it back from the
        // animator.
        p.character_Mesh!.LocalRotation = MathUtil.Euler(0f, facingRight ? 90f : -90f, 0f);
        p.input = new Vector2(inputX, 0f);

        p.HandleAnimation();
        Animator a = p.anim!;
        Assert.Equal(swing, a.GetInteger("swingDirection"));
        Assert.Equal(expectedInputX, a.GetInteger("inputX"));
        Assert.Equal(facingRight, a.GetBool("isFacingRight"));
    }

    [Fact]
    public void HandleAnimation_WritesTheJumpState()
    {
        using var world = GameWorld.Create();
        world.Step(10);
        PlayerController p = world.Player;
        world.Hold("X");
        world.Step(2);

        Animator a = p.anim!;
        Assert.False(a.GetBool("isGrounded"));
        // Exact equality holds only if the parameter is written after the frame's last change of
        // speed.
        Assert.Equal(p.velocity.Y, a.GetFloat("height speed"));
        Assert.True(a.GetFloat("height speed") > 10f);
        world.Step(10);
        Assert.Equal("JumpRise", a.GetCurrentStateInfo().Name);
        // A parameter name the controller lacks would appear in the log, not as a failed
        // assertion.
        Assert.DoesNotContain(world.Runtime.Log.Entries, e => e.Message.Contains("does not exist in controller"));
    }

    /// <summary>The action state's own rules, as its callers (the controls, the crouch) set it.</summary>
    [Fact]
    public void SetState_Sprinting_KeepsBlocking()
    {
        using var world = GameWorld.Create();
        world.Step(3);
        PlayerActionState state = world.Player.playerActionState;

        state.SetState(Player_Action_State.Blocking);
        state.SetState(Player_Action_State.Sprinting);
        Assert.Equal(Player_Action_State.Blocking, state.player_Action_State);

        state.SetState(Player_Action_State.None);
        state.SetState(Player_Action_State.Sprinting);
        // Crouching does not replace sprinting, just as sprinting did not replace blocking; going
        // through `None` clears the way.
        state.SetState(Player_Action_State.Crouching);
        Assert.Equal(Player_Action_State.Sprinting, state.player_Action_State);
        state.SetState(Player_Action_State.None);
        Assert.Equal(1f, world.Player.finalAcc);
    }

    /// <summary>The run clip's heel strikes reach the player as footstep sounds; standing still and crouching stay silent.</summary>
    [Fact]
    public void AnimatorHelper_PassesFootStepsToThePlayer()
    {
        using var world = GameWorld.Create();
        world.Step(30);
        int SoundsStarted(float seconds) => FootstepTests.SoundsStarted(world, seconds);

        Assert.Equal(0, SoundsStarted(1f));
        world.Hold("D Right");
        // The run gets half a second to build up before the strikes are counted.
        world.StepSeconds(0.5f);
        int running = SoundsStarted(2f);
        world.Release("D Right");

        // No frame has run since the release, so the state is still the one the counted steps came
        // from.
        Assert.Equal("Run", world.Player.anim!.GetCurrentStateInfo().Name);
        Assert.InRange(running, 4, 16);
        // Lets the run ease out first, so that its last steps don't count as noise made while
        // standing.
        world.StepSeconds(2f);
        Assert.Equal(0, SoundsStarted(1f));
    }

    private sealed class TestEnemy : EnemyBase
    {
    }

    /// <summary>
    /// The first row meets every condition; each later row breaks exactly one: the enemy is aware,
    /// faces the player, or stands too far off at 2.5.
    /// </summary>
    [Theory]
    [InlineData(1f, false, true, true)]
    [InlineData(1f, true, true, false)]
    [InlineData(1f, false, false, false)]
    [InlineData(2.5f, false, true, false)]
    public void PlayerCheckEnemyBack_SeesOnlyAnUnawareEnemyFacingAway(float distance, bool detecting, bool facingRight, bool expected)
    {
        using var world = GameWorld.Create(build: k =>
        {
            SceneObject e = k.Runtime.CreateObject("Enemy", k.Root.Node);
            e.Layer = GameLayers.Enemy;
            e.Node.Position = new Vector3(distance, 0f, 0f);
            e.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
            TestEnemy enemy = e.AddComponent<TestEnemy>();
            enemy.isDetectingPlayer = detecting;
            enemy.isBaseEnemyFacingRight = facingRight;
        });
        world.Step(5);

        PlayerCheckEnemyBack probe = world.Player.playerCheckEnemyBack;
        Assert.True(world.Player.isFacingRight);
        Assert.Equal(expected, probe.isEnemyStandingBack());
    }
}
