using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Input;

namespace Quorvath.Program;

/// <summary>
/// Delivers scripted input to the game: button actions held by name like a button on a device, keys and pad
/// buttons by their paths, the left stick and the mouse. Once a script has set the stick or the pointer it owns them for the rest of the run,
/// so the real devices that the window reads every frame do not undo them; a scripted key is held the same way.
/// </summary>
public sealed class ActionRouter(Runtime runtime)
{
    private readonly Dictionary<InputControl, bool> controls = [];
    private Vector2? stick;
    private (Vector2 Position, bool Down)? mouse;

    public void Deliver(ScriptedInputEvent e)
    {
        switch (e.Kind)
        {
            case ScriptedInputKind.Press or ScriptedInputKind.Release when e.Control is InputControl control:
                controls[control] = e.Press;
                break;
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
        foreach ((InputControl control, bool pressed) in controls)
        {
            if (control.Device == InputDeviceKind.Keyboard)
            {
                devices.Keyboard.Set((Key)control.Code, pressed);
            }
            else
            {
                devices.Gamepad.Connected |= pressed;
                devices.Gamepad.Set((GamepadButton)control.Code, pressed);
            }
        }

        // A key let go is let go once; the real devices have it from then on.
        foreach (InputControl released in controls.Where(c => !c.Value).Select(c => c.Key).ToList())
        {
            controls.Remove(released);
        }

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
