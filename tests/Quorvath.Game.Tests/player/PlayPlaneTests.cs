using System.Numerics;

namespace Quorvath.Game.Tests.Player;

/// <summary>The player lives in the play plane: put off it, it is back on it by the end of the frame.</summary>
public sealed class PlayPlaneTests
{
    [Theory]
    [InlineData(0.7f)]
    [InlineData(-0.4f)]
    public void PutOffThePlayPlane_ThePlayerIsBackOnItAtOnce_AndStillStands(float z)
    {
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f));
        world.Step(20);
        PlayerController p = world.Player;

        p.Node.Position = p.Node.Position with { Z = z };
        world.Step();

        Assert.Equal(0f, p.Node.Position.Z);
        world.Step(30);
        Assert.True(p.isGrounded);
        Assert.Equal(0f, p.Node.Position.Z);
    }
}
