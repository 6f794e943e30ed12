using System.Numerics;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Player;

/// <summary>The hand keeps hold of the link it is on: the body swings with the rope, also after climbing.</summary>
public sealed class RopeSwingHoldTests
{
    [Theory]
    [InlineData(0)] // the link caught
    [InlineData(50)] // a link higher up
    public void WhileTheRopeSwings_TheBodyHangsFromTheLinkInTheHand(int climbFrames)
    {
        using TestGame world = RopeGripTests.CaughtRope();
        PlayerController p = world.Player;
        PlayerRopeDetecter rope = p.playerRopeDetecter;
        SceneObject caught = rope.currentRope!;
        if (climbFrames > 0)
        {
            world.Hold("D Up");
            world.Step(climbFrames);
            world.Release("D Up");
            world.Step(2);
            Assert.NotSame(caught, rope.currentRope);
        }

        float x = p.Node.Position.X;
        float farthest = 0f;
        world.Hold("D Right");
        for (int i = 0; i < 60; i++)
        {
            world.Step();
            SceneObject link = rope.currentRope!;
            // The link's up axis points down the rope: the body's pivot hangs that far below the hand.
            Vector3 below = link.Node.Position + (Vector3.Normalize(link.Node.Up) * rope.offsetPlayer.Y);
            float off = Vector2.Distance(new Vector2(p.Node.Position.X, p.Node.Position.Y), new Vector2(below.X, below.Y));
            Assert.True(off < 0.3f, $"frame {i}: the body is {off} off the link it holds");
            farthest = MathF.Max(farthest, MathF.Abs(p.Node.Position.X - x));
        }

        Assert.True(farthest > 0.2f, $"the body did not swing: {farthest}");
    }
}
