using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>A low step is climbed from the ground only when its top is flat.</summary>
public sealed class LedgeSlopedTopTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(6f, false)] // the top leans back, away from the player
    [InlineData(-6f, false)] // the top leans toward the player
    public void WalkingIntoALowStep_ClimbsIt_OnlyWhenItsTopIsFlat(float tilt, bool climbed)
    {
        using TestGame world = GameWorld.Create(Vector3.Zero, kit =>
            kit.Block("Step", new Vector3(3f, 0.5f, 0f), new Vector3(3f, 1f, 6f), Color.White).Node.Rotation = MathUtil.Euler(0f, 0f, tilt));
        PlayerController p = world.Player;
        world.Step(20);
        world.Hold("D Right");
        bool climbing = false;
        for (int i = 0; i < 120; i++)
        {
            world.Step();
            climbing |= p.climbingState == PlayerController.ClimbingState.ClimbingLedge;
        }

        Assert.Equal(climbed, climbing);
        Assert.Equal(climbed, p.Node.Position.Y > 0.9f);
        Assert.Equal(climbed, p.Node.Position.X > 1.5f);
        Assert.True(p.isGrounded, world.Describe());
    }
}
