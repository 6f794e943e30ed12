/*
 * Loads the menu or a level scene with stored progress set beforehand, then checks which levels
 * open, where the map starts and how finishing a level moves progress on. The tests reach the
 * running game through static Instance properties, so each creates its world first. Scene changes
 * are given a few frames before the scene name is read.
 */
using Quorvath.Content.LevelScenes;
using Quorvath.Content.MainMenu;
using Quorvath.Engine;
using Quorvath.Engine.UI;
using Xunit;

namespace Quorvath.Game.Tests.Ui;

public sealed class LevelMapTests
{
    [Theory]
    [InlineData(1, 1, "Level 1")]
    [InlineData(1, 2, InitScene.Name)]
    [InlineData(3, 3, "Level 3")]
    [InlineData(3, 5, InitScene.Name)]
    public void LevelButton_LoadsItsScene_OnlyWhenUnlocked(int highest, int pressed, string expected)
    {
        using var world = MenuWorld.Create(InitScene.Name, r => r.Settings.SetInt("LevelHighest", highest));
        HomeMenu.Instance!.ShowLevelUI(true);
        world.Step(2);

        MainMenu_Level button = world.Find<MainMenu_Level>(b => b.levelNumber == pressed);
        // Read before the click, since a successful click replaces the scene this button belongs
        // to.
        bool locked = button.Locked!.ActiveSelf;
        button.Get<Button>()!.Click();
        world.Step(6);

        Assert.Equal(expected, world.Scene);
        Assert.Equal(pressed > highest, locked);
    }

    /// <summary>
    /// The page follows the highest level but is capped at 2, so even 1000 opens the last page.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 1)]
    [InlineData(1000, 2)]
    public void LevelMap_OpensOnThePageOfTheHighestLevel_CappedAtTheLast(int highest, int page)
    {
        using var world = MenuWorld.Create(InitScene.Name, r => r.Settings.SetInt("LevelHighest", highest));
        SceneObject o = world.Runtime.CreateObject("Map");
        o.SetActive(false);
        MapControllerUI map = o.AddComponent<MapControllerUI>();
        o.SetActive(true);

        Assert.Equal(page, map.currentPos);
        // Each page shifts the strip 720 to the left: page 1 gives -720 and page 2 gives -1440.
        Assert.Equal(-720f * page, map.newPosX);

        // Next on the last page does not move the strip.
        map.currentPos = 2;
        // Page and offset are set as a matching pair, 2 × -720 = -1440, so any movement seen
        // afterwards comes from Next.
        map.newPosX = -1440f;
        map.Next();
        world.Step(10);
        Assert.Equal(2, map.currentPos);
        Assert.Equal(-1440f, map.newPosX);
    }

    /// <summary>
    /// Finishing level 2 with 2 as the highest raises it to 3; replaying level 1 leaves it at 2. A
    /// playing value of -1 stands for a scene without a level number, which must not raise it.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3)]
    [InlineData(1, 2, 2)]
    [InlineData(-1, 1, 1)]
    public void FinishingALevelScene_RaisesHighest_OnlyFromTheNewestLevel(int playing, int highest, int after)
    {
        string scene = playing < 0 ? "Demo" : "Level " + playing;
        using var world = MenuWorld.Create(scene, r => r.Settings.SetInt("LevelHighest", highest));

        GameManager.Instance!.FinishGame();

        Assert.Equal(playing, GlobalValue.levelPlaying);
        Assert.Equal(after, GlobalValue.LevelHighest);
    }

    [Fact]
    public void LevelScene_PastTheLast_GoesBackToTheMainMenuWithAMessage()
    {
        using var world = MenuWorld.Create("Level " + LevelScene.Last);

        MenuManager.Instance!.NextLevel();
        world.Step(6);

        Assert.Equal(InitScene.Name, world.Scene);
        // The 6 is written out while the start comes from LevelScene.Last, so changing the last
        // level means changing this text too.
        Assert.Contains(world.Runtime.Log.Entries, e => e.Message.Contains("Level 6", StringComparison.Ordinal));
    }

    [Fact]
    public void LevelScene_PlacesThePlayerAtItsOwnLevelStart()
    {
        // The single-scene game's stored level is the tutorial; level 3's scene still starts in the mines.
        using var world = MenuWorld.Create("Level 3", r => r.Settings.SetInt("CurrentLevel", 0));
        world.Step(2);

        Assert.Equal(PlayerController.LevelStartPoints[3].X, GameManager.Instance!.Player!.Node.Position.X, 1f);
    }

    [Fact]
    public void LevelScene_Finish_ShowsTheWinCard_WhoseConfirmLoadsTheNextLevel()
    {
        using var world = MenuWorld.Create("Level 2", r => r.Settings.SetInt("LevelHighest", 2));
        SceneObject win = world.Find<LevelSceneFlow>(_ => true).winPanel!;

        GameManager.Instance!.FinishGame();
        world.Step(60);
        // The card must still be hidden after 60 frames and showing after 150, so it has to appear
        // between the two.
        Assert.False(win.ActiveSelf);
        world.Step(90);
        Assert.True(win.ActiveSelf);

        Assert.True(world.Find<MenuKeys>(_ => true).Confirm());
        world.Step(6);
        Assert.Equal("Level 3", world.Scene);
        // Finishing level 2 raised the highest from 2 to 3.
        Assert.Equal(3, GlobalValue.LevelHighest);
    }
}
