/*
 * Stores an assist's value before the world loads, plays a short scene with key presses, then
 * reads the player's counters, velocity, height or health. The jump tests count exact frames, so
 * they share helpers that prepare worlds alike: a probe world measures when a dropped player
 * lands, and a second world repeats that drop with a press timed against it. The win panel test
 * runs level 1 to its win instead of using the fixture.
 */
using System.Numerics;

namespace Quorvath.Game.Tests.Player;

/// <summary>The assists, set as a tester would in the store before a run, played through the real bindings.</summary>
public sealed class AssistTests
{
    /// <summary>
    /// A null key stores nothing and leaves the default settings. The ten steps matter to the drop
    /// tests: the player is already ten frames into its fall when this returns, in the probe and
    /// the tested world alike.
    /// </summary>
    private static TestGame World(Vector3 playerAt, string? key = null, int value = 0)
    {
        TestGame world = TestGame.Fixture(playerAt, beforeLoad: r =>
        {
            if (key is not null)
            {
                r.Settings.SetInt(key, value);
            }
        });
        world.Step(10);
        return world;
    }

    /// <summary>Walks right off the fixture's edge at x = 20 and presses jump <paramref name="late"/> frames after the ground is gone.</summary>
    private static void JumpAfterWalkingOff(TestGame world, int late)
    {
        world.Hold("D Right");
        world.StepUntil("the player walks off the edge", () => !world.Player.isGrounded, 240);
        // The tap takes the last of the late frames: for late = 5, four steps pass and the press
        // falls on the fifth.
        world.Step(late - 1);
        world.Tap("X");
    }

    /// <summary>
    /// A press on frame five is inside six coyote frames and spends no air jump; with zero frames
    /// the same press spends one. Both presses jump, so only the counter tells them apart.
    /// </summary>
    [Theory]
    [InlineData(6, 0)]
    [InlineData(0, 1)]
    public void CoyoteTime_JumpFiveFramesAfterTheEdge_IsAGroundJumpOnlyWithTheAssist(int coyoteFrames, int airJumpsSpent)
    {
        using var world = World(new Vector3(17f, 0.05f, 0f), Assists.CoyoteFramesKey, coyoteFrames);

        JumpAfterWalkingOff(world, 5);

        Assert.Equal(airJumpsSpent, world.Player.numberAirJumpCounter);
        Assert.True(world.Player.velocity.Y > 10f, $"rising at {world.Player.velocity.Y}");
    }

    [Fact]
    public void CoyoteTime_PastItsFrames_SpendsAnAirJump()
    {
        using var world = World(new Vector3(17f, 0.05f, 0f), Assists.CoyoteFramesKey, 3);

        JumpAfterWalkingOff(world, 5);

        Assert.Equal(1, world.Player.numberAirJumpCounter);
    }

    /// <summary>The frame, counted from the drop, on which a player dropped from 3 units first stands again.</summary>
    private static int LandingFrame()
    {
        using var probe = World(new Vector3(0f, 3f, 0f));
        int start = probe.Frame;
        probe.StepUntil("the dropped player lands", () => probe.Player.isGrounded, 120);
        return probe.Frame - start;
    }

    [Theory]
    [InlineData(6, 0, true)]
    [InlineData(0, 1, false)]
    public void JumpBuffer_PressFourFramesBeforeLanding_JumpsOnLandingOnlyWithTheAssist(int bufferFrames, int airJumpsSpent, bool jumpsFromTheGround)
    {
        int landing = LandingFrame();
        using var world = World(new Vector3(0f, 3f, 0f), Assists.JumpBufferFramesKey, bufferFrames);

        // With a landing on frame 30, 25 steps and the tap's own frame leave four, so the four
        // steps after the tap end on the landing frame.
        world.Step(landing - 5);
        world.Tap("X");
        Assert.Equal(airJumpsSpent, world.Player.numberAirJumpCounter);
        world.Step(4);

        Assert.Equal(airJumpsSpent, world.Player.numberAirJumpCounter);
        // The height limit tells a jump just begun from the ground from an air jump begun during
        // the fall, which would also be rising.
        Assert.Equal(jumpsFromTheGround, !world.Player.isGrounded && world.Player.velocity.Y > 5f && world.Player.Node.Position.Y < 1f);
    }

    private static int FramesOfAJump(int speedPercent)
    {
        using var world = World(Vector3.Zero, Assists.GameSpeedKey, speedPercent);
        world.Tap("X");
        return world.StepUntil("the jump lands", () => world.Player.isGrounded, 600);
    }

    [Fact]
    public void GameSpeed_Half_DoublesTheFramesAJumpTakes()
    {
        int full = FramesOfAJump(100);
        int half = FramesOfAJump(50);

        // Three frames either way allow for whole-frame rounding: a 40-frame jump must take 77 to
        // 83 at half speed.
        Assert.InRange(half, (2 * full) - 3, (2 * full) + 3);
    }

    /// <summary>
    /// 55 lies between speeds that other tests here use, 50 and 90, and still reads as off, so
    /// being between accepted values is not enough.
    /// </summary>
    [Theory]
    [InlineData(Assists.GameSpeedKey, 55)]
    [InlineData(Assists.GameSpeedKey, 10)]
    [InlineData(Assists.CoyoteFramesKey, -4)]
    [InlineData(Assists.InvincibleKey, 7)]
    public void StoredValueOutOfRange_ReadsAsOff_WithOneLogLine(string key, int stored)
    {
        using var world = World(Vector3.Zero, key, stored);
        // A second of play shows that the log line is not repeated frame after frame.
        world.StepSeconds(1f);

        Assert.False(Assists.AnyOn);
        Assert.Equal(1f, world.Runtime.Time.SpeedFactor);
        Assert.Single(world.Log.Entries, e => e.Message.Contains($"\"{key}\" = {stored}", StringComparison.Ordinal));
    }

    [Fact]
    public void Invincible_AHitLeavesHealthWhole()
    {
        using var world = World(Vector3.Zero, Assists.InvincibleKey, 1);
        world.Player.noTakeDamageOnBeginTime = 0f;

        world.Player.TakeDamage(30, 0f, null, Vector3.Zero, Vector3.Zero);

        Assert.Equal(world.Player.maxHealth, world.Player.healthRemains);
        Assert.True(Assists.AnyOn);
    }

    /// <summary>
    /// Rows without a third value store 1. A speed of 100 is full speed, so it counts as no assist
    /// although the key is stored.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(Assists.InfiniteAirJumpsKey, true)]
    [InlineData(Assists.InfiniteStaminaKey, true)]
    [InlineData(Assists.InvincibleKey, true)]
    [InlineData(Assists.CoyoteFramesKey, true)]
    [InlineData(Assists.JumpBufferFramesKey, true)]
    [InlineData(Assists.GameSpeedKey, true, 90)]
    [InlineData(Assists.GameSpeedKey, false, 100)]
    public void WinPanel_SaysSoWhenAnyAssistIsOn(string? key, bool shown, int value = 1)
    {
        using var world = TestGame.Gameplay(1, r =>
        {
            if (key is not null)
            {
                r.Settings.SetInt(key, value);
            }
        });
        world.Step(3);
        world.Flow.OnPlayButtonPressed();
        world.Flow.OnLevelWin();
        world.StepUntil("the win panel shows", () => world.Flow.winPanel!.ActiveInHierarchy, 300);

        AssistNotice notice = world.Find<AssistNotice>(n => n.Owner.ActiveInHierarchy);
        Assert.Equal(shown, notice.notice!.ActiveSelf);
    }
}
