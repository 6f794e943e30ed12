using System.Numerics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>A carrier stepped off no longer carries the player.</summary>
public sealed class CarrierLeftTests
{
    [Fact]
    public void AfterJumpingOffAGlidingCarrier_ThePlayerStandsStillOnTheGround()
    {
        // A deck gliding four units right and back, its top at 1.
        using var world = GameWorld.Create(new Vector3(-10f, 1.1f, 0f), kit =>
            kit.Carrier(new Vector3(-10f, 0.75f, 0f), new Vector3(3f, 0.5f, 2f), new Vector3(4f, 0f, 0f), 4f, Color.White));
        PlayerController p = world.Player;
        world.Step(60);
        Assert.True(p.isGrounded);
        Assert.True(p.Node.Position.X > -9.5f, $"the carrier did not carry the player: {p.Node.Position}");

        world.Hold("D Left");
        world.Hold("X");
        world.StepUntil("off the deck onto the ground", () => p.isGrounded && p.Node.Position.Y < 0.1f, 180);
        world.Release("D Left");
        world.Release("X");
        world.Step(90); // the run-out of the landing

        float x = p.Node.Position.X;
        world.StepSeconds(3f);
        Assert.Equal(x, p.Node.Position.X, 0.05f);
    }
}
