/*
 * Follows the music source's playback position to tell a restart from music that simply carries
 * on. The clip is let run for a second or more before each switch, so a position within 0.1 s of
 * the start afterwards shows that it began again.
 */
using Quorvath.Content.Gameplay;
using Quorvath.Content.MainMenu;
using Quorvath.Engine.Audio;
using Quorvath.Engine.UI;
using Quorvath.Testing;

namespace Quorvath.Game.Tests.Core;

public sealed class MenuMusicTests
{
    /// <summary>Opening the level map starts the music over, and so does going back from it; it loops on in both.</summary>
    [Fact]
    public void LevelMap_OpenedAndLeft_StartsTheMusicOverEachTime()
    {
        using TestGame game = TestGame.Start(InitScene.Name, settleFrames: 5);
        AudioSource music = SoundManager.Instance!.musicAudio!;
        game.StepSeconds(1.5f);
        Assert.InRange(music.Time, 1.3f, 1.7f);

        game.Find<Button>(b => b.Owner.Name == "Play Button").Click();
        game.Step();
        Assert.True(HomeMenu.Instance!.LevelUI!.ActiveSelf);
        Assert.True(music.IsPlaying && music.Loop);
        Assert.Same(GameSounds.GameMusic, music.Clip);
        Assert.InRange(music.Time, 0f, 0.1f);

        // Brings the position to about 1 s, clearly outside the range checked after going back.
        game.StepSeconds(1f);
        HomeMenu.Instance.ShowLevelUI(false);
        game.Step();
        Assert.True(music.IsPlaying && music.Loop);
        Assert.InRange(music.Time, 0f, 0.1f);
    }
}
