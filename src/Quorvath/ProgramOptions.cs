namespace Quorvath.Program;

/// <summary>What the command line asked for. Every option is documented in <see cref="OptionsParser.Usage"/>.</summary>
public sealed record ProgramOptions
{
    public string? Scene { get; init; }

    public int? Level { get; init; }

    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; 0 runs until the game quits (or the window closes).</summary>
    public int Frames { get; init; }

    public int Seed { get; init; } = 12345;

    public string? ScreenshotPath { get; init; }

    public string? AudioOutPath { get; init; }

    public string? InputPath { get; init; }

    public string? TracePath { get; init; }

    /// <summary>In the window, every frame advances exactly 1/60 s of game time, whatever the real frame time.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Write the run's input here, in the scripted-input format, as the frames go.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recorded run played beside the player as a see-through copy of the character.</summary>
    public string? GhostPath { get; init; }

    /// <summary>
    /// Whether the window runs at a fixed step: asked for, or implied by scripted input and recording, so
    /// the run replays headless frame for frame.
    /// </summary>
    public bool WindowFixedStep => FixedStep || InputPath is not null || RecordPath is not null;

    public bool Help { get; init; }

    public bool BenchRender { get; init; }

    /// <summary>Run the render benchmark over every level, the menu and the ad card.</summary>
    public bool BenchLevels { get; init; }

    /// <summary>Seconds per half of the render benchmark.</summary>
    public float BenchSeconds { get; init; } = 5f;
}
