namespace Quorvath.Engine.Audio;

/// <summary>
/// Attack, decay, sustain, release: the loudness of a note over time. Attack, decay and release are seconds,
/// sustain a level 0..1 held while the note is held; the release starts from wherever the level is then.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Plucked: instant start, falls away, no sustain.</summary>
    public static readonly Envelope Pluck = new(0.002f, 0.18f, 0f, 0.04f);

    /// <summary>Drum-like: a click that dies quickly.</summary>
    public static readonly Envelope Hit = new(0.001f, 0.08f, 0f, 0.02f);

    /// <summary>Organ-like: full level while held.</summary>
    public static readonly Envelope Organ = new(0.005f, 0.02f, 1f, 0.06f);

    /// <summary>Soft swell in and out.</summary>
    public static readonly Envelope Pad = new(0.08f, 0.2f, 0.7f, 0.3f);

    /// <summary>The level <paramref name="t"/> seconds after the start of a note held for <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < held)
        {
            return Hold(t);
        }

        float from = Hold(held);
        float r = t - held;
        return Release <= 0f || r >= Release ? 0f : from * (1f - (r / Release));
    }

    private float Hold(float t)
    {
        if (t < Attack)
        {
            return Attack <= 0f ? 1f : t / Attack;
        }

        t -= Attack;
        return t < Decay ? 1f + ((Sustain - 1f) * (t / Decay)) : Sustain;
    }
}
