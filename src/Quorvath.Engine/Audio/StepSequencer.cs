namespace Quorvath.Engine.Audio;

/// <summary>
/// A pattern sequencer for music loops. Each track is an instrument (a <see cref="Tone"/>) and a pattern
/// of steps, one token per step separated by spaces ('|' between bars is ignored):
/// a note name ("C4", "F#3") plays that note for the instrument's duration, "x" plays the instrument at its own pitch (drums) and "X"
/// the same louder, "-" holds the previous note one step longer, "." is a rest. Shorter patterns repeat to
/// the longest one. The rendered clip loops seamlessly: tails that run past the end sound at its start.
/// </summary>
public sealed class StepSequencer
{
    private readonly List<(Tone Instrument, string[] Steps, float Volume)> tracks = [];

    public StepSequencer(float bpm, int stepsPerBeat = 4)
    {
        if (!(bpm > 0f) || stepsPerBeat <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(bpm), "Tempo and steps per beat must be positive.");
        }

        Bpm = bpm;
        StepsPerBeat = stepsPerBeat;
    }

    public float Bpm { get; }

    public int StepsPerBeat { get; }

    public float StepSeconds => 60f / Bpm / StepsPerBeat;

    /// <summary>Steps of one pass (the longest pattern).</summary>
    public int Steps => tracks.Count == 0 ? 0 : tracks.Max(t => t.Steps.Length);

    public float Length => Steps * StepSeconds;

    public StepSequencer Track(Tone instrument, string pattern, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        string[] steps = pattern.Split([' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);
        if (steps.Length == 0)
        {
            throw new ArgumentException("A pattern needs at least one step.", nameof(pattern));
        }

        foreach (string s in steps)
        {
            if (s is not ("." or "-" or "x" or "X") && !Notes.TryParse(s, out _))
            {
                throw new FormatException($"Pattern step '{s}' is not a note, 'x', 'X', '-' or '.'.");
            }
        }

        tracks.Add((instrument, steps, volume));
        return this;
    }

    /// <summary>Renders <paramref name="passes"/> passes of the pattern into one loopable clip.</summary>
    public AudioClip Render(string name, int seed = 1, int passes = 1, int sampleRate = Synth.DefaultSampleRate, float? normalize = 0.8f)
    {
        int steps = Steps;
        if (steps == 0)
        {
            throw new InvalidOperationException("The sequencer has no tracks.");
        }

        double stepFrames = StepSeconds * (double)sampleRate;
        int total = (int)Math.Round(steps * Math.Max(1, passes) * stepFrames);
        var data = new float[total];
        var random = new RandomSource(seed);
        for (int pass = 0; pass < Math.Max(1, passes); pass++)
        {
            foreach ((Tone instrument, string[] pattern, float volume) in tracks)
            {
                for (int i = 0; i < steps; i++)
                {
                    string token = pattern[i % pattern.Length];
                    if (token is "." or "-")
                    {
                        continue;
                    }

                    int held = 1;
                    while (held < steps && pattern[(i + held) % pattern.Length] == "-")
                    {
                        held++;
                    }

                    Tone note = instrument with
                    {
                        Duration = instrument.Duration + ((held - 1) * StepSeconds),
                        Volume = instrument.Volume * volume * (token == "x" ? 0.6f : 1f),
                    };
                    if (token is not ("x" or "X"))
                    {
                        note = note.At(Notes.Frequency(token)) with { Duration = note.Duration };
                    }

                    int start = (int)Math.Round(((pass * steps) + i) * stepFrames);
                    Synth.RenderInto(data, sampleRate, note, start, random, wrap: true);
                }
            }
        }

        SoundBuilder.Finish(data, normalize);
        return AudioClip.Mono(name, data, sampleRate);
    }
}
