using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Content.Gameplay.Modes;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>
/// Pressing down at the top of a ladder that leads down from a floor's edge climbs down onto it: the player ends
/// on the ladder's open side, facing it, and climbs, jumps off or goes back up at once.
/// </summary>
public sealed class LadderBelowTests
{
    public const float TowerTop = 4f;

    /// <summary>
    /// A tower four units tall whose face at x = 0 has a ladder down to the ground on the <paramref name="side"/>
    /// away from it (−1: the tower stands right of x = 0); the player stands on its top <paramref name="fromEdge"/>
    /// in from that edge.
    /// </summary>
    internal static TestGame TowerWithLadder(int side, float fromEdge, float width = 3f, Action<LevelKit>? more = null) =>
        GameWorld.Create(new Vector3(-side * fromEdge, TowerTop, 0f), kit =>
        {
            kit.Block("Tower", new Vector3(-side * width * 0.5f, TowerTop * 0.5f, 0f), new Vector3(width, TowerTop, 3f), Color.White);
            ModePieces.Ladder(kit, 0f, 0f, TowerTop, side);
            more?.Invoke(kit);
        });

    /// <summary>Down held at the edge until the drop has ended; the direction keys pressed during it change nothing.</summary>
    internal static void DropOntoTheLadder(TestGame world)
    {
        PlayerController p = world.Player;
        world.Hold("D Down");
        world.Step(2);
        world.Release("D Down");
        Assert.True(p.isDroppingToLadder, $"down at the top of the ladder did not climb down onto it: {world.Describe()}");
        Assert.True(p.anim!.GetBool("isDropToLadder"));
        world.Tap("D Right", 10);
        world.Tap("D Down", 2);
        world.StepUntil("the drop's end", () => !p.isDroppingToLadder, 120);
        Assert.False(p.anim.GetBool("isDropToLadder"));
    }

    [Theory]
    [InlineData(-1, 0.4f, "D Left")] // facing the edge
    [InlineData(-1, 0.4f, "D Right")] // the back to it
    [InlineData(1, 0.6f, "D Right")]
    [InlineData(1, 0.3f, "D Left")]
    public void DownAtTheTop_PutsThePlayerOnTheLadder_FacingIt_ClimbingAtOnce(int side, float fromEdge, string face)
    {
        using TestGame world = TowerWithLadder(side, fromEdge);
        PlayerController p = world.Player;
        world.Step(10);
        world.Tap(face);
        world.Step(10);
        Assert.True(p.isGrounded);

        DropOntoTheLadder(world);
        Assert.True(p.playerCheckLadderZone.isInLadderZone, world.Describe());
        Assert.False(p.isGrounded);
        Assert.Equal(side < 0, p.isFacingRight);
        Assert.InRange(side * p.Node.Position.X, 0.5f, 0.65f);
        Assert.InRange(p.Node.Position.Y, 1f, TowerTop - 1.5f);

        // It holds on with no key pressed, and climbs down and up at once.
        float y = p.Node.Position.Y;
        world.Step(20);
        Assert.Equal(y, p.Node.Position.Y, 0.01f);
        world.Hold("D Down");
        world.Step(15);
        world.Release("D Down");
        Assert.True(p.Node.Position.Y < y - 0.3f, $"down did not climb down: {world.Describe()}");
        Assert.True(p.playerCheckLadderZone.isInLadderZone);

        world.Hold("D Up");
        world.StepUntil("the climb back over the top", () => p.isGrounded && p.Node.Position.Y > TowerTop - 0.05f, 240);
        world.Release("D Up");
        Assert.True(-side * p.Node.Position.X > 0.2f, $"not back on the tower: {world.Describe()}");
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void AfterTheDrop_AwayAndJump_IsTheHopOffTheLadder_OntoTheGroundBelow(int side)
    {
        using TestGame world = TowerWithLadder(side, 0.4f);
        PlayerController p = world.Player;
        world.Step(10);
        DropOntoTheLadder(world);

        int counter = p.numberAirJumpCounter;
        world.Hold(side < 0 ? "D Left" : "D Right");
        world.Tap("X");
        world.StepUntil("the landing", () => p.isGrounded, 240);
        Assert.InRange(p.Node.Position.Y, -0.05f, 0.1f);
        Assert.True(side * p.Node.Position.X > 1.2f, $"landed at {p.Node.Position}, not off the ladder's side");
        Assert.Equal(0, counter);
    }

    [Theory]
    [InlineData(1.5f)] // too far in from the edge
    [InlineData(-0.6f)] // beside the ladder's foot, on the ground below it
    public void DownAwayFromTheLaddersTop_DoesNothing(float fromEdge)
    {
        using TestGame world = fromEdge > 0f
            ? TowerWithLadder(-1, fromEdge)
            : GameWorld.Create(new Vector3(fromEdge, 0f, 0f), kit => ModePieces.Ladder(kit, 0f, 0f, TowerTop));
        PlayerController p = world.Player;
        world.Step(10);
        Vector3 at = p.Node.Position;
        world.Hold("D Down");
        world.Step(30);
        Assert.False(p.isDroppingToLadder);
        Assert.False(p.playerCheckLadderZone.isInLadderZone);
        Assert.Equal(at.Y, p.Node.Position.Y, 0.05f);
    }
}
