/*
 * Checks the two ways off a ledge hang, using a simulated world stepped frame by frame. Each test
 * starts from Hanging, which returns once the grab has happened and settled, then sends keys and
 * reads the player's state. The caller owns the returned world and disposes it.
 */
using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Leaving a ledge the player hangs on: down lets go and drops, a jump pressed away leaps off the wall.</summary>
public sealed class LedgeHangTests
{
    // A block whose left face stands at x = 2 with its top at y = 3; the player falls past it and hangs.
    private static TestGame Hanging(out PlayerController player)
    {
        TestGame world = GameWorld.Create(new Vector3(1.6f, 3.2f, 0f), kit =>
            kit.Block("Ledge", new Vector3(4f, 1.5f, 0f), new Vector3(4f, 3f, 6f), Color.White));
        // A lambda cannot capture an out parameter, so the wait reads this local and the parameter
        // is assigned afterwards.
        PlayerController p = world.Player;
        world.StepUntil("the grab", () => p.isGrabingLedge, 120);
        world.Step(30);
        player = p;
        return world;
    }

    [Fact]
    public void DownWhileHanging_DropsToTheGround_WithoutCatchingTheLedgeAgain()
    {
        using TestGame world = Hanging(out PlayerController p);
        world.Tap("D Down");
        Assert.False(p.isGrabingLedge);
        bool regrabbed = false;
        world.StepUntil("the landing below the ledge", () =>
        {
            // Gathered during the fall, since a brief second grab would no longer show at the
            // landing.
            regrabbed |= p.isGrabingLedge;
            return p.isGrounded;
        }, 120);

        Assert.False(regrabbed);
        Assert.True(p.Node.Position.Y < 0.2f, world.Describe());
        Assert.True(p.Node.Position.X < 2f);
    }

    [Theory]
    [InlineData("D Left", true)]
    [InlineData("D Right", false)]
    public void AJumpWhileHanging_PressedAway_LeapsOffTheWall_OtherwiseClimbs(string held, bool leaps)
    {
        using TestGame world = Hanging(out PlayerController p);
        world.Hold(held);
        world.Step(3);
        // Holding either direction alone must not end the hang; only the jump does.
        Assert.True(p.isGrabingLedge);
        world.Tap("X");

        if (leaps)
        {
            Assert.Equal(PlayerController.ClimbingState.None, p.climbingState);
            world.Step(10);
            Assert.True(p.velocity.X < 0f && p.Node.Position.X < 1f, $"no leap away: {world.Describe()}");
            // The hanging height is the edge at 3 minus the climb offset, so this asks for over
            // 0.5 of rise.
            Assert.True(p.Node.Position.Y > 3f - p.climbOffsetPos.Y + 0.5f, $"no leap up: {world.Describe()}");
        }
        else
        {
            world.StepUntil("the climb to end", () => p.climbingState == PlayerController.ClimbingState.None && p.isGrounded, 180);
            Assert.InRange(p.Node.Position.Y, 2.95f, 3.1f);
        }
    }
}
