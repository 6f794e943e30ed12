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

    /// <summary>Stop game time while the window is not focused.</summary>
    public bool PauseWhenUnfocused { get; init; }

    public IActionSink? Actions { get; init; }

    /// <summary>Called before each frame with the number the frame will have (scripted input goes in here).</summary>
    public Action<int>? BeforeFrame { get; init; }

    /// <summary>Called after each frame's step with its unscaled length (traces, sound capture).</summary>
    public Action<float>? AfterFrame { get; init; }

    /// <summary>Fills (count × 2) interleaved stereo floats with the next count sample frames, for the speakers.</summary>
    public Action<float[], int>? AudioFill { get; init; }
}
