using Quorvath.Engine;
using Raylib_cs;

namespace Quorvath.Desktop;

/// <summary>
/// Reads the keyboard and up to four gamepads (plugged in and out at any time) and turns them into the
/// "PlayerControl" button actions: an action is pressed when its first binding goes down and released
/// when its last one comes up.
/// </summary>
public sealed class DesktopInput
{
    private const int MaxGamepads = 4;

    private static readonly (string Action, KeyboardKey[] Keys, GamepadButton[] Buttons)[] Bindings =
    [
        ("A", [KeyboardKey.L], [GamepadButton.RightFaceRight]),
        ("B", [KeyboardKey.K, KeyboardKey.LeftShift], [GamepadButton.RightFaceDown]),
        ("Y", [KeyboardKey.J], [GamepadButton.RightFaceLeft]),
        ("X", [KeyboardKey.I, KeyboardKey.Space], [GamepadButton.RightFaceUp]),
        ("D Left", [KeyboardKey.A], [GamepadButton.LeftFaceLeft]),
        ("D Right", [KeyboardKey.D], [GamepadButton.LeftFaceRight]),
        ("D Up", [KeyboardKey.W], [GamepadButton.LeftFaceUp]),
        ("D Down", [KeyboardKey.S], [GamepadButton.LeftFaceDown]),
        ("Pause", [KeyboardKey.Escape], [GamepadButton.MiddleRight]),
        ("btnLT", [KeyboardKey.U], [GamepadButton.LeftTrigger2]),
        ("btnRT", [KeyboardKey.O], [GamepadButton.RightTrigger2]),
        ("option", [KeyboardKey.Grave], [GamepadButton.Middle]),
        ("1", [KeyboardKey.One], []),
        ("2", [KeyboardKey.Two], []),
        ("3", [KeyboardKey.Three], []),
    ];

    private readonly IActionSink sink;
    private readonly Log log;
    private readonly bool[] held = new bool[Bindings.Length];
    private readonly bool[] padPresent = new bool[MaxGamepads];

    public DesktopInput(IActionSink sink, Log log)
    {
        this.sink = sink;
        this.log = log;
    }

    /// <summary>The actions that have a device binding, in their declared order.</summary>
    public static IEnumerable<string> Actions => Bindings.Select(b => b.Action);

    public void Poll()
    {
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            bool present = Raylib.IsGamepadAvailable(pad);
            if (present != padPresent[pad])
            {
                padPresent[pad] = present;
                log.Info(present ? $"Gamepad {pad} connected." : $"Gamepad {pad} disconnected.");
            }
        }

        for (int i = 0; i < Bindings.Length; i++)
        {
            bool down = false;
            foreach (KeyboardKey k in Bindings[i].Keys)
            {
                down |= Raylib.IsKeyDown(k);
            }

            for (int pad = 0; pad < MaxGamepads && !down; pad++)
            {
                if (!padPresent[pad])
                {
                    continue;
                }

                foreach (GamepadButton b in Bindings[i].Buttons)
                {
                    down |= Raylib.IsGamepadButtonDown(pad, b);
                }
            }

            if (down != held[i])
            {
                held[i] = down;
                if (down)
                {
                    sink.Press(Bindings[i].Action);
                }
                else
                {
                    sink.Release(Bindings[i].Action);
                }
            }
        }
    }
}
