using System.Numerics;
using Quorvath.Content.Gameplay.Modes;

namespace Quorvath.Game.Tests.Player;

/// <summary>A rope let go of is not caught again on the way down, but once the feet are back on the ground it can be taken again.</summary>
public sealed class RopeAgainTests
{
    [Fact]
    public void AfterALanding_TheSameRopeIsCaughtAgain()
    {
        // Ten links half a unit apart hanging from (3, 6); the player stands beside it.
        using var world = GameWorld.Create(new Vector3(2.3f, 0f, 0f), kit =>
            ClimbableRope.Build(kit.Runtime, kit.Root.Node, new Vector3(3f, 6f, 0f), 10));
        world.Step(20);
        PlayerController p = world.Player;
        PlayerRopeDetecter rope = p.playerRopeDetecter;
        world.Hold("D Up");
        world.StepUntil("the rope caught", () => rope.isHoldingRope, 10);
        world.Release("D Up");
        world.Step(10);

        world.Tap("X");
        world.StepUntil("down again", () => p.isGrounded && !rope.isHoldingRope, 180);
        world.Step(10);
        p.SetPosition(new Vector2(2.3f, 0f));
        world.Step(10);

        world.Hold("D Up");
        world.StepUntil("the rope caught again", () => rope.isHoldingRope, 30);
    }
}
