/*
 * Drives a player through a stepped world with named keys, then reads the emission switch of the
 * dust effect or the volume of the sliding sound. Each case builds its own world and lets the
 * player land before anything is judged.
 */
using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Dust rises from the feet of a player running on the ground, not standing, walking crouched or in the air; a slide down a steep slope is heard.</summary>
public sealed class RunningDustTests
{
    [Theory]
    [InlineData("run", true)]
    [InlineData("stand", false)]
    [InlineData("crouch", false)]
    [InlineData("air", false)]
    public void DustRises_OnlyRunningOnTheGround(string doing, bool dust)
    {
        using var world = GameWorld.Create(new Vector3(-15f, 0f, 0f));
        world.Step(20);
        PlayerController p = world.Player;
        switch (doing)
        {
            case "run":
                world.Hold("D Right");
                world.StepSeconds(1f);
                break;
            // Runs first, so the dust has to stop again after the release, not merely never start.
            case "stand":
                world.Hold("D Right");
                world.StepSeconds(1f);
                world.Release("D Right");
                world.StepSeconds(1f);
                break;
            case "crouch":
                world.Hold("Crouch");
                world.Hold("D Right");
                world.StepSeconds(1f);
                break;
            case "air":
                world.Hold("D Right");
                world.StepSeconds(1f);
                world.Tap("X");
                world.Step(10);
                // Guards the case: a player already back on the ground would be running, and dust
                // would be right.
                Assert.False(p.isGrounded);
                break;
        }

        Assert.Equal(dust, p.smokeFX!.EmissionEnabled);
    }

    [Theory]
    [InlineData(50f, 1f)]
    [InlineData(20f, 0f)]
    public void SlidingDownASteepSlope_IsHeard(float degrees, float volume)
    {
        // At 50 degrees the rise is about 14.3; x = 9 is three quarters along, so the player
        // starts near y = 11.0, 0.3 above the surface.
        float rise = 12f * MathF.Tan(degrees * MathUtil.Deg2Rad);
        using var world = GameWorld.Create(new Vector3(9f, (rise * 0.75f) + 0.3f, 0f), kit => kit.Slope(0f, 0f, 12f, rise, Color.White));
        PlayerController p = world.Player;
        world.StepUntil("on the slope", () => p.isGrounded, 60);
        world.Step(3);

        // The expected volume also tells whether the slope counts as steep: 1 at 50 degrees, 0 at
        // 20.
        Assert.Equal(volume > 0f, p.playerCheckSlopeAngle.isStandOnTheSlope);
        Assert.Equal(volume, p.audioSourceSliding!.Volume);
    }
}
