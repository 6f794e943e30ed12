using System.Numerics;
using Quorvath.Content.Gameplay.Modes;

namespace Quorvath.Game.Tests.Player;

/// <summary>A rope in reach is caught on whichever side of the player it hangs, when the player faces it.</summary>
public sealed class RopeEitherSideTests
{
    [Theory]
    [InlineData(2.3f, "D Right")]
    [InlineData(3.7f, "D Left")]
    public void FacingTheRope_UpCatchesIt_OnEitherSide(float playerX, string face)
    {
        // Ten links hang from (3, 6): one is at the hand of a player standing beside the rope.
        using var world = GameWorld.Create(new Vector3(playerX, 0f, 0f), kit =>
            ClimbableRope.Build(kit.Runtime, kit.Root.Node, new Vector3(3f, 6f, 0f), 10));
        world.Step(20);
        PlayerController p = world.Player;
        world.Tap(face);
        world.Step(10);
        Assert.Equal(face == "D Right", p.isFacingRight);

        world.Hold("D Up");
        world.StepUntil("the rope caught", () => p.playerRopeDetecter.isHoldingRope, 20);
    }
}
