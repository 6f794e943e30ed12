using Quorvath;
using Quorvath.Desktop;
using Quorvath.Engine;
using Quorvath.Engine.Input;

namespace Quorvath.Program;

/// <summary>
/// The scenes the render benchmark's level mode measures, each started as the command line would start
/// it (in a data folder of its own, thrown away after) and played by a fixed script: the opening panels
/// and ads are dismissed, then the player runs right, jumping and swinging.
/// </summary>
public static class LevelBench
{
    public const string Menu = "Init Scene";

    /// <summary>Every level of the gameplay scene, the level-map scenes' demo, the main menu, and the ad card over a level.</summary>
    public static IReadOnlyList<RenderBench.Target> All(ProgramOptions options)
    {
        var targets = new List<RenderBench.Target>();
        for (int level = 0; level <= 5; level++)
        {
            targets.Add(Of(options with { Scene = "Gameplay", Level = level }, $"level {level}", Play));
        }

        targets.Add(Of(options with { Scene = "Demo", Level = null }, "Demo", Play));
        targets.Add(Of(options with { Scene = Menu, Level = null }, "menu (Init Scene)", Idle));
        targets.Add(Of(options with { Scene = "Gameplay", Level = 1 }, "ad card over level 1", ToTheCard));
        return targets;
    }

    /// <summary>The one scene the command line names (with --scene or --level).</summary>
    public static RenderBench.Target One(ProgramOptions options)
    {
        string scene = options.Scene ?? "Gameplay";
        string name = options.Level is int l && scene == "Gameplay" ? $"level {l}" : scene;
        return Of(options with { Scene = scene }, name, scene == Menu ? Idle : Play);
    }

    private static RenderBench.Target Of(ProgramOptions options, string name, Action<Runtime, int> drive) =>
        new(name, () =>
        {
            var data = new TempData();
            try
            {
                GameRun run = GameRun.Start(options with { DataDir = data.Path, Frames = 0, InputPath = null, TracePath = null, AudioOutPath = null, ScreenshotPath = null });
                return (run.Runtime, new Owners(run, data));
            }
            catch
            {
                data.Dispose();
                throw;
            }
        }, drive);

    private static void Play(Runtime runtime, int frame)
    {
        InputSystem input = runtime.System<InputSystem>();
        if (frame <= 420)
        {
            // What the confirm key does on each panel and ad: through to play.
            if (frame >= 20 && frame % 30 == 0)
            {
                MenuKeys.Instance?.Confirm();
            }

            return;
        }

        input.SetHeld("D Right", true);
        input.SetHeld("X", frame % 50 < 6);
        input.SetHeld("Y", frame % 35 < 4);
    }

    private static void Idle(Runtime runtime, int frame)
    {
    }

    // One confirm past the level's start panel once the ad has loaded; the ad card that follows is left open.
    private static void ToTheCard(Runtime runtime, int frame)
    {
        if (frame == 240)
        {
            MenuKeys.Instance?.Confirm();
        }
    }

    private sealed class TempData : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("quorvath-bench-").FullName;

        public void Dispose()
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system to clear.
            }
        }
    }

    private sealed class Owners(GameRun run, TempData data) : IDisposable
    {
        public void Dispose()
        {
            run.Dispose();
            data.Dispose();
        }
    }
}
