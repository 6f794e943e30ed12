/*
 * Both tests build their level with LadderBelowTests.TowerWithLadder and side -1, so the tower
 * stands right of x = 0 with the ladder on its left face. Each starts the drop with the down key,
 * waits for isDroppingToLadder to clear, then presses keys again to check that the player still
 * obeys them. One enters the drop from a slide, the other takes damage partway through.
 */
using System.Numerics;

namespace Quorvath.Game.Tests.Player;

/// <summary>The drop onto a ladder below ends what was going on (a slide) and hands the player back whole.</summary>
public sealed class LadderDropTests
{
    [Fact]
    public void DownDuringASlideAtTheLaddersTop_EndsTheSlide_AndTheDropEndsOnTheLadderWithTheKeysBack()
    {
        // A long tower top to sprint and slide along toward the ladder at its left edge.
        using TestGame world = LadderBelowTests.TowerWithLadder(-1, 9f, width: 10f);
        // The top spans x = 0 to 10 and the player starts at x = 9, leaving about five units of
        // sprint before the slide begins near x = 4.
        PlayerController p = world.Player;
        world.Step(5);
        world.Hold("D Left");
        world.Hold("B");
        world.StepUntil("the sprint toward the ladder", () => p.Node.Position.X < 4f, 120);
        world.Tap("Slide");
        world.StepUntil("the slide to the ladder's top", () => p.Node.Position.X < 0.9f, 60);
        Assert.True(p.isSliding);
        world.Release("D Left");
        world.Release("B");
        world.Hold("D Down");
        world.Step();
        Assert.True(p.isDroppingToLadder);
        Assert.False(p.isSliding);
        world.Release("D Down");

        world.StepUntil("the drop's end", () => !p.isDroppingToLadder, 120);
        Assert.True(p.playerCheckLadderZone.isInLadderZone, world.Describe());
        world.Hold("D Down");
        world.StepUntil("the climb down to the ground", () => p.isGrounded, 120);
        world.Release("D Down");
        Assert.InRange(p.Node.Position.Y, -0.05f, 0.1f);

        // Left leads away from the tower, so the walk has open ground ahead.
        float x = p.Node.Position.X;
        world.Hold("D Left");
        world.Step(30);
        Assert.True(p.Node.Position.X < x - 1f, $"the keys do not move the player after the drop: {world.Describe()}");
        Assert.InRange(p.Node.Position.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void AHitOnTheWayDown_DoesNotStopTheDrop()
    {
        using TestGame world = LadderBelowTests.TowerWithLadder(-1, 0.4f);
        PlayerController p = world.Player;
        p.noTakeDamageOnBeginTime = 0f;
        world.Step(10);
        world.Hold("D Down");
        world.Step(2);
        world.Release("D Down");
        // Waiting half the configured drop time keeps the hit mid-drop even if that time is
        // retuned.
        world.StepSeconds(0.5f * p.playerCheckLadderZone.droppingToLadderTime);
        Assert.True(p.isDroppingToLadder);
        int health = p.healthRemains;
        p.TakeDamage(10, 0f, null, p.Node.Position + Vector3.UnitX, Vector3.Zero);
        Assert.True(p.healthRemains < health);

        world.StepUntil("the drop's end", () => !p.isDroppingToLadder, 120);
        Assert.True(p.playerCheckLadderZone.isInLadderZone, world.Describe());
        // Collisions must be on again once the drop ends, despite the hit.
        Assert.True(p.characterController!.DetectCollisions);
        world.Tap("D Down", 15);
        Assert.True(p.playerCheckLadderZone.isInLadderZone);
        Assert.False(p.isGrounded);
    }
}
