/*
 * Checks that starting over wipes saved progress, and that level records survive saving and
 * loading. The first test plays through the real menu and waits for the scene to be rebuilt. The
 * second works on the static Data.totalLevel array and the runtime's settings alone.
 */
using Quorvath.Content.MainMenu;
using Quorvath.Engine;
using Quorvath.Engine.UI;
using Quorvath.Testing;

namespace Quorvath.Game.Tests.Core;

public sealed class StartOverTests
{
    /// <summary>The level map's start-over button clicks, wipes the progress and opens the menu afresh.</summary>
    [Fact]
    public void StartOverButton_OnTheLevelMap_ClicksWipesProgressAndReopensTheMenu()
    {
        using TestGame game = TestGame.Start(InitScene.Name, r =>
        {
            // These values differ from those of a fresh start (200 coins, level 1, character
            // locked), so the wipe can be seen.
            r.Settings.SetInt("SavedCoins", 5000);
            r.Settings.SetInt("LevelHighest", 7);
            r.Settings.SetInt("UnlockChar2", 1);
        }, settleFrames: 5);
        HomeMenu.Instance!.ShowLevelUI(true);
        game.Step(2);
        // Kept so the click can be counted on the old effects source, and so the rebuilt menu can
        // be recognised by its different instance.
        SoundManager before = SoundManager.Instance!;
        int sounds = before.soundFx!.OneShotCount;

        game.Find<Button>(b => b.Owner.Name == "Start Over Button").Click();

        Assert.Equal(sounds + 1, before.soundFx.OneShotCount);
        game.StepUntil("the menu built afresh", () => SoundManager.Instance != before && HomeMenu.Instance is not null, 120);
        Assert.Equal(InitScene.Name, game.Scene);
        Assert.Equal(200, GlobalValue.SavedCoins);
        Assert.Equal(1, GlobalValue.LevelHighest);
        Assert.False(GlobalValue.IsCharUnlocked(2));
        game.AssertNoUnexpectedErrors();
    }
}

public sealed class LevelRecordTests
{
    /// <summary>The per-level records keep their stored form: element i under "totalLevel" and i, absent ones read 0.</summary>
    [Fact]
    public void LevelRecords_SavedAndLoaded_EachUnderItsOwnKey()
    {
        using var runtime = new Runtime();
        for (int i = 0; i < Data.totalLevel.Length; i++)
        {
            Data.totalLevel[i] = 10 + i;
        }

        Data.SaveData();
        // A default of -1 makes a missing key stand out from a stored 0.
        Assert.Equal([10, 11, 12, 13, 14], Enumerable.Range(0, 5).Select(i => runtime.Settings.GetInt("totalLevel" + i, -1)));
        Assert.Equal(5, ((MemorySettings)runtime.Settings).Count);

        runtime.Settings.DeleteKey("totalLevel0");
        runtime.Settings.SetInt("totalLevel4", 40);
        // Loading overwrites the array: element 0 drops from 10 to 0 because its key is gone, and
        // element 4 takes the new 40.
        Data.LoadData();
        Assert.Equal([0, 11, 12, 13, 40], Data.totalLevel);
    }
}
