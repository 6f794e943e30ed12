using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>A ladder is climbed the same way whichever side of the player it stands on: pushing into it or up climbs, down climbs down.</summary>
public sealed class LadderSidesTests
{
    /// <summary>A wall with a ladder on its face, on the <paramref name="side"/> of a player standing at x = 0.</summary>
    internal static TestGame WorldWithLadder(int side) =>
        GameWorld.Create(new Vector3(0f, 0f, 0f), kit =>
        {
            kit.Block("Wall", new Vector3(side * 3.7f, 3f, 0f), new Vector3(4f, 6f, 6f), Color.White);
            kit.Block("Ladder", new Vector3(side * 1.6f, 3f, 0f), new Vector3(0.2f, 6f, 1f), Color.White).Layer = GameLayers.Ladder;
        });

    /// <summary>Pushes into the ladder on <paramref name="side"/> until the player climbs it above y = 2; the key is still held.</summary>
    internal static PlayerController UpTheLadder(TestGame world, int side, out string into)
    {
        world.Step(20);
        PlayerController p = world.Player;
        into = side > 0 ? "D Right" : "D Left";
        world.Hold(into);
        world.StepUntil("up the ladder", () => p.playerCheckLadderZone.isInLadderZone && p.Node.Position.Y > 2f, 240);
        return p;
    }

    [Theory]
    [InlineData(1, null, 1)]
    [InlineData(-1, null, 1)]
    [InlineData(1, "D Up", 1)]
    [InlineData(-1, "D Up", 1)]
    [InlineData(1, "D Down", -1)]
    [InlineData(-1, "D Down", -1)]
    public void OnALadderEitherSide_IntoOrUpClimbs_DownDescends(int side, string? key, int climbs)
    {
        using TestGame world = WorldWithLadder(side);
        PlayerController p = UpTheLadder(world, side, out string into);
        if (key is not null)
        {
            world.Release(into);
            world.Hold(key);
        }

        world.Step(3);
        float y = p.Node.Position.Y;
        world.Step(20);

        Assert.True(p.playerCheckLadderZone.isInLadderZone, world.Describe());
        float climbed = p.Node.Position.Y - y;
        Assert.Equal(climbs * p.playerCheckLadderZone.ladderMoveSpeed * 20f * TestGame.FrameTime, climbed, 0.1f);
    }
}
