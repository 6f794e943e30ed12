/*
 * Times one engine step over a crowd of characters that share a single animator controller. Setup
 * builds the two states, their transitions and the bone chains, then runs the scene before
 * anything is measured. Frame flips the "speed" parameter on a count kept across calls, which
 * drives the transitions back and forth.
 */
using BenchmarkDotNet.Attributes;
using Quorvath.Engine;
using Quorvath.Engine.Animation;

namespace Quorvath.Bench;

/// <summary>
/// One frame of 50 animated characters with 16 bones each: idle/run state machines that cross-fade every
/// half second, keyed rotations on every bone, and a footstep event per loop. Allocation per frame should be zero.
/// </summary>
[MemoryDiagnoser]
public class AnimationBench
{
    private const int Bones = 16;
    private Runtime runtime = null!;
    private Animator[] animators = null!;
    private int frame;

    [Params(50)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        var controller = new AnimatorController("bench").AddFloat("speed");
        AnimatorState idle = controller.BaseLayer.AddState("Idle", Clip("idle", 1.2f, 5f));
        AnimatorState run = controller.BaseLayer.AddState("Run", Clip("run", 0.6f, 35f).Event(0.1f, "FootStep").Event(0.4f, "FootStep"));
        // Frame only sets 0 or 3, on either side of this threshold; a speed of exactly 0.5 would
        // satisfy neither transition.
        idle.AddTransition(run).WhenGreater("speed", 0.5f).Fade(0.15f);
        run.AddTransition(idle).WhenLess("speed", 0.5f).Fade(0.15f);

        animators = new Animator[Characters];
        for (int c = 0; c < Characters; c++)
        {
            SceneObject root = runtime.CreateObject("character" + c);
            Node parent = root.Node;
            for (int b = 0; b < Bones; b++)
            {
                // Chains of four, like spine and limbs.
                parent = runtime.CreateObject("bone" + b, b % 4 == 0 ? root.Node : parent).Node;
            }

            root.AddComponent<Footsteps>();
            animators[c] = root.AddComponent<Animator>();
            animators[c].Controller = controller;
        }

        runtime.StepFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void Frame()
    {
        // Calls 30 to 59 run at speed 3 (30 / 30 is odd) and calls 60 to 89 at 0, so a fade starts
        // every 30 frames.
        if (++frame % 30 == 0)
        {
            float speed = (frame / 30) % 2 == 0 ? 0f : 3f;
            foreach (Animator a in animators)
            {
                a.SetFloat("speed", speed);
            }
        }

        runtime.Step(1f / 60f);
    }

    /// <summary>
    /// Track names must match the "bone0" to "bone15" objects made in Setup. Five keys split the
    /// length evenly: 0, 0.3, 0.6, 0.9 and 1.2 for idle.
    /// </summary>
    private static AnimationClip Clip(string name, float length, float amplitude)
    {
        var clip = new AnimationClip(name, length);
        for (int b = 0; b < Bones; b++)
        {
            for (int k = 0; k <= 4; k++)
            {
                float t = length * k / 4f;
                clip.Rotate("bone" + b, t, amplitude * MathF.Sin(k + b), 0f, amplitude * MathF.Cos(k * 0.5f));
            }
        }

        return clip;
    }

    private sealed class Footsteps : Behaviour
    {
        public int Count { get; private set; }

        /// <summary>
        /// The name matches the event string put on the run clip.
        /// </summary>
        public void FootStep() => Count++;
    }
}
