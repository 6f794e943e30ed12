namespace Quorvath.Desktop;

/// <summary>How the window runs the game.</summary>
public sealed class DesktopOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Quorvath";

    /// <summary>Save the last frame shown here as PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Game time each frame advances by, whatever the real frame time (the window then runs slower or faster
    /// than real time); null steps by the real frame time.
    /// </summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Stop game time while the window is not focused.</summary>
    public bool PauseWhenUnfocused { get; init; }
}
