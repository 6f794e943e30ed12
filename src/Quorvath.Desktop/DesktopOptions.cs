namespace Quorvath.Desktop;

/// <summary>How the window runs the game.</summary>
public sealed class DesktopOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Quorvath";

    /// <summary>Quit after this many frames; 0 runs until the window closes or the game quits.</summary>
    public int Frames { get; init; }

    /// <summary>Save the last frame here as PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Game time each frame advances by, whatever the real frame time (the window then runs slower or faster
    /// than real time); null steps by the real frame time.
    /// </summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Stop game time while the window is not focused.</summary>
    public bool PauseWhenUnfocused { get; init; }

    /// <summary>Called before each frame with the number the frame will have (scripted input goes in here).</summary>
    public Action<int>? BeforeFrame { get; init; }

    /// <summary>Called after each frame's step (traces, sound capture).</summary>
    public Action? AfterFrame { get; init; }

    /// <summary>Read the engine's mixed sound and send it to the sound device.</summary>
    public bool PlaySound { get; init; } = true;
}
