namespace Quorvath.Engine.Input;

/// <summary>
/// Which keys are held. The backend (or a test) writes it before each frame, as often as it likes; actions read
/// it in the input phase. A key pressed and let go again before any frame read it stays down for that one frame.
/// </summary>
public sealed class Keyboard
{
    private static readonly Dictionary<string, Key> ByName = BuildNames();
    private readonly PressLatch keys = new(Enum.GetValues<Key>().Length);

    public bool IsDown(Key key) => keys.IsDown((int)key);

    public void Set(Key key, bool isDown)
    {
        if (key != Key.None)
        {
            keys.Set((int)key, isDown);
        }
    }

    public void Press(Key key) => Set(key, true);

    public void Release(Key key) => Set(key, false);

    public void ReleaseAll() => keys.Clear();

    /// <summary>A frame is about to read the keys: a tap it has already seen is let go now.</summary>
    internal void FrameReads() => keys.FrameReads();

    /// <summary>The key's name in a binding path: "a", "1", "space", "leftShift", "backquote", "upArrow".</summary>
    public static string ControlName(Key key)
    {
        string name = key.ToString();
        if (name.StartsWith("Digit", StringComparison.Ordinal))
        {
            return name[5..];
        }

        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    /// <summary>Looks a key up by its path name, ignoring case.</summary>
    public static bool TryParseControl(string name, out Key key) => ByName.TryGetValue(name, out key);

    private static Dictionary<string, Key> BuildNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (Key k in Enum.GetValues<Key>())
        {
            if (k != Key.None)
            {
                names[ControlName(k)] = k;
            }
        }

        names["escape"] = Key.Escape;
        names["esc"] = Key.Escape;
        names["return"] = Key.Enter;
        return names;
    }
}
