namespace Quorvath.Program;

/// <summary>
/// The names scripted input may use: the button actions of the "PlayerControl" map in their declared order,
/// then the desktop's extras and the menu keys (a script presses PLAY with "Confirm").
/// </summary>
public static class ActionNames
{
    public static readonly IReadOnlyList<string> PlayerControl =
        ["A", "B", "Y", "X", "D Left", "D Right", "D Up", "D Down", "Pause", "btnLT", "btnRT", "option", "1", "2", "3"];

    /// <summary>The "DesktopExtras" and "MenuControl" actions.</summary>
    public static readonly IReadOnlyList<string> Desktop = ["Crouch", "Slide", "Up", "Down", "Left", "Right", "Confirm", "Back"];

    public static IEnumerable<string> All => PlayerControl.Concat(Desktop);

    public static bool IsKnown(string name) => All.Contains(name, StringComparer.Ordinal);
}
