/*
 * Covers the basic life of a ledge grab, from the fall to the hang to the climb, and the cases
 * where no grab may happen. The falling tests share one ledge and start the player 0.4 from its
 * face, slightly above its top, with no key held. They differ only in what is changed before the
 * fall passes the edge: nothing, the way the player faces, or a crate on top. The last test builds
 * its own step and walks into it from the ground.
 */
using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

public sealed class LedgeTests
{
    // A block whose left face stands at x = 2 with its top at y = 3.
    private static TestGame WorldWithLedge(float playerX, float playerY, Action<LevelKit>? more = null) =>
        GameWorld.Create(new Vector3(playerX, playerY, 0f), kit =>
        {
            kit.Block("Ledge", new Vector3(4f, 1.5f, 0f), new Vector3(4f, 3f, 6f), Color.White);
            // Runs after the ledge is placed, so a test can add blocks on top of it.
            more?.Invoke(kit);
        });

    [Fact]
    public void FallingPastALedge_GrabsHangsAndClimbsOnJump()
    {
        using var world = WorldWithLedge(1.6f, 3.2f);
        PlayerController p = world.Player;
        Assert.True(world.Runtime.RunUntil(() => p.isGrabingLedge, 120));
        Assert.Equal(3f, p.ledgePoint.Y, 2);
        Assert.Equal(2f, p.ledgePoint.X, 2);

        world.Step(30);
        Assert.True(p.isGrabingLedge);
        // The body hangs climbOffsetPos.Y below the edge, so the expected height follows that
        // setting.
        Assert.Equal(3f - p.climbOffsetPos.Y, p.Node.Position.Y, 2);
        Assert.InRange(p.Node.Position.X, 1.55f, 1.66f);

        world.Tap("X");
        Assert.False(p.isGrabingLedge);
        world.StepUntil("the climb", () => p.climbingState == PlayerController.ClimbingState.ClimbingLedge, 5);
        Assert.True(world.Runtime.RunUntil(() => p.climbingState == PlayerController.ClimbingState.None, 120));
        // The climb ends a little in from the edge at x = 2, compared to one decimal place.
        Assert.Equal(2.35f, p.Node.Position.X, 1);
        Assert.Equal(3f, p.Node.Position.Y, 1);
        world.Step(20);
        Assert.True(p.isGrounded);
        Assert.InRange(p.Node.Position.Y, 2.95f, 3.1f);
        Assert.False(p.isCrouching);
    }

    [Fact]
    public void FallingPastALedge_FacingLeftWithIdleStick_DoesNotGrab()
    {
        using var world = WorldWithLedge(1.6f, 3.2f);
        PlayerController p = world.Player;
        world.Step(1);
        // Turns the player left through its mesh alone; a key press would mean the stick was no
        // longer idle.
        p.character_Mesh!.LocalRotation = MathUtil.Euler(0f, -90f, 0f);
        world.StepUntil("the player stands", () => p.isGrounded, 120);
        Assert.False(p.isGrabingLedge);
        // Near the floor, which proves the player fell all the way past the ledge and did not land
        // on it.
        Assert.True(p.Node.Position.Y < 0.2f);
    }

    [Fact]
    public void Ledge_WithSomethingOnTopAtTheEdge_IsNotGrabbed()
    {
        // Spans x = 2.2 to 2.8 and rests on the ledge's top at y = 3, leaving only 0.2 free at the
        // edge.
        using var world = WorldWithLedge(1.6f, 3.2f, kit =>
            kit.Block("Crate", new Vector3(2.5f, 3.5f, 0f), new Vector3(0.6f, 1f, 2f), Color.White));
        PlayerController p = world.Player;
        world.StepUntil("the player stands", () => p.isGrounded, 120);
        Assert.False(p.isGrabingLedge);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(2f, false)]
    public void LowStep_InFrontOfAStandingPlayer_ClimbedOnlyBelowTwoUnits(float stepHeight, bool climbed)
    {
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f), kit =>
            kit.Block("Step", new Vector3(3f, stepHeight * 0.5f, 0f), new Vector3(3f, stepHeight, 6f), Color.White));
        PlayerController p = world.Player;
        world.Step(20);
        world.Hold("D Right");
        world.StepSeconds(2f);
        world.Release("D Right");
        world.StepSeconds(1f);
        // The threshold is 0.9 for the step of 1 and 1.9 for the step of 2.
        Assert.Equal(climbed, p.Node.Position.Y > stepHeight - 0.1f);
    }
}
