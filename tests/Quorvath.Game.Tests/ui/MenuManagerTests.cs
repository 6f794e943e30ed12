/*
 * Checks the in-play menu manager, the flow around pausing and finishing, and the HUD parts that
 * show health, sound and counters. The pause and finish tests build a FlowWorld and start play
 * first; the HUD tests build a GameWorld and hang bare images or texts on the component under
 * test. In both, a change made by a test reaches the screen objects when the world is stepped,
 * except where the assertion follows the call directly. Sound and counter values are static, so
 * they outlive a single world.
 */
using Quorvath.Engine;
using Quorvath.Engine.UI;

namespace Quorvath.Game.Tests.Ui;

public sealed class MenuManagerTests
{
    [Fact]
    public void Pause_ThenResume_StopsAndRestartsTheClockWithThePauseMenuAndMusic()
    {
        using var world = FlowWorld.Create(1);
        world.Play();
        MenuManager menu = world.Menu;

        menu.Pause(true);
        Assert.Equal(0f, world.Runtime.Time.TimeScale);
        Assert.True(menu.pauseUI!.ActiveSelf);
        Assert.True(SoundManager.Instance!.musicAudio!.Mute);
        // Read after the pause has begun; the exact comparison 30 steps later shows that a time
        // scale of 0 holds the game clock still while frames go on.
        double frozen = world.Runtime.Time.GameTimePrecise;
        world.Step(30);
        Assert.Equal(frozen, world.Runtime.Time.GameTimePrecise);

        menu.Pause(false);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        Assert.False(menu.pauseUI.ActiveSelf);
        Assert.False(SoundManager.Instance.musicAudio.Mute);
    }

    [Fact]
    public void PauseButtonPressed_BeforeTheFirstAdLoaded_PausesAndStartsALoad()
    {
        using var world = FlowWorld.Create(1);
        world.Play();
        // Counted beforehand because the message may already be in the log; the check below then
        // asks for exactly one more, not for a total.
        int notReady = world.Runtime.Log.Entries.Count(e => e.Message == "Interstitial ad is not ready yet.");
        world.Flow.PauseButtonPressed();

        Assert.Equal(0f, world.Runtime.Time.TimeScale);
        Assert.True(world.Flow.pausePanel!.ActiveSelf);
        Assert.Equal(notReady + 1, world.Runtime.Log.Entries.Count(e => e.Message == "Interstitial ad is not ready yet."));
        Assert.True(world.Runtime.Log.Contains("Loading the interstitial ad."));

        // Resuming must work although no ad was shown, so a missing ad cannot leave the player
        // stuck in the pause.
        world.Flow.ResumeButtonPressed();
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        Assert.False(world.Flow.pausePanel.ActiveSelf);
    }

    [Fact]
    public void Finish_LevelDone_HidesTheHudAndHandsTheWinToTheFlow()
    {
        using var world = FlowWorld.Create(2);
        world.Step(3);
        world.Flow.OnPlayButtonPressed();
        world.Step(1);
        Assert.True(world.Menu.uI!.ActiveInHierarchy);

        // The HUD goes at once, with no step in between, while the win panel follows later.
        GameManager.Instance!.FinishGame();
        Assert.False(world.Menu.uI.ActiveSelf);
        // Long enough for the delayed win panel. Level 2 was finished, so the current level is
        // then expected to be 3.
        world.StepSeconds(2.1f);

        Assert.True(world.Flow.winPanel!.ActiveSelf);
        Assert.Equal(3, Data.CurrentLevel);
    }

    /// <summary>
    /// Each frame moves the bar by 5% of what is left. With half the health gone the gap is 0.5, so
    /// the first frame gives 1 - 0.025 = 0.975; the gap is then 0.475, and the second gives 0.975 -
    /// 0.02375 = 0.95125.
    /// </summary>
    [Fact]
    public void HealthBar_AfterAHit_ClosesFivePercentOfTheGapEachFrame()
    {
        using var world = GameWorld.Create();
        Image bar = HudImage(world.Runtime);
        MenuManager.Instance!.healthBar = bar;
        // Settles the bar at full first, since the fractions below hold only for a start at 1.
        world.Step(2);
        Assert.Equal(1f, bar.FillAmount, 4);

        world.Player.healthRemains = world.Player.maxHealth / 2;
        world.Step(1);
        Assert.Equal(0.975f, bar.FillAmount, 3);
        world.Step(1);
        Assert.Equal(0.95125f, bar.FillAmount, 3);
    }

    [Fact]
    public void TurnSound_Twice_SilencesTheEffectsAndSwapsThePictureThenRestores()
    {
        using var world = GameWorld.Create();
        MenuManager menu = MenuManager.Instance!;
        var on = SpriteFactory.Circle(8);
        var off = SpriteFactory.Cross(8);
        menu.soundImage = HudImage(world.Runtime);
        menu.soundImageOn = on;
        menu.soundImageOff = off;
        // The picture is set while the world runs, so frames must pass before the first sprite
        // check; after TurnSound the swap is immediate.
        world.Step(2);
        try
        {
            Assert.Same(on, menu.soundImage.Sprite);
            menu.TurnSound();
            Assert.False(GlobalValue.isSound);
            Assert.Same(off, menu.soundImage.Sprite);
            Assert.Equal(0f, SoundManager.SoundVolume);

            menu.TurnSound();
            Assert.Same(on, menu.soundImage.Sprite);
            Assert.Equal(1f, SoundManager.SoundVolume);
        }
        finally
        {
            // The flag is static and a failed assertion could leave it off for later tests, so it
            // is restored whatever happens.
            GlobalValue.isSound = true;
        }
    }

    /// <summary>
    /// The texts must be assigned before the step that fills them. Arrows get an "x" in front,
    /// coins stand bare, and the bullet text shows "-/-" when the player has no gun.
    /// </summary>
    [Fact]
    public void MenuUI_Counters_ShowArrowsCoinsAndNoGun()
    {
        using var world = GameWorld.Create();
        MenuUI ui = world.Runtime.CreateObject("Counters").AddComponent<MenuUI>();
        ui.arrowRemainsTxt = HudText(world.Runtime);
        ui.goldTxt = HudText(world.Runtime);
        ui.bulletTxt = HudText(world.Runtime);
        GlobalValue.ArrowRemains = 12;
        GlobalValue.SavedCoins = 345;
        world.Step(2);

        Assert.Equal("x12", ui.arrowRemainsTxt.Content);
        Assert.Equal("345", ui.goldTxt.Content);
        Assert.Equal("-/-", ui.bulletTxt.Content);
    }

    private static Image HudImage(Runtime runtime) => runtime.CreateObject("Image").AddComponent<Image>();

    private static Text HudText(Runtime runtime) => runtime.CreateObject("Text").AddComponent<Text>();
}
