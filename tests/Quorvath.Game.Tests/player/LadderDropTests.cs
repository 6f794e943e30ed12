using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>The drop onto a ladder below the feet ends what was going on (a slide) and hands the player back whole.</summary>
public sealed class LadderDropTests
{
    [Fact]
    public void DownDuringASlideOverALadderBelow_EndsTheSlide_AndTheDropEndsOnFirmGroundWithTheKeysBack()
    {
        // A ladder going down from just under the ground's top, in front of the play plane under x = 0.
        using TestGame world = GameWorld.Create(new Vector3(-8f, 0f, 0f), kit =>
            kit.Block("Ladder", new Vector3(0f, -1.6f, 0.6f), new Vector3(0.6f, 3f, 0.2f), Color.White).Layer = GameLayers.Ladder);
        PlayerController p = world.Player;
        world.Step(5);
        world.Hold("D Right");
        world.Hold("B");
        world.StepUntil("the sprint toward the ladder", () => p.Node.Position.X > -2.4f, 120);
        world.Tap("Slide");
        world.StepUntil("the slide over the ladder", () => MathF.Abs(p.Node.Position.X) < 0.3f, 60);
        Assert.True(p.isSliding);
        world.Release("D Right");
        world.Release("B");
        world.Hold("D Down");
        world.Step();
        Assert.True(p.isDroppingToLadder);
        Assert.False(p.isSliding);
        world.Release("D Down");

        world.StepUntil("the drop's end", () => !p.isDroppingToLadder, 120);
        world.Step(30);
        Assert.True(p.isGrounded, world.Describe());
        Assert.InRange(p.Node.Position.Y, -0.05f, 0.1f);

        float x = p.Node.Position.X;
        world.Hold("D Right");
        world.Step(30);
        Assert.True(p.Node.Position.X > x + 1f, $"the keys do not move the player after the drop: {world.Describe()}");
        Assert.InRange(p.Node.Position.Y, -0.05f, 0.1f);
    }
}
