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

        GameSession session;
        try
        {
            session = GameSession.Start(options, Console.Out);
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine($"Quorvath: {ex.Message}");
            return UsageException.ExitCode;
        }

        using (session)
        {
            if (!options.Headless && RunWindowed(session))
            {
                return 0;
            }

            if (!options.Headless)
            {
                session.Runtime.Log.Warning("Running headless instead.");
                if (options.ScreenshotPath is not null)
                {
                    session.Runtime.Log.Error("No screenshot was saved: there is no window.");
                }
            }

            session.RunHeadless();
            return 0;
        }
    }

    private static bool RunWindowed(GameSession session)
    {
        DesktopHost? hostRef = null;
        var desktop = new DesktopOptions
        {
            Frames = session.Options.Frames,
            ScreenshotPath = session.Options.ScreenshotPath,
            PauseWhenUnfocused = session.Runtime.Settings.GetInt(PauseWhenUnfocusedKey, 0) != 0,
            BeforeFrame = session.BeforeFrame,
            AfterFrame = () =>
            {
                session.AfterFrame();
                if (session.Audio is not null)
                {
                    hostRef?.Audio?.Submit(session.Audio.LastFrame);
                }
            },

            // With --audio-out the session reads the mix; the device then plays what it read.
            PlaySound = session.Audio is null,
        };
        using var host = new DesktopHost(session.Runtime, desktop);
        hostRef = host;
        if (!host.Open())
        {
            return false;
        }

        host.Run();
        return true;
    }
}
