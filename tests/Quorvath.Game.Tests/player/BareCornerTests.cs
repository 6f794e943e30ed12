using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Standing idle on a bare corner with nothing straight below, the player is eased off it the way it faces: over the drop facing out, back onto the block facing in.</summary>
public sealed class BareCornerTests
{
    [Theory]
    [InlineData(90f, false)]
    [InlineData(-90f, true)]
    public void IdleOnABareCorner_EasesTheWayItFaces(float yaw, bool staysOnTop)
    {
        // A block whose top is y = 2 with its right edge at x = 5; the player stands just past the edge.
        using var world = GameWorld.Create(new Vector3(5.12f, 2.1f, 0f), kit =>
            kit.Block("Ledge", new Vector3(2f, 1f, 0f), new Vector3(6f, 2f, 3f), Color.White));
        PlayerController p = world.Player;
        world.Step();
        p.character_Mesh!.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
        world.StepSeconds(2f);

        if (staysOnTop)
        {
            Assert.True(p.isGrounded);
            Assert.Equal(2f, p.Node.Position.Y, 0.1f);
            Assert.True(p.Node.Position.X < 5.1f, $"not eased back: {world.Describe()}");
        }
        else
        {
            Assert.True(p.Node.Position.Y < 1.5f, $"did not drop: {world.Describe()}");
        }
    }
}
