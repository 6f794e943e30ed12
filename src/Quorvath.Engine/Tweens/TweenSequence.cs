namespace Quorvath.Engine.Tweens;

/// <summary>
/// Tweens and callbacks on one timeline. <see cref="Append"/> places after everything so far,
/// <see cref="Join"/> alongside the last appended item, <see cref="Insert"/> at a time. The sequence
/// loops as a whole; its children keep their own eases.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<(Tween Tween, double Start)> children = [];
    private readonly List<(double Time, Action Action)> callbacks = [];
    private double duration;
    private double lastAppendStart;
    private double lastTime = -1;
    private long lastLoop;

    internal TweenSequence(TweenService service)
        : base(service)
    {
    }

    public override float Duration => (float)duration;

    public int Count => children.Count;

    internal override bool TargetGone
    {
        get
        {
            foreach ((Tween t, _) in children)
            {
                if (t.TargetGone)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public TweenSequence Append(Tween tween)
    {
        double at = duration;
        Place(tween, at);
        lastAppendStart = at;
        return this;
    }

    public TweenSequence Join(Tween tween)
    {
        Place(tween, lastAppendStart);
        return this;
    }

    public TweenSequence Insert(float time, Tween tween)
    {
        Place(tween, Math.Max(0f, time));
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        duration += Math.Max(0f, seconds);
        return this;
    }

    public TweenSequence AppendCallback(Action action) => InsertCallback((float)duration, action);

    public TweenSequence InsertCallback(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        double at = Math.Max(0f, time);
        int i = callbacks.Count;
        while (i > 0 && callbacks[i - 1].Time > at)
        {
            i--;
        }

        callbacks.Insert(i, (at, action));
        duration = Math.Max(duration, at);
        return this;
    }

    internal override bool Targets(object target)
    {
        foreach ((Tween t, _) in children)
        {
            if (t.Targets(target))
            {
                return true;
            }
        }

        return false;
    }

    internal override void Begin()
    {
    }

    internal override void Evaluate(double time, long loop)
    {
        if (loop != lastLoop)
        {
            // Finish the loop just left before starting the next one, so its last steps and callbacks happen.
            if (loop > lastLoop && LoopMode == LoopMode.Restart)
            {
                Apply(duration);
                foreach ((Tween t, _) in children)
                {
                    t.RewindMarker();
                }
            }

            lastLoop = loop;
            lastTime = -1;
        }

        Apply(time);
    }

    private void Apply(double time)
    {
        // Children not reached yet go back to their starts, latest first, so the earliest start wins;
        // then reached children play in order, so a later one overrides an earlier one on the same value.
        for (int i = children.Count - 1; i >= 0; i--)
        {
            (Tween t, double start) = children[i];
            if (start > time && t.Initialized)
            {
                t.Seek(0);
            }
        }

        foreach ((Tween t, double start) in children)
        {
            if (start <= time && !t.TargetGone)
            {
                t.Seek(Math.Min(time - start, t.Span));
            }
        }

        foreach ((double at, Action action) in callbacks)
        {
            if (at > lastTime && at <= time)
            {
                Service.Invoke(action, this);
            }
        }

        lastTime = time;
    }

    private void Place(Tween tween, double at)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.Parent is not null || tween.Initialized || tween.Service != Service)
        {
            throw new InvalidOperationException("A tween joins one sequence, before it has started, from the same service.");
        }

        if (Initialized)
        {
            throw new InvalidOperationException("A sequence cannot grow once it has started.");
        }

        tween.Parent = this;
        Service.Adopt(tween);
        children.Add((tween, at));
        duration = Math.Max(duration, at + tween.Span);
    }
}
