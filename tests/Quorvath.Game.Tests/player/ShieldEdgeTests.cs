using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Behind the raised shield the player walks, but not off an edge: the walk stops where the ground ends.</summary>
public sealed class ShieldEdgeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WalkingBehindTheShield_StopsAtTheEdge(bool shieldRaised)
    {
        // A platform from x = -5 to 5 with its top at y = 2.
        using var world = GameWorld.Create(new Vector3(2f, 2f, 0f), kit =>
            kit.Block("Platform", new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 3f), Color.White));
        world.Step(20);
        PlayerController p = world.Player;
        if (shieldRaised)
        {
            world.Hold("btnLT");
            world.Step(2);
        }

        world.Hold("D Right");
        world.StepSeconds(4f);

        if (shieldRaised)
        {
            Assert.True(p.isGrounded);
            Assert.Equal(2f, p.Node.Position.Y, 0.1f);
            Assert.InRange(p.Node.Position.X, 3.5f, 5f);
        }
        else
        {
            Assert.True(p.Node.Position.Y < 0.2f, $"did not walk off: {world.Describe()}");
        }
    }
}
