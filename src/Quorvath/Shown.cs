using System.Globalization;
using System.Text;

namespace Quorvath.Program;

/// <summary>Text from the command line or a file, made safe to print: control characters escaped, long text cut.</summary>
public static class Shown
{
    public const int MaxLength = 80;

    /// <summary>A log line for the terminal: its own line breaks kept, every other control character escaped, nothing cut.</summary>
    public static string Line(string text)
    {
        foreach (char c in text)
        {
            if (c != '\n' && NeedsEscape(c))
            {
                return string.Join('\n', text.Split('\n').Select(l => Text(l, int.MaxValue)));
            }
        }

        return text;
    }

    public static string Text(string text, int maxLength = MaxLength)
    {
        var sb = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        foreach (char c in text)
        {
            if (sb.Length >= maxLength)
            {
                sb.Append($"… ({text.Length.ToString(CultureInfo.InvariantCulture)} characters)");
                break;
            }

            if (NeedsEscape(c))
            {
                sb.Append(c switch
                {
                    '\n' => "\\n",
                    '\r' => "\\r",
                    '\t' => "\\t",
                    _ => $"\\u{(int)c:X4}",
                });
            }
            else
            {
                sb.Append(c);
            }
        }

        return sb.ToString();
    }

    // Control characters, and the marks that reorder or break text in a terminal.
    private static bool NeedsEscape(char c) =>
        char.IsControl(c) || c is '\u2028' or '\u2029' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');
}
