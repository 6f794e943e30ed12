using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Pressing down on the ground over a ladder that leads down in front of the feet starts the drop onto it.</summary>
public sealed class LadderBelowTests
{
    /// <summary>
    /// A ladder going down from just under the ground's top at <paramref name="ladderZ"/> in front of the play
    /// plane, under x = 0; the player stands at <paramref name="playerX"/>.
    /// </summary>
    private static TestGame WorldWithLadderBelow(float playerX, float ladderZ) =>
        GameWorld.Create(new Vector3(playerX, 0f, 0f), kit =>
            kit.Block("Ladder", new Vector3(0f, -1.6f, ladderZ), new Vector3(0.6f, 3f, 0.2f), Color.White).Layer = GameLayers.Ladder);

    [Theory]
    [InlineData(0f, 0.6f, true)]
    [InlineData(0f, 2f, false)] // too far in front of the feet
    [InlineData(3f, 0.6f, false)] // not over it
    public void DownOnTheGround_OverALadderBelow_StartsTheDrop(float playerX, float ladderZ, bool drops)
    {
        using var world = WorldWithLadderBelow(playerX, ladderZ);
        PlayerController p = world.Player;
        world.Step(20);
        Assert.True(p.isGrounded);

        world.Hold("D Down");
        world.Step(2);
        Assert.Equal(drops, p.isDroppingToLadder);
        Assert.Equal(drops, p.anim!.GetBool("isDropToLadder"));

        // During the drop the direction keys do not move the player; it ends after the drop time.
        world.Release("D Down");
        world.Hold("D Right");
        world.Step(20);
        Assert.Equal(drops, MathF.Abs(p.Node.Position.X - playerX) < 0.05f);
        world.StepSeconds(p.playerCheckLadderZone.droppingToLadderTime);
        Assert.False(p.isDroppingToLadder);
        Assert.False(p.anim.GetBool("isDropToLadder"));
    }
}
