/*
 * Checks synthesized sound by measuring the rendered samples rather than comparing them with
 * stored audio. RisingCrossings estimates pitch and Rms loudness, both over a chosen stretch of
 * samples. Stretches are given as fractions of Rate, the synth's default sample rate, so Rate / 10
 * means a tenth of a second. Most envelopes here have no attack or decay, to keep the level steady
 * while it is measured.
 */
using Quorvath.Engine.Audio;

namespace Quorvath.Engine.Tests.Audio;

public sealed class SynthTests
{
    private const int Rate = Synth.DefaultSampleRate;

    [Fact]
    public void Noise_DiffersBetweenSeeds()
    {
        var hiss = new Tone { Wave = Waveform.Noise, Frequency = 20000f, Duration = 0.05f };
        Assert.False(Synth.Render("a", hiss, seed: 1).Samples.SequenceEqual(Synth.Render("b", hiss, seed: 2).Samples));
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Saw, 330f)]
    [InlineData(Waveform.Triangle, 110f)]
    public void Oscillator_PlaysItsFrequency(Waveform wave, float hz)
    {
        AudioClip clip = Synth.Render("t", new Tone { Wave = wave, Frequency = hz, Duration = 1f, Envelope = new(0f, 0f, 1f, 0f) });
        Assert.Equal(hz, RisingCrossings(clip.Samples, 0, Rate), 2f);
    }

    [Fact]
    public void PitchSlide_EndsAtItsTargetFrequency()
    {
        AudioClip clip = Synth.Render("slide", new Tone { Frequency = 200f, SlideTo = 800f, Duration = 1f, Envelope = new(0f, 0f, 1f, 0.5f) });
        // The tone's 1 s is over at sample Rate, so this measures the 0.5 s release, where the
        // pitch must stay at its target.
        Assert.Equal(800f, RisingCrossings(clip.Samples, Rate, Rate / 2), 8f);
        // Over a twentieth of a second each crossing counts for 20 Hz, so the range has to be
        // wide.
        Assert.InRange(RisingCrossings(clip.Samples, 0, Rate / 20), 195f, 240f);
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 100f, 0.9f)]
    [InlineData(FilterKind.LowPass, 8000f, 0.1f)]
    [InlineData(FilterKind.HighPass, 100f, 0.1f)]
    [InlineData(FilterKind.HighPass, 8000f, 0.9f)]
    public void Filter_PassesOrCutsBySideOfTheCutoff(FilterKind kind, float hz, float expectedRatio)
    {
        var plain = new Tone { Frequency = hz, Duration = 0.5f, Envelope = new(0f, 0f, 1f, 0f) };
        // Both measurements skip the first tenth of a second, so the filter's start-up does not
        // affect the ratio.
        float open = Rms(Synth.Render("a", plain).Samples[(Rate / 10)..]);
        float filtered = Rms(Synth.Render("b", plain with { Filter = kind, Cutoff = 1000f }).Samples[(Rate / 10)..]);
        Assert.Equal(expectedRatio, filtered / open, 0.1f);
    }

    [Fact]
    public void Envelope_ShapesAttackSustainAndRelease()
    {
        // Attack 0.1 s, decay 0.1 s, sustain level 0.5, release 0.2 s; the second argument of
        // Level is the moment the note is let go. At 1.1 s half the release has passed, so the
        // sustain of 0.5 has fallen to 0.25.
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(0.5f, env.Level(0.05f, 1f), 1e-5f);
        Assert.Equal(1f, env.Level(0.1f, 1f), 1e-5f);
        Assert.Equal(0.5f, env.Level(0.5f, 1f), 1e-5f);
        Assert.Equal(0.25f, env.Level(1.1f, 1f), 1e-5f);
        Assert.Equal(0f, env.Level(1.3f, 1f));
        // At 0.05 s the attack had reached only 0.5; half the release later that is 0.25.
        Assert.Equal(0.25f, env.Level(0.15f, 0.05f), 1e-5f); // let go mid-attack: release from where it got to
    }

    [Fact]
    public void Sequencer_LoopIsExactlyItsSteps_AndTailsWrapToTheStart()
    {
        var pad = new Tone { Wave = Waveform.Sine, Frequency = 330f, Duration = 0.1f, Envelope = new(0.001f, 0f, 1f, 0.3f) };
        AudioClip clip = new StepSequencer(120f).Track(pad, ". . . . . . . C4").Render("loop", normalize: null);

        // At 120 beats per minute a beat lasts 0.5 s and a step a quarter of that, 0.125 s. The
        // release of the last note, which starts at 0.875 s, runs past the 1 s loop and is mixed
        // in at its start.
        Assert.Equal(8 * 0.125f, clip.Length, 1e-4f);
        Assert.True(Rms(clip.Samples[..(Rate / 20)]) > 0.01f, "the last note's release sounds at the loop start");
        Assert.Equal(0f, Rms(clip.Samples[(Rate / 2)..(Rate * 3 / 4)]));
    }

    [Fact]
    public void Sequencer_HoldsTiedNotes_AndRejectsBadSteps()
    {
        var organ = new Tone { Wave = Waveform.Sine, Duration = 0.1f, Envelope = Envelope.Organ with { Release = 0.01f } };
        AudioClip tied = new StepSequencer(120f).Track(organ, "A4 - - . . . . .").Render("tied", normalize: null);
        int step = Rate / 8;
        // The tone alone lasts 0.1 s, less than one step, so sound in the third step can only come
        // from the two ties.
        Assert.True(Rms(tied.Samples[(2 * step)..(3 * step)]) > 0.1f);
        Assert.Equal(0f, Rms(tied.Samples[(4 * step)..]));

        FormatException ex = Assert.Throws<FormatException>(() => new StepSequencer(120f).Track(organ, "C4 H9 ."));
        Assert.Contains("'H9'", ex.Message);
    }

    private static float RisingCrossings(ReadOnlySpan<float> s, int from, int count)
    {
        int n = 0;
        for (int i = from + 1; i < from + count; i++)
        {
            if (s[i - 1] < 0f && s[i] >= 0f)
            {
                n++;
            }
        }

        // Scales the count to crossings per second, which equals the frequency for a wave that
        // rises through zero once per cycle. The caller must keep from + count within the span.
        return n * (float)Rate / count;
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s)
        {
            sum += v * v;
        }

        // An empty span gives 0 instead of a division by zero.
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }
}
