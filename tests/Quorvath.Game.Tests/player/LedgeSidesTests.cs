using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>A ledge is grabbed, hung from and climbed the same way on either side of the player.</summary>
public sealed class LedgeSidesTests
{
    // A block whose face toward the player stands at x = 2 * side, its top at y = 3.
    private static TestGame WorldWithLedge(int side, float playerX, float playerY) =>
        GameWorld.Create(new Vector3(side * playerX, playerY, 0f), kit =>
            kit.Block("Ledge", new Vector3(side * 4f, 1.5f, 0f), new Vector3(4f, 3f, 6f), Color.White));

    private static string Toward(int side) => side > 0 ? "D Right" : "D Left";

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void FallingPastALedge_PushingTowardIt_HangsBelowItsEdge_AndAJumpClimbsOnTop(int side)
    {
        using TestGame world = WorldWithLedge(side, 1.6f, 2.4f);
        PlayerController p = world.Player;
        world.Hold(Toward(side));
        world.StepUntil("the grab", () => p.isGrabingLedge, 120);
        Assert.Equal(side * 2f, p.ledgePoint.X, 2);
        Assert.Equal(3f, p.ledgePoint.Y, 2);

        // Hanging: the hands at the edge, the body below it and off the wall by its radius (and the skin).
        world.Step(30);
        float radius = p.characterController!.Radius;
        Assert.True(p.isGrabingLedge);
        Assert.Equal(3f - p.climbOffsetPos.Y, p.Node.Position.Y, 2);
        Assert.InRange(side * p.Node.Position.X, 2f - radius - 0.06f, 2f - radius + 0.01f);
        Assert.Equal(Vector2.Zero, p.velocity);

        world.Release(Toward(side));
        world.Tap("X");
        world.StepUntil("the climb", () => p.climbingState == PlayerController.ClimbingState.ClimbingLedge, 5);
        world.StepUntil("the climb to end", () => p.climbingState == PlayerController.ClimbingState.None, 180);

        // On top, one radius in from the edge.
        Assert.Equal(side * (2f + radius), p.Node.Position.X, 0.05f);

        // And stays there: the push held while hanging does not carry on once the keys are let go.
        world.Step(20);
        Assert.True(p.isGrounded, world.Describe());
        Assert.InRange(p.Node.Position.Y, 2.95f, 3.1f);
        Assert.Equal(side * (2f + radius), p.Node.Position.X, 0.05f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void ALowStep_WalkedInto_IsClimbedOnEitherSide(int side)
    {
        using TestGame world = GameWorld.Create(Vector3.Zero, kit =>
            kit.Block("Step", new Vector3(side * 3f, 0.5f, 0f), new Vector3(3f, 1f, 6f), Color.White));
        PlayerController p = world.Player;
        world.Step(20);
        world.Hold(Toward(side));
        world.StepUntil("the step climbed", () => p.climbingState == PlayerController.ClimbingState.ClimbingLedge, 120);
        Assert.Equal(side * 1.5f, p.ledgePoint.X, 2);
        Assert.Equal(1f, p.ledgePoint.Y, 2);
        world.StepUntil("the climb to end", () => p.climbingState == PlayerController.ClimbingState.None, 180);
        world.Release(Toward(side));
        world.Step(20);
        Assert.True(p.isGrounded);
        Assert.InRange(p.Node.Position.Y, 0.95f, 1.1f);
        Assert.True(side * p.Node.Position.X > 1.5f, world.Describe());
    }
}
