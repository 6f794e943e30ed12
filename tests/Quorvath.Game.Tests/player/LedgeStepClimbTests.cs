using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>A low step climbed from the ground: the body rises from where it stood, from the very first frame.</summary>
public sealed class LedgeStepClimbTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void AStepClimb_NeverDipsTheBodyIntoTheFloor(int side)
    {
        using TestGame world = GameWorld.Create(Vector3.Zero, kit =>
            kit.Block("Step", new Vector3(side * 3f, 0.5f, 0f), new Vector3(3f, 1f, 6f), Color.White));
        PlayerController p = world.Player;
        world.Step(20);
        world.Hold(side > 0 ? "D Right" : "D Left");
        world.StepUntil("the step climbed", () => p.climbingState == PlayerController.ClimbingState.ClimbingLedge, 120);

        // Every frame of the climb, the first one included, is drawn.
        float lowest = p.Node.Position.Y;
        world.StepUntil("the climb to end", () =>
        {
            lowest = MathF.Min(lowest, p.Node.Position.Y);
            return p.climbingState == PlayerController.ClimbingState.None;
        }, 180);
        Assert.True(lowest > -0.05f, $"the body went down to {lowest}");
        Assert.InRange(p.Node.Position.Y, 0.95f, 1.1f);
    }
}
