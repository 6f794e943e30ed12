namespace Quorvath.Engine.Cutscenes;

/// <summary>
/// Plays a <see cref="Cutscene"/> on scaled game time. By default it starts when its object becomes active,
/// and at the end stops and raises <see cref="Stopped"/> once; deactivating the object stops it too.
/// </summary>
/// <remarks>Advanced by the <see cref="CutsceneSystem"/> in the animation phase, before animators.</remarks>
public sealed class CutscenePlayer : Component
{
    private CutsceneSystem? system;
    private double time;
    private bool fresh;
    private bool stopping;
    private bool autoPlayPending;

    public Cutscene? Cutscene { get; set; }

    public bool PlayOnActivate { get; set; } = true;

    public CutsceneWrap Wrap { get; set; } = CutsceneWrap.Stop;

    /// <summary>Run on unscaled time (through a pause).</summary>
    public bool Unscaled { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public float Duration => Cutscene?.Duration ?? 0f;

    /// <summary>Seconds into the cutscene. Setting it jumps there (passing no signals) and shows that moment.</summary>
    public new float Time
    {
        get => (float)time;
        set
        {
            if (!float.IsFinite(value))
            {
                return;
            }

            time = Math.Clamp(value, 0f, Duration);
            fresh = false;
            Evaluate();
        }
    }

    /// <summary>Raised once when playback ends: the end was reached (without looping) or <see cref="Stop"/> was called.</summary>
    public event Action<CutscenePlayer>? Stopped;

    public event Action<CutscenePlayer>? Played;

    /// <summary>Raised for every signal passed, with its name.</summary>
    public event Action<CutscenePlayer, string>? SignalRaised;

    /// <summary>Starts from the beginning, or resumes if paused.</summary>
    public void Play()
    {
        autoPlayPending = false;
        if (Cutscene is null)
        {
            Log.Once(LogLevel.Warning, "cutscene-none:" + Owner.Name, $"Cutscene player on '{Owner.Name}' has no cutscene to play.");
            return;
        }

        if (IsPlaying && IsPaused)
        {
            IsPaused = false;
            return;
        }

        if (IsPlaying)
        {
            return;
        }

        time = 0;
        fresh = true;
        IsPlaying = true;
        IsPaused = false;
        Played?.Invoke(this);
        Evaluate();
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPaused = true;
        }
    }

    /// <summary>Ends playback where it is and raises <see cref="Stopped"/>; the time goes back to 0.</summary>
    public void Stop()
    {
        if (!IsPlaying || stopping)
        {
            return;
        }

        stopping = true;
        try
        {
            IsPlaying = false;
            IsPaused = false;
            if (Cutscene is not null)
            {
                foreach (CutsceneTrack t in Cutscene.Tracks)
                {
                    t.Stopped(this);
                }
            }

            time = 0;
            Invoke(Stopped is null ? null : () => Stopped(this), "stopped handler");
        }
        finally
        {
            stopping = false;
        }
    }

    internal override void EngineActivated()
    {
        system = Runtime.System<CutsceneSystem>();
        system.Register(this);
        autoPlayPending = PlayOnActivate;
    }

    internal override void EngineDeactivated()
    {
        system?.Unregister(this);
        autoPlayPending = false;
        Stop();
    }

    internal void Tick(float scaled, float unscaled)
    {
        if (autoPlayPending && !IsPlaying)
        {
            // Counted from the start of this frame, like a cutscene played before it.
            Play();
        }

        if (!IsPlaying || IsPaused || Cutscene is null)
        {
            return;
        }

        double dt = Unscaled ? unscaled : scaled;
        double duration = Duration;
        double from = time;
        time += dt;
        if (time < duration)
        {
            Evaluate();
            Pass(from, time);
            return;
        }

        switch (Wrap)
        {
            case CutsceneWrap.Hold:
                time = duration;
                Evaluate();
                Pass(from, duration);
                break;
            case CutsceneWrap.Loop when duration > 0:
                Pass(from, duration);
                time %= duration;
                fresh = true;
                Evaluate();
                Pass(0, time);
                break;
            default:
                time = duration;
                Evaluate();
                Pass(from, duration);
                Stop();
                break;
        }
    }

    internal void Raise(CutsceneSignal signal)
    {
        SignalRaised?.Invoke(this, signal.Name);
        if (signal.Callback is not null)
        {
            Invoke(signal.Callback, $"signal '{signal.Name}'");
        }
        else if (!Owner.IsDestroyed)
        {
            Owner.SendMessage(signal.Name);
        }
    }

    internal void Invoke(Action? action, string what)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception ex)
        {
            HookGuard.Report(Log, this, $"cutscene '{Cutscene?.Name}' {what}", ex);
        }
    }

    private void Evaluate()
    {
        if (Cutscene is null)
        {
            return;
        }

        foreach (CutsceneTrack t in Cutscene.Tracks)
        {
            t.Evaluate(this, time);
        }
    }

    private void Pass(double from, double to)
    {
        bool includeFrom = fresh;
        fresh = false;
        if (Cutscene is null)
        {
            return;
        }

        foreach (CutsceneTrack t in Cutscene.Tracks)
        {
            t.Pass(this, from, to, includeFrom);
            if (!IsPlaying)
            {
                return;
            }
        }
    }
}
