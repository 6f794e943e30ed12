/*
 * Checks the level flow that UIManager runs: win and fail panels, delayed reloads, volume sliders
 * and the entry cutscene. FlowWorld starts the game at a chosen stored level, and the tests call
 * the button handlers directly and step time to just before and just after a delay. A reload
 * replaces the UIManager, so tests keep the first one in a local and compare it with world.Flow,
 * which then gives the new one. Progress and volumes are read back through Data.
 */
using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath.Game.Tests.Ui;

public sealed class UIManagerTests
{
    /// <summary>
    /// The stored level goes up by one and wraps after the last: winning level 5 stores 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(4, 5)]
    [InlineData(5, 0)]
    public void OnLevelWin_TwoSecondsLater_ShowsTheWinPanelAndAdvancesTheStoredLevel(int level, int next)
    {
        using var world = FlowWorld.Create(level);
        world.Step(3);
        world.Flow.OnPlayButtonPressed();
        world.Flow.OnLevelWin();

        // The two steps straddle the two-second delay: nothing has changed at 1.9 s, and at 2.1 s
        // both the level and the panels have.
        world.StepSeconds(1.9f);
        Assert.Equal(level, Data.CurrentLevel);
        Assert.False(world.Flow.winPanel!.ActiveSelf);
        Assert.False(world.Flow.tutorialWinPanel!.ActiveSelf);

        world.StepSeconds(0.2f);
        Assert.Equal(next, Data.CurrentLevel);
        Assert.False(world.Flow.gameplayPanel!.ActiveSelf);
        Assert.Equal(level == 0, world.Flow.tutorialWinPanel.ActiveSelf);
        Assert.Equal(level != 0, world.Flow.winPanel.ActiveSelf);
    }

    [Fact]
    public void WinNextButtonPressed_ThreeSecondsLater_ReloadsGameplayShowingTheNewLevel()
    {
        using var world = FlowWorld.Create(2);
        world.Play();
        UIManager first = world.Flow;
        first.OnLevelWin();
        // The stored level moves on only after the win delay, so it has to pass before the next
        // button is pressed, or the reload would show level 2 again.
        world.StepSeconds(2.1f);
        first.WinNextButtonPressed();
        Assert.True(first.loadingPanel!.ActiveSelf);

        // Again both sides of the delay: the same UIManager at 2.9 s, a new one at 3.1 s.
        world.StepSeconds(2.9f);
        Assert.Same(first, world.Flow);
        world.StepSeconds(0.2f);

        Assert.NotSame(first, world.Flow);
        Assert.Equal("Gameplay", world.Runtime.Scenes.ActiveName);
        // Level 2 was won, so index 3 must be the one active level and its neighbours must be off.
        for (int i = 0; i < world.Flow.myAllLevels.Length; i++)
        {
            Assert.Equal(i == 3, world.Flow.myAllLevels[i].Owner.ActiveSelf);
        }
    }

    [Fact]
    public void TryAgainButtonPressed_AfterPausing_RunsTheClockAndReloadsGameplay()
    {
        using var world = FlowWorld.Create(1);
        world.Step(3);
        UIManager first = world.Flow;
        first.OnPlayButtonPressed();
        first.OnLevelFail();
        Assert.True(first.failPanel!.ActiveSelf);
        Assert.False(first.gameplayPanel!.ActiveSelf);

        first.PauseButtonPressed();
        Assert.Equal(0f, world.Runtime.Time.TimeScale);

        // The cards stay under the loading screen and keep the world waiting; the wait counts real seconds.
        first.TryAgainButtonPressed();
        Assert.Equal(0f, world.Runtime.Time.TimeScale);

        world.StepSeconds(3.1f);
        Assert.NotSame(first, world.Flow);
        Assert.Equal("Gameplay", world.Runtime.Scenes.ActiveName);
        // Failing leaves the stored level alone, so the retry comes back to level 1.
        Assert.Equal(1, Data.CurrentLevel);
        Assert.False(world.Flow.failPanel!.ActiveSelf);
        Assert.True(world.Flow.mainMenuPanel!.ActiveSelf);

        // The reloaded level runs once PLAY is pressed.
        world.Play();
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// The decibels are 20 * log10(value): 0.5 gives -6.0206 and 0.1 gives -20. Zero has no
    /// logarithm, so it must land on the mixer's minimum.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0f)]
    [InlineData(true, 0.5f, -6.0206f)]
    [InlineData(false, 0.1f, -20f)]
    [InlineData(false, 0f, AudioMixer.MinDecibels)]
    public void VolumeSlider_Moved_StoresTheVolumeAndSetsTheMixerInDecibels(bool music, float value, float decibels)
    {
        using var world = FlowWorld.Create(1);
        world.Step(3);
        string parameter = music ? "Music" : "Sound";
        (music ? world.Flow.musicSlider : world.Flow.soundSlider)!.Value = value;

        Assert.Equal(value, music ? Data.Music : Data.Sound);
        Assert.True(world.Runtime.System<AudioSystem>().Mixer.GetFloat(parameter, out float db));
        Assert.Equal(decibels, db, 3);
    }

    [Fact]
    public void FirstFrame_StoredVolumes_ShowOnTheSlidersAndReachTheMixer()
    {
        // The volumes are written through the setup callback, so they are stored before the two
        // frames that must carry them to the sliders and the mixer.
        using var world = FlowWorld.Create(1, r =>
        {
            r.Settings.SetFloat("Music", 0.25f);
            r.Settings.SetFloat("Sound", 0f);
        });
        world.Step(2);

        Assert.Equal(0.25f, world.Flow.musicSlider!.Value);
        Assert.Equal(0f, world.Flow.soundSlider!.Value);
        AudioMixer mixer = world.Runtime.System<AudioSystem>().Mixer;
        mixer.GetFloat("Music", out float music);
        mixer.GetFloat("Sound", out float sound);
        Assert.Equal(-12.041f, music, 2);
        Assert.Equal(AudioMixer.MinDecibels, sound);
    }

    /// <summary>
    /// A negative value means the cutscene plays to its end; 0.5 skips it half a second in, before
    /// the player is checked as hidden.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(0.5f)]
    public void EntryCutscene_Tutorial_HidesThePlayerThenHandsOverToPlay(float skipAt)
    {
        using var world = FlowWorld.Create(0);
        UIManager flow = world.Flow;
        world.Step(2);
        Assert.True(flow.entryCutscene!.IsPlaying);
        Assert.False(flow.mainGameCanvas!.ActiveSelf);
        SceneObject player = GameManager.Instance!.Player!.Owner;

        if (skipAt >= 0f)
        {
            world.StepSeconds(skipAt);
            Assert.True(world.Runtime.FindFirst<MenuKeys>()!.Confirm());
        }
        else
        {
            world.StepSeconds(1.2f);
            Assert.False(player.ActiveSelf);
            // The cutscene's object switching itself off marks the end; the limit of 600 makes one
            // that never ends fail the test.
            Assert.True(world.Runtime.RunUntil(() => !flow.entryCutscene.Owner.ActiveSelf, 600));
        }

        // Past the one-second hide either way: a skip must not lose the player to it.
        world.StepSeconds(1.5f);
        Assert.False(flow.entryCutscene.Owner.ActiveSelf);
        Assert.True(flow.mainGameCanvas.ActiveSelf);
        Assert.True(player.ActiveSelf);
        Assert.True(flow.mainMenuPanel!.ActiveInHierarchy);
    }
}
