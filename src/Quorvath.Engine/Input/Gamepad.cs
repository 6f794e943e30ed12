using System.Numerics;

namespace Quorvath.Engine.Input;

/// <summary>
/// One gamepad's state: buttons, analogue triggers (0 to 1) and sticks (−1 to 1 per axis, y up). The triggers
/// count as pressed buttons from <see cref="TriggerPressPoint"/> on, so a binding to "leftTrigger" acts as a button.
/// </summary>
public sealed class Gamepad
{
    public const float TriggerPressPoint = 0.5f;

    private static readonly Dictionary<string, GamepadButton> ByName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["dpad/up"] = GamepadButton.DpadUp,
        ["dpad/down"] = GamepadButton.DpadDown,
        ["dpad/left"] = GamepadButton.DpadLeft,
        ["dpad/right"] = GamepadButton.DpadRight,
        ["buttonSouth"] = GamepadButton.ButtonSouth,
        ["buttonEast"] = GamepadButton.ButtonEast,
        ["buttonWest"] = GamepadButton.ButtonWest,
        ["buttonNorth"] = GamepadButton.ButtonNorth,
        ["leftShoulder"] = GamepadButton.LeftShoulder,
        ["rightShoulder"] = GamepadButton.RightShoulder,
        ["leftTrigger"] = GamepadButton.LeftTrigger,
        ["rightTrigger"] = GamepadButton.RightTrigger,
        ["leftStickPress"] = GamepadButton.LeftStickPress,
        ["rightStickPress"] = GamepadButton.RightStickPress,
        ["start"] = GamepadButton.Start,
        ["select"] = GamepadButton.Select,
        ["touchpadButton"] = GamepadButton.TouchpadButton,
    };

    private readonly PressLatch buttons = new(Enum.GetValues<GamepadButton>().Length);

    /// <summary>False while no pad is plugged in; the backend sets it. An absent pad reads as all released.</summary>
    public bool Connected { get; set; } = true;

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    public float LeftTriggerValue { get; set; }

    public float RightTriggerValue { get; set; }

    public bool IsDown(GamepadButton button) => Connected && button switch
    {
        GamepadButton.LeftTrigger => buttons.IsDown((int)button) || LeftTriggerValue >= TriggerPressPoint,
        GamepadButton.RightTrigger => buttons.IsDown((int)button) || RightTriggerValue >= TriggerPressPoint,
        _ => buttons.IsDown((int)button),
    };

    /// <summary>A button pressed and let go again before any frame read it stays down for that one frame.</summary>
    public void Set(GamepadButton button, bool isDown) => buttons.Set((int)button, isDown);

    public void Press(GamepadButton button) => Set(button, true);

    public void Release(GamepadButton button) => Set(button, false);

    /// <summary>A frame is about to read the pad: a tap it has already seen is let go now.</summary>
    internal void FrameReads() => buttons.FrameReads();

    public void ReleaseAll()
    {
        buttons.Clear();
        LeftTriggerValue = RightTriggerValue = 0f;
        LeftStick = RightStick = Vector2.Zero;
    }

    /// <summary>Looks a button up by its path name ("buttonSouth", "dpad/left", "start"), ignoring case.</summary>
    public static bool TryParseControl(string name, out GamepadButton button) => ByName.TryGetValue(name, out button);

    /// <summary>The button's name in a binding path ("buttonSouth", "dpad/left"); null for one no path names.</summary>
    public static string? ControlName(GamepadButton button)
    {
        foreach (KeyValuePair<string, GamepadButton> pair in ByName)
        {
            if (pair.Value == button)
            {
                return pair.Key;
            }
        }

        return null;
    }
}
