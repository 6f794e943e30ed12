using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>A slide down a steep slope is heard however long the level has been running, and only while sliding.</summary>
public sealed class SlideSoundTests
{
    [Fact]
    public void LateInTheLevel_ASlideDownASteepSlope_IsStillHeard()
    {
        // A 50-degree slope rising to the right up to a shelf the player starts on.
        float rise = 12f * MathF.Tan(50f * MathUtil.Deg2Rad);
        using var world = GameWorld.Create(new Vector3(15f, rise, 0f), kit =>
        {
            kit.Slope(0f, 0f, 12f, rise, Color.White);
            kit.Block("Shelf", new Vector3(16f, rise * 0.5f, 0f), new Vector3(8f, rise, 6f), Color.White);
        });
        PlayerController p = world.Player;

        // Longer than the slide sound's own clip.
        world.StepSeconds(4f);
        Assert.Equal(0f, p.audioSourceSliding!.Volume);

        world.Hold("D Left");
        world.StepUntil("sliding down the slope", () => p.playerCheckSlopeAngle.isStandOnTheSlope && p.isGrounded, 120);
        world.Release("D Left");
        world.Step(3);

        Assert.True(p.audioSourceSliding.IsPlaying, "the slide sound no longer plays");
        Assert.Equal(1f, p.audioSourceSliding.Volume);
    }
}
