using System.Globalization;
using System.Text;

namespace Quorvath.Program;

/// <summary>
/// Scripted input: one event a line, <c>FRAME press|release ACTION</c>, e.g. <c>120 press "D Right"</c>.
/// Frames count from 1 like the trace's "frame"; an event is delivered at the start of its frame, before
/// the devices are read (frame 0 means the same as 1). Names with spaces go in double quotes. Blank lines
/// and lines starting with '#' are ignored. Events of one frame keep their file order.
/// </summary>
public sealed class InputScript
{
    private readonly ScriptedInputEvent[] events;
    private int next;

    private InputScript(ScriptedInputEvent[] events) => this.events = events;

    public IReadOnlyList<ScriptedInputEvent> Events => events;

    public static InputScript Empty { get; } = new([]);

    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new UsageException($"--input: cannot read '{path}' ({ex.Message}).");
        }

        return Parse(text, Path.GetFileName(path));
    }

    /// <summary>Parses a whole script; a malformed line throws a <see cref="UsageException"/> naming the file, line and fault.</summary>
    public static InputScript Parse(string text, string source = "input")
    {
        var list = new List<ScriptedInputEvent>();
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            list.Add(ParseLine(line, n + 1, source));
        }

        // Stable: events of the same frame stay in file order.
        ScriptedInputEvent[] sorted = [.. list.OrderBy(e => e.Frame)];
        return new InputScript(sorted);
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
        if (tokens.Count != 3)
        {
            throw new UsageException($"{where}: expected 'FRAME press|release ACTION' but found {tokens.Count} part(s) in \"{line}\".");
        }

        if (!int.TryParse(tokens[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
        {
            throw new UsageException($"{where}: '{tokens[0]}' is not a frame number (a whole number, 0 or more).");
        }

        bool press = tokens[1] switch
        {
            "press" => true,
            "release" => false,
            _ => throw new UsageException($"{where}: '{tokens[1]}' is neither 'press' nor 'release'."),
        };

        string action = tokens[2];
        if (!ActionNames.IsKnown(action))
        {
            throw new UsageException($"{where}: unknown action '{action}' (known: {string.Join(", ", ActionNames.All.Select(a => a.Contains(' ') ? $"\"{a}\"" : a))}).");
        }

        return new ScriptedInputEvent(frame, press, action, lineNumber);
    }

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
