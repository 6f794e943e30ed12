using System.Numerics;

namespace Quorvath.Game.Tests.Player;

/// <summary>The edges of the jump assists: the last frame of coyote time, and how far ahead the jump buffer looks for ground.</summary>
public sealed class AssistEdgeTests
{
    private static TestGame World(Vector3 playerAt, string key, int value)
    {
        TestGame world = TestGame.Fixture(playerAt, beforeLoad: r => r.Settings.SetInt(key, value));
        world.Step(10);
        return world;
    }

    /// <summary>With four coyote frames, a jump pressed on the fourth frame off the edge still leaves from the ground; one frame later it is an air jump.</summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    public void CoyoteTime_ItsLastFrame_StillCounts(int late, int airJumpsSpent)
    {
        using TestGame world = World(new Vector3(17f, 0.05f, 0f), Assists.CoyoteFramesKey, 4);
        world.Hold("D Right");
        world.StepUntil("the player walks off the edge", () => !world.Player.isGrounded, 240);
        world.Step(late - 1);
        world.Tap("X");

        Assert.Equal(airJumpsSpent, world.Player.numberAirJumpCounter);
    }

    /// <summary>
    /// With a buffer of six frames, a jump pressed while falling is kept for the landing when the ground is reached
    /// within those frames, and the landing then leaves in a full jump; pressed earlier, it is an air jump.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(6, true)]
    [InlineData(8, false)]
    [InlineData(10, false)]
    public void JumpBuffer_KeepsAPress_OnlyForGroundWithinItsFrames(int framesBeforeLanding, bool kept)
    {
        int landing;
        using (TestGame probe = World(new Vector3(0f, 4f, 0f), Assists.JumpBufferFramesKey, 0))
        {
            landing = probe.StepUntil("the dropped player lands", () => probe.Player.isGrounded, 120);
        }

        using TestGame world = World(new Vector3(0f, 4f, 0f), Assists.JumpBufferFramesKey, 6);
        PlayerController p = world.Player;
        world.Step(landing - framesBeforeLanding - 1);
        world.Tap("X");
        Assert.Equal(kept ? 0 : 1, p.numberAirJumpCounter);
        if (!kept)
        {
            return;
        }

        float peak = 0f;
        for (int i = 0; i < 60; i++)
        {
            world.Step();
            peak = MathF.Max(peak, p.Node.Position.Y);
        }

        Assert.Equal(0, p.numberAirJumpCounter);
        Assert.True(peak > p.maxJumpHeight - 0.3f, $"the kept jump rose only to {peak}");
    }
}
