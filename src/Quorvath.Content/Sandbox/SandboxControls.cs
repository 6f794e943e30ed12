namespace Quorvath.Content.Sandbox;

/// <summary>
/// The buttons held down right now, by action name ("D Left", "X", ...). The program feeds it from the
/// keyboard, gamepads and scripted input; the sandbox hero reads it.
/// </summary>
public sealed class SandboxControls : Engine.RuntimeSystem
{
    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    private readonly HashSet<string> pressedThisFrame = new(StringComparer.Ordinal);

    public bool IsHeld(string action) => held.Contains(action);

    /// <summary>True in the frame the action was pressed.</summary>
    public bool WasPressed(string action) => pressedThisFrame.Contains(action);

    public void Press(string action)
    {
        if (held.Add(action))
        {
            pressedThisFrame.Add(action);
        }
    }

    public void Release(string action) => held.Remove(action);

    public IReadOnlyCollection<string> Held => held;

    protected override void EndOfFramePhase() => pressedThisFrame.Clear();
}
