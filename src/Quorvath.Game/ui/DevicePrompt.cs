using System.Text;
using Quorvath.Engine;
using Quorvath.Engine.Input;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>
/// A hint text that names the controls of the device used last. Its template names actions in braces
/// ("{X} to jump"); each is replaced by the key or pad button the live bindings give that action, or by the
/// on-screen control for a finger or the mouse. A template may carry a whole text of its own for touch after
/// a '|' ("{Confirm} to play|Tap PLAY"). Rebinding a key changes the hint the next time it shows.
/// </summary>
public sealed class DevicePrompt : DeviceWatcher
{
    /// <summary>What the on-screen controls call each action; the scene that builds them fills it.</summary>
    public static readonly Dictionary<string, string> TouchNames = new(StringComparer.Ordinal);

    public string template = "";

    public Text? text;

    // The text last built and the controls it named: a hint that comes and goes as the player walks by is shown
    // again for the same device and controls without being built again. A rebinding changes the controls, so the
    // hint is built anew then.
    private string? shownText;
    private string? shownTemplate;
    private InputDeviceKind shownDevice;
    private readonly List<InputControl?> shownControls = [];
    private readonly List<string> templateActions = [];
    private string? actionsOf;

    protected override void DeviceChanged(InputDeviceKind device)
    {
        if ((text ?? Get<Text>()) is not { } t)
        {
            return;
        }

        if (!ShowsTheSame(device))
        {
            shownText = Fill(Runtime, template, device);
            Remember(device);
        }

        t.Content = shownText!;
    }

    private bool ShowsTheSame(InputDeviceKind device)
    {
        if (shownText is null || device == InputDeviceKind.Pointer || device != shownDevice || !ReferenceEquals(shownTemplate, template))
        {
            return false;
        }

        for (int i = 0; i < templateActions.Count; i++)
        {
            if (ControlOf(Runtime, templateActions[i], device) != shownControls[i])
            {
                return false;
            }
        }

        return true;
    }

    private void Remember(InputDeviceKind device)
    {
        // Touch names come from the scene's table, not the bindings: those hints are built each time.
        shownTemplate = device == InputDeviceKind.Pointer ? null : template;
        shownDevice = device;
        if (!ReferenceEquals(actionsOf, template))
        {
            actionsOf = template;
            templateActions.Clear();
            int bar = template.IndexOf('|', StringComparison.Ordinal);
            int end = bar >= 0 ? bar : template.Length;
            int i = 0;
            while (i < end)
            {
                int open = template.IndexOf('{', i, end - i);
                int close = open < 0 ? -1 : template.IndexOf('}', open + 1, end - open - 1);
                if (close < 0)
                {
                    break;
                }

                templateActions.Add(template[(open + 1)..close]);
                i = close + 1;
            }
        }

        shownControls.Clear();
        foreach (string action in templateActions)
        {
            shownControls.Add(ControlOf(Runtime, action, device));
        }
    }

    /// <summary>The template with every "{action}" named for <paramref name="device"/>.</summary>
    public static string Fill(Runtime runtime, string template, InputDeviceKind device)
    {
        int bar = template.IndexOf('|', StringComparison.Ordinal);
        if (bar >= 0)
        {
            template = device == InputDeviceKind.Pointer ? template[(bar + 1)..] : template[..bar];
        }

        var sb = new StringBuilder(template.Length + 16);
        int i = 0;
        while (i < template.Length)
        {
            int open = template.IndexOf('{', i);
            int close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (close < 0)
            {
                sb.Append(template, i, template.Length - i);
                break;
            }

            sb.Append(template, i, open - i);
            sb.Append(NameOf(runtime, template[(open + 1)..close], device));
            i = close + 1;
        }

        return sb.ToString();
    }

    /// <summary>
    /// What a player presses for <paramref name="action"/> on <paramref name="device"/>: among the enabled maps'
    /// bindings, the first key that is not a letter (Space over I, Left Shift over K), else the first one.
    /// </summary>
    public static string NameOf(Runtime runtime, string action, InputDeviceKind device)
    {
        if (device == InputDeviceKind.Pointer)
        {
            return TouchNames.GetValueOrDefault(action, action);
        }

        return ControlOf(runtime, action, device) is { } c ? Display(c) : action;
    }

    /// <summary>The control <see cref="NameOf"/> names for <paramref name="action"/> on a key or pad device; null when none is bound.</summary>
    private static InputControl? ControlOf(Runtime runtime, string action, InputDeviceKind device)
    {
        InputControl? first = null, best = null;
        // By index: the lists are read-only views, and a foreach would box their enumerators each time a prompt shows.
        IReadOnlyList<InputActionMap> maps = runtime.System<InputSystem>().EnabledMaps;
        for (int m = 0; m < maps.Count; m++)
        {
            if (maps[m].FindAction(action) is not { } a)
            {
                continue;
            }

            IReadOnlyList<InputBinding> bindings = a.Bindings;
            for (int i = 0; i < bindings.Count; i++)
            {
                InputBinding b = bindings[i];
                if (b.Control.Device != device)
                {
                    continue;
                }

                first ??= b.Control;
                if (best is null && (device != InputDeviceKind.Keyboard || !IsLetter((Key)b.Control.Code)))
                {
                    best = b.Control;
                }
            }
        }

        return best ?? first;
    }

    private static bool IsLetter(Key k) => k is >= Key.A and <= Key.Z;

    private static string Display(InputControl c) => c.Device switch
    {
        InputDeviceKind.Keyboard => (Key)c.Code switch
        {
            Key.Space => "Space",
            Key.Enter => "Enter",
            Key.Escape => "Esc",
            Key.Backspace => "Backspace",
            Key.Backquote => "`",
            Key.LeftShift => "Left Shift",
            Key.RightShift => "Right Shift",
            Key.LeftCtrl => "Left Ctrl",
            Key.RightCtrl => "Right Ctrl",
            Key.UpArrow => "Up",
            Key.DownArrow => "Down",
            Key.LeftArrow => "Left",
            Key.RightArrow => "Right",
            Key k => Keyboard.ControlName(k).ToUpperInvariant(),
        },
        InputDeviceKind.Gamepad => (GamepadButton)c.Code switch
        {
            GamepadButton.ButtonSouth => "(A)",
            GamepadButton.ButtonEast => "(B)",
            GamepadButton.ButtonWest => "(X)",
            GamepadButton.ButtonNorth => "(Y)",
            GamepadButton.DpadUp => "D-pad up",
            GamepadButton.DpadDown => "D-pad down",
            GamepadButton.DpadLeft => "D-pad left",
            GamepadButton.DpadRight => "D-pad right",
            GamepadButton.LeftShoulder => "LB",
            GamepadButton.RightShoulder => "RB",
            GamepadButton.LeftTrigger => "LT",
            GamepadButton.RightTrigger => "RT",
            GamepadButton.Start => "Start",
            GamepadButton.Select => "Back",
            GamepadButton b => b.ToString(),
        },
        _ => "click",
    };
}
