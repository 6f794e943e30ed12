using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Input;

namespace Quorvath.Program;

/// <summary>
/// Delivers scripted input to the game: button actions held by name like a button on a device, the left
/// stick and the mouse. Once a script has set the stick or the pointer it owns them for the rest of the run,
/// so the real devices that the window reads every frame do not undo them.
/// </summary>
public sealed class ActionRouter(Runtime runtime)
{
    private Vector2? stick;
    private (Vector2 Position, bool Down)? mouse;

    public void Deliver(ScriptedInputEvent e)
    {
        switch (e.Kind)
        {
            case ScriptedInputKind.Press:
            case ScriptedInputKind.Release:
                runtime.System<InputSystem>().SetHeld(e.Action, e.Press);
                break;
            case ScriptedInputKind.Axis:
                stick = e.Value;
                break;
            case ScriptedInputKind.PointerDown:
            case ScriptedInputKind.PointerUp:
                mouse = (e.Value, e.Press);
                break;
            case ScriptedInputKind.PointerMove:
                mouse = (e.Value, mouse?.Down ?? false);
                break;
        }

        Apply();
    }

    /// <summary>Puts the scripted stick and pointer back on the devices; called once a frame after they were read.</summary>
    public void Apply()
    {
        InputDevices devices = runtime.System<InputSystem>().Devices;
        if (stick is Vector2 s)
        {
            devices.Gamepad.Connected = true;
            devices.Gamepad.LeftStick = s;
        }

        if (mouse is var (position, down))
        {
            devices.Pointer.SetMouse(position, down);
        }
    }
}
