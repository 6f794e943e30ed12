using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>The jump off a ladder: away from it and the press a moment after the push away that let go of it.</summary>
public sealed class LadderJumpOffTests
{
    /// <summary>A tall wall with a ladder on its face, on the <paramref name="side"/> of a player standing at x = 0.</summary>
    private static TestGame WorldWithLadder(int side) =>
        GameWorld.Create(Vector3.Zero, kit =>
        {
            kit.Block("Wall", new Vector3(side * 3.7f, 4f, 0f), new Vector3(4f, 8f, 6f), Color.White);
            kit.Block("Ladder", new Vector3(side * 1.6f, 4f, 0f), new Vector3(0.2f, 8f, 1f), Color.White).Layer = GameLayers.Ladder;
        });

    [Theory]
    [InlineData(1, 0, true, true)] // both keys in one frame
    [InlineData(1, 4, true, true)] // the jump a few frames after the push away
    [InlineData(-1, 4, true, true)]
    [InlineData(1, 9, true, true)] // the body has turned away from the ladder by then
    [InlineData(-1, 9, true, true)]
    [InlineData(1, 24, true, false)] // long after letting go: an ordinary air jump
    [InlineData(1, 8, false, false)] // turned away, the key let go again before the jump: an air jump too
    [InlineData(-1, 8, false, false)]
    public void AwayThenJump_IsTheShortHopOffTheLadder_ForAMomentAfterLettingGo(int side, int framesBetween, bool stillAway, bool hop)
    {
        using TestGame world = WorldWithLadder(side);
        PlayerController p = world.Player;
        ClimbThenPushAway(world, side, framesBetween);
        if (!stillAway)
        {
            world.Release(side > 0 ? "D Left" : "D Right");
            world.Step(2);
        }
        float pressedAt = p.Node.Position.Y;
        float top = pressedAt;
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        int sounds = fx.OneShotCount;
        world.Hold("X");
        float leftAt = p.Node.Position.X;
        world.Step();
        Assert.True(fx.OneShotCount > sounds, "the jump off was not heard");
        world.Step(9);
        if (hop)
        {
            // Away at once, not picking up speed in the air.
            Assert.True(side * (leftAt - p.Node.Position.X) > 0.4f, $"only {side * (leftAt - p.Node.Position.X)} away after 10 frames");
        }
        world.StepUntil("the landing", () =>
        {
            top = MathF.Max(top, p.Node.Position.Y);
            return p.isGrounded;
        }, 240);

        float rise = top - pressedAt;
        if (hop)
        {
            // The short hop of the lowest jump height, and the air jumps are all still there after it.
            Assert.InRange(rise, 0.6f * p.minJumpHeight, 1.4f * p.minJumpHeight);
        }
        else
        {
            Assert.True(rise > 0.8f * p.maxJumpHeight, $"rose {rise}");
        }

        if (stillAway)
        {
            Assert.True(side * p.Node.Position.X < -1f, $"landed at {p.Node.Position}, not away from the ladder");
        }
    }

    /// <summary>The jump pressed first, with the stick not yet away: the push away that follows takes it.</summary>
    [Theory]
    [InlineData(1, true)] // a frame apart, the order keys pressed together often land in
    [InlineData(4, true)]
    [InlineData(24, false)] // long before: the push away only lets go
    public void JumpThenAway_IsTheShortHopOffTheLadder_ForAMomentAfterThePress(int framesBetween, bool hop)
    {
        using TestGame world = WorldWithLadder(1);
        PlayerController p = world.Player;
        ClimbThenPushAway(world, 1, 0, push: false);
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        world.Tap("X");
        world.Step(framesBetween - 1);
        Assert.True(p.playerCheckLadderZone.isInLadderZone, $"the jump alone left the ladder: {world.Describe()}");

        int sounds = fx.OneShotCount;
        float pushedAt = p.Node.Position.Y;
        float leftAt = p.Node.Position.X;
        float top = pushedAt;
        world.Hold("D Left");
        world.Step();
        Assert.Equal(hop, fx.OneShotCount > sounds);
        world.StepUntil("the landing", () =>
        {
            top = MathF.Max(top, p.Node.Position.Y);
            return p.isGrounded;
        }, 240);

        if (hop)
        {
            Assert.InRange(top - pushedAt, 0.6f * p.minJumpHeight, 1.4f * p.minJumpHeight);
            Assert.Equal(0, p.numberAirJumpCounter);
        }
        else
        {
            Assert.True(top - pushedAt < 0.1f, $"rose {top - pushedAt} on letting go");
        }

        Assert.True(leftAt - p.Node.Position.X > 1f, $"landed at {p.Node.Position}, not away from the ladder");
    }

