using System.Numerics;
using Quorvath.Content.Gameplay.Modes;

namespace Quorvath.Game.Tests.Player;

/// <summary>Leaving a rope: the body is upright again at once however the rope swung, and once the feet are back on the ground the same rope can be taken again.</summary>
public sealed class LeavingTheRopeTests
{
    [Fact]
    public void AfterALanding_TheSameRopeIsCaughtAgain()
    {
        using TestGame world = OnTheRope(out PlayerController p, out PlayerRopeDetecter rope);
        world.Step(10);

        world.Tap("X");
        world.StepUntil("down again", () => p.isGrounded && !rope.isHoldingRope, 180);
        world.Step(10);
        p.SetPosition(new Vector2(2.3f, 0f));
        world.Step(10);

        world.Hold("D Up");
        world.StepUntil("the rope caught again", () => rope.isHoldingRope, 30);
    }

    [Fact]
    public void AJumpOffASwingingRope_LeavesTheBodyUpright()
    {
        using TestGame world = OnTheRope(out PlayerController p, out PlayerRopeDetecter rope);
        world.Hold("D Right");
        world.StepUntil("the rope swung out", () => Vector3.Dot(p.Node.Up, Vector3.UnitY) < 0.99f, 120);

        world.Tap("X");
        world.Step(3);

        Assert.False(rope.isHoldingRope);
        Assert.Equal(1f, Vector3.Dot(p.Node.Up, Vector3.UnitY), 0.0001f);
    }

    /// <summary>Ten links half a unit apart hanging from (3, 6); the player stands beside it and climbs on.</summary>
    private static TestGame OnTheRope(out PlayerController p, out PlayerRopeDetecter rope)
    {
        TestGame world = GameWorld.Create(new Vector3(2.3f, 0f, 0f), kit =>
            ClimbableRope.Build(kit.Runtime, kit.Root.Node, new Vector3(3f, 6f, 0f), 10));
        world.Step(20);
        p = world.Player;
        PlayerRopeDetecter held = rope = p.playerRopeDetecter;
        world.Hold("D Up");
        world.StepUntil("the rope caught", () => held.isHoldingRope, 10);
        world.Release("D Up");
        return world;
    }
}
