using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>On a ramp too gentle to slide down, the run follows the ground: up or down, the player keeps its feet on it at the run's pace along it.</summary>
public sealed class GentleSlopeTests
{
    private const float Degrees = 20f;

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void RunningOnAGentleRamp_FollowsItsSurface(int direction)
    {
        float rise = 12f * MathF.Tan(Degrees * MathUtil.Deg2Rad);

        // Uphill from its foot or downhill from its top.
        Vector3 start = direction > 0 ? new Vector3(-8f, 0f, 0f) : new Vector3(11.5f, rise * (11.5f / 12f), 0f);
        using var world = GameWorld.Create(start, kit => kit.Slope(0f, 0f, 12f, rise, Color.White));
        world.Step(20);
        PlayerController p = world.Player;
        world.Hold(direction > 0 ? "D Right" : "D Left");

        // Up to speed and onto the middle of the ramp.
        world.StepUntil("the middle of the ramp", () => direction > 0 ? p.Node.Position.X > 4f : p.Node.Position.X < 8f, 180);
        Assert.False(p.playerCheckSlopeAngle.isStandOnTheSlope);

        int airborne = 0;
        float x0 = p.Node.Position.X;
        float y0 = p.Node.Position.Y;
        const int frames = 30;
        for (int i = 0; i < frames; i++)
        {
            world.Step();
            airborne += p.isGrounded ? 0 : 1;
        }

        float dx = p.Node.Position.X - x0;
        float dy = p.Node.Position.Y - y0;
        float seconds = frames * TestGame.FrameTime;
        Assert.Equal(0, airborne);
        Assert.Equal(p.runSpeed, MathF.Sqrt((dx * dx) + (dy * dy)) / seconds, 0.15f);
        Assert.Equal(MathF.Tan(Degrees * MathUtil.Deg2Rad), dy / dx, 0.03f);
    }
}
