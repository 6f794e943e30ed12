using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>The drop onto a ladder below lets the body pass through things only while it lasts.</summary>
public sealed class LadderDropSolidTests
{
    [Theory]
    [InlineData("D Right", 1)]
    [InlineData("D Left", -1)]
    public void AfterTheDrop_AWallStopsTheWalk(string key, int side)
    {
        // A ladder going down from just under the ground's top in front of the play plane under x = 0, and a
        // wall on either side.
        using TestGame world = GameWorld.Create(Vector3.Zero, kit =>
        {
            kit.Block("Ladder", new Vector3(0f, -1.6f, 0.6f), new Vector3(0.6f, 3f, 0.2f), Color.White).Layer = GameLayers.Ladder;
            kit.Block("Wall", new Vector3(3f, 2f, 0f), new Vector3(2f, 4f, 3f), Color.White);
            kit.Block("Wall", new Vector3(-3f, 2f, 0f), new Vector3(2f, 4f, 3f), Color.White);
        });
        PlayerController p = world.Player;
        world.Step(20);
        world.Tap("D Down");
        Assert.True(p.isDroppingToLadder);
        world.StepUntil("the drop's end", () => !p.isDroppingToLadder, 120);
        world.Step(10);

        world.Hold(key);
        world.Step(90);
        Assert.InRange(side * p.Node.Position.X, 1f, 2f - 0.3f);
        Assert.True(p.isGrounded, world.Describe());
    }
}
