namespace Quorvath.Engine.Input;

/// <summary>
/// Gamepad buttons by position: the face buttons are named by compass point (south is the bottom one),
/// so bindings work the same whatever the pad prints on them.
/// </summary>
public enum GamepadButton
{
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    ButtonSouth,
    ButtonEast,
    ButtonWest,
    ButtonNorth,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    LeftStickPress,
    RightStickPress,
    Start,
    Select,
    TouchpadButton,
}
