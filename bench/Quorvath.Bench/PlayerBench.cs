using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvath;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;

namespace Quorvath.Bench;

/// <summary>
/// One frame of the gameplay scene with the player running to and fro on the tutorial's test ground, against
/// an empty frame. Goal: no bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class PlayerBench
{
    private Runtime empty = null!;
    private Runtime game = null!;
    private PlayerController player = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        empty = new Runtime();
        empty.StepFrames(3);

        game = new Runtime();
        game.Settings.SetInt("CurrentLevel", 0);
        game.Scenes.Register(GameplayScene.Name, _ => GameplayScene.Build(game));
        game.Scenes.Load(GameplayScene.Name);
        game.StepFrames(30);
        player = GameManager.Instance!.Player!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        game.Dispose();
        empty.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => empty.Step(1f / 60f);

    [Benchmark]
    public void PlayerFrame()
    {
        // Two seconds each way keeps the run on the flat ground left of the slope.
        frame++;
        player.input = new Vector2((frame / 120) % 2 == 0 ? 1f : -1f, 0f);
        game.Step(1f / 60f);
    }
}
