/*
 * Walks the argument list once from left to right, folding each recognised option into a new copy
 * of the options with one or two properties changed. Options that take a value go through Value,
 * directly or by way of Integer; both hold the loop's index by reference and move it onto the
 * value they consume. Rules that span two options are checked only after the loop, so the order of
 * options on the command line does not matter. A repeated option simply overwrites the earlier
 * one. Bad input leaves as a UsageException, and paths are stored as given, without being opened
 * here.
 */
using System.Globalization;

namespace Quorvath.Program;

/// <summary>Turns the command line into <see cref="ProgramOptions"/>; a wrong argument throws a <see cref="UsageException"/> naming it.</summary>
public static class OptionsParser
{
    /// <summary>
    /// Kept in step with Parse by hand: the level range and the defaults are plain text here, while
    /// Parse takes its level bounds from UIManager. The closing quotes' indentation is stripped
    /// from each line.
    /// </summary>
    public const string Usage = """
        Usage: Quorvath [options]

          --scene NAME        start in scene NAME (default: the game's start scene)
          --level N           store "CurrentLevel" = N (0 to 5) and start in it, past the splash
          --data-dir DIR      where stored settings live (default: the user's data folder)
          --headless          no window and no sound device; fixed frame time of 1/60 s
          --frames N          quit after N frames
          --seed N            seed of the game's random numbers (default 12345)
          --screenshot FILE   save the last frame as a PNG file (needs a window)
          --audio-out FILE    write the run's mixed sound to a WAV file
          --input FILE        scripted input, one event a line: FRAME press|release ACTION
          --trace FILE        write one JSON object per frame to FILE
          --fixed-step        in the window, every frame advances exactly 1/60 s (the default with
                              --input or --record, so a window run replays headless frame for frame)
          --record FILE       write the run's input to FILE in the --input format, as the frames go
          --ghost FILE        play a recorded run beside the player as a see-through copy
          --bench-render      measure drawing speed against a bare raylib loop, then quit; with
                              --scene or --level, that scene's real frames against a replay of their draws
          --bench-levels      --bench-render for every level, the main menu and the ad card
          --bench-seconds S   seconds per half of --bench-render (default 5)
          --help              show this text

        Keys in the window: F11 or Alt+Enter toggles full screen, F3 the frame-time overlay.
        """;

    public static ProgramOptions Parse(IReadOnlyList<string> args)
    {
        var o = new ProgramOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help":
                case "-h":
                    // Parsing goes on after this, so a wrong argument later in the list still
                    // throws even though help was asked for.
                    o = o with { Help = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--bench-render":
                    o = o with { BenchRender = true };
                    break;
                case "--bench-levels":
                    // Sets BenchRender as well, so the check against --headless below covers this
                    // option too.
                    o = o with { BenchRender = true, BenchLevels = true };
                    break;
                case "--scene":
                    o = o with { Scene = Value(args, ref i, a) };
                    break;
                case "--level":
                    o = o with { Level = Integer(args, ref i, a, UIManager.TutorialLevel, UIManager.LastLevel) };
                    break;
                case "--data-dir":
                    o = o with { DataDir = Value(args, ref i, a) };
                    break;
                case "--frames":
                    o = o with { Frames = Integer(args, ref i, a, 1) };
                    break;
                case "--seed":
                    // The lowest int as minimum lets every int through, negative seeds included.
                    o = o with { Seed = Integer(args, ref i, a, int.MinValue) };
                    break;
                case "--screenshot":
                    o = o with { ScreenshotPath = Value(args, ref i, a) };
                    break;
                case "--audio-out":
                    o = o with { AudioOutPath = Value(args, ref i, a) };
                    break;
                case "--input":
                    o = o with { InputPath = Value(args, ref i, a) };
                    break;
                case "--trace":
                    o = o with { TracePath = Value(args, ref i, a) };
                    break;
                case "--bench-seconds":
                    string s = Value(args, ref i, a);
                    // Written as !(seconds > 0f) because "NaN" parses as a float and fails every
                    // comparison; seconds <= 0f would let it in. Infinity falls to the upper
                    // bound. 600 itself is accepted, 0 is not.
                    if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !(seconds > 0f) || seconds > 600f)
                    {
                        throw new UsageException($"{a}: '{Shown.Text(s)}' is not a number of seconds between 0 and 600.");
                    }

                    o = o with { BenchSeconds = seconds };
                    break;
                case "--fixed-step":
                    o = o with { FixedStep = true };
                    break;
                case "--record":
                    o = o with { RecordPath = Value(args, ref i, a) };
                    break;
                case "--ghost":
                    o = o with { GhostPath = Value(args, ref i, a) };
                    break;
                default:
                    // The second message also meets the tail of an unquoted path: --trace my file
                    // takes "my" as the value and stops at "file".
                    throw new UsageException(a.StartsWith('-')
                        ? $"Unknown option '{Shown.Text(a)}'. Run with --help to list the options."
                        : $"Unexpected argument '{Shown.Text(a)}'. Run with --help to list the options.");
            }
        }

        if (o.Headless && o.ScreenshotPath is not null)
        {
            throw new UsageException("--screenshot needs a window; it cannot be combined with --headless.");
        }

        if (o.Headless && o.BenchRender)
        {
            throw new UsageException("--bench-render needs a window; it cannot be combined with --headless.");
        }

        return o;
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string option)
    {
        // A following option is not swallowed as a value: --scene --headless reports that --scene
        // needs one. Only a double dash with more after it counts, so --seed -5 still works.
        if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
        {
            throw new UsageException($"{option} needs a value.");
        }

        // Moves the caller's index too: with --scene at 0, i becomes 1 and the loop goes on at 2.
        // Otherwise the value would be read again as an argument.
        string v = args[++i];
        if (string.IsNullOrWhiteSpace(v))
        {
            throw new UsageException($"{option} needs a value that is not empty.");
        }

        return v;
    }

    private static int Integer(IReadOnlyList<string> args, ref int i, string option, int min, int max = int.MaxValue)
    {
        string v = Value(args, ref i, option);
        // Only a leading sign is allowed, so spaces, separators and decimals fail here, as does a
        // number too large for an int.
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
        {
            throw new UsageException($"{option}: '{Shown.Text(v)}' is not a whole number.");
        }

        if (n < min)
        {
            // A max left at its default means no upper limit, so the message names the minimum
            // alone: --frames 0 gives "0 is too small (at least 1)".
            throw new UsageException(max == int.MaxValue
                ? $"{option}: {n} is too small (at least {min})."
                : $"{option}: {n} is not between {min} and {max}.");
        }

        if (n > max)
        {
            throw new UsageException($"{option}: {n} is not between {min} and {max}.");
        }

        return n;
    }
}
