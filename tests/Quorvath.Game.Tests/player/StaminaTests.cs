using System.Numerics;

namespace Quorvath.Game.Tests.Player;

/// <summary>A sprint cut short leaves the bar part used; it refills only after a pause, so a quick second sprint is short.</summary>
public sealed class StaminaTests
{
    [Theory]
    [InlineData(0.5f, 7, 9)] // within the refill delay: what was left
    [InlineData(2f, 13, 15)] // after the delay and the refill: a full bar
    [InlineData(1.3f, 13, 15)] // the refill after the delay is quick: full again
    [InlineData(1.05f, 9, 11)] // part way through the refill
    public void ASecondSprint_LastsAsLongAsTheBarRefilledInThePause(float pauseSeconds, int minFrames, int maxFrames)
    {
        using var world = GameWorld.Create(new Vector3(-18f, 0f, 0f));
        world.Step(20);
        PlayerController p = world.Player;
        world.Hold("D Right");
        world.Step(2);

        // Half the bar: a full one lasts a fifth of a second.
        world.Hold("B");
        world.StepUntil("the sprint", () => p.moveSpeed == p.sprintSpeed, 5);
        world.Step(5);
        world.Release("B");
        world.Step();
        Assert.Equal(p.runSpeed, p.moveSpeed);
        Assert.False(p.isFillingStaminaFromZero);

        world.StepSeconds(pauseSeconds);
        world.Hold("B");
        world.StepUntil("the second sprint", () => p.moveSpeed == p.sprintSpeed, 5);
        int frames = 1 + world.StepUntil("the sprinter out of breath", () => p.moveSpeed != p.sprintSpeed, 60);

        Assert.InRange(frames, minFrames, maxFrames);
        Assert.Equal(p.runSpeed, p.moveSpeed);
    }
}
