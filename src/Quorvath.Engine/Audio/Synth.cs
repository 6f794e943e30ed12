namespace Quorvath.Engine.Audio;

/// <summary>
/// Renders <see cref="Tone"/>s into mono samples. Everything random comes from the seed, so the same
/// recipe and seed always give the same samples.
/// </summary>
public static class Synth
{
    public const int DefaultSampleRate = AudioSystem.DefaultSampleRate;

    /// <summary>One tone as a clip of its full length (release included).</summary>
    public static AudioClip Render(string name, Tone tone, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var data = new float[Math.Max(1, (int)MathF.Ceiling(tone.Length * sampleRate))];
        RenderInto(data, sampleRate, tone, 0, new RandomSource(seed), wrap: false);
        return AudioClip.Mono(name, data, sampleRate);
    }

    /// <summary>
    /// Adds <paramref name="tone"/> into <paramref name="buffer"/> from frame <paramref name="start"/>; with
    /// <paramref name="wrap"/> whatever runs past the end continues at the start (for seamless loops).
    /// </summary>
    public static void RenderInto(Span<float> buffer, int sampleRate, Tone tone, int start, RandomSource random, bool wrap)
    {
        int frames = (int)MathF.Ceiling(tone.Length * sampleRate);
        if (buffer.IsEmpty || frames <= 0 || tone.Volume <= 0f)
        {
            return;
        }

        float dt = 1f / sampleRate;
        float nyquist = sampleRate * 0.45f;
        double phase = 0;
        float noise = (random.Value * 2f) - 1f;
        float slideRatio = tone.SlideTo is { } to && to > 0f && tone.Frequency > 0f ? to / tone.Frequency : 1f;
        float cutRatio = tone.CutoffTo is { } c && c > 0f && tone.Cutoff > 0f ? c / tone.Cutoff : 1f;
        float k = 1f / Math.Max(0.05f, tone.Resonance);
        float ic1 = 0f, ic2 = 0f;
        float duty = Math.Clamp(tone.Duty, 0.02f, 0.98f);
        float held = Math.Max(0f, tone.Duration);
        float length = tone.Length;

        for (int f = 0; f < frames; f++)
        {
            int at = start + f;
            if (at >= buffer.Length)
            {
                if (!wrap)
                {
                    break;
                }

                at %= buffer.Length;
            }

            if (at < 0)
            {
                continue;
            }

            float t = f * dt;
            float freq = tone.Frequency * (slideRatio == 1f ? 1f : MathF.Pow(slideRatio, Math.Min(1f, held > 0f ? t / held : 1f)));
            if (tone.Vibrato != 0f)
            {
                freq *= MathF.Pow(2f, tone.Vibrato * MathF.Sin(2f * MathF.PI * tone.VibratoRate * t) / 12f);
            }

            float inc = Math.Clamp(freq * dt, 0f, 0.5f);
            double before = phase;
            phase += inc;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }

            float p = (float)phase;
            float s;
            switch (tone.Wave)
            {
                case Waveform.Square:
                    s = (p < duty ? 1f : -1f) + Blep(p, inc) - Blep(Frac(p - duty + 1f), inc);
                    break;
                case Waveform.Saw:
                    s = (2f * p) - 1f - Blep(p, inc);
                    break;
                case Waveform.Triangle:
                    s = 1f - (4f * MathF.Abs(p - 0.5f));
                    break;
                case Waveform.Noise:
                    // A new random level every half period: the frequency sets how bright the noise is.
                    if (Math.Floor(before * 2) != Math.Floor(phase * 2) || phase < before)
                    {
                        noise = (random.Value * 2f) - 1f;
                    }

                    s = noise;
                    break;
                default:
                    s = MathF.Sin(2f * MathF.PI * p);
                    break;
            }

            if (tone.Filter != FilterKind.None)
            {
                float cutoff = tone.Cutoff * (cutRatio == 1f ? 1f : MathF.Pow(cutRatio, t / length));
                float g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 20f, nyquist) / sampleRate);
                float a1 = 1f / (1f + (g * (g + k)));
                float a2 = g * a1;
                float a3 = g * a2;
                float v3 = s - ic2;
                float v1 = (a1 * ic1) + (a2 * v3);
                float v2 = ic2 + (a2 * ic1) + (a3 * v3);
                ic1 = (2f * v1) - ic1;
                ic2 = (2f * v2) - ic2;
                s = tone.Filter == FilterKind.LowPass ? v2 : s - (k * v1) - v2;
            }

            buffer[at] += s * tone.Volume * tone.Envelope.Level(t, held);
        }
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/> (silence stays silent).</summary>
    public static void Normalize(Span<float> buffer, float peak = 0.9f)
    {
        float max = 0f;
        foreach (float s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max <= 0f)
        {
            return;
        }

        float g = peak / max;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= g;
        }
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>Rounds off the jump of a saw or pulse edge, which otherwise buzzes with aliases.</summary>
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }
}
