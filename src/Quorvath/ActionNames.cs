namespace Quorvath.Program;

/// <summary>
/// The button actions scripted input may press, by name: those of the "PlayerControl" map in their declared
/// order, then the desktop's own ("DesktopControl": crouch and slide keys, and the menu keys that move the
/// focus, confirm and back out). A real key bound in both, Space for instance, holds one of each.
/// </summary>
public static class ActionNames
{
    public static readonly IReadOnlyList<string> PlayerControl =
        ["A", "B", "Y", "X", "D Left", "D Right", "D Up", "D Down", "Pause", "btnLT", "btnRT", "option", "1", "2", "3"];

    /// <summary>The actions of the "DesktopControl" maps ("DesktopExtras", then "MenuControl").</summary>
    public static readonly IReadOnlyList<string> DesktopControl =
        ["Crouch", "Slide", "Up", "Down", "Left", "Right", "Confirm", "Back"];

    public static readonly IReadOnlyList<string> All = [.. PlayerControl, .. DesktopControl];

    public static bool IsKnown(string name) => All.Contains(name, StringComparer.Ordinal);

    /// <summary>The name as a script writes it: in double quotes when it has a space.</summary>
    public static string Quoted(string name) => name.Contains(' ') ? $"\"{name}\"" : name;
}
