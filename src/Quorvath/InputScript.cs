using System.Globalization;
using System.Numerics;
using System.Text;
using Quorvath.Engine.Input;

namespace Quorvath.Program;

/// <summary>
/// Scripted input: one event a line, <c>FRAME press|release ACTION</c>, e.g. <c>120 press "D Right"</c>;
/// <c>FRAME axis move X Y</c> for the left stick and <c>FRAME pointer down|up|move X Y</c> for the mouse.
/// Frames count from 1 like the trace's "frame"; an event is delivered at the start of its frame, before
/// the devices are read (frame 0 means the same as 1). Names with spaces go in double quotes. Blank lines
/// and lines starting with '#' are ignored. Events of one frame keep their file order.
/// </summary>
public sealed class InputScript
{
    /// <summary>The one axis a script moves: the gamepad's left stick, which steers the player.</summary>
    public const string MoveAxis = "move";

    private readonly ScriptedInputEvent[] events;
    private int next;

    private InputScript(ScriptedInputEvent[] events) => this.events = events;

    public IReadOnlyList<ScriptedInputEvent> Events => events;

    public static InputScript Empty { get; } = new([]);

    /// <summary>Longest line read, in characters: a script line is a few dozen.</summary>
    public const int MaxLineLength = 1000;

    /// <summary>Most events one script may hold (over four hours of a press or release every frame).</summary>
    public const int MaxEvents = 1_000_000;

