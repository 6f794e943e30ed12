using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Which ladders the body reaches, and going over the top with up alone.</summary>
public sealed class LadderReachTests
{
    [Theory]
    [InlineData(1.2f, true)] // its foot at the chest: pushed into and climbed
    [InlineData(2.6f, false)] // its foot over the head: walked under
    public void AHangingLadder_IsClimbedOnlyWhenTheBodyReachesIt(float foot, bool climbed)
    {
        using TestGame world = GameWorld.Create(new Vector3(1f, 0f, 0f), kit =>
            kit.Block("Ladder", new Vector3(2.9f, foot + 2f, 0f), new Vector3(0.2f, 4f, 1f), Color.White).Layer = GameLayers.Ladder);
        PlayerController p = world.Player;
        world.Step(20);
        world.Hold("D Right");
        bool onLadder = false;
        for (int i = 0; i < 60; i++)
        {
            world.Step();
            onLadder |= p.playerCheckLadderZone.isInLadderZone;
        }

        Assert.Equal(climbed, onLadder);
        Assert.Equal(climbed, p.Node.Position.X < 2.8f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void UpAloneOnALadder_GoesOverItsTop_OnEitherSide(int side)
    {
        // A wall with its top at y = 4 and a ladder on its face, on the given side of the player.
        using TestGame world = GameWorld.Create(Vector3.Zero, kit =>
        {
            kit.Block("Wall", new Vector3(side * 3.7f, 2f, 0f), new Vector3(4f, 4f, 6f), Color.White);
            kit.Block("Ladder", new Vector3(side * 1.6f, 2f, 0f), new Vector3(0.2f, 4f, 1f), Color.White).Layer = GameLayers.Ladder;
        });
        PlayerController p = world.Player;
        world.Step(20);
        string into = side > 0 ? "D Right" : "D Left";
        world.Hold(into);
        world.StepUntil("on the ladder", () => p.playerCheckLadderZone.isInLadderZone && p.Node.Position.Y > 0.5f, 120);
        world.Release(into);
        world.Hold("D Up");
        world.StepUntil("over the top", () => p.climbingState == PlayerController.ClimbingState.ClimbingLedge, 180);
        world.Release("D Up");
        world.StepUntil("the climb to end", () => p.climbingState == PlayerController.ClimbingState.None, 180);
        world.Step(10);
        Assert.True(p.isGrounded, world.Describe());
        Assert.InRange(p.Node.Position.Y, 3.95f, 4.1f);
        Assert.True(side * p.Node.Position.X > 1.7f);
    }
}
