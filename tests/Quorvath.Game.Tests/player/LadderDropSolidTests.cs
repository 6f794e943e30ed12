using System.Numerics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>The drop onto a ladder below lets the body pass through things only while it lasts.</summary>
public sealed class LadderDropSolidTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void AfterTheDrop_AWallStopsTheWalk(int side)
    {
        // The tower's ladder on its side, and a wall three units out from it.
        using TestGame world = LadderBelowTests.TowerWithLadder(side, 0.4f, more: kit =>
            kit.Block("Wall", new Vector3(side * 3f, 2f, 0f), new Vector3(2f, 4f, 3f), Color.White));
        PlayerController p = world.Player;
        world.Step(10);
        LadderBelowTests.DropOntoTheLadder(world);
        world.Hold("D Down");
        world.StepUntil("the climb down to the ground", () => p.isGrounded, 120);
        world.Release("D Down");

        world.Hold(side > 0 ? "D Right" : "D Left");
        world.Step(90);
        Assert.InRange(side * p.Node.Position.X, 1f, 2f - 0.3f);
        Assert.True(p.isGrounded, world.Describe());
    }
}
