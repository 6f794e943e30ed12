namespace Quorvath.Game.Tests.Player;

/// <summary>The slide control pressed while a sprint climbs a step: the climb is not cut short into a slide.</summary>
public sealed class SlideDuringClimbTests
{
    [Fact]
    public void ASlidePressedDuringAStepClimb_IsNoSlide_AndTheClimbEndsStanding()
    {
        using TestGame world = LedgeClimbTests.SprintAtAStep();
        PlayerController p = world.Player;
        world.StepUntil("the climb", () => p.climbingState == PlayerController.ClimbingState.ClimbingLedge, 120);
        world.Step(10);
        Assert.Equal(Player_Action_State.Sprinting, p.playerActionState.player_Action_State);
        world.Tap("Slide");
        Assert.False(p.isSliding);

        world.StepUntil("the climb to end", () => p.climbingState == PlayerController.ClimbingState.None, 120);
        world.Step(5);
        Assert.False(p.isSliding);
        Assert.Equal(p.originalCharHeight, p.characterController!.Height);
        Assert.InRange(p.Node.Position.Y, 0.95f, 1.1f);
    }
}
