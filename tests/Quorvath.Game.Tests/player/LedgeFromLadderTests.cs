using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>
/// Over the top from a ladder: the hands reach the edge from the ladder's top (or from higher up, caught from
/// the air), and the climb over shows the body hanging from the edge, off the wall's face.
/// </summary>
public sealed class LedgeFromLadderTests
{
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1.4f, 0f, true)] // the ladder ends short of the top, still in reach of the hands
    [InlineData(2.3f, 0f, false)] // out of reach: the player stays at the ladder's top
    [InlineData(0f, 3.3f, true)] // caught on the ladder from the air, near its top
    public void ALadderOnAWall_TakesThePlayerOverTheTop_WhenTheEdgeIsInReach(float shortOfTheTop, float fromHeight, bool over)
    {
        // A wall whose face stands at x = 3 with its top at y = 4, and a ladder on its face from the ground.
        float ladderTop = 4f - shortOfTheTop;
        using TestGame world = GameWorld.Create(new Vector3(fromHeight > 0f ? 2.3f : 1.5f, fromHeight, 0f), kit =>
        {
            kit.Block("Wall", new Vector3(5f, 2f, 0f), new Vector3(4f, 4f, 6f), Color.White);
            kit.Block("Ladder", new Vector3(2.9f, ladderTop * 0.5f, 0f), new Vector3(0.2f, ladderTop, 1f), Color.White).Layer = GameLayers.Ladder;
        });
        PlayerController p = world.Player;
        if (fromHeight == 0f)
        {
            world.Step(10);
        }

        world.Hold("D Right");
        bool climbed = false;
        for (int i = 0; i < 200 && !climbed; i++)
        {
            world.Step();
            climbed = p.climbingState == PlayerController.ClimbingState.ClimbingLedge;
        }

        Assert.Equal(over, climbed);
        float radius = p.characterController!.Radius;
        if (!over)
        {
            Assert.True(p.Node.Position.Y < ladderTop, world.Describe());
            Assert.True(p.Node.Position.X < 3f - radius + 0.01f);
            return;
        }

        // The climb over: the body hangs from the edge by the hands, as on a ledge, and stays off the wall's face.
        world.Release("D Right");
        world.Step(15);
        Assert.False(p.isGrabingLedge);
        Assert.Equal(4f - p.climbOffsetPos.Y, p.Node.Position.Y, 0.05f);
        Assert.InRange(p.Node.Position.X, 3f - radius - 0.1f, 3f - radius + 0.01f);

        world.StepUntil("the climb to end", () => p.climbingState == PlayerController.ClimbingState.None, 180);
        world.Step(10);
        Assert.True(p.isGrounded, world.Describe());
        Assert.InRange(p.Node.Position.Y, 3.95f, 4.1f);
        Assert.Equal(3f + radius, p.Node.Position.X, 0.05f);
    }
}
