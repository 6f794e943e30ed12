using System.Globalization;
using System.Numerics;
using System.Text;
using Quorvath.Engine;
using Quorvath.Engine.Input;

namespace Quorvath.Program;

/// <summary>
/// Writes a run's input as an input script while it runs: every key and pad button by its binding path (so a
/// key bound to two actions, one of which a menu uses up, replays as it played), the actions a script held by
/// name, the gamepad's left stick and the mouse, as changes at the frame they take
/// effect. Each frame's lines go out in one flushed write, so a run that crashes or is killed keeps every
/// frame it recorded, and a cut file ends on a whole line.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly Stream stream;
    private readonly StringBuilder pending = new();
    private static readonly Key[] Keys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    // Written as the script names them; made once, not every frame.
    private static readonly string[] KeyPaths = [.. Keys.Select(k => $"\"<Keyboard>/{Keyboard.ControlName(k)}\"")];
    private static readonly string[] ButtonPaths = [.. Buttons.Select(b => $"\"<Gamepad>/{Gamepad.ControlName(b) ?? b.ToString()}\"")];
    private static readonly string[] Names = [.. ActionNames.All.Select(ActionNames.Quoted)];

    private readonly bool[] held = new bool[ActionNames.All.Count];
    private readonly bool[] keys = new bool[Keys.Length];
    private readonly bool[] buttons = new bool[Buttons.Length];
    private Vector2 stick;
    private bool mouseSeen;
    private Vector2 mousePosition;
    private bool mouseDown;
    private int lastFrame;

    public InputRecorder(Stream stream, string header)
    {
        this.stream = stream;
        foreach (string line in header.Split('\n'))
        {
            pending.Append("# ").Append(line).Append('\n');
        }

        Flush();
    }

    public static InputRecorder Create(string path, string header)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null)
            {
                Directory.CreateDirectory(dir);
            }

            return new InputRecorder(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1), header);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new UsageException($"--record: cannot write '{path}' ({ex.Message}).");
        }
    }

    /// <summary>Records what the input phase of frame <paramref name="frame"/> is about to read.</summary>
    public void Capture(Runtime runtime, int frame)
    {
        lastFrame = frame;
        InputSystem input = runtime.System<InputSystem>();
        InputDevices devices = input.Devices;
        for (int i = 0; i < Keys.Length; i++)
        {
            Change(frame, ref keys[i], devices.Keyboard.IsDown(Keys[i]), KeyPaths[i]);
        }

        for (int i = 0; i < Buttons.Length; i++)
        {
            Change(frame, ref buttons[i], devices.Gamepad.IsDown(Buttons[i]), ButtonPaths[i]);
        }

        for (int i = 0; i < held.Length; i++)
        {
            Change(frame, ref held[i], input.IsHeldByName(ActionNames.All[i]), Names[i]);
        }

        Vector2 s = devices.Gamepad.Connected ? devices.Gamepad.LeftStick : Vector2.Zero;
        if (s != stick)
        {
            stick = s;
            Line(frame, "axis", InputScript.MoveAxis, s);
        }

        Pointer p = devices.Pointer;
        if (p.MousePresent && (!mouseSeen || p.MousePosition != mousePosition || p.MouseLeftDown != mouseDown))
        {
            string what = p.MouseLeftDown == mouseDown ? "move" : p.MouseLeftDown ? "down" : "up";
            mouseSeen = true;
            mousePosition = p.MousePosition;
            mouseDown = p.MouseLeftDown;
            Line(frame, "pointer", what, mousePosition);
        }

        Flush();
    }

    private void Change(int frame, ref bool was, bool now, string what)
    {
        if (now != was)
        {
            was = now;
            Line(frame, now ? "press" : "release", what);
        }
    }

    private void Line(int frame, string verb, string what, Vector2? value = null)
    {
        pending.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(verb).Append(' ').Append(what);
        if (value is Vector2 v)
        {
            // The shortest text that reads back as the same float: a replay gets the exact value.
            pending.Append(' ').Append(v.X.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(v.Y.ToString(CultureInfo.InvariantCulture));
        }

        pending.Append('\n');
    }

    private void Flush()
    {
        if (pending.Length == 0)
        {
            return;
        }

        byte[] bytes = Encoding.UTF8.GetBytes(pending.ToString());
        pending.Clear();
        stream.Write(bytes);
        stream.Flush();
    }

    public void Dispose()
    {
        pending.Append("# end after frame ").Append(lastFrame.ToString(CultureInfo.InvariantCulture)).Append('\n');
        Flush();
        stream.Dispose();
    }
}
