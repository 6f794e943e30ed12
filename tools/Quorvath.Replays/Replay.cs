using System.Numerics;
using Quorvath.Content;
using Quorvath.Engine;
using Quorvath.Program;

namespace Quorvath.Replays;

/// <summary>Which level a replay finishes: a scene, the stored level it starts at, and the file it lives in.</summary>
public sealed record ReplayLevel(string Scene, int Level)
{
    public const int Seed = 12345;

    /// <summary>Every level that has a replay: the six of "Gameplay", then "Level 1" to "Level 5".</summary>
    public static IReadOnlyList<ReplayLevel> All { get; } =
    [
        .. Enumerable.Range(0, 6).Select(l => new ReplayLevel("Gameplay", l)),
        .. Enumerable.Range(1, 5).Select(l => new ReplayLevel("Level " + l, l)),
    ];

    public string FileName => Scene == "Gameplay" ? $"gameplay-{Level}.txt" : $"level-{Level}.txt";

    public override string ToString() => Scene == "Gameplay" ? $"Gameplay level {Level}" : Scene;
}

/// <summary>How a run of a script went, frame by frame until it stopped.</summary>
public sealed class ReplayOutcome
{
    public int Frames { get; set; }

    /// <summary>The frame the level was finished on (the play state turned to finished), or null.</summary>
    public int? FinishFrame { get; set; }

    /// <summary>The frame the win panel showed with the stored progress moved on, or null.</summary>
    public int? WonFrame { get; set; }

    public List<int> Deaths { get; } = [];

    public Vector2 Last { get; set; }

    public float MaxX { get; set; } = float.NegativeInfinity;

    /// <summary>Where the nearest live enemy stood from the player when the run stopped (x, y), or null.</summary>
    public Vector2? NearestEnemy { get; set; }

    /// <summary>The player's position at the end of each frame (NaN while there is no live player).</summary>
    public List<Vector2> Path { get; } = [];

    public override string ToString() =>
        $"{(WonFrame is int w ? $"won at frame {w}" : FinishFrame is int f ? $"finished at frame {f}, no win panel" : "not finished")}, " +
        $"{Deaths.Count} death(s){(Deaths.Count > 0 ? $" (frame {string.Join(", ", Deaths)})" : "")}, last position ({Last.X:0.##}, {Last.Y:0.##}) after {Frames} frames";
}

/// <summary>
/// Plays an input script on a level headless, in this process, exactly as the program's headless run does
/// (the script delivered at the start of each frame, 1/60 s a frame, the default seed), and watches for the
/// finish, the win panel and deaths.
/// </summary>
public static class ReplayRunner
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Frames the win panel may take to show after the finish (it follows 2 s later).</summary>
    public const int WinPanelFrames = 60 * 4;

    public static ReplayOutcome Run(ReplayLevel level, InputScript script, int maxFrames, bool stopOnDeath = false, Func<Runtime, bool>? stopWhen = null)
    {
        using var runtime = new Runtime(ReplayLevel.Seed);
        runtime.Settings.SetInt("CurrentLevel", level.Level);
        GameScenes.Register(runtime);
        runtime.Scenes.Load(level.Scene);
        var router = new ActionRouter(runtime);
        var outcome = new ReplayOutcome();
        int startLevel = level.Level, startHighest = GlobalValue.LevelHighest;
        bool wasDead = false;
        for (int frame = 1; frame <= maxFrames; frame++)
        {
            script.Deliver(frame, router.Deliver);
            router.Apply();
            runtime.Step(FrameTime);
            outcome.Frames = frame;
            GameManager? gm = GameManager.Instance is { IsDestroyed: false } g ? g : null;
            PlayerController? p = gm?.Player;
            Vector2 at = p is null ? new Vector2(float.NaN) : new Vector2(p.Node.Position.X, p.Node.Position.Y);
            outcome.Path.Add(at);
            if (p is not null)
            {
                outcome.Last = at;
                outcome.MaxX = MathF.Max(outcome.MaxX, at.X);
            }

            bool dead = p is null || p.isDead || gm?.gameState == GameManager.GameState.GameOver;
            if (dead && !wasDead && outcome.FinishFrame is null)
            {
                outcome.Deaths.Add(frame);
                if (stopOnDeath)
                {
                    outcome.NearestEnemy = Nearest(runtime, outcome.Last);
                    return outcome;
                }
            }

            wasDead = dead;
            if (outcome.FinishFrame is null && gm?.gameState == GameManager.GameState.Finish)
            {
                outcome.FinishFrame = frame;
            }

            if (outcome.FinishFrame is int finished)
            {
                if (WinShown(runtime, level, startLevel, startHighest))
                {
                    outcome.WonFrame = frame;
                    return outcome;
                }

                if (frame > finished + WinPanelFrames)
                {
                    return outcome;
                }
            }

            if (stopWhen?.Invoke(runtime) == true)
            {
                break;
            }
        }

        outcome.NearestEnemy = Nearest(runtime, outcome.Last);
        return outcome;
    }

    private static Vector2? Nearest(Runtime runtime, Vector2 at)
    {
        Vector2? best = null;
        foreach (EnemyBase e in runtime.FindAll<EnemyBase>())
        {
            var d = new Vector2(e.Node.Position.X - at.X, e.Node.Position.Y - at.Y);
            if (best is null || d.LengthSquared() < best.Value.LengthSquared())
            {
                best = d;
            }
        }

        return best;
    }

    /// <summary>
    /// The win panel is up and the stored progress moved on: "Gameplay" stores the next level, a numbered
    /// level scene raises the highest level reached.
    /// </summary>
    public static bool WinShown(Runtime runtime, ReplayLevel level, int startLevel, int startHighest)
    {
        if (level.Scene == "Gameplay")
        {
            return UIManager.Instance is { } ui
                && (ui.winPanel?.ActiveInHierarchy == true || ui.tutorialWinPanel?.ActiveInHierarchy == true)
                && Data.CurrentLevel != startLevel;
        }

        return runtime.FindAll<LevelSceneFlow>().FirstOrDefault()?.winPanel?.ActiveInHierarchy == true
            && GlobalValue.LevelHighest > startHighest;
    }
}
