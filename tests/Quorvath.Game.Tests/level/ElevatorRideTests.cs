/*
 * Builds an elevator with the player already standing on its deck and follows its rides through
 * motor sound, position, state colours and the return to the start after a death. The build
 * callback hands the SimpleElevator out to the test, so lift is null until GameWorld.Create
 * returns. The tests then wait on isMoving for each start and stop, with a frame limit on every
 * wait. The builder's position is the deck's centre, so with a thickness of 0.4 the surface lies
 * 0.2 above the node.
 */
using System.Numerics;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Rendering;
using Quorvath.Testing;

namespace Quorvath.Game.Tests.Level;

public sealed class ElevatorRideTests
{
    /// <summary>The motor's short clip hums on for the whole ride, both ways, and stops at each stop; the rider stays on the deck.</summary>
    [Fact]
    public void LongRide_MotorHumsAllTheWay_UpAndDown()
    {
        SimpleElevator? lift = null;
        using TestGame world = GameWorld.Create(new Vector3(6f, 0.45f, 0f), kit =>
            lift = PlatformBuilder.Elevator(kit, new Vector3(6f, 0.2f, 0f), new Vector3(2.4f, 0.4f, 2.4f), new Vector2(0f, 8f), Color.White));
        world.StepUntil("the lift starting up", () => lift!.isMoving, 120);
        Assert.Equal(6f, world.Player.Node.Position.X, 1);
        AudioSource motor = lift!.Get<AudioSource>()!;
        // The clip is shorter than the one-second gaps between the checks below, so a motor still
        // heard at each of them must be repeating it.
        Assert.True(motor.Clip!.Length < 1f);

        for (int i = 0; i < 3; i++)
        {
            world.StepSeconds(1f);
            Assert.True(motor.IsPlaying && motor.Volume > 0f, $"silent {i + 1} s into the ride up");
        }

        world.StepUntil("the lift at the top", () => !lift.isMoving, 120);
        Assert.False(motor.IsPlaying);
        Assert.Equal(6f, world.Player.Node.Position.X, 1);
        // The node ends at 0.2 + 8 = 8.2 and the deck's surface at 8.4, so the rider's feet belong
        // within 0.1 of that.
        Assert.InRange(world.Player.Node.Position.Y, 8.3f, 8.5f);
        // The lift is sent down by this call and does not wait for the player to step off and on
        // again.
        lift.Active();
        world.StepUntil("the lift starting down", () => lift.isMoving, 120);
        world.StepSeconds(2f);
        Assert.True(motor.IsPlaying && motor.Volume > 0f, "silent on the way down");
        world.StepUntil("the lift back at the bottom", () => !lift.isMoving, 240);
        Assert.Equal(0.2f, lift.Node.Position.Y, 3);
        Assert.False(motor.IsPlaying);
    }
    /// <summary>A player who rode up and died below starts again with the elevator back at its start, and rides it up again.</summary>
    [Fact]
    public void PlayerDyingAfterTheRide_StartsAgainWithTheElevatorBackBelow_AndRidesItUpAgain()
    {
        SimpleElevator? lift = null;
        using TestGame world = GameWorld.Create(new Vector3(0f, 0.45f, 0f), kit =>
            lift = PlatformBuilder.Elevator(kit, new Vector3(0f, 0.2f, 0f), new Vector3(2.4f, 0.4f, 2.4f), new Vector2(0f, 3f), Color.White));
        world.StepUntil("the lift starting up", () => lift!.isMoving, 120);
        world.StepUntil("the lift at the top", () => !lift!.isMoving, 240);
        world.Hold("D Right");
        world.StepUntil("the player down beside the shaft", () => world.Player.isGrounded && world.Player.Node.Position is { X: > 2.5f, Y: < 0.2f }, 240);
        world.ReleaseAll();
        world.StepSeconds(2f);
        // The empty lift stays up at 0.2 + 3 = 3.2 after two seconds alone. This makes sure that
        // its later return to 0.2 comes from the new start and not from an ordinary ride down.
        Assert.Equal(3.2f, lift!.Node.Position.Y, 3);

        PlayerController dead = world.Player;
        dead.TakeDamage(dead.healthRemains, 0f, null, dead.Node.Position, Vector3.Zero);
        // The manager may still hold the dead player for some frames, so the wait asks for a
        // different object, not merely for one that is not null.
        world.StepUntil("a fresh player", () => GameManager.Instance!.Player is { } p && p != dead, 300);
        Assert.Equal(0.2f, lift.Node.Position.Y, 3);
        Assert.False(lift.isMoving);
        Assert.False(lift.Get<AudioSource>()!.IsPlaying);

        world.StepSeconds(2.5f);
        world.Hold("D Left");
        world.StepUntil("the fresh player at the deck's edge", () => world.Player.Node.Position.X < 2f, 120);
        // The deck's edge is at x = 1.2 and its surface 0.4 above the ground, so X is tapped while
        // the player is still short of the edge.
        world.Tap("X", 8);
        world.StepUntil("the fresh player over the deck", () => world.Player.Node.Position.X < 0.5f, 60);
        world.ReleaseAll();
        world.StepUntil("the fresh player calling the lift", () => lift.isMoving, 300);
        world.StepUntil("the lift at the top again", () => !lift.isMoving, 300);
        Assert.Equal(3.2f, lift.Node.Position.Y, 3);
        // A rider's feet are near the surface at 3.4, so anything above the node's 3.2 means the
        // player came up with the lift.
        Assert.True(world.Player.Node.Position.Y > 3.2f, $"the player was left at {world.Player.Node.Position}");
    }
    /// <summary>An elevator without a lamp shows its state on its deck: on the second material, or on the only one.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ElevatorWithoutALamp_ShowsItsStateOnItsDeck(int materials)
    {
        SimpleElevator? lift = null;
        Material[] deck = [.. Enumerable.Range(0, materials).Select(i => new Material("Deck " + i, Color.White))];
        using TestGame world = GameWorld.Create(new Vector3(0f, 0.45f, 0f), kit =>
        {
            lift = PlatformBuilder.Elevator(kit, new Vector3(0f, 0.2f, 0f), new Vector3(2.4f, 0.4f, 2.4f), new Vector2(0f, 3f), Color.White);
            // Without the lamp the elevator has to fall back on its own deck renderer, which is
            // given the test's materials next.
            lift.lamp = null;
            lift.Get<MeshRenderer>()!.SetSharedMaterials(deck);
        });
        world.Step(5);
        MeshRenderer look = lift!.Get<MeshRenderer>()!;
        // The last material carries the state: index 0 when there is one, index 1 when there are
        // two.
        Assert.Equal(lift.colorIdle, look.MaterialFor(materials - 1).EmissionColor);

        world.StepUntil("the lift starting", () => lift.isMoving, 120);
        world.Step();
        Assert.Equal(lift.colorActive, look.MaterialFor(materials - 1).EmissionColor);
        // With two materials the first must keep its own look; with one there is no other to
        // compare.
        if (materials > 1)
        {
            Assert.NotEqual(lift.colorActive, look.MaterialFor(0).EmissionColor);
        }

        world.AssertNoUnexpectedErrors();
    }
}
