using BenchmarkDotNet.Attributes;
using Quorvath.Engine;
using Quorvath.Testing;

namespace Quorvath.Bench;

/// <summary>
/// One frame of the gameplay scene with the player running to and fro on the tutorial's test ground, against
/// an empty frame. Goal: no bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class PlayerBench
{
    private Runtime empty = null!;
    private TestGame game = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        empty = new Runtime();
        empty.StepFrames(3);

        game = TestGame.Gameplay(0);
        game.Step(30);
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
        // Two seconds each way, pressed through the bindings, keeps the run on the flat ground left of the slope.
        if (frame++ % 120 == 0)
        {
            bool right = frame / 120 % 2 == 0;
            game.Release(right ? "D Left" : "D Right");
            game.Hold(right ? "D Right" : "D Left");
        }

        game.Step();
    }
}
