namespace Quorvath.Program;

/// <summary>One line of an input script: at the start of frame <paramref name="Frame"/>, press or release <paramref name="Action"/>.</summary>
public readonly record struct ScriptedInputEvent(int Frame, bool Press, string Action, int Line);
