using System.Numerics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>
/// A jump takes the speed the body really has: pressed against a wall that is none, so a jump turned away from
/// the wall leaves it at once instead of first using up a run the wall was holding back.
/// </summary>
public sealed class JumpAwayFromAWallTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AJumpAwayFromAWallPushedInto_LeavesItAtOnce(bool inTheAir)
    {
        using var world = GameWorld.Create(Vector3.Zero, kit =>
            kit.Block("Wall", new Vector3(3f, 6f, 0f), new Vector3(2f, 12f, 3f), Color.White));
        world.Step(20);
        PlayerController p = world.Player;
        world.Hold("D Right");
        world.StepSeconds(1f);
        if (inTheAir)
        {
            world.Tap("X");
            world.Step(12);
            Assert.True(p.velocity.Y > 0f && !p.isWallSliding, world.Describe());
        }

        Assert.True(p.velocity.X > 2f, $"not pushing into the wall: {world.Describe()}");
        float x = p.Node.Position.X;
        int airJumps = p.numberAirJumpCounter;
        world.Release("D Right");
        world.Hold("D Left");
        world.Hold("X");
        world.Step(20);

        Assert.Equal(inTheAir ? airJumps + 1 : 0, p.numberAirJumpCounter);
        Assert.True(x - p.Node.Position.X > 0.5f, $"stuck at the wall: moved {x - p.Node.Position.X}");
    }
}
