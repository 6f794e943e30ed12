using BenchmarkDotNet.Attributes;
using Quorvath.Engine;

namespace Quorvath.Bench;

/// <summary>
/// One frame of a scene with 2,000 live behaviours (a frame step and a late frame step each), against the
/// same calls made by a plain loop of virtual calls and against an empty frame. The cost of the hooks is the
/// frame less the empty frame; goals: that within 2× the plain loop (the hook guard costs nothing per call),
/// and no bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private Runtime runtime = null!;
    private Runtime empty = null!;
    private PlainHooks[] plain = [];

    [Params(2000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        plain = new PlainHooks[Behaviours];
        for (int i = 0; i < Behaviours; i++)
        {
            runtime.CreateObject("spinner" + i).AddComponent<Spinner>();
            plain[i] = new PlainSpinner();
        }

        runtime.StepFrames(3);
        empty = new Runtime();
        empty.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        empty.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void PlainVirtualLoop()
    {
        PlainHooks[] p = plain;
        for (int i = 0; i < p.Length; i++)
        {
            p[i].FrameStep();
        }

        for (int i = 0; i < p.Length; i++)
        {
            p[i].LateFrameStep();
        }
    }

    [Benchmark]
    public void Frame() => runtime.Step(1f / 60f);

    [Benchmark]
    public void EmptyFrame() => empty.Step(1f / 60f);

    private sealed class Spinner : Behaviour
    {
        private float angle;

        protected override void FrameStep() => angle += 0.016f;

        protected override void LateFrameStep() => angle *= 0.999f;
    }

    private abstract class PlainHooks
    {
        public abstract void FrameStep();

        public abstract void LateFrameStep();
    }

    private sealed class PlainSpinner : PlainHooks
    {
        private float angle;

        public override void FrameStep() => angle += 0.016f;

        public override void LateFrameStep() => angle *= 0.999f;
    }
}
