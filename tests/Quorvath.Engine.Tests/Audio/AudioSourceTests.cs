/*
 * Checks audio sources and mixer groups by mixing real output and reading its level and play
 * position. Source makes a speaker with a clip, Constant supplies clips of one flat level, and
 * Peak mixes a block and returns its loudest sample, so gains can be compared directly. Play
 * position moves on both when the runtime runs and when a block is mixed, so the order of RunFor
 * and Peak calls matters.
 */
using Quorvath.Engine.Audio;

namespace Quorvath.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly AudioSystem audio;

    public AudioSourceTests() => audio = runtime.System<AudioSystem>();

    public void Dispose() => runtime.Dispose();

    /// <summary>A constant (DC) clip makes levels easy to read: every output sample is the gain.</summary>
    private static AudioClip Constant(float seconds, float level = 1f, int rate = AudioSystem.DefaultSampleRate)
    {
        var data = new float[(int)(seconds * rate)];
        Array.Fill(data, level);
        return AudioClip.Mono("dc", data, rate);
    }

    private AudioSource Source(AudioClip? clip = null)
    {
        AudioSource s = runtime.CreateObject("speaker").AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    /// <summary>
    /// Not a pure measurement: mixing moves playing sources on by the given number of frames. The
    /// buffer holds two samples per frame, left and right.
    /// </summary>
    private float Peak(int frames)
    {
        var buf = new float[frames * 2];
        audio.Mix(buf);
        return buf.Max(MathF.Abs);
    }

    [Fact]
    public void AudioSource_KeepsPlayPosition_WhileMuted()
    {
        AudioSource s = Source(Constant(10f));
        s.Loop = true;
        s.Play();
        runtime.RunFor(1f);
        s.Mute = true;
        runtime.RunFor(1f);

        Assert.True(s.IsPlaying);
        // One second audible plus one second muted: the position counts both, though the output is
        // silent.
        Assert.Equal(2f, s.Time, 0.02f);
        Assert.Equal(0f, Peak(256));

        s.Mute = false;
        float before = s.Time;
        Assert.Equal(1f, Peak(256), 0.001f);
        Assert.True(s.Time > before && s.Time < before + 0.01f, "unmuting resumes where the muted clip had got to");
    }

    [Fact]
    public void PlayOneShot_PeaksAtQuarterLevel_WithHalfScaleThroughMinusSixDecibels()
    {
        AudioSource s = Source();
        s.Output = audio.Mixer.Sound;
        Assert.True(audio.Mixer.SetFloat("Sound", -6f));
        s.PlayOneShot(Constant(0.1f), 0.5f);

        // −6 dB is a gain of about 0.501, and with the volume scale of 0.5 this gives 0.2506,
        // inside the tolerance around 0.25.
        Assert.Equal(0.25f, Peak(1024), 0.003f);
    }

    [Fact]
    public void PlayOneShot_MixesOverTheMainClip_AndEndsOnItsOwn()
    {
        AudioSource s = Source(Constant(1f, 0.25f));
        s.Play();
        s.PlayOneShot(Constant(0.01f, 0.5f));

        Assert.Equal(0.75f, Peak(64), 0.001f);
        // Mixes 0.02 s only to get past the end of the 0.01 s one-shot; the returned peak does not
        // matter.
        Peak(AudioSystem.DefaultSampleRate / 50);
        Assert.Equal(0, s.OneShotCount);
        Assert.Equal(0.25f, Peak(64), 0.001f);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void AudioSource_StopsAtClipEnd_UnlessLooping()
    {
        AudioSource once = Source(Constant(0.5f));
        AudioSource looped = Source(Constant(0.5f));
        looped.Loop = true;
        once.Play();
        looped.Play();
        runtime.RunFor(0.75f);

        // At 0.75 s the single play is past its 0.5 s end and back at position 0, while the
        // looping one is 0.25 s into its second round.
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(looped.IsPlaying);
        Assert.Equal(0.25f, looped.Time, 0.02f);
    }

    [Fact]
    public void Pause_HoldsPosition_AndUnPauseResumes()
    {
        AudioSource s = Source(Constant(5f));
        s.Play();
        runtime.RunFor(0.5f);
        s.Pause();
        runtime.RunFor(1f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 0.02f);
        Assert.Equal(0f, Peak(64));

        s.UnPause();
        runtime.RunFor(0.5f);
        Assert.Equal(1f, s.Time, 0.02f);
    }

    [Fact]
    public void AudioSource_Stops_WhenItsObjectIsDeactivated()
    {
        AudioSource s = Source(Constant(5f));
        s.Play();
        s.Owner.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, Peak(64));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, AudioMixer.MinDecibels)]
    public void Mixer_GroupLevel_FollowsSliderDecibels(float slider, float expectedDb)
    {
        // A slider at 0 gives a logarithm of minus infinity. The mixer must turn that into its
        // lowest level, which is read back as MinDecibels and plays as silence.
        float db = 20f * MathF.Log10(slider);
        audio.Mixer.SetFloat("Music", db);
        Assert.True(audio.Mixer.GetFloat("Music", out float got));
        Assert.Equal(expectedDb, got, 0.01f);

        AudioSource s = Source(Constant(1f));
        s.Output = audio.Mixer.Music;
        s.Play();
        Assert.Equal(slider, Peak(64), 0.001f);
    }

    [Fact]
    public void Mixer_UnknownParameter_IsReportedOnce_AndChangesNothing()
    {
        Assert.False(audio.Mixer.SetFloat("Voices", -10f));
        Assert.False(audio.Mixer.SetFloat("Voices", -10f));
        Assert.Single(runtime.Log.Entries, e => e.Message.Contains("'Voices'"));
        Assert.False(audio.Mixer.GetFloat("Voices", out _));
    }

    [Fact]
    public void Mix_ResamplesClipsOfAnotherRate_ToTheirTrueDuration()
    {
        AudioSource s = Source(Constant(1f, 1f, rate: 22050));
        s.Play();
        // Half a second of output frames, times two channels. The clip has a different rate, so
        // its position reads 0.5 s only if its frames are consumed at their own rate and not one
        // per output frame.
        var buf = new float[AudioSystem.DefaultSampleRate / 2 * 2];
        audio.Mix(buf);
        Assert.Equal(0.5f, s.Time, 0.001f);
    }
}
