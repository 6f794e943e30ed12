using System.Globalization;
using System.Numerics;
using System.Text;
using Quorvath.Engine;
using Quorvath.Engine.Input;

namespace Quorvath.Program;

/// <summary>
/// Writes a run's input as an input script while it runs: which button actions of "PlayerControl" and of the
/// desktop's menu and extra keys are held (from any device or a script), the gamepad's left stick and the mouse, as changes at the frame they take
/// effect. Each frame's lines go out in one flushed write, so a run that crashes or is killed keeps every
/// frame it recorded, and a cut file ends on a whole line.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly Stream stream;
    private readonly StringBuilder pending = new();
    private readonly bool[] held = new bool[ActionNames.All.Count];
    private readonly List<InputActionCollection> collections = [];
    private InputAction?[]? actions;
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
        actions ??= FindActions(input);
        for (int i = 0; i < held.Length; i++)
        {
            string name = ActionNames.All[i];
            bool now = input.IsHeldByName(name) || (actions[i] is { } action && action.Bindings.Any(b => devices.IsDown(b.Control)));
            if (now != held[i])
            {
                held[i] = now;
                Line(frame, now ? "press" : "release", ActionNames.Quoted(name));
            }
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

    /// <summary>Each scriptable action's bindings, read from copies of the stored descriptions that are never enabled.</summary>
    private InputAction?[] FindActions(InputSystem input)
    {
        foreach (string name in new[] { "GameplayControl", "DesktopControl" })
        {
            collections.Add(input.Create(name));
        }

        return [.. ActionNames.All.Select(name => collections.SelectMany(c => c.Maps).Select(m => m.FindAction(name)).FirstOrDefault(a => a is not null))];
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
        foreach (InputActionCollection c in collections)
        {
            c.Dispose();
        }

        stream.Dispose();
    }
}