    [Fact]
    public void AJumpPressedAgainSoonAfterTheHop_IsTheFullAirJump_SpendingOne()
    {
        using TestGame world = WorldWithLadder(1);
        PlayerController p = world.Player;
        ClimbThenPushAway(world, 1, 4);
        world.Tap("X");
        world.Step(3);
        float pressedAt = p.Node.Position.Y;
        float top = pressedAt;
        world.Hold("X");
        world.Step();
        Assert.Equal(1, p.numberAirJumpCounter);
        world.StepUntil("the landing", () =>
        {
            top = MathF.Max(top, p.Node.Position.Y);
            return p.isGrounded;
        }, 240);
        Assert.True(top - pressedAt > 0.8f * p.maxJumpHeight, $"rose {top - pressedAt}");
    }

    [Fact]
    public void AwayThenJump_AfterReachingTheLadderWithTheLastAirJump_StillJumpsOff()
    {
        // A ladder hanging just ahead of the player, its foot high enough to need every air jump.
        using TestGame world = GameWorld.Create(new Vector3(0.5f, 0f, 0f), kit =>
            kit.Block("Ladder", new Vector3(1f, 12.5f, 0f), new Vector3(0.2f, 6f, 1f), Color.White).Layer = GameLayers.Ladder);
        PlayerController p = world.Player;
        world.Step(20);
        Assert.True(p.isFacingRight);
        world.Hold("X");
        for (int i = 0; i < p.numberOfAirJump; i++)
        {
            world.StepUntil("the top of the jump", () => p.velocity.Y <= 0f, 60);
            world.Release("X");
            world.Step();
            world.Hold("X");
        }

        world.StepUntil("on the ladder", () => p.playerCheckLadderZone.isInLadderZone, 60);
        world.Release("X");
        Assert.Equal(p.numberOfAirJump, p.numberAirJumpCounter);
        world.Step(3);

        world.Hold("D Left");
        world.Step(4);
        float pressedAt = p.Node.Position.Y;
        world.Hold("X");
        world.Step(10);
        Assert.True(p.Node.Position.Y > pressedAt + 0.3f, $"no hop off the ladder: {world.Describe()}");
        Assert.Equal(0, p.numberAirJumpCounter);
    }

    [Fact]
    public void WithNoLadderNear_AnAirJumpTurningBack_IsTheFullAirJump()
    {
        using TestGame world = GameWorld.Create(Vector3.Zero);
        PlayerController p = world.Player;
        world.Step(20);
        world.Hold("D Right");
        world.Step(20);
        world.Hold("X");
        world.StepUntil("the top of the jump", () => p.velocity.Y <= 0f, 60);
        world.Release("X");
        world.Release("D Right");
        world.Hold("D Left");
        world.Step();

        float pressedAt = p.Node.Position.Y;
        float top = pressedAt;
        world.Hold("X");
        world.StepUntil("the landing", () =>
        {
            top = MathF.Max(top, p.Node.Position.Y);
            return p.isGrounded;
        }, 240);
        Assert.True(top - pressedAt > 0.8f * p.maxJumpHeight, $"rose {top - pressedAt}");
    }

    /// <summary>Up the ladder on the <paramref name="side"/> to a height of 3, then (with <paramref name="push"/>) the key away held for <paramref name="frames"/> frames.</summary>
    private static void ClimbThenPushAway(TestGame world, int side, int frames, bool push = true)
    {
        PlayerController p = world.Player;
        world.Step(20);
        string into = side > 0 ? "D Right" : "D Left";
        world.Hold(into);
        world.StepUntil("up the ladder", () => p.playerCheckLadderZone.isInLadderZone && p.Node.Position.Y > 3f, 240);
        world.Release(into);
        world.Step(3);
        Assert.True(p.playerCheckLadderZone.isInLadderZone, world.Describe());
        if (push)
        {
            world.Hold(side > 0 ? "D Left" : "D Right");
            world.Step(frames);
        }
    }
}
