namespace Quorvath.Engine.Audio;

/// <summary>
/// Layers tones at times into one sound effect:
/// <c>new SoundBuilder("jump", seed).Add(sweep).Add(click, at: 0.02f).Build()</c>.
/// </summary>
public sealed class SoundBuilder
{
    private readonly List<(Tone Tone, float At)> layers = [];
    private readonly string name;
    private readonly int seed;
    private readonly int sampleRate;
    private float? peak;

    public SoundBuilder(string name, int seed = 1, int sampleRate = Synth.DefaultSampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        this.name = name;
        this.seed = seed;
        this.sampleRate = sampleRate;
    }

    /// <summary>Seconds from the start of the first layer to the end of the last one.</summary>
    public float Length => layers.Count == 0 ? 0f : layers.Max(l => l.At + l.Tone.Length);

    public SoundBuilder Add(Tone tone, float at = 0f)
    {
        ArgumentNullException.ThrowIfNull(tone);
        layers.Add((tone, Math.Max(0f, at)));
        return this;
    }

    /// <summary>Adds the tone once per note, each <paramref name="spacing"/> seconds after the one before.</summary>
    public SoundBuilder Arpeggio(Tone tone, float spacing, float at, params ReadOnlySpan<string> notes)
    {
        for (int i = 0; i < notes.Length; i++)
        {
            Add(tone.At(Notes.Frequency(notes[i])), at + (i * spacing));
        }

        return this;
    }

    /// <summary>Scales the finished sound so its loudest sample is <paramref name="level"/>.</summary>
    public SoundBuilder Normalize(float level = 0.9f)
    {
        peak = level;
        return this;
    }

    public AudioClip Build()
    {
        var data = new float[Math.Max(1, (int)MathF.Ceiling(Length * sampleRate))];
        var random = new RandomSource(seed);
        foreach ((Tone tone, float at) in layers)
        {
            Synth.RenderInto(data, sampleRate, tone, (int)MathF.Round(at * sampleRate), random, wrap: false);
        }

        Finish(data, peak);
        return AudioClip.Mono(name, data, sampleRate);
    }

    /// <summary>Normalizes when asked, and always keeps the sound below clipping.</summary>
    internal static void Finish(Span<float> data, float? peak)
    {
        if (peak is { } p)
        {
            Synth.Normalize(data, p);
            return;
        }

        float max = 0f;
        foreach (float s in data)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 0.98f)
        {
            Synth.Normalize(data, 0.98f);
        }
    }
}
