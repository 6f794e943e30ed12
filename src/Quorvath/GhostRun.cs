using Quorvath.Content;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;

namespace Quorvath.Program;

/// <summary>
/// Turns a recorded run into a ghost: plays the recording headless, before the real run starts, in a runtime
/// of its own (the same scene, level and seed, fresh stored progress) and keeps the player's pose of every
/// frame; the real run then shows it beside the player from the level's start.
/// </summary>
public static class GhostRun
{
    /// <summary>Frames played on past the recording's last event, or after the level is finished.</summary>
    public const int Tail = 120;

    /// <summary>At most this many frames are played (half an hour of play).</summary>
    public const int MaxFrames = 60 * 60 * 30;

    public static GhostTrack Record(string scene, int level, int seed, InputScript script, Runtime main)
    {
        int last = script.Events.Count > 0 ? script.Events[^1].Frame : 0;
        int frames = Math.Min(MaxFrames, last + Tail);
        var track = new GhostTrack { Level = level };
        try
        {
            using var runtime = new Runtime(seed);
            runtime.Settings.SetInt(FrameTrace.CurrentLevelKey, level);
            GameScenes.Register(runtime);
            runtime.Scenes.Load(scene);
            var router = new ActionRouter(runtime);
            int? finished = null;
            for (int frame = 1; frame <= frames && (finished is null || frame <= finished + Tail); frame++)
            {
                script.Deliver(frame, router.Deliver);
                router.Apply();
                runtime.Step(HeadlessPresenter.FrameTime);
                track.Sample(runtime);
                if (finished is null && GameManager.Instance is { gameState: GameManager.GameState.Finish })
                {
                    finished = frame;
                }
            }
        }
        finally
        {
            main.MakeCurrent();
        }

        return track;
    }

    /// <summary>Shows the ghost each time <paramref name="scene"/> loads with the recorded level in play.</summary>
    public static void Attach(Runtime runtime, string scene, GhostTrack track) =>
        runtime.Scenes.Loaded += s =>
        {
            if (s.Name == scene && (scene != Content.Gameplay.GameplayScene.Name || Data.CurrentLevel == track.Level))
            {
                Ghost.Spawn(runtime, track);
            }
        };
}
