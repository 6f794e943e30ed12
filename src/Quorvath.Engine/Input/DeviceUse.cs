using System.Numerics;

namespace Quorvath.Engine.Input;

/// <summary>
/// Which device the player used last: a key or pad button going down, a pad stick pushed, a finger or mouse
/// button going down, or the free mouse moving. The input system reads it first in every input phase, so an
/// action's handlers and the UI's pointer events of that frame already see the new device.
/// </summary>
/// <remarks>
/// A captured (hidden) mouse does not count by moving: only its buttons do. Input pressed by name (scripts)
/// belongs to no device and changes nothing.
/// </remarks>
public sealed class DeviceUse
{
    /// <summary>Pixels the free mouse must travel in one frame to count as used.</summary>
    public const float MouseMoveThreshold = 3f;

    private const float StickThreshold = 0.5f;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    private readonly bool[] keysBefore = new bool[AllKeys.Length];
    private readonly bool[] buttonsBefore = new bool[AllButtons.Length];
    private readonly HashSet<int> downBefore = [];
    private readonly HashSet<int> downNow = [];
    private bool stickBefore;
    private Vector2? mouseBefore;

    /// <summary>The device used last; the keyboard until something else is used.</summary>
    public InputDeviceKind Last { get; private set; } = InputDeviceKind.Keyboard;

    // Kept as a list, not a multicast delegate: hints come and go as the player walks by, and each subscription
    // to a multicast would build a new invocation list.
    private readonly List<Action<InputDeviceKind>> handlers = [];
    private Action<InputDeviceKind>[] calling = [];
    private bool raising;

    /// <summary>Raised in the input phase when <see cref="Last"/> changes, before any action of that frame fires.</summary>
    public event Action<InputDeviceKind>? Changed
    {
        add
        {
            if (value is not null)
            {
                handlers.Add(value);
            }
        }

        remove
        {
            int at = value is null ? -1 : handlers.LastIndexOf(value);
            if (at >= 0)
            {
                handlers.RemoveAt(at);
            }
        }
    }

    /// <summary>Says which device was used, as if it had just been (a test, or a backend that knows better).</summary>
    public void Use(InputDeviceKind device)
    {
        if (device == Last)
        {
            return;
        }

        Last = device;
        Raise(device);
    }

    /// <summary>Tells the handlers there are as the change happens; one that joins or leaves meanwhile does not change this round.</summary>
    private void Raise(InputDeviceKind device)
    {
        int count = handlers.Count;
        bool outer = !raising;
        Action<InputDeviceKind>[] round;
        if (!outer)
        {
            // A change raised from inside a handler gets a list of its own.
            round = new Action<InputDeviceKind>[count];
        }
        else
        {
            if (calling.Length < count)
            {
                calling = new Action<InputDeviceKind>[Math.Max(count, 2 * calling.Length)];
            }

            round = calling;
        }

        handlers.CopyTo(round);
        raising = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                round[i](device);
            }
        }
        finally
        {
            raising = !outer;
            Array.Clear(round, 0, count);
        }
    }

    internal void Track(InputDevices devices, bool cursorLocked)
    {
        bool key = false, pad = false, pointer = false;
        for (int i = 0; i < AllKeys.Length; i++)
        {
            bool down = devices.Keyboard.IsDown(AllKeys[i]);
            key |= down && !keysBefore[i];
            keysBefore[i] = down;
        }

        Gamepad g = devices.Gamepad;
        for (int i = 0; i < AllButtons.Length; i++)
        {
            bool down = g.IsDown(AllButtons[i]);
            pad |= down && !buttonsBefore[i];
            buttonsBefore[i] = down;
        }

        bool stick = g.Connected && (g.LeftStick.Length() >= StickThreshold || g.RightStick.Length() >= StickThreshold);
        pad |= stick && !stickBefore;
        stickBefore = stick;

        Pointer p = devices.Pointer;
        downNow.Clear();
        foreach (PointerContact c in p.Contacts)
        {
            if (c.IsDown)
            {
                downNow.Add(c.Id);
                pointer |= !downBefore.Contains(c.Id);
            }
        }

        downBefore.Clear();
        downBefore.UnionWith(downNow);
        if (p.MousePresent)
        {
            if (!cursorLocked && mouseBefore is { } before && Vector2.Distance(before, p.MousePosition) >= MouseMoveThreshold)
            {
                pointer = true;
            }

            mouseBefore = p.MousePosition;
        }

        // One frame may touch several devices; the pointer wins over keys, keys over the pad, as on a phone
        // with a keyboard: what the hand last reached for on screen is what the screen should offer.
        if (pointer)
        {
            Use(InputDeviceKind.Pointer);
        }
        else if (key)
        {
            Use(InputDeviceKind.Keyboard);
        }
        else if (pad)
        {
            Use(InputDeviceKind.Gamepad);
        }
    }
}
