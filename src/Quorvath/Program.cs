using System.Runtime.InteropServices;
using Quorvath.Desktop;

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
            if (!options.Headless && RunWindowed(run))
            {
                return 0;
            }

            if (!options.Headless)
            {
                run.Runtime.Log.Warning("Running headless instead.");
                if (options.ScreenshotPath is not null)
                {
                    run.Runtime.Log.Error("No screenshot was saved: there is no window.");
                }
            }

            run.RunHeadless();
            return 0;
        }
    }

    private static bool RunWindowed(GameRun run)
    {
        DesktopHost? hostRef = null;
        var desktop = new DesktopOptions
        {
            Frames = run.Options.Frames,
            ScreenshotPath = run.Options.ScreenshotPath,
            FixedFrameTime = run.Options.WindowFixedStep ? GameRun.HeadlessFrameTime : null,
            PauseWhenUnfocused = run.Runtime.Settings.GetInt(PauseWhenUnfocusedKey, 0) != 0,
            BeforeFrame = run.BeforeFrame,
            AfterFrame = () =>
            {
                run.AfterFrame();
                if (run.Audio is not null)
                {
                    hostRef?.Audio?.Submit(run.Audio.LastFrame);
                }
            },

            // With --audio-out the run reads the mix; the device then plays what it read.
            PlaySound = run.Audio is null,
        };
        using var host = new DesktopHost(run.Runtime, desktop);
        hostRef = host;
        if (!host.Open())
        {
            return false;
        }

        // A terminate or interrupt signal ends the run like closing the window: the trace and settings are
        // written out instead of being cut off mid-frame.
        using PosixSignalRegistration term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        host.Run();
        return true;

        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            run.Runtime.Quit();
        }
    }
}
