using System.Numerics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>In a shaft, a leap off one wall is caught by the other: wall jumps chain without touching the ground.</summary>
public sealed class WallToWallTests
{
    [Fact]
    public void ALeapOffAWall_IsCaughtByTheOppositeWall()
    {
        // Two tall walls with their faces at x = -2.5 and x = 2.5.
        using var world = GameWorld.Create(Vector3.Zero, k =>
        {
            k.Block("Left wall", new Vector3(-3.5f, 8f, 0f), new Vector3(2f, 16f, 3f), Color.White);
            k.Block("Right wall", new Vector3(3.5f, 8f, 0f), new Vector3(2f, 16f, 3f), Color.White);
        });
        world.Step(10);
        PlayerController p = world.Player;
        world.Hold("D Right");
        world.Hold("X");
        world.StepUntil("the slide on the right wall", () => p.isWallSliding && p.Node.Position.X > 1.5f, 120);
        world.Release("X");
        world.Step(5);

        string[] leaps = ["D Left", "D Right", "D Left"];
        int side = 1;
        foreach (string away in leaps)
        {
            world.Release(side > 0 ? "D Right" : "D Left");
            world.Hold(away);
            world.Hold("X");
            world.Step();
            Assert.False(p.isWallSliding);
            world.Step(15);
            world.Release("X");
            side = -side;
            world.StepUntil($"the slide on the wall at {side}", () => p.isWallSliding && p.Node.Position.X * side > 1.5f, 120);
            Assert.False(p.isGrounded);
            world.Step(5);
        }
    }
}
