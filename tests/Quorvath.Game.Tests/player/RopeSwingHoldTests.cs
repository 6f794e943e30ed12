using System.Numerics;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Player;

/// <summary>The hand keeps hold of the link it is on: the body swings with the rope, also after climbing, and a jump off lets go.</summary>
public sealed class RopeSwingHoldTests
{
    // Ten links half a unit apart hanging from (3, 6); standing beside it, up catches it low down.
    private static TestGame CaughtRope()
    {
        TestGame world = GameWorld.Create(new Vector3(2.3f, 0f, 0f), kit =>
            ClimbableRope.Build(kit.Runtime, kit.Root.Node, new Vector3(3f, 6f, 0f), 10));
        world.Step(20);
        world.Hold("D Up");
        world.StepUntil("the catch", () => world.Player.playerRopeDetecter.isHoldingRope, 30);
        world.Release("D Up");
        world.Step(2);
        return world;
    }

    [Theory]
    [InlineData(0)] // the link caught
    [InlineData(50)] // a link higher up
    public void WhileTheRopeSwings_TheBodyHangsFromTheLinkInTheHand(int climbFrames)
    {
        using TestGame world = CaughtRope();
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

    [Fact]
    public void AJumpOffWithNoSideKey_LetsGoOfTheRope_AndFallsToTheGround()
    {
        using TestGame world = CaughtRope();
        PlayerController p = world.Player;
        world.Step(10);
        world.Tap("X");
        world.StepUntil("the landing", () => p.isGrounded, 180);
        Assert.False(p.playerRopeDetecter.isHoldingRope);
        Assert.InRange(p.Node.Position.Y, -0.05f, 0.1f);
    }
}
