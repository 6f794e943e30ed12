/*
 * Brings the player to a ledge hang while it is also in the water zone, then samples the
 * animator's state on sixty successive frames, since a single sample could miss a flicker between
 * two poses.
 */
using System.Numerics;

namespace Quorvath.Game.Tests.Player;

/// <summary>Two movement modes at once show one pose, not both in turns.</summary>
public sealed class AnimatorModeTests
{
    [Fact]
    public void HangingFromTheRiverBank_InTheWater_ShowsTheHangAlone()
    {
        using TestGame game = Level.LevelPlay.Start(2);
        PlayerController p = game.Player;
        p.SetPosition(new Vector2(43.2f, 8.3f));
        game.Hold("D Right");
        game.StepUntil("the hang at the river bank", () => p.isGrabingLedge && p.playerCheckWater.isInWaterZone(), 120);
        game.Step(20);

        var states = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            game.Step();
            states.Add(p.anim!.GetCurrentStateInfo().Name);
        }

        // The hang must still hold here, or the sampled poses would belong to another move.
        Assert.True(p.isGrabingLedge);
        Assert.All(states, s => Assert.Equal("LedgeHang", s));
    }
}
