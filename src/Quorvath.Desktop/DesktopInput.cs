using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Input;
using Raylib_cs;
using Key = Quorvath.Engine.Input.Key;
using PadButton = Quorvath.Engine.Input.GamepadButton;
using RaylibPad = Raylib_cs.GamepadButton;

namespace Quorvath.Desktop;

/// <summary>
/// Copies the real devices into the engine's input devices once a frame, before the frame runs: every
/// keyboard key, the first connected gamepad (plugged in and out at any time), and the mouse as the pointer.
/// The action maps then read the engine devices as they would in a test.
/// </summary>
public sealed class DesktopInput
{
    private const int MaxGamepads = 4;

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    private static readonly (PadButton Button, RaylibPad Raylib)[] Buttons =
    [
        (PadButton.DpadUp, RaylibPad.LeftFaceUp),
        (PadButton.DpadDown, RaylibPad.LeftFaceDown),
        (PadButton.DpadLeft, RaylibPad.LeftFaceLeft),
        (PadButton.DpadRight, RaylibPad.LeftFaceRight),
        (PadButton.ButtonSouth, RaylibPad.RightFaceDown),
        (PadButton.ButtonEast, RaylibPad.RightFaceRight),
        (PadButton.ButtonWest, RaylibPad.RightFaceLeft),
        (PadButton.ButtonNorth, RaylibPad.RightFaceUp),
        (PadButton.LeftShoulder, RaylibPad.LeftTrigger1),
        (PadButton.RightShoulder, RaylibPad.RightTrigger1),
        (PadButton.LeftStickPress, RaylibPad.LeftThumb),
        (PadButton.RightStickPress, RaylibPad.RightThumb),
        (PadButton.Start, RaylibPad.MiddleRight),
        (PadButton.Select, RaylibPad.MiddleLeft),
        (PadButton.TouchpadButton, RaylibPad.Middle),
    ];

    private readonly InputDevices devices;
    private readonly Log log;
    private readonly bool[] padPresent = new bool[MaxGamepads];
    private readonly List<(int Id, Vector2 Position)> touches = [];
    private readonly HashSet<KeyboardKey> tapped = [];
    private readonly HashSet<int> fingersDown = [];
    private readonly HashSet<int> fingersSeen = [];
    private Vector2? firstMouse;
    private bool mouseKnown;

    public DesktopInput(InputDevices devices, Log log)
    {
        this.devices = devices;
        this.log = log;
    }

    /// <summary>Writes the devices for the frame about to run, then forgets the keys tapped since the last one.</summary>
    public void Poll(int screenHeight)
    {
        Write(screenHeight);
        PollTouches(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), screenHeight);
        tapped.Clear();
    }

    /// <summary>
    /// Looks at the real devices once more while the frame waits for its time. The engine's devices keep a
    /// press until a frame has read it, so a click or pad press that is down and up again between two frames
    /// still counts, as long as it spans one of these looks.
    /// </summary>
    public void Sample(int screenHeight)
    {
        // Each look starts raylib's key queue afresh: take what the last look queued first.
        DrainKeyQueue();
        Raylib.PollInputEvents();
        Write(screenHeight);
    }

    /// <summary>True when <paramref name="key"/> went down since the last frame, in any look.</summary>
    public bool Tapped(KeyboardKey key) => tapped.Contains(key) || Raylib.IsKeyPressed(key);

    /// <summary>Forgets the taps of a frame that is not run (a paused, unfocused window).</summary>
    public void Forget() => tapped.Clear();

    private void DrainKeyQueue()
    {
        // A key tapped faster than a look is down and up again by the time it looks; raylib queues it, so it
        // still counts as down for one frame instead of being lost.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            tapped.Add((KeyboardKey)k);
        }
    }

    private void Write(int screenHeight)
    {
        DrainKeyQueue();
        Keyboard keyboard = devices.Keyboard;
        foreach ((Key key, KeyboardKey rk) in Keys)
        {
            keyboard.Set(key, Raylib.IsKeyDown(rk) || tapped.Contains(rk));
        }

        PollGamepad();

        // raylib's mouse has its origin top-left; the engine's pointer counts y up from the bottom.
        Vector2 m = Raylib.GetMousePosition();
        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool right = Raylib.IsMouseButtonDown(MouseButton.Right);

        // Until the window's first cursor event raylib reads the mouse at (0, 0); the jump to where the cursor
        // really rests is no use of the mouse, and would bring up the on-screen controls for a key player. The
        // mouse joins once raylib has moved it or a button went down.
        mouseKnown |= (firstMouse is { } first && first != m) || left || right;
        firstMouse ??= m;
        if (mouseKnown)
        {
            devices.Pointer.SetMouse(new Vector2(m.X, screenHeight - m.Y), left);
            devices.Pointer.MouseRightDown = right;
        }
    }

    /// <summary>One engine finger per real finger; fingers that lifted since the last frame end their touch.</summary>
    private void PollTouches(Vector2 mouse, bool mouseDown, int screenHeight)
    {
        touches.Clear();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            touches.Add((Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));
        }

        fingersSeen.Clear();
        foreach ((int id, Vector2 position) in TouchFeed.Fingers(touches, mouse, mouseDown, screenHeight))
        {
            devices.Pointer.SetTouch(id, position);
            fingersSeen.Add(id);
        }

        foreach (int id in fingersDown)
        {
            if (!fingersSeen.Contains(id))
            {
                devices.Pointer.EndTouch(id);
            }
        }

        fingersDown.Clear();
        fingersDown.UnionWith(fingersSeen);
    }

    private void PollGamepad()
    {
        int active = -1;
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            bool present = Raylib.IsGamepadAvailable(pad);
            if (present != padPresent[pad])
            {
                padPresent[pad] = present;
                log.Info(present ? $"Gamepad {pad} connected." : $"Gamepad {pad} disconnected.");
            }

            if (present && active < 0)
            {
                active = pad;
            }
        }

        Gamepad g = devices.Gamepad;
        g.Connected = active >= 0;
        if (active < 0)
        {
            return;
        }

        foreach ((PadButton button, RaylibPad rb) in Buttons)
        {
            g.Set(button, Raylib.IsGamepadButtonDown(active, rb));
        }

        // Stick y is down-positive in raylib; the engine's is up-positive. Triggers come as -1..1.
        g.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(active, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(active, GamepadAxis.LeftY));
        g.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(active, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(active, GamepadAxis.RightY));
        g.LeftTriggerValue = (Raylib.GetGamepadAxisMovement(active, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        g.RightTriggerValue = (Raylib.GetGamepadAxisMovement(active, GamepadAxis.RightTrigger) + 1f) * 0.5f;
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (Key k = Key.A; k <= Key.Z; k++)
        {
            list.Add((k, KeyboardKey.A + (k - Key.A)));
        }

        for (Key k = Key.Digit0; k <= Key.Digit9; k++)
        {
            list.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        }

        for (Key k = Key.F1; k <= Key.F12; k++)
        {
            list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        }

        list.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Backquote, KeyboardKey.Grave),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Semicolon, KeyboardKey.Semicolon), (Key.Quote, KeyboardKey.Apostrophe),
            (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
            (Key.Backslash, KeyboardKey.Backslash), (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftCtrl, KeyboardKey.LeftControl), (Key.RightCtrl, KeyboardKey.RightControl), (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.RightAlt, KeyboardKey.RightAlt), (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
        ]);
        return [.. list];
    }
}