    /// <summary>Reads a script file; <paramref name="option"/> names the option it came with in the message when it cannot be read.</summary>
    public static InputScript Load(string path, string option = "--input")
    {
        try
        {
            // Read as a stream, line by line, so that neither /dev/zero nor a huge file is ever held whole.
            using var reader = new StreamReader(path, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true, new FileStreamOptions { Access = FileAccess.Read, Share = FileShare.ReadWrite });
            return Parse(reader, Path.GetFileName(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new UsageException($"{option}: cannot read '{Shown.Text(path)}' ({Shown.Text(ex.Message, 200)}).");
        }
    }

    /// <summary>Parses a whole script; a malformed line throws a <see cref="UsageException"/> naming the file, line and fault.</summary>
    public static InputScript Parse(string text, string source = "input") => Parse(new StringReader(text), source);

    private static InputScript Parse(TextReader reader, string source)
    {
        source = Shown.Text(source);
        var list = new List<ScriptedInputEvent>();
        var buffer = new StringBuilder();
        for (int n = 1; ReadLine(reader, buffer, $"{source}:{n}"); n++)
        {
            string line = buffer.ToString().TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            if (list.Count == MaxEvents)
            {
                throw new UsageException($"{source}:{n}: more than {MaxEvents} events; split the script or shorten it.");
            }

            list.Add(ParseLine(line, n, source));
        }

        // Stable: events of the same frame stay in file order.
        ScriptedInputEvent[] sorted = [.. list.OrderBy(e => e.Frame)];
        return new InputScript(sorted);
    }

    /// <summary>Reads one line into <paramref name="line"/>; false at the end of the input. A line beyond the limit throws.</summary>
    private static bool ReadLine(TextReader reader, StringBuilder line, string where)
    {
        line.Clear();
        int c = reader.Read();
        if (c < 0)
        {
            return false;
        }

        while (c >= 0 && c != '\n')
        {
            if (line.Length == MaxLineLength)
            {
                throw new UsageException($"{where}: the line is longer than {MaxLineLength} characters (it starts \"{Shown.Text(line.ToString(), 40)}\").");
            }

            line.Append((char)c);
            c = reader.Read();
        }

        return true;
    }

    /// <summary>Hands every event due at or before <paramref name="frame"/> to <paramref name="deliver"/>, once each.</summary>
    public void Deliver(int frame, Action<ScriptedInputEvent> deliver)
    {
        while (next < events.Length && events[next].Frame <= frame)
        {
            deliver(events[next++]);
        }
    }

    private static ScriptedInputEvent ParseLine(string line, int lineNumber, string source)
    {
        string where = $"{source}:{lineNumber}";
        List<string> tokens = Tokenize(line, where);
        if (tokens.Count < 2)
        {
            throw new UsageException($"{where}: expected 'FRAME press|release ACTION', 'FRAME axis move X Y' or 'FRAME pointer down|up|move X Y' but found \"{Shown.Text(line)}\".");
        }

        if (!int.TryParse(tokens[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
        {
            throw new UsageException($"{where}: '{Shown.Text(tokens[0])}' is not a frame number (a whole number, 0 or more).");
        }

        return tokens[1] switch
        {
            "press" or "release" => Button(tokens, frame, lineNumber, where, line),
            "axis" => Axis(tokens, frame, lineNumber, where, line),
            "pointer" => PointerEvent(tokens, frame, lineNumber, where, line),
            _ => throw new UsageException($"{where}: '{Shown.Text(tokens[1])}' is none of 'press', 'release', 'axis' or 'pointer'."),
        };
    }

    private static ScriptedInputEvent Button(List<string> tokens, int frame, int lineNumber, string where, string line)
    {
        if (tokens.Count != 3)
        {
            throw new UsageException($"{where}: expected 'FRAME press|release ACTION' but found {tokens.Count} part(s) in \"{Shown.Text(line)}\".");
        }

        string action = tokens[2];
        if (action.StartsWith('<'))
        {
            // A device's own key or button, as a recording of the window writes them.
            if (!InputControl.TryParse(action, out InputControl control, out string error) || control.Device is not (InputDeviceKind.Keyboard or InputDeviceKind.Gamepad))
            {
                throw new UsageException($"{where}: '{Shown.Text(action)}' is no key or pad button ({(error.Length > 0 ? Shown.Text(error) : "use 'pointer down|up|move X Y' for the mouse")}).");
            }

            return new ScriptedInputEvent(frame, tokens[1] == "press", action, lineNumber) { Control = control };
        }

        if (!ActionNames.IsKnown(action))
        {
            throw new UsageException($"{where}: unknown action '{Shown.Text(action)}' (known: {string.Join(", ", ActionNames.All.Select(ActionNames.Quoted))}).");
        }

        return new ScriptedInputEvent(frame, tokens[1] == "press", action, lineNumber);
    }

    /// <summary>"axis move X Y": the left stick, each axis from -1 to 1, y up.</summary>
    private static ScriptedInputEvent Axis(List<string> tokens, int frame, int lineNumber, string where, string line)
    {
        if (tokens.Count != 5 || tokens[2] != MoveAxis)
        {
            throw new UsageException($"{where}: expected 'FRAME axis {MoveAxis} X Y' (the left stick, each axis from -1 to 1) but found \"{Shown.Text(line)}\".");
        }

        Vector2 v = Point(tokens, where);
        if (MathF.Abs(v.X) > 1f || MathF.Abs(v.Y) > 1f)
        {
            throw new UsageException($"{where}: the stick goes from -1 to 1 on each axis, not ({Shown.Text(tokens[3])}, {Shown.Text(tokens[4])}).");
        }

        return new ScriptedInputEvent(frame, ScriptedInputKind.Axis, MoveAxis, v, lineNumber);
    }

    /// <summary>"pointer down|up|move X Y": the mouse in screen pixels from the bottom-left corner.</summary>
    private static ScriptedInputEvent PointerEvent(List<string> tokens, int frame, int lineNumber, string where, string line)
    {
        ScriptedInputKind? kind = tokens.Count > 2 ? tokens[2] switch
        {
            "down" => ScriptedInputKind.PointerDown,
            "up" => ScriptedInputKind.PointerUp,
            "move" => ScriptedInputKind.PointerMove,
            _ => null,
        }
        : null;
        if (tokens.Count != 5 || kind is null)
        {
            throw new UsageException($"{where}: expected 'FRAME pointer down|up|move X Y' (screen pixels) but found \"{Shown.Text(line)}\".");
        }

        return new ScriptedInputEvent(frame, kind.Value, "pointer", Point(tokens, where), lineNumber);
    }

    private static Vector2 Point(List<string> tokens, string where)
    {
        float x = Coordinate(tokens[3], where), y = Coordinate(tokens[4], where);
        return new Vector2(x, y);
    }

    private static float Coordinate(string token, string where) =>
        float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v
            : throw new UsageException($"{where}: '{Shown.Text(token)}' is not a number.");

    private static List<string> Tokenize(string line, string where)
    {
        var tokens = new List<string>();
        var current = new StringBuilder();
        bool quoted = false, inToken = false;
        foreach (char c in line)
        {
            if (quoted)
            {
                if (c == '"')
                {
                    quoted = false;
                }
                else
                {
                    current.Append(c);
                }
            }
            else if (c == '"')
            {
                quoted = true;
                inToken = true;
            }
            else if (char.IsWhiteSpace(c))
            {
                if (inToken)
                {
                    tokens.Add(current.ToString());
                    current.Clear();
                    inToken = false;
                }
            }
            else
            {
                current.Append(c);
                inToken = true;
            }
        }

        if (quoted)
        {
            throw new UsageException($"{where}: a double quote is not closed.");
        }

        if (inToken)
        {
            tokens.Add(current.ToString());
        }

        return tokens;
    }
}
