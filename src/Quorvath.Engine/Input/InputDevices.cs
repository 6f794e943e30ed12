namespace Quorvath.Engine.Input;

/// <summary>
/// The devices the input system reads. The desktop backend writes them before each <see cref="Runtime.Step"/>;
/// tests and input scripts write them between frames. Nothing here fires callbacks by itself: actions compare
/// the state with the previous frame in the input phase.
/// </summary>
public sealed class InputDevices
{
    public Keyboard Keyboard { get; } = new();

    public Gamepad Gamepad { get; } = new();

    public Pointer Pointer { get; } = new();

    /// <summary>Which of them the player used last.</summary>
    public DeviceUse Use { get; } = new();

    public bool IsDown(InputControl control) => control.Device switch
    {
        InputDeviceKind.Keyboard => Keyboard.IsDown((Key)control.Code),
        InputDeviceKind.Gamepad => Gamepad.IsDown((GamepadButton)control.Code),
        InputDeviceKind.Pointer => control.Code switch
        {
            InputControl.PointerPress => Pointer.AnyDown,
            InputControl.MouseLeft => Pointer.MouseLeftDown,
            _ => Pointer.MouseRightDown,
        },
        _ => false,
    };

    /// <summary>The frame's input phase starts reading: taps the frame before has read are let go.</summary>
    internal void FrameReads()
    {
        Keyboard.FrameReads();
        Gamepad.FrameReads();
        Pointer.FrameReads();
    }

    public void ReleaseAll()
    {
        Keyboard.ReleaseAll();
        Gamepad.ReleaseAll();
        Pointer.ReleaseAll();
    }
}
