using Quorvath.Desktop;
using Quorvath.Engine;

namespace Quorvath.Program;

/// <summary>The game's entry point: parse the command line, then run in a window or headless.</summary>
public static class Program
{
    public const string PauseWhenUnfocusedKey = "PauseWhenUnfocused";

    public static int Main(string[] args)
    {
        ProgramOptions options;
        try
        {
            options = OptionsParser.Parse(args);
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine($"Quorvath: {ex.Message}");
            return UsageException.ExitCode;
        }

        if (options.Help)
        {
            Console.WriteLine(OptionsParser.Usage);
            return 0;
        }

        if (options.BenchLevels)
        {
            return RenderBench.RunLevels(LevelBench.All(options), options.BenchSeconds, Console.Out);
        }

        if (options.BenchRender && (options.Scene is not null || options.Level is not null))
        {
            return RenderBench.RunLevels([LevelBench.One(options)], options.BenchSeconds, Console.Out);
        }

        if (options.BenchRender)
        {
            return RenderBench.Run(options.BenchSeconds, Console.Out);
        }

        GameRun run;
        try
        {
            run = GameRun.Start(options, Console.Out);
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine($"Quorvath: {ex.Message}");
            return UsageException.ExitCode;
        }

        using (run)
        {
            if (!options.Headless)
            {
                using var host = new DesktopHost(run.Runtime, new DesktopOptions
                {
                    ScreenshotPath = options.ScreenshotPath,
                    FixedFrameTime = options.WindowFixedStep ? HeadlessPresenter.FrameTime : null,
                    PauseWhenUnfocused = run.Runtime.Settings.GetInt(PauseWhenUnfocusedKey, 0) != 0,
                });
                if (host.Open())
                {
                    run.Run(host);
                    return 0;
                }

                run.Runtime.Log.Warning("Running headless instead.");
                if (options.ScreenshotPath is not null)
                {
                    run.Runtime.Log.Error("No screenshot was saved: there is no window.");
                }
            }

            run.Run(new HeadlessPresenter());
            return 0;
        }
    }
}
