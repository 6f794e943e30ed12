namespace Quorvath.Program;

/// <summary>The button actions of the "PlayerControl" map, in their declared order: the names scripted input may use.</summary>
public static class ActionNames
{
    public static readonly IReadOnlyList<string> PlayerControl =
        ["A", "B", "Y", "X", "D Left", "D Right", "D Up", "D Down", "Pause", "btnLT", "btnRT", "option", "1", "2", "3"];

    public static bool IsKnown(string name) => PlayerControl.Contains(name, StringComparer.Ordinal);
}
