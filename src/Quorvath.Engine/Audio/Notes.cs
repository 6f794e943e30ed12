/*
 * Turns note names into MIDI note numbers and those into hertz. Frequency chains TryParse and
 * Midi, throwing on a bad name where TryParse only returns false.
 */
using System.Globalization;

namespace Quorvath.Engine.Audio;

/// <summary>Note names to frequencies, equal temperament with A4 = 440 Hz ("C4", "F#3", "Bb2").</summary>
public static class Notes
{
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public static float Frequency(string name) =>
        TryParse(name, out int midi) ? Midi(midi) : throw new FormatException($"'{name}' is not a note name (like C4, F#3 or Bb2).");

    /// <summary>Parses a letter, optional '#' or 'b', and an octave (-1..9).</summary>
    public static bool TryParse(string name, out int midi)
    {
        midi = 0;
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -100,
        };
        // Catches the -100 of an unknown letter; it must run before the accidental, since Cb
        // validly takes the semitone to -1.
        if (semitone < 0)
        {
            return false;
        }

        int i = 1;
        if (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }

        // The octave is required: "C" leaves an empty span, which fails to parse.
        if (!int.TryParse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave) || octave is < -1 or > 9)
        {
            return false;
        }

        // Octave -1 starts at 0, so A4 is 5 * 12 + 9 = 69, and Cb4 is 59, the same as B3.
        midi = ((octave + 1) * 12) + semitone;
        return true;
    }
}
