/*
 * Runs moving platforms, a falling slab and an elevator in a stepped game world and checks where
 * they are at chosen moments. Each test builds its piece through PlatformBuilder in the
 * GameWorld.Create callback, keeps the reference, and then advances time by frames or seconds at
 * 60 frames a second. The expected values come from distance, speed and waiting time, so the step
 * lengths within a test add up and can't be changed one by one. Tests with a rider start the
 * player just above the deck, the others place it well to the side.
 */
using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Level;

public sealed class PlatformTests
{
    /// <summary>
    /// A deck 0.4 high has its top 0.2 above its centre: centred at y = 2 it is stood on at 2.2, so
    /// a player created at 2.25 drops onto it at once.
    /// </summary>
    private static readonly Vector3 DeckSize = new(3f, 0.4f, 2.2f);

    [Fact]
    public void SimpleMovingPlatformer_PingPongWithRider_CarriesThePlayerAndReversesAtEachEnd()
    {
        SimpleMovingPlatformer? deck = null;
        using var world = GameWorld.Create(new Vector3(0f, 2.25f, 0f), kit =>
            deck = PlatformBuilder.Moving(kit, new Vector3(0f, 2f, 0f), new Vector3(4f, 2f, 0f), DeckSize, 2f, 0.5f, Color.White));
        world.Step(20);
        PlayerController p = world.Player;
        Assert.True(p.isGrounded);
        // Taken after the player has landed, since this distance is what the ride has to keep from
        // here on.
        float offset = p.Node.Position.X - deck!.Node.Position.X;

        // The three extremes are gated in order: the minimum is tracked once the far end was
        // reached, the second maximum once the near end was reached again. Without the gates the
        // start at x = 0 would already pass as a return.
        float maxX = float.MinValue;
        float minAfterMax = float.MaxValue;
        float maxAfterMin = float.MinValue;
        // Seven seconds cover more than a full cycle: 2 s out, 0.5 s rest, 2 s back, 0.5 s rest,
        // and 2 s to set out again.
        for (int frame = 0; frame < 7 * 60; frame++)
        {
            world.Step();
            float x = deck.Node.Position.X;
            maxX = MathF.Max(maxX, x);
            if (maxX >= 3.95f)
            {
                minAfterMax = MathF.Min(minAfterMax, x);
            }

            if (minAfterMax <= 0.05f)
            {
                maxAfterMin = MathF.Max(maxAfterMin, x);
            }

            Assert.Equal(deck.Node.Position.X + offset, p.Node.Position.X, 1);
        }

        // A platform counts as arrived within 0.05 of a point, one step short of it at this speed.
        Assert.InRange(maxX, 3.95f, 4f);
        Assert.InRange(minAfterMax, 0f, 0.05f);
        Assert.True(maxAfterMin > 3f, $"it went out again only to {maxAfterMin}");
        Assert.Equal(2f, deck.Node.Position.Y, 3);
    }

    [Fact]
    public void SimpleMovingPlatformer_OneWay_RestsAtTheEndThenJumpsBackToTheStart()
    {
        SimpleMovingPlatformer? deck = null;
        using var world = GameWorld.Create(new Vector3(-15f, 0f, 0f), kit =>
        {
            deck = PlatformBuilder.Moving(kit, new Vector3(0f, 3f, 0f), new Vector3(2f, 3f, 0f), DeckSize, 2f, 2f, Color.White);
            deck.pingpong = false;
        });

        // 1 s there, then 2 s of rest at the far end.
        world.StepSeconds(1.2f);
        float end = deck!.Node.Position.X;
        Assert.InRange(end, 1.95f, 2f);
        // Now at 2.8 s, shortly before the rest ends at 3 s, so the position must be exactly the
        // same.
        world.StepSeconds(1.6f);
        Assert.Equal(end, deck.Node.Position.X);
        // At 3.2 s the deck has jumped to x = 0 and moved for about 0.2 s, some 0.4 units. Half a
        // second later it should be near 1.4, which tells moving on from merely being put back.
        world.StepSeconds(0.4f);
        Assert.True(deck.Node.Position.X < 0.5f, $"back at the start, at {deck.Node.Position.X}");
        world.StepSeconds(0.5f);
        Assert.True(deck.Node.Position.X > 0.5f, "and moving again");
    }

    [Fact]
    public void SimpleMovingPlatformer_SetStateFalseMidway_HaltsAndGoesOnFromThere()
    {
        SimpleMovingPlatformer? deck = null;
        using var world = GameWorld.Create(new Vector3(-15f, 0f, 0f), kit =>
            deck = PlatformBuilder.Moving(kit, new Vector3(0f, 3f, 0f), new Vector3(4f, 3f, 0f), DeckSize, 2f, 0f, Color.White));
        world.StepSeconds(1f);
        // One second at 2 units a second puts the deck about halfway along its 4 units, far from
        // both ends, so neither arrival nor turning blurs the halt.
        deck!.SetState(false);
        float stopped = deck.Node.Position.X;
        Assert.InRange(stopped, 1.5f, 2.5f);
        world.StepSeconds(1f);
        Assert.Equal(stopped, deck.Node.Position.X);

        deck.SetState(true);
        world.StepSeconds(0.5f);
        // Half a second at speed 2 adds one unit in the old direction; a restart from the
        // beginning or a reversal would miss this value.
        Assert.Equal(stopped + 1f, deck.Node.Position.X, 1);
    }

