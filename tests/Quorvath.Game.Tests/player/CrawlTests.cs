using System.Numerics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Crouched, the body is low with its feet on the ground: it sneaks under a bar it cannot pass standing, and comes out the other side.</summary>
public sealed class CrawlTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UnderALowBar_OnlyACrouchedWalkPasses_FeetOnTheGround(bool crouched)
    {
        // The bar's underside at 1.1: above a crouched body (0.8), below a standing one (1.7).
        using var world = GameWorld.Create(new Vector3(-3f, 0f, 0f), kit =>
            kit.Block("Bar", new Vector3(0f, 1.6f, 0f), new Vector3(2f, 1f, 3f), Color.White));
        world.Step(20);
        PlayerController p = world.Player;
        if (crouched)
        {
            world.Hold("Crouch");
            world.Step(5);
        }

        world.Hold("D Right");
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 240; i++)
        {
            world.Step();
            lowest = MathF.Min(lowest, p.Node.Position.Y);
            highest = MathF.Max(highest, p.Node.Position.Y);
        }

        Assert.InRange(lowest, -0.01f, 0.1f);
        Assert.InRange(highest, -0.01f, 0.1f);
        if (crouched)
        {
            Assert.True(p.Node.Position.X > 1.5f, $"did not pass under: {world.Describe()}");
            Assert.True(p.isGrounded);
        }
        else
        {
            Assert.InRange(p.Node.Position.X, -1.7f, -1.3f);
        }
    }
}
