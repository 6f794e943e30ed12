/*
 * Turns the command line into usage text, a benchmark, a windowed run or a headless run, and
 * returns the process's exit code. For a normal run, Prepare comes first and the start scene is
 * loaded next, directly when headless or through the window's Open. Only then are the shutdown
 * signals attached and the frames run. If the window does not open, the same prepared run goes on
 * headless. Usage errors caught along the way return code 2, and ExitCode settles the result of a
 * run that got as far as its frames.
 */
using Quorvath.Content;
using Quorvath.Desktop;
using Quorvath.Engine;

namespace Quorvath.Program;

/// <summary>The game's entry point: parse the command line, then run in a window or headless.</summary>
public static class Program
{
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

        // BenchRender with a Scene or Level measures that one target here; with neither it falls
        // to RenderBench.Run below. BenchLevels wins when both are set.
        if (options.BenchLevels || (options.BenchRender && (options.Scene is not null || options.Level is not null)))
        {
            try
            {
                IReadOnlyList<RenderBench.Target> targets = options.BenchLevels ? LevelBench.All(options) : [LevelBench.One(options)];
                return RenderBench.RunLevels(targets, options.BenchSeconds, Console.Out, options.ScreenshotPath);
            }
            catch (UsageException ex)
            {
                Console.Error.WriteLine($"Quorvath: {ex.Message}");
                return UsageException.ExitCode;
            }
        }

        if (options.BenchRender)
        {
            return RenderBench.Run(options.BenchSeconds, Console.Out);
        }

        // Created before Prepare so that a signal during loading is remembered instead of killing
        // the process; Attach then passes it to the run.
        using var signals = new ShutdownSignals();
        GameRun run;
        DesktopHost? window = null;
        bool windowOpen = false;
        try
        {
            run = GameRun.Prepare(options, Console.Out);
            if (options.Headless)
            {
                run.LoadStartScene();
            }
            else
            {
                window = new DesktopHost(run.Runtime, new DesktopOptions
                {
                    ScreenshotPath = options.ScreenshotPath,
                    FixedFrameTime = options.WindowFixedStep ? HeadlessPresenter.FrameTime : null,
                    PauseWhenUnfocused = GameSettings.PauseWhenUnfocused(run.Runtime),
                });
                // The start scene is built while the window opens: the first frame comes that much sooner.
                windowOpen = window.Open(run.LoadStartScene);
            }
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine($"Quorvath: {ex.Message}");
            return UsageException.ExitCode;
        }

        bool screenshotSaved = false;
        using (run)
        {
            signals.Attach(run);
            if (window is not null)
            {
                using DesktopHost host = window;
                if (windowOpen)
                {
                    run.Run(host);
                    screenshotSaved = host.ScreenshotSaved;
                    return ExitCode(run, signals, options.ScreenshotPath is null || screenshotSaved);
                }

                // LoadStartScene is not called on this path: the callback handed to Open is where
                // the scene was asked for.
                run.Runtime.Log.Warning("Running headless instead.");
                if (options.ScreenshotPath is not null)
                {
                    run.Runtime.Log.Error("No screenshot was saved: there is no window.");
                }
            }

            run.Run(new HeadlessPresenter());
        }

        // Nothing on the headless path saves a screenshot, so a path still set here makes the
        // argument false, and ExitCode returns 1 unless a failure or signal comes first.
        return ExitCode(run, signals, options.ScreenshotPath is null);
    }

    /// <summary>0 for a run that did all it was asked; 1 when an output failed; 128 + n when signal n ended it.</summary>
    private static int ExitCode(GameRun run, ShutdownSignals signals, bool screenshotDone)
    {
        // The order ranks the causes: a failure hides a signal, and a signal hides a missing
        // screenshot. SIGTERM with an unsaved screenshot returns 128 + 15 = 143.
        if (run.Failure is not null)
        {
            Console.Error.WriteLine($"Quorvath: {run.Failure}");
            return 1;
        }

        if (signals.Signal is not null)
        {
            Console.Error.WriteLine($"Quorvath: {signals.Signal} received; the run ended cleanly after frame {run.Runtime.Time.FrameCount}.");
            return signals.ExitCode;
        }

        if (!screenshotDone)
        {
            Console.Error.WriteLine($"Quorvath: --screenshot: '{Shown.Text(run.Options.ScreenshotPath ?? string.Empty)}' was not saved.");
            return 1;
        }

        return 0;
    }
}
