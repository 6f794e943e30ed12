namespace Quorvath.Engine.Tweens;

/// <summary>
/// A running animation of a value over time, made by the <see cref="TweenService"/>. Settings chain:
/// <c>tweens.MoveLocalY(node, 3f, 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.PingPong)</c>.
/// Start values are read when the tween first plays (after its delay).
/// </summary>
public abstract class Tween
{
    private Action? onComplete;
    private Action? onStepComplete;
    private double lastSeek = double.NegativeInfinity;

    internal Tween(TweenService service) => Service = service;

    internal TweenService Service { get; }

    internal TweenSequence? Parent { get; set; }

    /// <summary>What the tween animates (a node, or any object given for a custom tween); used by kill-by-target.</summary>
    public object? Target { get; protected init; }

    public Ease Ease { get; private set; } = Ease.Default;

    /// <summary>Total plays: 1 by default, -1 for endless.</summary>
    public int Loops { get; private set; } = 1;

    public LoopMode LoopMode { get; private set; }

    /// <summary>Seconds before the first play.</summary>
    public float Delay { get; private set; }

    /// <summary>Count unscaled time, so the tween runs while the game is paused.</summary>
    public bool Unscaled { get; private set; }

    /// <summary>
    /// Keeps going, at the game's speed, while something holds the clock (a menu or an ad is up): the idle
    /// animation of scenery, which the level waiting behind a menu need not stop.
    /// </summary>
    public bool Idles { get; private set; }

    /// <summary>Seconds of one loop.</summary>
    public abstract float Duration { get; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    public bool IsPaused { get; private set; }

    /// <summary>Seconds since the tween was created, delay included (what its own clock has counted).</summary>
    public double Elapsed { get; private set; }

    public int CompletedLoops { get; private set; }

    internal bool Initialized { get; private set; }

    /// <summary>Delay plus all loops; endless counts one loop (as a part of a sequence does).</summary>
    internal double Span => Delay + (Duration * Math.Max(1, Loops));

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetLoops(int loops, LoopMode mode = LoopMode.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopMode = mode;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    public Tween SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    public Tween SetIdle(bool idles = true)
    {
        Idles = idles;
        return this;
    }

    /// <summary>Runs once, when the last loop ends (never for endless tweens, nor when killed without completing).</summary>
    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>Runs at the end of every loop.</summary>
    public Tween OnStepComplete(Action action)
    {
        onStepComplete += action;
        return this;
    }

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && Loops > 0 && !TargetGone)
        {
            Seek(Span);
            IsComplete = true;
            Service.Invoke(onComplete, this);
        }

        IsKilled = true;
    }

    /// <summary>True when the thing it animates has been destroyed; the service then ends it without callbacks.</summary>
    internal abstract bool TargetGone { get; }

    internal abstract bool Targets(object target);

    /// <summary>Captures start values.</summary>
    internal abstract void Begin();

    /// <summary>Applies the value at <paramref name="time"/> seconds into one loop, in loop number <paramref name="loop"/>.</summary>
    internal abstract void Evaluate(double time, long loop);

    /// <summary>Resolves the ease, falling back to the service default.</summary>
    internal float Eased(float progress) => Easing.Evaluate(Ease == Ease.Default ? Service.DefaultEase : Ease, progress);

    /// <summary>One frame of a top-level tween. Returns false once it is over.</summary>
    internal bool Tick(float dt)
    {
        if (!IsActive)
        {
            return false;
        }

        if (TargetGone)
        {
            IsKilled = true;
            return false;
        }

        if (IsPaused)
        {
            return true;
        }

        Elapsed += dt;
        Seek(Elapsed);
        if (Elapsed < Delay)
        {
            return true;
        }

        double d = Duration;
        long done = d <= 0 ? long.MaxValue : (long)Math.Floor((Elapsed - Delay + 1e-9) / d);
        if (Loops > 0)
        {
            done = Math.Min(done, Loops);
        }

        while (CompletedLoops < done && IsActive)
        {
            CompletedLoops++;
            Service.Invoke(onStepComplete, this);
            if (d <= 0 && Loops < 0)
            {
                break;
            }
        }

        if (Loops > 0 && CompletedLoops >= Loops && IsActive)
        {
            IsComplete = true;
            Service.Invoke(onComplete, this);
            return false;
        }

        return IsActive;
    }

    /// <summary>Puts the tween where it is <paramref name="time"/> seconds after its creation (delay included).</summary>
    internal void Seek(double time)
    {
        double t = time - Delay;
        if (t < 0)
        {
            if (Initialized)
            {
                Evaluate(0, 0);
            }

            lastSeek = time;
            return;
        }

        if (!Initialized)
        {
            Initialized = true;
            Begin();
        }

        double d = Duration;
        long loop;
        double local;
        if (d <= 0)
        {
            loop = Loops > 0 ? Loops - 1 : 0;
            local = 0;
        }
        else
        {
            loop = (long)Math.Floor(t / d);
            local = t - (loop * d);
            if (Loops > 0 && loop >= Loops)
            {
                loop = Loops - 1;
                local = d;
            }
        }

        bool forward = LoopMode == LoopMode.Restart || loop % 2 == 0;
        Evaluate(forward ? local : d - local, loop);

        // Inside a sequence, a child completes each time the sequence carries it past its end.
        if (Parent is not null && lastSeek < Span && time >= Span)
        {
            Service.Invoke(onComplete, this);
        }

        lastSeek = time;
    }

    /// <summary>Forgets where a sequence child was, so the next pass of the sequence completes it again.</summary>
    internal void RewindMarker() => lastSeek = double.NegativeInfinity;
}
