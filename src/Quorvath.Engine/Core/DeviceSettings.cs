namespace Quorvath.Engine;

/// <summary>Settings the game asks of the device; the backend reads and applies them.</summary>
public sealed class DeviceSettings
{
    /// <summary>The platform's value for "never let the screen sleep".</summary>
    public const int NeverSleep = -1;

    /// <summary>Frames per second the backend aims for; -1 lets it choose.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public int SleepTimeout { get; set; } = -2;

    /// <summary>The game asks for the mouse pointer to be captured by the window and hidden.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Whether the window has the input focus; the backend writes it, headless runs keep true.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>The game asks for the window to fill the screen; the backend switches when it changes.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>The game asks for frames to wait for the display's refresh.</summary>
    public bool VSync { get; set; }

    /// <summary>The stored float setting of <see cref="RenderScale"/>, read by the backend at the start too.</summary>
    public const string RenderScaleKey = "RenderScale";

    /// <summary>The stored integer setting for smoothed edges: -1 (or none) lets the backend choose, 0 off, 1 on; read when the window opens.</summary>
    public const string MultisamplingKey = "Multisampling";

    /// <summary>The fraction of the window (0.25 to 1) the world is drawn at and stretched from; the interface stays sharp.</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>The game asks for silence while the window does not have the focus.</summary>
    public bool MuteWhenUnfocused { get; set; }

    public string GraphicsDeviceName { get; set; } = "headless";

    /// <summary>The kind of graphics interface the backend draws with.</summary>
    public string GraphicsDeviceType { get; set; } = "none";

    /// <summary>Size of the drawn screen in pixels, written by the backend; cameras and the UI read it.</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;
}
