/*
 * Stores settings, lets the game or a bare runtime read them, and checks what comes out. Tests of
 * scene behaviour write their settings in beforeLoad, so the values are there before the first
 * scene loads, then step frames and inspect the device, clock and mixer. Tests of single values
 * need only a Runtime: they store under a key and read through static properties, which take no
 * runtime and so must find the current one themselves. The sound tests step the world once before
 * using SoundManager.Instance.
 */
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Testing;

namespace Quorvath.Game.Tests.Core;

/// <summary>What the level scene does to the device and the clock when it starts and ends, and how loud its effects are.</summary>
public sealed class PlaySettingsTests
{
    [Fact]
    public void LevelStart_KeepsTheScreenAwake_AndStartsPlayWithTheMusic()
    {
        using TestGame world = GameWorld.Create();
        // Checked before any step, so the changes below are known to come from the level's first
        // frame.
        Assert.Equal(GameManager.GameState.Waiting, world.GameManager.gameState);
        Assert.NotEqual(DeviceSettings.NeverSleep, world.Runtime.Device.SleepTimeout);

        world.Step();

        Assert.Equal(DeviceSettings.NeverSleep, world.Runtime.Device.SleepTimeout);
        Assert.Equal(GameManager.GameState.Playing, world.GameManager.gameState);
        Assert.True(SoundManager.Instance!.musicAudio!.IsPlaying);
    }

    [Fact]
    public void SlowGameSpeed_HoldsInTheLevel_AndTheNextSceneRunsAtFullSpeed()
    {
        using TestGame world = TestGame.Fixture(beforeLoad: r => r.Settings.SetInt(Assists.GameSpeedKey, 50));
        // This scene holds one bare object that sets no speed, so the return to 1 has to come from
        // leaving the level.
        world.Runtime.Scenes.Register("After", _ => world.Runtime.CreateObject("Nothing"));
        world.Step(2);
        Assert.Equal(0.5f, world.Runtime.Time.SpeedFactor);

        world.Runtime.Scenes.Load("After");
        world.Step(2);

        Assert.Equal(1f, world.Runtime.Time.SpeedFactor);
    }

    /// <summary>The stored options a run starts with reach the device and the mixer; 0 as the frame cap is uncapped.</summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(30, 30)]
    [InlineData(120, 120)]
    [InlineData(45, 60)]
    public void StoredOptions_AtTheFirstScene_ReachTheDevice(int storedCap, int targetFrameRate)
    {
        using TestGame world = TestGame.Fixture(beforeLoad: r =>
        {
            // A cap of 30 or 120 passes through unchanged, 45 becomes 60, and 0 becomes a target
            // of 1000.
            r.Settings.SetInt(Options.FrameCapKey, storedCap);
            r.Settings.SetInt(Options.FullscreenKey, 1);
            r.Settings.SetInt(Options.VSyncKey, 1);
            r.Settings.SetInt(Options.MuteUnfocusedKey, 1);
            r.Settings.SetFloat(Options.MasterVolumeKey, 0.25f);
            r.Settings.SetFloat(DeviceSettings.RenderScaleKey, 0.5f);
        });
        world.Step();

        DeviceSettings device = world.Runtime.Device;
        Assert.Equal(targetFrameRate, device.TargetFrameRate);
        Assert.True(device.Fullscreen);
        Assert.True(device.VSync);
        Assert.True(device.MuteWhenUnfocused);
        Assert.Equal(0.5f, device.RenderScale);
        // The stored volume is used directly as the master gain, compared to three decimal places.
        Assert.Equal(0.25f, world.Runtime.System<AudioSystem>().Mixer.Master.Gain, 3);
    }

    [Fact]
    public void WindowSwitchedByAKey_HoldsThroughTheNextLevelLoad()
    {
        using TestGame world = TestGame.Fixture(beforeLoad: r => r.Settings.SetInt(Options.FullscreenKey, 1));
        world.Step(2);
        Assert.True(world.Runtime.Device.Fullscreen);

        // A window key leaves full screen without storing it; the next level must not put it back.
        world.Runtime.Device.Fullscreen = false;
        // The stored option still says full screen, so applying it again on this load would turn
        // the flag back on and fail the test.
        world.Runtime.Scenes.Load(TestGame.FixtureScene);
        world.Step(2);

        Assert.False(world.Runtime.Device.Fullscreen);
    }

    /// <summary>An effect is as loud as its volume says, once: half volume is half the loudness, sound off is silence.</summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0f, 1f, 0f)]
    public void Effect_PlaysAtItsVolumeTimesTheSoundVolume(float soundVolume, float volume, float loudness)
    {
        using TestGame world = GameWorld.Create(withPlayer: false);
        world.Step();
        AudioSystem audio = world.Runtime.System<AudioSystem>();
        // Silences whatever the level has started, the music above all, so that the peaks measured
        // below come from the effect alone.
        foreach (AudioSource source in audio.Sources)
        {
            source.Stop();
        }

        // The clip's own loudness is not known here, so its peak at full volume serves as the
        // reference and the later peak is judged as a ratio to it.
        SoundManager.SoundVolume = 1f;
        float full = Peak(audio, () => SoundManager.PlaySfx(GameSounds.Jump));
        Assert.True(full > 0.01f, "the effect made no sound");

        SoundManager.SoundVolume = soundVolume;
        float heard = Peak(audio, () => SoundManager.PlaySfx(GameSounds.Jump, volume));

        // With a sound volume of 0.5 and an effect volume of 1 the ratio must be 0.5; a volume
        // applied twice would give 0.25.
        Assert.Equal(loudness, heard / full, 2);
    }

