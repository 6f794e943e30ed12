using BenchmarkDotNet.Attributes;
using Quorvath.Engine;

namespace Quorvath.Bench;

/// <summary>One frame of a scene with 2,000 live behaviours; allocation per frame should be zero.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private Runtime runtime = null!;

    [Params(2000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        for (int i = 0; i < Behaviours; i++)
        {
            runtime.CreateObject("spinner" + i).AddComponent<Spinner>();
        }

        runtime.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void Frame() => runtime.Step(1f / 60f);

    private sealed class Spinner : Behaviour
    {
        private float angle;

        protected override void FrameStep() => angle += Time.Delta;

        protected override void LateFrameStep() => angle *= 0.999f;
    }
}
