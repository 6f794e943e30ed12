/*
 * Drops the player onto a rope with no key held, then checks what the hold leaves behind. One test
 * jumps off to the left, lands and runs right to check facing and rotation; the other hangs
 * without input and measures sideways drift.
 */
using System.Numerics;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Player;

/// <summary>A rope gives the player back as it took it: facing the way it runs, drawn in profile, the rope still without a push.</summary>
public sealed class RopeFacingTests
{
    /// <summary>
    /// Starts 0.7 left of the rope when x is 2.3; the caller disposes the returned game.
    /// </summary>
    private static TestGame CaughtFromAFall(float x)
    {
        TestGame game = TestGame.Fixture(new Vector3(x, 6f, 0f), kit =>
            ClimbableRope.Build(kit.Runtime, kit.Root.Node, new Vector3(3f, 8f, 0f), 10));
        game.StepUntil("the rope caught", () => game.Player.playerRopeDetecter.isHoldingRope, 90);
        return game;
    }

    [Fact]
    public void AfterARopeAndAJumpOff_RunningRight_FacesRight_InProfile()
    {
        using TestGame game = CaughtFromAFall(2.3f);
        PlayerController p = game.Player;
        game.Step(30);

        game.Hold("D Left");
        game.Step(2);
        game.Tap("X");
        game.StepUntil("off the rope and down", () => !p.playerRopeDetecter.isHoldingRope && p.isGrounded, 180);
        game.Release("D Left");
        game.Hold("D Right");
        game.Step(90);

        Vector3 look = p.character_Mesh!.Forward;
        Assert.True(p.isFacingRight, $"facing {look}");
        Assert.True(look.X > 0.95f, $"the mesh looks along {look}, not in profile to the right");
        // The body leans along the rope while hanging, so that tilt must be gone after landing.
        Assert.Equal(Quaternion.Identity, p.Node.Rotation);
    }

    [Fact]
    public void HangingStill_TheRopeIsNotPushedByTheBody()
    {
        using TestGame game = CaughtFromAFall(2.3f);
        PlayerController p = game.Player;
        game.Step(60);
        float x0 = p.Node.Position.X;
        // Both extremes are kept because a swing could end where it began and hide its width.
        float lowest = x0, highest = x0;
        for (int i = 0; i < 240; i++)
        {
            game.Step();
            lowest = MathF.Min(lowest, p.Node.Position.X);
            highest = MathF.Max(highest, p.Node.Position.X);
        }

        // A player who had dropped straight down would also pass the width check, so the hold is
        // asserted first.
        Assert.True(p.playerRopeDetecter.isHoldingRope);
        Assert.True(highest - lowest < 1f, $"with no input the rope swung the player over {highest - lowest:0.00} units");
    }
}
