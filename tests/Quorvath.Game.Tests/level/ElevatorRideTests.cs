using System.Numerics;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Rendering;
using Quorvath.Testing;

namespace Quorvath.Game.Tests.Level;

public sealed class ElevatorRideTests
{
    /// <summary>The motor's short clip hums on for the whole ride, both ways, and stops at each stop.</summary>
    [Fact]
    public void LongRide_MotorHumsAllTheWay_UpAndDown()
    {
        SimpleElevator? lift = null;
        using TestGame world = GameWorld.Create(new Vector3(0f, 0.45f, 0f), kit =>
            lift = PlatformBuilder.Elevator(kit, new Vector3(0f, 0.2f, 0f), new Vector3(2.4f, 0.4f, 2.4f), new Vector2(0f, 8f), Color.White));
        world.StepUntil("the lift starting up", () => lift!.isMoving, 120);
        AudioSource motor = lift!.Get<AudioSource>()!;
        Assert.True(motor.Clip!.Length < 1f);

        for (int i = 0; i < 3; i++)
        {
            world.StepSeconds(1f);
            Assert.True(motor.IsPlaying && motor.Volume > 0f, $"silent {i + 1} s into the ride up");
        }

        world.StepUntil("the lift at the top", () => !lift.isMoving, 120);
        Assert.False(motor.IsPlaying);
        lift.Active();
        world.StepUntil("the lift starting down", () => lift.isMoving, 120);
        world.StepSeconds(2f);
        Assert.True(motor.IsPlaying && motor.Volume > 0f, "silent on the way down");
        world.StepUntil("the lift back at the bottom", () => !lift.isMoving, 240);
        Assert.Equal(0.2f, lift.Node.Position.Y, 3);
        Assert.False(motor.IsPlaying);
    }
}
