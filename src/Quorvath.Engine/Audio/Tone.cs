namespace Quorvath.Engine.Audio;

/// <summary>
/// One synthesised note: an oscillator with an envelope, an optional pitch slide and an optional filter
/// with its own slide. Immutable; derive variants with <c>with</c>: <c>tone with { Frequency = 660f }</c>.
/// </summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Starting pitch in Hz.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Pitch reached at the end of <see cref="Duration"/>, sliding exponentially; null for a steady pitch.</summary>
    public float? SlideTo { get; init; }

    /// <summary>Seconds the note is held; the envelope's release follows.</summary>
    public float Duration { get; init; } = 0.2f;

    public Envelope Envelope { get; init; } = new(0.004f, 0.06f, 0.6f, 0.08f);

    /// <summary>Peak amplitude, 0..1.</summary>
    public float Volume { get; init; } = 0.5f;

    /// <summary>Pulse width of a square wave.</summary>
    public float Duty { get; init; } = 0.5f;

    public FilterKind Filter { get; init; }

    /// <summary>Filter corner in Hz at the start.</summary>
    public float Cutoff { get; init; } = 2000f;

    /// <summary>Filter corner at the end of the note (release included), sliding exponentially.</summary>
    public float? CutoffTo { get; init; }

    /// <summary>Filter sharpness; 0.707 is flat, higher rings.</summary>
    public float Resonance { get; init; } = 0.707f;

    /// <summary>Vibrato depth in semitones and rate in Hz.</summary>
    public float Vibrato { get; init; }

    public float VibratoRate { get; init; } = 5.5f;

    /// <summary>Seconds the note sounds, release included.</summary>
    public float Length => Duration + Envelope.Release;

    public Tone At(float frequency) => this with { Frequency = frequency, SlideTo = SlideTo is null ? null : SlideTo * (frequency / Frequency) };

    public Tone Held(float seconds) => this with { Duration = seconds };
}
