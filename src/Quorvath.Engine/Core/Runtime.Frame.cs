namespace Quorvath.Engine;

public sealed partial class Runtime
{
    private const int MaxPhysicsStepsPerFrame = 17;
    private double physicsAccumulator;

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds.</summary>
    /// <remarks>
    /// The frame, in this order (systems within a phase go by <see cref="SystemOrder"/>):
    /// <list type="number">
    /// <item>Begin frame: the clock moves on (<see cref="Time"/>).</item>
    /// <item>Input phase: devices into the action maps and action callbacks (<see cref="SystemOrder.Input"/>),
    /// UI pointer events (<see cref="SystemOrder.Ui"/>), ad callbacks (<see cref="SystemOrder.Ads"/>).</item>
    /// <item>Physics steps at the fixed rate, none or several per frame; each: <see cref="Behaviour.PhysicsStep"/>
    /// hooks, nodes into bodies, simulate, bodies into nodes, trigger and contact callbacks.</item>
    /// <item><see cref="Behaviour.FirstFrame"/> of behaviours that became active.</item>
    /// <item><see cref="Behaviour.FrameStep"/>.</item>
    /// <item>Due scheduled calls, then timed sequences.</item>
    /// <item>Animation phase: cutscenes, then animators (events, root motion).</item>
    /// <item>Tween phase.</item>
    /// <item><see cref="Behaviour.LateFrameStep"/>.</item>
    /// <item>Deferred destruction (<see cref="Behaviour.Deactivated"/>, then <see cref="Behaviour.Destroyed"/>).</item>
    /// <item>Scene loads asked for during the frame.</item>
    /// <item>End of frame: audio mix, particles, camera blends.</item>
    /// <item>Stored settings committed.</item>
    /// </list>
    /// Then the host (<see cref="IPresenter"/>) writes the trace, hands the sound to the device and draws.
    /// </remarks>
    public void Step(float frameTime)
    {
        if (InFrame)
        {
            throw new InvalidOperationException("Step was called from inside a frame.");
        }

        InFrame = true;
        try
        {
            Time.BeginFrame(frameTime);

            Time.InInputPhase = true;
            try
            {
                foreach (RuntimeSystem s in systems)
                {
                    s.InputPhase();
                }
            }
            finally
            {
                Time.InInputPhase = false;
            }

            RunPhysics();
            Lifecycle.RunFirstFrames();
            Lifecycle.RunFrameSteps();
            Scheduler.Run();

            foreach (RuntimeSystem s in systems)
            {
                s.AnimationPhase();
            }

            foreach (RuntimeSystem s in systems)
            {
                s.TweenPhase();
            }

            Lifecycle.RunLateFrameSteps();
            RunDeferredDestruction();
            Scenes.EndOfFrame();

            foreach (RuntimeSystem s in systems)
            {
                s.EndOfFramePhase();
            }

            settings.Commit();
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of equal length (60 per second by default).</summary>
    public void StepFrames(int frames, float frameTime = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(frameTime);
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds after a frame; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float frameTime = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Step(frameTime);
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Steps for <paramref name="seconds"/> of unscaled time.</summary>
    public void RunFor(float seconds, float frameTime = 1f / 60f) =>
        StepFrames((int)MathF.Round(seconds / frameTime), frameTime);

    private void RunPhysics()
    {
        physicsAccumulator += Time.Delta;
        int steps = 0;
        while (physicsAccumulator + 1e-7 >= Time.FixedDelta && steps < MaxPhysicsStepsPerFrame)
        {
            physicsAccumulator -= Time.FixedDelta;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                Lifecycle.RunPhysicsSteps();
                foreach (RuntimeSystem s in systems)
                {
                    s.PhysicsPhase(Time.FixedDelta);
                }
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }

        if (steps == MaxPhysicsStepsPerFrame)
        {
            physicsAccumulator = 0;
        }
    }
}