    /// <summary>
    /// Returns the largest absolute sample in one mixed buffer after running the given action. The
    /// effects source is stopped first, so the tail of an earlier effect cannot add to this one.
    /// </summary>
    private static float Peak(AudioSystem audio, Action play)
    {
        SoundManager.Instance!.soundFx!.Stop();
        play();
        float[] buffer = new float[2 * 4800];
        // The buffer is mixed on demand, so no game frame has to pass between playing and
        // measuring.
        audio.Mix(buffer);
        return buffer.Max(MathF.Abs);
    }

    /// <summary>A stored value at the very edge of its range is the player's choice: taken as it is, with nothing logged.</summary>
    [Theory]
    [InlineData(Options.MasterVolumeKey, 0f)]
    [InlineData(Options.MasterVolumeKey, 1f)]
    [InlineData(Options.StickDeadZoneKey, 0f)]
    [InlineData(Options.StickDeadZoneKey, 0.9f)]
    [InlineData(DeviceSettings.RenderScaleKey, 0.25f)]
    [InlineData(DeviceSettings.RenderScaleKey, 1f)]
    [InlineData("Sound", 0f)]
    [InlineData("Music", 1f)]
    public void StoredFractionAtItsEdge_IsTakenSilently(string key, float stored)
    {
        using var runtime = new Runtime();
        runtime.Settings.SetFloat(key, stored);

        // Keys without an arm of their own fall through to RenderScale, so a new kind of key in
        // the data needs an arm here or the wrong property is read.
        float read = key switch
        {
            Options.MasterVolumeKey => Options.MasterVolume,
            Options.StickDeadZoneKey => Options.StickDeadZone,
            "Sound" => Data.Sound,
            "Music" => Data.Music,
            _ => Options.RenderScale,
        };

        Assert.Equal(stored, read);
        // Looked at after the read, so a warning raised by reading the value is caught as well as
        // one raised by storing it.
        Assert.DoesNotContain(runtime.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("SavedCoins", 0)]
    [InlineData("SavedLive", int.MaxValue)]
    [InlineData("LevelHighest", 1)]
    [InlineData(Assists.GameSpeedKey, 50)]
    [InlineData(Assists.CoyoteFramesKey, Assists.MaxGraceFrames)]
    [InlineData(Options.FlashingKey, 0)]
    public void StoredCountAtItsEdge_IsTakenSilently(string key, int stored)
    {
        using var runtime = new Runtime();
        runtime.Settings.SetInt(key, stored);

        // The last arm turns the flashing flag into 1 or 0 so that it can be compared with the
        // stored integer. A new key needs its own arm above it.
        int read = key switch
        {
            "SavedCoins" => GlobalValue.SavedCoins,
            "SavedLive" => GlobalValue.SavedLive,
            "LevelHighest" => GlobalValue.LevelHighest,
            Assists.GameSpeedKey => Assists.GameSpeedPercent,
            Assists.CoyoteFramesKey => Assists.CoyoteFrames,
            _ => Options.Flashing ? 1 : 0,
        };

        Assert.Equal(stored, read);
        Assert.DoesNotContain(runtime.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>A stored option past either end of its range reads as its default, not as the stored value.</summary>
    [Theory]
    [InlineData(Options.MasterVolumeKey, 1.5f, 1f)]
    [InlineData(Options.MasterVolumeKey, -0.5f, 1f)]
    [InlineData(Options.StickDeadZoneKey, 0.95f, 0.1f)]
    [InlineData(Options.StickDeadZoneKey, -0.1f, 0.1f)]
    public void StoredFractionOutOfRange_ReadsAsTheDefault(string key, float stored, float read)
    {
        using var runtime = new Runtime();
        runtime.Settings.SetFloat(key, stored);

        // With a top of 0.9, a stored dead zone of 0.95 is replaced by the default 0.1 and not cut
        // back to 0.9. Any key but the master volume is read as the dead zone.
        Assert.Equal(read, key == Options.MasterVolumeKey ? Options.MasterVolume : Options.StickDeadZone);
        // Exactly one entry may name the key in quotes: silence fails the test, and so does
        // reporting the value twice.
        Assert.Single(runtime.Log.Entries, e => e.Message.Contains($"\"{key}\"", StringComparison.Ordinal));
    }

    [Fact]
    public void LevelMusic_PlaysOnPastTheEndOfItsClip()
    {
        using TestGame world = GameWorld.Create(withPlayer: false);
        world.Step();
        AudioSource music = SoundManager.Instance!.musicAudio!;
        AudioSystem audio = world.Runtime.System<AudioSystem>();

        // Converts the clip's length plus one second into samples and advances only the audio, so
        // even a long clip takes no game frames. A source that did not loop would have stopped by
        // then.
        audio.Advance((int)((music.Clip!.Length + 1f) * audio.SampleRate));

        Assert.True(music.IsPlaying);
    }
}
