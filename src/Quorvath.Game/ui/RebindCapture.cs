using Quorvath.Engine;
using Quorvath.Engine.Input;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>
/// The controls page's listener: after a binding button is pressed, the next key (or pad button) that goes
/// down becomes that action's binding; Escape cancels. The menus ignore the keys meanwhile, and whatever was
/// held when it began (the press that chose the row) must be let go first.
/// </summary>
public sealed class RebindCapture : Behaviour
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    public List<BindingButton> rows = [];

    /// <summary>A line under the rows saying what the last rebinding did.</summary>
    public Text? status;

    private readonly bool[] keysDown = new bool[Keys.Length];
    private readonly bool[] buttonsDown = new bool[Buttons.Length];

    public BindingButton? Waiting { get; private set; }

    public void Begin(BindingButton row)
    {
        Waiting = row;
        Snapshot();
        SetMenuKeys(suspended: true);
        Say($"Press a {(row.device == InputDeviceKind.Gamepad ? "pad button" : "key")} for {row.action.Action}; Esc cancels.");
        RefreshAll();
    }

    public void Cancel()
    {
        if (Waiting is null)
        {
            return;
        }

        Waiting = null;
        SetMenuKeys(suspended: false);
        Say("");
        RefreshAll();
    }

    public void ResetToDefaults()
    {
        Cancel();
        PlayerBindings.ResetToDefaults(Runtime);
        Say("Every key and button is back to its default.");
        RefreshAll();
    }

    protected override void Deactivated() => Cancel();

    protected override void FrameStep()
    {
        if (Waiting is not { } row || Runtime.TryGetSystem<InputSystem>() is not { } input)
        {
            return;
        }

        InputDevices devices = input.Devices;
        if (NewlyDown(devices, Key.Escape))
        {
            Cancel();
            return;
        }

        string? path = row.device == InputDeviceKind.Gamepad ? PressedButton(devices.Gamepad) : PressedKey(devices.Keyboard);
        Snapshot();
        if (path is null)
        {
            return;
        }

        Waiting = null;
        SetMenuKeys(suspended: false);
        Say(PlayerBindings.Rebind(Runtime, row.action, row.device, path).Message);
        RefreshAll();
    }

    private string? PressedKey(Keyboard keyboard)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            if (Keys[i] != Key.None && Keys[i] != Key.Escape && keyboard.IsDown(Keys[i]) && !keysDown[i])
            {
                return "<Keyboard>/" + Keyboard.ControlName(Keys[i]);
            }
        }

        return null;
    }

    private string? PressedButton(Gamepad pad)
    {
        for (int i = 0; i < Buttons.Length; i++)
        {
            if (pad.IsDown(Buttons[i]) && !buttonsDown[i] && Gamepad.ControlName(Buttons[i]) is { } name)
            {
                return "<Gamepad>/" + name;
            }
        }

        return null;
    }

    private bool NewlyDown(InputDevices devices, Key key) => devices.Keyboard.IsDown(key) && !keysDown[Array.IndexOf(Keys, key)];

    private void Snapshot()
    {
        if (Runtime.TryGetSystem<InputSystem>() is not { } input)
        {
            return;
        }

        for (int i = 0; i < Keys.Length; i++)
        {
            keysDown[i] = Keys[i] != Key.None && input.Devices.Keyboard.IsDown(Keys[i]);
        }

        for (int i = 0; i < Buttons.Length; i++)
        {
            buttonsDown[i] = input.Devices.Gamepad.IsDown(Buttons[i]);
        }
    }

    private static void SetMenuKeys(bool suspended)
    {
        if (MenuKeys.Instance is { } keys)
        {
            keys.Suspended = suspended;
        }
    }

    private void Say(string text)
    {
        if (status is not null)
        {
            status.Content = text;
        }
    }

    private void RefreshAll()
    {
        foreach (BindingButton b in rows)
        {
            b.Refresh();
        }
    }
}
