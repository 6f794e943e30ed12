using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

public sealed class LadderTests
{
    // A wall from x = 3 with its top at y = 4, and a ladder on its face from the ground to the top.
    internal static TestGame WorldWithLadder(float playerX = 1.5f, float playerY = 0f) =>
        GameWorld.Create(new Vector3(playerX, playerY, 0f), kit =>
        {
            kit.Block("Wall", new Vector3(5f, 2f, 0f), new Vector3(4f, 4f, 6f), Color.White);
            kit.Block("Ladder", new Vector3(2.9f, 2f, 0f), new Vector3(0.2f, 4f, 1f), Color.White).Layer = GameLayers.Ladder;
        });

    [Fact]
    public void Ladder_StandingStillBeside_IsNotClimbed_PushingIntoClimbsOverTheTop()
    {
        using var world = WorldWithLadder(2.3f);
        PlayerController p = world.Player;
        world.Step(30);
        Assert.False(p.playerCheckLadderZone.isInLadderZone);
        Assert.True(p.Node.Position.Y < 0.2f);

        world.Hold("D Right");
        world.Step(20);
        Assert.True(p.playerCheckLadderZone.isInLadderZone);
        Assert.Equal(p.playerCheckLadderZone.ladderMoveSpeed, p.velocity.Y, 2);
        float y = p.Node.Position.Y;
        world.Step(10);
        Assert.True(p.Node.Position.Y > y + 0.2f);

        // Over the top without hanging, onto the wall.
        Assert.True(world.Runtime.RunUntil(() => p.climbingState == PlayerController.ClimbingState.ClimbingLedge, 180));
        Assert.False(p.isGrabingLedge);
        Assert.True(world.Runtime.RunUntil(() => p.climbingState == PlayerController.ClimbingState.None, 180));
        world.Step(10);
        Assert.InRange(p.Node.Position.Y, 3.95f, 4.1f);
        Assert.True(p.Node.Position.X > 3f);
    }

    [Fact]
    public void Ladder_UpAndDownInput_ClimbsAndDescends_JumpAwayLeavesIt()
    {
        using var world = WorldWithLadder(2.3f);
        PlayerController p = world.Player;
        world.Step(20);
        world.Hold("D Right");
        world.Step(30);
        Assert.True(p.playerCheckLadderZone.isInLadderZone);

        world.Release("D Right");
        world.Hold("D Down");
        world.Step(5);
        Assert.True(p.playerCheckLadderZone.isInLadderZone);
        Assert.Equal(-p.playerCheckLadderZone.ladderMoveSpeed, p.velocity.Y, 2);

        // Rolled from down to up in one frame: the release of down does not cancel up.
        world.Release("D Down");
        world.Hold("D Up");
        world.Step(5);
        Assert.Equal(p.playerCheckLadderZone.ladderMoveSpeed, p.velocity.Y, 2);

        // The jump off needs the stick pointing away.
        world.Tap("X");
        Assert.True(p.playerCheckLadderZone.isInLadderZone);
        world.Release("D Up");
        world.Hold("D Left");
        world.Step();
        Vector3 from = p.Node.Position;
        world.Tap("X");
        Assert.False(p.playerCheckLadderZone.isInLadderZone);
        world.Step(5);
        Assert.False(p.playerCheckLadderZone.isInLadderZone);
        Assert.True(p.velocity.X < 0f);

        // A short hop (the climb still carries it up a little) and away, not a drop.
        float top = from.Y;
        world.StepUntil("the landing", () =>
        {
            top = MathF.Max(top, p.Node.Position.Y);
            return p.isGrounded;
        }, 180);
        Assert.InRange(top - from.Y, 0.8f, 2f);
        Assert.True(from.X - p.Node.Position.X > 1f, $"landed at {p.Node.Position}");
    }

    /// <summary>On the ladder, the down key climbs down through the real bindings, and letting go of it holds still.</summary>
    [Fact]
    public void Ladder_DownKey_ClimbsDown_ReleaseHoldsStill()
    {
        using var world = WorldWithLadder(2.3f);
        world.Step(20);
        PlayerController p = world.Player;
        world.Hold("D Right");
        world.StepUntil("up the ladder", () => p.playerCheckLadderZone.isInLadderZone && p.Node.Position.Y > 1f, 180);
        world.Release("D Right");

        world.Hold("D Down");
        world.Step(2);
        float y = p.Node.Position.Y;
        world.Step(20);
        Assert.True(p.Node.Position.Y < y - 0.3f, $"not climbing down: {y} to {p.Node.Position.Y}");

        world.Release("D Down");
        world.Step(2);
        y = p.Node.Position.Y;
        world.Step(20);
        Assert.True(p.playerCheckLadderZone.isInLadderZone);
        Assert.Equal(y, p.Node.Position.Y, 2);
    }
}
