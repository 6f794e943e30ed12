using System.Numerics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>A leap off one ledge caught by another: a jump pressed the moment the new ledge is caught, with no key held, climbs it; the leap before does not linger.</summary>
public sealed class LedgeToLedgeTests
{
    [Fact]
    public void AJumpOnTheNextLedgeCaught_AfterALeap_Climbs()
    {
        // Ledge A: left face at x = 2, top at y = 3. Ledge B: right face at x = -3, top at y = 5.5.
        using TestGame world = GameWorld.Create(new Vector3(1.6f, 3.2f, 0f), kit =>
        {
            kit.Block("Ledge A", new Vector3(4f, 1.5f, 0f), new Vector3(4f, 3f, 6f), Color.White);
            kit.Block("Ledge B", new Vector3(-5f, 2.75f, 0f), new Vector3(4f, 5.5f, 6f), Color.White);
        });
        PlayerController p = world.Player;
        world.StepUntil("the grab of ledge A", () => p.isGrabingLedge, 120);
        world.Step(10);
        world.Hold("D Left");
        world.Step(3);
        world.Hold("X");
        world.Step();
        Assert.False(p.isGrabingLedge);
        Assert.True(p.velocity.X < 0f, world.Describe());
        world.Step(10);
        world.Release("X");
        world.StepUntil("the grab of ledge B", () => p.isGrabingLedge, 120);
        Assert.True(p.Node.Position.X < -2f, world.Describe());

        world.Release("D Left");
        world.Hold("X");
        world.Step();
        Assert.False(p.isGrabingLedge);
        world.StepUntil("the climb", () => p.climbingState == PlayerController.ClimbingState.ClimbingLedge, 5);
        world.StepUntil("the climb to end", () => p.climbingState == PlayerController.ClimbingState.None, 120);
        world.Step(20);
        Assert.InRange(p.Node.Position.Y, 5.45f, 5.6f);
        Assert.True(p.Node.Position.X < -3f, world.Describe());
    }
}
