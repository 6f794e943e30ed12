namespace Quorvath.Engine.Input;

/// <summary>What a started, performed or canceled callback receives.</summary>
/// <param name="Action">The action that changed.</param>
/// <param name="ControlPath">The binding path that caused it, or null for a press by name (scripted input).</param>
public readonly record struct InputActionEvent(InputAction Action, string? ControlPath)
{
    public string ActionName => Action.Name;
}
