using Quorvath.Engine;
using Quorvath.Engine.Input;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>
/// The controls page's listener: after a binding button is pressed, the next key (or pad button) that goes
/// down becomes that action's binding. Escape cancels, and so does holding the pad's Start (a short press
/// of it binds Start), or on a key row the pad's back buttons; a wait nothing answers gives up after
/// <see cref="Timeout"/> seconds, counted down in the prompt. The menus ignore the keys meanwhile, and
/// whatever was held when it began (the press that chose the row) must be let go first.
/// </summary>
public sealed class RebindCapture : Behaviour
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    /// <summary>Real seconds the pad's Start must stay down to give up waiting; let go sooner, it binds Start.</summary>
    public const float PadCancelHold = 1f;

    /// <summary>Real seconds a wait lasts with no answer, so a player without the cancel key is never stuck in it.</summary>
    public const float Timeout = 10f;

    public List<BindingButton> rows = [];

    /// <summary>A line under the rows saying what the last rebinding did.</summary>
    public Text? status;

    private readonly bool[] keysDown = new bool[Keys.Length];
    private readonly bool[] buttonsDown = new bool[Buttons.Length];

    // Real seconds waited so far, and how long the pad's Start has been down in this wait (negative: it is up).
    private float waited;
    private float startHeld = -1f;
    private int shownSeconds = -1;

    public BindingButton? Waiting { get; private set; }

    public void Begin(BindingButton row)
    {
        Waiting = row;
        waited = 0f;
        startHeld = -1f;
        shownSeconds = -1;
        Snapshot();
        SetMenuKeys(suspended: true);
        Prompt(row);
        RefreshAll();
    }

    public void Cancel() => Cancel("");

    private void Cancel(string message)
    {
        if (Waiting is null)
        {
            return;
        }

        Waiting = null;
        SetMenuKeys(suspended: false);
        Say(message);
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
        waited += Time.UnscaledDelta;
        if (NewlyDown(devices, Key.Escape))
        {
            Cancel();
            return;
        }

        if (waited >= Timeout)
        {
            Cancel($"Nothing was pressed; {row.ActionName} keeps its binding.");
            return;
        }

        string? path;
        if (row.device == InputDeviceKind.Gamepad)
        {
            if (!devices.Gamepad.Connected)
            {
                Cancel($"No pad is plugged in; {row.ActionName} keeps its binding.");
                return;
            }

            path = PadAnswer(devices.Gamepad, out bool cancel);
            if (cancel)
            {
                Cancel();
                return;
            }
        }
        else
        {
            // A pad player who chose a key row backs out with the pad's back buttons.
            if (NewlyDown(devices.Gamepad, GamepadButton.ButtonEast) || NewlyDown(devices.Gamepad, GamepadButton.Start))
            {
                Cancel();
                return;
            }

            path = PressedKey(devices.Keyboard);
        }

        Snapshot();
        if (path is null)
        {
            Prompt(row);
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

    /// <summary>
    /// The pad button pressed for the row, if any. Start answers only when let go, since holding it is the
    /// pad's way out: <paramref name="cancel"/> turns true once it has been held for <see cref="PadCancelHold"/>.
    /// </summary>
    private string? PadAnswer(Gamepad pad, out bool cancel)
    {
        cancel = false;
        if (startHeld >= 0f)
        {
            if (pad.IsDown(GamepadButton.Start))
            {
                startHeld += Time.UnscaledDelta;
                cancel = startHeld >= PadCancelHold;
                return null;
            }

            startHeld = -1f;
            return "<Gamepad>/" + Gamepad.ControlName(GamepadButton.Start);
        }

        if (NewlyDown(pad, GamepadButton.Start))
        {
            startHeld = 0f;
            return null;
        }

        return PressedButton(pad);
    }

    private string? PressedButton(Gamepad pad)
    {
        for (int i = 0; i < Buttons.Length; i++)
        {
            if (Buttons[i] != GamepadButton.Start && pad.IsDown(Buttons[i]) && !buttonsDown[i] && Gamepad.ControlName(Buttons[i]) is { } name)
            {
                return "<Gamepad>/" + name;
            }
        }

        return null;
    }

    private bool NewlyDown(InputDevices devices, Key key) => devices.Keyboard.IsDown(key) && !keysDown[Array.IndexOf(Keys, key)];

    private bool NewlyDown(Gamepad pad, GamepadButton button) => pad.IsDown(button) && !buttonsDown[(int)button];

    /// <summary>What the wait asks for and how to leave it, with the seconds left; rebuilt only when its text changes.</summary>
    private void Prompt(BindingButton row)
    {
        int seconds = (int)MathF.Ceiling(Timeout - waited);
        int shown = startHeld >= 0f ? -2 : seconds;
        if (shown == shownSeconds)
        {
            return;
        }

        shownSeconds = shown;
        string action = row.ActionName;
        Say(row.device == InputDeviceKind.Gamepad
            ? startHeld >= 0f
                ? $"Keep holding Start to cancel; let go to bind Start to {action}."
                : $"Press a pad button for {action}; hold Start to cancel ({seconds} s)."
            : $"Press a key for {action}; Esc or the pad's East button cancels ({seconds} s).");
    }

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
