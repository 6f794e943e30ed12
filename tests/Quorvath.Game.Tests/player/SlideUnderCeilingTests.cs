using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>A slide gets under what a standing player walks into; one that ends beneath it ends in a crouch.</summary>
public sealed class SlideUnderCeilingTests
{
    [Theory]
    [InlineData(1f, false)] // a bar: slid under and out the other side
    [InlineData(4f, true)] // a long low passage: the slide ends inside it
    public void ASlide_UnderALowCeiling_PassesBeneath_AndEndsCrouchedWhereThereIsNoHeadroom(float length, bool endsInside)
    {
        // The ceiling's underside at y = 1: below the standing height, above a sliding body.
        const float start = 1.5f;
        using TestGame world = GameWorld.Create(new Vector3(-8f, 0f, 0f), kit =>
            kit.Block("Ceiling", new Vector3(start + (length * 0.5f), 1.6f, 0f), new Vector3(length, 1.2f, 6f), Color.White));
        PlayerController p = world.Player;
        SlideOffEdgeTests.SprintRightTo(world, -1f);
        world.Tap("Slide");
        world.ReleaseAll();
        Assert.True(p.isSliding);

        float lowest = float.MaxValue;
        world.StepUntil("the slide's end", () =>
        {
            lowest = MathF.Min(lowest, p.Node.Position.Y);
            return !p.isSliding;
        }, 120);
        world.Step(20);
        lowest = MathF.Min(lowest, p.Node.Position.Y);

        // Under the ceiling's near edge, and never pushed into the floor.
        Assert.True(p.Node.Position.X > start + 0.5f, world.Describe());
        Assert.True(lowest > -0.05f, $"pushed into the floor to {lowest}");
        Assert.Equal(endsInside, p.Node.Position.X < start + length);
        Assert.Equal(endsInside, p.isCrouching);
        Assert.True(p.isGrounded);

        // Walked out, crouched as long as the ceiling lasts, and standing after it.
        world.Hold("D Right");
        world.StepUntil("out from under the ceiling", () => p.Node.Position.X > start + length + 1f, 600);
        world.Step(5);
        Assert.False(p.isCrouching, world.Describe());
        Assert.Equal(p.originalCharHeight, p.characterController!.Height);
        Assert.InRange(p.Node.Position.Y, -0.05f, 0.1f);
    }
}
