/*
 * Checks that the run clock counts play time alone, keeps the better of the stored and the new
 * time, and shows its HUD plate by a stored setting. Run builds a short level with the clock wired
 * to its texts, and RunToTheFinish holds right until the game reports the finish, with an optional
 * pause on the way. The tests then compare the clock with frame counts at 60 a second and with the
 * runtime's stored settings. The caller of Run owns the game and must dispose it.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.UI;
using Quorvath.Testing;

namespace Quorvath.Game.Tests.Ui;

/// <summary>The run clock: play time to the finish, the stored best per level, the HUD timer behind its setting.</summary>
public class RunClockTests
{
    /// <summary>
    /// Best times are stored per level, so the clock and the lookups in the tests must use the same
    /// number.
    /// </summary>
    private const int Level = 3;

    /// <summary>A flat run to a finish 6 units right of the player, with the clock, a HUD timer and a win line.</summary>
    private static (TestGame Game, RunClock Clock) Run()
    {
        // Filled inside the fixture's build callback, so it starts as null and is safe to unwrap
        // only once Fixture has returned.
        RunClock? clock = null;
        TestGame game = TestGame.Fixture(Vector3.Zero, k =>
        {
            k.Finish(6f, 0f);
            clock = k.Runtime.CreateObject("Run Clock").AddComponent<RunClock>();
            clock.level = Level;
            clock.hudPlate = k.Runtime.CreateObject("Run Timer");
            // The text is a child of the plate, so switching the plate off hides the time with it.
            clock.hudText = k.Runtime.CreateObject("Time", clock.hudPlate.Node).AddComponent<Text>();
            clock.winTexts.Add(k.Runtime.CreateObject("Run Time").AddComponent<Text>());
        });
        return (game, clock!);
    }

    /// <summary>
    /// The returned count covers only the frames from the end of the pause to the finish, not the
    /// whole run; use game.Frame for that.
    /// </summary>
    private static int RunToTheFinish(TestGame game, int pauseFrames = 0)
    {
        game.Step(5);
        game.Hold("D Right");
        game.Step(20);
        // The pause falls in the middle of the run, with right still held, so paused frames would
        // show up in the clock if it counted them. With pauseFrames at 0 no frame is stepped at
        // this scale.
        game.Runtime.Time.TimeScale = 0f;
        game.Step(pauseFrames);
        game.Runtime.Time.TimeScale = 1f;
        int frames = game.StepUntil("the level finished", () => game.GameManager.gameState == GameManager.GameState.Finish, 300);
        game.Release("D Right");
        game.Step();
        return frames;
    }

    [Fact]
    public void Clock_CountsPlayToTheFinish_NotThePause_AndStoresTheFirstTimeAsBest()
    {
        (TestGame game, RunClock clock) = Run();
        using (game)
        {
            RunToTheFinish(game, pauseFrames: 90);

            Assert.True(clock.Finished);
            // Takes the paused frames off the total. With 200 frames stepped, 110 are play, and
            // the clock must lie between 107/60 and 110/60, about 1.78 to 1.83 seconds.
            float playFrames = game.Frame - 90;

            // Play time is the frames stepped at full speed, give or take the frame the finish falls in.
            Assert.InRange(clock.Elapsed, (playFrames - 3) / 60f, playFrames / 60f);
            Assert.True(clock.NewBest);
            Assert.Equal(clock.Elapsed, RunClock.BestTime(Level));
            Assert.Equal($"Time {RunClock.Format(clock.Elapsed)}   New best!", clock.winTexts[0].Content);
        }
    }

    /// <summary>
    /// Half a second is too short to beat over this distance and 500 seconds is beaten with ease,
    /// so the rows force both outcomes without knowing the exact run time.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(500f, true)]
    public void Clock_KeepsTheStoredBest_UnlessTheRunBeatsIt(float storedBest, bool beaten)
    {
        (TestGame game, RunClock clock) = Run();
        using (game)
        {
            // Stored after the clock was created but before the run, so the clock must not rely on
            // a best time read at creation.
            game.Runtime.Settings.SetFloat(RunClock.BestTimeKey(Level), storedBest);
            RunToTheFinish(game);

            Assert.Equal(beaten, clock.NewBest);
            Assert.Equal(beaten ? clock.Elapsed : storedBest, RunClock.BestTime(Level));
            // The literal 0:00.50 belongs to the 0.5 row; the other row takes the new best branch.
            Assert.Equal(beaten ? $"Time {RunClock.Format(clock.Elapsed)}   New best!" : $"Time {RunClock.Format(clock.Elapsed)}   Best 0:00.50", clock.winTexts[0].Content);
        }
    }

    [Fact]
    public void HudTimer_ShowsOnlyWhileTheStoredSettingIsOn()
    {
        (TestGame game, RunClock clock) = Run();
        using (game)
        {
            // Nothing is stored under the key yet, so this shows that the timer is off by default.
            game.Step(30);
            Assert.False(clock.hudPlate!.ActiveSelf);

            game.Runtime.Settings.SetInt(RunClock.ShowRunTimerKey, 1);
            game.Step(30);
            Assert.True(clock.hudPlate.ActiveSelf);
            Assert.Equal(RunClock.Format(clock.Elapsed), clock.hudText!.Content);
            // Some 60 frames have run in all, just under a second. A clock that counted only while
            // shown would read about half that, so this proves it runs behind the hidden plate.
            Assert.StartsWith("0:00.9", clock.hudText.Content, StringComparison.Ordinal);

            game.Runtime.Settings.SetInt(RunClock.ShowRunTimerKey, 0);
            game.Step();
            Assert.False(clock.hudPlate.ActiveSelf);
        }
    }

    /// <summary>
    /// Hundredths are cut off, not rounded: 5.678 gives 05.67. Seconds are padded to two digits,
    /// minutes are not, and minutes may grow past one digit, as 600.01 shows.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.00")]
    [InlineData(5.678f, "0:05.67")]
    [InlineData(65.5f, "1:05.50")]
    [InlineData(600.01f, "10:00.01")]
    public void Format_GivesMinutesSecondsAndHundredths(float seconds, string expected) =>
        Assert.Equal(expected, RunClock.Format(seconds));
}
