namespace Quorvath.Engine.Audio;

public enum Waveform
{
    Sine,

    /// <summary>A pulse; <see cref="Tone.Duty"/> sets its width (0.5 is square, smaller is thinner).</summary>
    Square,
    Saw,
    Triangle,

    /// <summary>Seeded noise, held for half a period of the frequency (high frequencies hiss, low ones rumble).</summary>
    Noise,
}
