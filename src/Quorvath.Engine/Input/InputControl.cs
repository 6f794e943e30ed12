/*
 * Turns binding path text into a device and code pair that can be polled without looking at the
 * text again. TryParse cuts the path into layout and control name and resolves the name through
 * Keyboard, Gamepad or the pointer names below; InputDevices.IsDown later reads Code according to
 * Device. Equality is by value, so InputSystem can key its used-up presses by control, whichever
 * path led to it.
 */
namespace Quorvath.Engine.Input;

/// <summary>
/// A button control a binding path resolves to. Paths read "&lt;Layout&gt;/control": layouts are Keyboard,
/// Gamepad (also DualShockGamepad, XInputController: the one pad), Mouse, Pointer and Touchscreen.
/// </summary>
public readonly record struct InputControl(InputDeviceKind Device, int Code)
{
    /// <summary>
    /// Codes for the Pointer device. InputDevices.IsDown names the first two and reads any other
    /// code as the right mouse button, so a new code needs its own case there.
    /// </summary>
    internal const int PointerPress = 0;
    internal const int MouseLeft = 1;
    internal const int MouseRight = 2;

    private static readonly HashSet<string> GamepadLayouts = new(StringComparer.OrdinalIgnoreCase)
    {
        "Gamepad", "DualShockGamepad", "XInputController",
    };

    public static InputControl Of(Key key) => new(InputDeviceKind.Keyboard, (int)key);

    public static InputControl Of(GamepadButton button) => new(InputDeviceKind.Gamepad, (int)button);

    /// <summary>Resolves <paramref name="path"/>; on failure <paramref name="error"/> says what is wrong with it.</summary>
    public static bool TryParse(string? path, out InputControl control, out string error)
    {
        control = default;
        error = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            error = "the binding path is empty";
            return false;
        }

        int close = path.IndexOf('>', StringComparison.Ordinal);
        // A missing '>' gives -1 and "<>/a" gives 1, so both fail close < 2. The length test must
        // come before path[close + 1] is read: "<Keyboard>" has close 9 and length 10, and 11 > 10
        // stops it. "<Keyboard>/" passes with an empty name, which is left to the lookup below.
        if (path[0] != '<' || close < 2 || close + 2 > path.Length || path[close + 1] != '/')
        {
            error = $"'{path}' is not of the form <Device>/control";
            return false;
        }

        string layout = path[1..close];
        string name = path[(close + 2)..];
        if (layout.Equals("Keyboard", StringComparison.OrdinalIgnoreCase))
        {
            if (Keyboard.TryParseControl(name, out Key key))
            {
                control = Of(key);
                return true;
            }
        }
        else if (GamepadLayouts.Contains(layout))
        {
            if (Gamepad.TryParseControl(name, out GamepadButton button))
            {
                control = Of(button);
                return true;
            }
        }
        else if (layout.Equals("Mouse", StringComparison.OrdinalIgnoreCase))
        {
            if (name.Equals("leftButton", StringComparison.OrdinalIgnoreCase))
            {
                control = new(InputDeviceKind.Pointer, MouseLeft);
                return true;
            }

            if (name.Equals("rightButton", StringComparison.OrdinalIgnoreCase))
            {
                control = new(InputDeviceKind.Pointer, MouseRight);
                return true;
            }
        }
        else if (layout.Equals("Pointer", StringComparison.OrdinalIgnoreCase) || layout.Equals("Touchscreen", StringComparison.OrdinalIgnoreCase))
        {
            if (name.Equals("press", StringComparison.OrdinalIgnoreCase))
            {
                control = new(InputDeviceKind.Pointer, PointerPress);
                return true;
            }
        }
        else
        {
            error = $"unknown device '{layout}' in binding path '{path}'";
            return false;
        }

        // Reached when the layout is known but its branch matched no control; control still holds
        // its default.
        error = $"unknown control '{name}' in binding path '{path}'";
        return false;
    }
}
