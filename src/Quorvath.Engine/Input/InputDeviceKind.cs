/*
 * Tells InputDevices.IsDown which device a control's Code belongs to.
 */
namespace Quorvath.Engine.Input;

public enum InputDeviceKind
{
    Keyboard,
    Gamepad,
    Pointer,
}
