using System.Numerics;
using Quorvath.Engine.Input;

namespace Quorvath.Program;

/// <summary>What a line of an input script does.</summary>
public enum ScriptedInputKind
{
    /// <summary>Hold a button action down.</summary>
    Press,

    /// <summary>Let a button action go.</summary>
    Release,

    /// <summary>Put the gamepad's left stick at <see cref="ScriptedInputEvent.Value"/> ("axis move X Y").</summary>
    Axis,

    /// <summary>The mouse's left button goes down at <see cref="ScriptedInputEvent.Value"/>.</summary>
    PointerDown,

    /// <summary>The mouse's left button comes up at <see cref="ScriptedInputEvent.Value"/>.</summary>
    PointerUp,

    /// <summary>The mouse moves to <see cref="ScriptedInputEvent.Value"/>, its button as it was.</summary>
    PointerMove,
}

/// <summary>
/// One line of an input script: at the start of frame <paramref name="Frame"/>, press or release
/// <paramref name="Action"/>, move the stick, or move or click the pointer (screen pixels, y up).
/// </summary>
public readonly record struct ScriptedInputEvent(int Frame, ScriptedInputKind Kind, string Action, Vector2 Value, int Line)
{
    public ScriptedInputEvent(int frame, bool press, string action, int line)
        : this(frame, press ? ScriptedInputKind.Press : ScriptedInputKind.Release, action, Vector2.Zero, line)
    {
    }

    public bool Press => Kind is ScriptedInputKind.Press or ScriptedInputKind.PointerDown;

    /// <summary>A key or pad button pressed by its binding path ("&lt;Keyboard&gt;/space") rather than an action by name.</summary>
    public InputControl? Control { get; init; }
}
