/*
 * Turns a binding path into a readable label by dropping the device part, rewording a few control
 * names and splitting the rest at capitals.
 */
namespace Quorvath;

/// <summary>Short names of binding paths for the settings screen and hints: "&lt;Keyboard&gt;/leftShift" reads "Left Shift".</summary>
public static class BindingNames
{
    public static string Short(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return "none";
        }

        int slash = path.IndexOf('/', StringComparison.Ordinal);
        string name = slash >= 0 ? path[(slash + 1)..] : path;
        // Only the text up to the first slash was cut, so dpad/up arrives whole and ends as "D-pad
        // Up"; buttonSouth becomes "South".
        name = name.Replace("dpad/", "D-pad ", StringComparison.Ordinal).Replace("touchpadButton", "touchpad", StringComparison.Ordinal)
            .Replace("button", "", StringComparison.Ordinal);
        var words = new System.Text.StringBuilder();
        foreach (char c in name)
        {
            if (char.IsUpper(c) && words.Length > 0 && words[^1] != ' ')
            {
                words.Append(' ');
            }

            words.Append(words.Length == 0 || words[^1] == ' ' ? char.ToUpperInvariant(c) : c);
        }

        return words.ToString();
    }
}
