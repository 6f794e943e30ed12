/*
 * Runs the player along a slab of ice, lets go so that it only slides, then jumps with a direction
 * held or none and measures how far it travels in the next 20 frames.
 */
using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>A jump on ice keeps the drift only when the held direction goes with it; otherwise the player jumps straight up.</summary>
public sealed class IceJumpTests
{
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(1, -1, false)]
    [InlineData(-1, 0, false)]
    [InlineData(-1, -1, true)]
    public void AJumpOnIce_CancelsTheDrift_UnlessHeldTheSameWay(int runDirection, int heldOnJump, bool keepsDrift)
    {
        // The start lies 8 units before the middle of the 30-unit slab, seen along the run, so
        // either way there is ice ahead: a run to the left starts at x = 8.
        using var world = GameWorld.Create(new Vector3(-8f * runDirection, 0.5f, 0f), kit =>
            kit.Block("Ice", new Vector3(0f, 0.25f, 0f), new Vector3(30f, 0.5f, 3f), Color.White)
                .AddComponent<SurfacePlatformerOverride>().iceEffect = 0.25f);
        world.Step(20);
        PlayerController p = world.Player;
        string run = runDirection > 0 ? "D Right" : "D Left";
        world.Hold(run);
        world.StepSeconds(3f);
        Assert.True(p.isWalkOnIceSurface);
        world.Release(run);
        world.Step(5);
        Assert.True(MathF.Abs(p.velocity.X) > 1f, $"not drifting: {world.Describe()}");

        if (heldOnJump != 0)
        {
            world.Hold(heldOnJump > 0 ? "D Right" : "D Left");
            world.Step(2);
        }

        world.Hold("X");
        world.StepUntil("the take-off", () => !p.isGrounded, 5);
        float x = p.Node.Position.X;
        world.Step(20);
        // Travel along the drift counts as positive either way: sliding left from 3 to 2 gives 1.
        // Travel back against it is negative and passes the check below 0.1.
        float moved = (p.Node.Position.X - x) * runDirection;

        if (keepsDrift)
        {
            Assert.True(moved > 0.5f, $"lost the drift: moved {moved}");
        }
        else
        {
            Assert.True(moved < 0.1f, $"kept drifting: moved {moved}");
        }
    }
}
