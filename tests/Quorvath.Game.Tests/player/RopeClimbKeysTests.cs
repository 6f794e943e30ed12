using System.Numerics;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Player;

/// <summary>On a rope the up and down keys climb; with a side key held they do not (the side key swings instead).</summary>
public sealed class RopeClimbKeysTests
{
    [Theory]
    [InlineData("D Up", null)]
    [InlineData("D Down", null)]
    [InlineData("D Up", "D Right")]
    [InlineData("D Down", "D Right")]
    [InlineData("D Up", "D Left")]
    [InlineData("D Down", "D Left")]
    public void UpOrDownOnTheRope_Climbs_UnlessASideKeyIsHeld(string climbKey, string? sideKey)
    {
        // Ten links half a unit apart hanging from (3, 6); standing beside it, up catches it low down.
        using TestGame world = GameWorld.Create(new Vector3(2.3f, 0f, 0f), kit =>
            ClimbableRope.Build(kit.Runtime, kit.Root.Node, new Vector3(3f, 6f, 0f), 10));
        world.Step(20);
        PlayerController p = world.Player;
        PlayerRopeDetecter rope = p.playerRopeDetecter;
        world.Hold("D Up");
        world.StepUntil("the catch", () => rope.isHoldingRope, 30);

        // A few links up from where the hand caught it: room to climb either way.
        world.Step(40);
        world.Release("D Up");
        world.Step(30);
        SceneObject caught = rope.currentRope!;
        if (sideKey is not null)
        {
            world.Hold(sideKey);
            world.Step(2);
        }

        world.Hold(climbKey);
        world.Step(40);

        Assert.True(rope.isHoldingRope);
        Assert.Equal(sideKey is null, !ReferenceEquals(caught, rope.currentRope));
    }
}