    [Fact]
    public void FallingPlatformOnStand_StoodOnTwice_FallsOnceAndIsBackKinematicAfterItsCycle()
    {
        FallingPlatformOnStand? slab = null;
        using var world = GameWorld.Create(new Vector3(0f, 3.25f, 0f), kit =>
            slab = PlatformBuilder.Falling(kit, new Vector3(0f, 3f, 0f), DeckSize, Color.White));
        RigidBody body = slab!.Get<RigidBody>()!;
        // Ten frames let the player land, which starts the slab's cycle; the times below count on
        // from here.
        world.Step(10);
        Assert.True(world.Player.isGrounded);
        Assert.True(slab.IsWorking);

        // About 0.97 s in, the slab is still held in place. By about 1.67 s it has been let go, so
        // its delay must end between these two checks.
        world.StepSeconds(0.8f);
        Assert.Equal(3f, slab.Node.Position.Y, 3);
        Assert.True(body.IsKinematic);

        world.StepSeconds(0.7f);
        Assert.False(body.IsKinematic);
        Assert.True(slab.Node.Position.Y < 2.9f, $"falling, at {slab.Node.Position.Y}");

        // Lands on the ground below with its rider; standing on it again starts no second fall.
        world.StepSeconds(3f);
        Assert.True(slab.IsWorking);
        // The cycle is still running about 4.7 s in and must be over a second later, with the slab
        // exactly in place and kinematic again.
        world.StepSeconds(1f);
        Assert.Equal(new Vector3(0f, 3f, 0f), slab.Node.Position);
        Assert.True(body.IsKinematic);
        Assert.False(slab.IsWorking);
        world.StepSeconds(0.5f);
        Assert.Equal(3f, slab.Node.Position.Y, 3);
    }

    [Fact]
    public void SimpleElevator_ActivatedTwice_RunsUpWithThePlayerAndBackDown()
    {
        SimpleElevator? lift = null;
        using var world = GameWorld.Create(new Vector3(0f, 0.45f, 0f), kit =>
            lift = PlatformBuilder.Elevator(kit, new Vector3(0f, 0.2f, 0f), new Vector3(2.4f, 0.4f, 2.4f), new Vector2(0f, 8f), Color.White));
        // Counts the frames from the moment the ride is scheduled to the moment the lift moves.
        int waited = 0;
        world.StepUntil("the lift schedules its ride", () => lift!.IsScheduled(lift.ActiveCo), 30);

        // Stepping onto the deck called it: the player is held as its child through the start delay.
        Assert.Equal(lift!.Node, world.Player.Node.Parent);
        Assert.True(world.Player.forcePlayerStanding);
        // The cap of 120 frames lets a lift that never starts fail at the range check below
        // instead of looping for ever.
        while (!lift.isMoving && waited < 120)
        {
            world.Step();
            waited++;
        }

        // About 60 frames, a start delay of one second.
        Assert.InRange(waited, 58, 62);

        // A call during the run is ignored.
        lift.Active();
        // The 8 units take about 4 s: still moving after 3.9 s, arrived after 4.1 s.
        world.StepSeconds(3.9f);
        Assert.True(lift.isMoving);
        world.StepSeconds(0.2f);
        Assert.False(lift.isMoving);
        Assert.Equal(8.2f, lift.Node.Position.Y, 3);
        Assert.False(world.Player.forcePlayerStanding);
        // The deck's centre is at 0.2 + 8 = 8.2 and its top at 8.4, where the player should stand.
        Assert.InRange(world.Player.Node.Position.Y, 8.3f, 8.5f);
        // Two idle seconds show that the call made during the run was not kept for later, which
        // would send the lift down again.
        world.StepSeconds(2f);
        Assert.Equal(8.2f, lift.Node.Position.Y, 3);

        lift.Active();
        // The same call now brings the lift down; one second of delay and four of travel fit into
        // 5.1 s.
        world.StepSeconds(5.1f);
        Assert.Equal(0.2f, lift.Node.Position.Y, 3);
    }

    [Fact]
    public void SimpleElevator_Ride_LightsTheLampAndRunsTheMotorOnlyOnTheWay_AndLetsThePlayerWalkOffAtTheTop()
    {
        SimpleElevator? lift = null;
        using var world = GameWorld.Create(new Vector3(0f, 0.45f, 0f), kit =>
            lift = PlatformBuilder.Elevator(kit, new Vector3(0f, 0.2f, 0f), new Vector3(2.4f, 0.4f, 2.4f), new Vector2(0f, 3f), Color.White));
        world.Step(5);
        // Looked up once and read again during and after the ride, so the lift has to recolour
        // this very material for the checks to hold.
        Material lamp = lift!.Owner.GetAllInChildren<MeshRenderer>().Single(r => r.Owner.Name == "Elevator Lamp").MaterialFor(0);
        AudioSource motor = lift.Get<AudioSource>()!;
        Assert.Equal(lift.colorIdle, lamp.EmissionColor);
        Assert.False(motor.IsPlaying);

        world.StepUntil("the lift starting", () => lift.isMoving, 120);
        // One more frame after the state flips, before lamp and motor are read; the arrival below
        // does the same.
        world.Step();
        Assert.Equal(lift.colorActive, lamp.EmissionColor);
        Assert.True(motor.IsPlaying);
        Assert.Equal(lift.soundVolume, motor.Volume);

        world.StepUntil("the lift arriving", () => !lift.isMoving, 240);
        world.Step();
        Assert.Equal(lift.colorIdle, lamp.EmissionColor);
        Assert.False(motor.IsPlaying);
        Assert.Equal(0f, motor.Volume);

        // Let go at the top: the player walks off the deck.
        world.Hold("D Right");
        world.StepSeconds(1f);
        // The deck reaches 1.2 to each side of x = 0, so beyond 1.5 the player has left it.
        Assert.True(world.Player.Node.Position.X > 1.5f, $"still on the deck at {world.Player.Node.Position}");
    }
}
