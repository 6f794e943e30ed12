/*
 * Checks muting, volume and effect playback through SoundManager, and that a second AudioManager
 * gives way to the first. The SoundManager tests build a world without a player and step it once
 * so that the music is running, then read the music and effects sources directly. The AudioManager
 * test needs only a bare runtime with two scenes.
 */
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath.Game.Tests.Core;

public sealed class SoundServiceTests
{
    [Fact]
    public void PauseMusic_TrueThenFalse_ResumesWhereTheMusicHasGot()
    {
        using var world = GameWorld.Create(withPlayer: false);
        world.Step();
        AudioSource music = SoundManager.Instance!.musicAudio!;
        Assert.True(music.IsPlaying);
        Assert.Same(GameSounds.GameMusic, music.Clip);
        world.StepSeconds(1f);

        // Pausing mutes the source but lets its position run on, so one second before and one
        // during the pause put it near 2 s.
        SoundManager.Instance.PauseMusic(true);
        Assert.True(music.Mute);
        world.StepSeconds(1f);
        SoundManager.Instance.PauseMusic(false);

        Assert.False(music.Mute);
        Assert.True(music.IsPlaying);
        Assert.InRange(music.Time, 1.9f, 2.1f);
    }

    [Fact]
    public void PlayGameMusic_WhileMuted_StaysMutedAndKeepsItsVolume()
    {
        using var world = GameWorld.Create(withPlayer: false);
        world.Step();
        SoundManager.MusicVolume = 0.3f;
        SoundManager.Instance!.PauseMusic(true);
        // Starting the music again must not lift the mute or reset the volume.
        SoundManager.PlayGameMusic();

        Assert.True(SoundManager.Instance.musicAudio!.Mute);
        Assert.Equal(0.3f, SoundManager.MusicVolume);
    }

    [Fact]
    public void PlaySfx_MissingClipOrEmptyList_PlaysNothing()
    {
        using var world = GameWorld.Create(withPlayer: false);
        world.Step();
        AudioSource fx = SoundManager.Instance!.soundFx!;
        SoundManager.PlaySfx((AudioClip?)null);
        SoundManager.PlaySfx(Array.Empty<AudioClip>());
        Assert.Equal(0, fx.OneShotCount);

        // The count began at 0, so the one-clip list and the click add one each.
        SoundManager.PlaySfx([GameSounds.Jump]);
        SoundManager.Click();
        Assert.Equal(2, fx.OneShotCount);
    }

    [Fact]
    public void AudioManager_SecondOneInALaterScene_RemovesItselfAndTheFirstStays()
    {
        using var runtime = new Runtime();
        runtime.Scenes.Register("A", _ => runtime.CreateObject("Audio A").AddComponent<AudioManager>());
        runtime.Scenes.Register("B", _ => runtime.CreateObject("Audio B").AddComponent<AudioManager>());
        runtime.Scenes.Load("A");
        AudioManager first = AudioManager.Instance!;
        runtime.StepFrames(2);
        runtime.Scenes.Load("B");
        runtime.StepFrames(2);

        // The first manager outlives the scene that made it, and the one from scene B is gone
        // within two frames.
        Assert.Same(first, AudioManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Single(runtime.FindAll<AudioManager>());
        Assert.Equal("Audio A", runtime.FindFirst<AudioManager>()!.Owner.Name);
    }
}
