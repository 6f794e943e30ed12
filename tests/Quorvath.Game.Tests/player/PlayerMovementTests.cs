/*
 * Measures how held input, the ground and carried or pushed objects turn into the player's motion.
 * Input goes in as a stick deflection or a named key, the world is stepped at 60 frames a second,
 * and speed or position is read back. Most scenes add a single piece, such as a ledge, a carrier
 * or a loose box, and the starting position decides how the player meets it. Waits before a
 * measurement let the player land or the speed settle, so shortening them changes what is
 * measured.
 */
using System.Numerics;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Player;

public sealed class PlayerMovementTests
{
    /// <summary>
    /// A held stick brings the player to walk or run speed along a critically damped curve: it rises every
    /// frame, never overshoots, passes half speed about a quarter of a second in and settles within 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 2f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 6f)]
    [InlineData(-1f, -6f)]
    public void FrameStep_HeldDeflection_SmoothsToWalkOrRunSpeed(float deflection, float speed)
    {
        using var world = GameWorld.Create();
        world.Step(20);
        PlayerController p = world.Player;
        Assert.True(p.isGrounded);

        world.Stick(new Vector2(deflection, 0f));
        float previous = 0f;
        // Stays -1 if half speed is not reached, which then fails the range check after the loop.
        int halfway = -1;
        for (int frame = 1; frame <= 90; frame++)
        {
            world.Step();
            // Multiplying by the sign lets a run to the left, with speed -6, pass the same rising
            // and overshoot checks as one to the right.
            float v = p.velocity.X * MathF.Sign(speed);
            Assert.True(v >= previous - 1e-4f, $"frame {frame}: {v} fell below {previous}");
            Assert.True(v <= MathF.Abs(speed) + 1e-3f, $"frame {frame}: {v} overshot {speed}");
            if (halfway < 0 && v >= MathF.Abs(speed) / 2f)
            {
                halfway = frame;
            }

            previous = v;
        }

        // At 60 frames a second this is 0.2 to 0.32 seconds.
        Assert.InRange(halfway, 12, 19);
        Assert.Equal(speed, p.velocity.X, 2);
        Assert.Equal(speed > 0f, p.isFacingRight);
    }

    [Fact]
    public void HeldRight_ThroughTheBindings_RunsAtRunSpeed()
    {
        using var world = GameWorld.Create();
        world.Step(20);

        world.Hold("D Right");
        world.StepSeconds(1.5f);

        Assert.Equal(6f, world.Player.velocity.X, 2);
        Assert.True(world.Player.isFacingRight);
    }

    [Fact]
    public void FrameStep_InputReleased_SmoothingTimeSnapsToItsTarget()
    {
        using var world = GameWorld.Create();
        world.Step(20);
        PlayerController p = world.Player;
        // Starts the smoothing time well away from its target of 0.3, so that one frame's approach
        // can be told from a snap.
        p.finalAcc = 2f;
        world.Hold("D Right");
        world.Step();
        float approached = p.finalAcc;
        world.Release("D Right");
        world.Step();

        Assert.InRange(approached, 0.3f, 1.99f);
        // One frame covers 5/60 of the gap: 2 - 1.7 × 0.0833 is about 1.858. Without input, the
        // next frame must land on 0.3 exactly.
        Assert.Equal(2f + ((0.3f - 2f) * (5f / 60f)), approached, 4);
        Assert.Equal(0.3f, p.finalAcc);
    }

    [Fact]
    public void CheckGround_IdleOnABareCorner_DriftsOffTheFacedEdge()
    {
        using var world = CornerWorld(out float edge);
        PlayerController p = world.Player;
        world.StepSeconds(2f);

        // Both limits are needed: the player has moved clear of the edge and has also dropped
        // below the block's top at y = 2.
        Assert.True(p.Node.Position.X > edge + 0.3f, $"x = {p.Node.Position.X}");
        Assert.True(p.Node.Position.Y < 1.5f, $"y = {p.Node.Position.Y}");
    }

    [Fact]
    public void CheckGround_OnABareCornerWithInput_StaysPut()
    {
        using var world = CornerWorld(out float edge);
        PlayerController p = world.Player;
        float startX = p.Node.Position.X;

        // The smallest push the stick passes on: below the walking threshold, no speed, but the input is not zero.
        world.Stick(new Vector2(-Options.StickDeadZone, 0f));
        // As long as the two seconds in which the idle player drifts off, so staying put here is
        // due to the input.
        world.Step(120);

        Assert.Equal(startX, p.Node.Position.X, 2);
        Assert.True(p.isGrounded);
        Assert.True(p.Node.Position.Y > 1.9f);
    }

    /// <summary>A block whose top is y = 2 with its right edge at x = 5; the player, facing right, stands just past the edge.</summary>
    private static TestGame CornerWorld(out float edge)
    {
        edge = 5f;
        // Spawns the player 0.12 beyond the edge and 0.1 above the top, so its middle is over
        // nothing while its body can still rest on the corner. The caller owns the returned world
        // and disposes it.
        var world = GameWorld.Create(new Vector3(5.12f, 2.1f, 0f), kit =>
            kit.Block("Ledge", new Vector3(2f, 1f, 0f), new Vector3(6f, 2f, 3f), Engine.Rendering.Color.White));
        world.Step();
        return world;
    }

