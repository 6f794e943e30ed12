using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Content.Gameplay.Modes;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Hanging from an overhead pipe is not falling: a ledge met on the way is not taken as well.</summary>
public sealed class PipeBesideLedgeTests
{
    [Fact]
    public void APipeRunIntoAWall_WithItsTopAtTheHands_KeepsThePlayerOnThePipe_AndBackAlongIt()
    {
        // A pipe at y = 3.2 running on over a wall whose face stands at x = 3 and whose top is at y = 3.
        using TestGame world = GameWorld.Create(Vector3.Zero, kit =>
        {
            ModePieces.TopPipe(kit, -1f, 6f, 3.2f);
            kit.Block("Wall", new Vector3(5f, 1.5f, 0f), new Vector3(4f, 3f, 6f), Color.White);
        });
        PlayerController p = world.Player;
        world.Step(20);
        world.Hold("X");
        world.StepUntil("the hang from the pipe", () => p.isHangingTopPipe, 60);
        world.Release("X");
        world.Step(10);

        world.Hold("D Right");
        bool grabbed = false;
        for (int i = 0; i < 120; i++)
        {
            world.Step();
            grabbed |= p.isGrabingLedge;
        }

        // Up against the wall, under the pipe.
        Assert.InRange(p.Node.Position.X, 2.5f, 3f - p.characterController!.Radius);
        Assert.False(grabbed);
        Assert.True(p.isHangingTopPipe);
        world.Release("D Right");

        world.Hold("D Left");
        world.StepSeconds(0.5f);
        Assert.True(p.isHangingTopPipe);
        Assert.True(p.Node.Position.X < 2f, world.Describe());
    }
}
