using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Player;

/// <summary>The hand on the rope: pushes either way, climbing back down from the top, the lower end, and a leap to the next rope.</summary>
public sealed class RopeGripTests
{
    // Ten links half a unit apart hanging from (3, 6); standing beside it, up catches it low down.
    internal static TestGame CaughtRope(float anchorY = 6f)
    {
        TestGame world = GameWorld.Create(new Vector3(2.3f, 0f, 0f), kit =>
            ClimbableRope.Build(kit.Runtime, kit.Root.Node, new Vector3(3f, anchorY, 0f), 10));
        world.Step(20);
        world.Hold("D Up");
        world.StepUntil("the catch", () => world.Player.playerRopeDetecter.isHoldingRope, 30);
        world.Release("D Up");
        world.Step(2);
        return world;
    }

    [Theory]
    [InlineData("D Right", 1)]
    [InlineData("D Left", -1)]
    public void ASideKey_PushesTheRopeThatWay_ForOnePushOnly(string key, int side)
    {
        using TestGame world = CaughtRope();
        PlayerRopeDetecter rope = world.Player.playerRopeDetecter;
        SceneObject link = rope.currentRope!;
        float x = link.Node.Position.X;

        world.Hold(key);
        world.Step(20);
        Assert.Equal(side, rope.swingingDirection);
        Assert.True(side * (link.Node.Position.X - x) > 0.05f, $"link at {link.Node.Position.X}, was {x}");

        // Held on past the push, the push is spent on both sides.
        world.StepSeconds(1f);
        Assert.True(rope.cooldownRightCounter <= 0f && rope.cooldownLeftCounter <= 0f);
        Assert.True(rope.isHoldingRope);
    }

    [Fact]
    public void FromTheTopLink_DownClimbsDown_AndThePoseClimbs()
    {
        using TestGame world = CaughtRope();
        PlayerController p = world.Player;
        PlayerRopeDetecter rope = p.playerRopeDetecter;
        world.Hold("D Up");
        world.StepUntil("the top link", () => rope.reachLimitUp, 600);
        world.Release("D Up");
        world.Step(5);

        float y = p.Node.Position.Y;
        world.Hold("D Down");
        world.Step(20);
        Assert.True(p.Node.Position.Y < y - 0.3f, $"not climbing down: {y} to {p.Node.Position.Y}");
        Assert.Equal(-1, p.anim!.GetInteger("climbingRopeDirection"));
    }

    [Fact]
    public void ClimbingDown_LetsGoOnlyOnceTheHandPassesTheLowestLink()
    {
        using TestGame world = CaughtRope();
        PlayerRopeDetecter rope = world.Player.playerRopeDetecter;
        world.Hold("D Down");
        float below = 0f;
        world.StepUntil("the drop off the end", () =>
        {
            if (rope.isHoldingRope && rope.currentRope!.Get<ClimbableRopeSegment>()!.Below is null)
            {
                below = rope.currentRope.Node.Position.Y - rope.catchKnot!.Node.Position.Y;
            }

            return !rope.isHoldingRope;
        }, 600);

        // The last hold was on the lowest link, down to its lower edge.
        Assert.InRange(below, ClimbableRope.DefaultRadius - 0.1f, ClimbableRope.DefaultRadius + 0.05f);
    }

    [Fact]
    public void ALeapFromOneRope_CatchesTheNextWithoutLanding()
    {
        // Two ropes hanging from y = 9 (the lowest links at 4.5), 2.5 apart; the player falls onto the first.
        using TestGame world = GameWorld.Create(new Vector3(2.3f, 7f, 0f), kit =>
        {
            ClimbableRope.Build(kit.Runtime, kit.Root.Node, new Vector3(3f, 9f, 0f), 10, name: "First Rope");
            ClimbableRope.Build(kit.Runtime, kit.Root.Node, new Vector3(5.5f, 9f, 0f), 10, name: "Second Rope");
        });
        world.Step();
        PlayerController p = world.Player;
        PlayerRopeDetecter rope = p.playerRopeDetecter;
        world.StepUntil("the first rope caught", () => rope.isHoldingRope, 60);
        SceneObject first = rope.ropeRootParent!;
        world.Step(10);

        world.Hold("D Right");
        world.Tap("X");
        Assert.False(rope.isHoldingRope);
        world.StepUntil("the second rope caught", () => rope.isHoldingRope, 60);
        Assert.NotSame(first, rope.ropeRootParent);
        Assert.False(p.isGrounded);
    }
}