    [Fact]
    public void Carry_StandingOnAMovingCarrier_RidesWithIt()
    {
        // The carrier's top is at 1.75 + 0.25 = 2, just under the player's feet at 2.1.
        using var world = GameWorld.Create(new Vector3(-10f, 2.1f, 0f), kit =>
            kit.Carrier(new Vector3(-10f, 1.75f, 0f), new Vector3(3f, 0.5f, 2f), new Vector3(8f, 0f, 0f), 8f, Engine.Rendering.Color.White));
        PlayerController p = world.Player;
        world.Step(10);
        SceneObject carrier = world.Runtime.Scenes.Active.Roots.Single(r => r.Name == "Level").Node.Find("Carrier")!.Owner;
        // Both starts are read after the ten frames of landing, so only the ride itself is
        // compared.
        float carrierStart = carrier.Node.Position.X;
        float playerStart = p.Node.Position.X;

        world.StepSeconds(2f);

        float moved = carrier.Node.Position.X - carrierStart;
        Assert.True(moved > 2f, $"carrier moved {moved}");
        Assert.Equal(moved, p.Node.Position.X - playerStart, 1);
        Assert.True(p.isGrounded);
        // The ride works by parenting: the player's node hangs under the carrier's while it stands
        // there.
        Assert.Same(carrier.Node, p.Node.Parent);
    }

    [Fact]
    public void Push_LooseBoxTaggedCanBePush_MovesOnlyWhileThePlayerIsGrounded()
    {
        SceneObject? box = null;
        // The box reaches from x = 0.6 to 1.8 and up to y = 1.2, so the player starts level with
        // its top and falls beside it.
        using var world = GameWorld.Create(new Vector3(0f, 1.2f, 0f), kit => box = kit.LooseBox(new Vector3(1.2f, 0.6f, 0f), 1.2f, Engine.Rendering.Color.White));
        PlayerController p = world.Player;
        world.Step();
        float boxStart = box!.Node.Position.X;

        // Falling against the box's side: not grounded, so no push.
        int airborneFrames = 0;
        world.Hold("D Right");
        // Ends on the first grounded frame, before the assertions, since pushing is allowed from
        // then on.
        for (; airborneFrames < 120; airborneFrames++)
        {
            world.Step();
            if (p.isGrounded)
            {
                break;
            }

            Assert.False(p.isPushingAnObject);
            Assert.Equal(boxStart, box.Node.Position.X, 2);
        }

        // At least 3 frames prove that the airborne checks really ran; a count of 120 would mean
        // the player did not land.
        Assert.InRange(airborneFrames, 3, 119);

        // The key is still held from the fall, so being grounded is the only thing that has
        // changed.
        world.StepSeconds(1.5f);
        Assert.True(box.Node.Position.X > boxStart + 0.3f, $"box at {box.Node.Position.X}");
    }

    /// <summary>What the hands do sets the pace of a held direction: behind the shield it walks, during a swing it stands.</summary>
    [Theory]
    [InlineData("nothing", 6f)]
    [InlineData("shield", 2f)]
    [InlineData("swing", 0f)]
    public void HeldRight_WhatTheHandsDo_SetsThePace(string busy, float speed)
    {
        using TestGame game = TestGame.Fixture(new Vector3(0f, 0.05f, 0f));
        game.Step(30);
        PlayerController p = game.Player;
        // Every case gets both shield and sword, so the pace can differ only by what the hands are
        // doing.
        p.CollectShield(3, true);
        p.playerWeaponManager.swordAvailable = true;
        MeleeAttack sword = p.Get<MeleeAttack>()!;
        switch (busy)
        {
            case "shield":
                game.Hold("btnLT");
                break;
            case "swing":
                // The first tap only brings the sword into the hand; after 30 frames the second
                // one starts the swing.
                game.Tap("Y");
                game.StepUntil("the sword in the hand", () => p.playerWeaponManager.swordContainer!.ActiveInHierarchy, 60);
                game.Step(30);
                game.Tap("Y");
                game.StepUntil("the swing", () => sword.isAttacking, 10);
                break;
        }

        game.Hold("D Right");
        // A swing is short, so its speed is read after 0.3 seconds; the other cases need 1.5
        // seconds to settle at their pace.
        game.StepSeconds(busy == "swing" ? 0.3f : 1.5f);

        Assert.Equal(speed, p.velocity.X, 1);
        // Zero speed proves nothing once the swing is over, so the test also requires it to be
        // still running.
        if (busy == "swing")
        {
            Assert.True(sword.isAttacking, "the swing ended before the check");
        }
    }

    /// <summary>Ground tagged "Deadzone" kills the player who lands on it, with no trigger volume needed.</summary>
    [Fact]
    public void Landing_OnGroundTaggedDeadzone_Kills()
    {
        using TestGame game = TestGame.Fixture(new Vector3(0f, 0.05f, 0f), k =>
            k.Block("Spikes", new Vector3(4f, 0.25f, 0f), new Vector3(2f, 0.5f, 3f), Engine.Rendering.Color.White).Tag = "Deadzone");
        game.Step(10);
        PlayerController p = game.Player;
        // The spikes cover x 3 to 5 with their top at 0.5, so the player has to run and jump to
        // come down on them.
        game.Hold("D Right");
        game.Tap("X");
        game.StepUntil("the death", () => p.isDead, 120);
        // Rules out a death on the way: the player must have come at least close to the block's
        // left side at x = 3.
        Assert.True(p.Node.Position.X > 2.5f, $"died at {p.Node.Position}");
    }
}
