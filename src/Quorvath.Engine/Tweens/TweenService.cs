using System.Numerics;

namespace Quorvath.Engine.Tweens;

/// <summary>
/// Makes and runs tweens: each frame, in the tween phase (after animators, before late frame steps), every
/// tween advances by the scaled frame time (so all wait while the time scale is 0) unless set unscaled.
/// A tween made during a frame first moves in that frame's tween phase. Tweens of destroyed nodes end quietly.
/// </summary>
public sealed class TweenService : RuntimeSystem
{
    public override int Order => SystemOrder.Tweens;

    private readonly List<Tween> active = [];
    private Ease defaultEase = Ease.OutQuad;
    private bool ticking;

    /// <summary>The ease of tweens that set none; a project-wide choice, fixed at start-up.</summary>
    public Ease DefaultEase
    {
        get => defaultEase;
        set => defaultEase = value == Ease.Default ? Ease.OutQuad : value;
    }

    /// <summary>Top-level tweens and sequences still running.</summary>
    public int ActiveCount => active.Count;

    public NodeTween Move(Node node, Vector3 position, float duration) => Add(new NodeTween(this, node, new(TweenChannel.Position, false, TweenChannel.AllAxes), position, duration));

    public NodeTween MoveX(Node node, float x, float duration) => Add(new NodeTween(this, node, new(TweenChannel.Position, false, 0), new Vector3(x, 0f, 0f), duration));

    public NodeTween MoveY(Node node, float y, float duration) => Add(new NodeTween(this, node, new(TweenChannel.Position, false, 1), new Vector3(0f, y, 0f), duration));

    public NodeTween MoveZ(Node node, float z, float duration) => Add(new NodeTween(this, node, new(TweenChannel.Position, false, 2), new Vector3(0f, 0f, z), duration));

    public NodeTween MoveLocal(Node node, Vector3 position, float duration) => Add(new NodeTween(this, node, new(TweenChannel.Position, true, TweenChannel.AllAxes), position, duration));

    public NodeTween MoveLocalX(Node node, float x, float duration) => Add(new NodeTween(this, node, new(TweenChannel.Position, true, 0), new Vector3(x, 0f, 0f), duration));

    public NodeTween MoveLocalY(Node node, float y, float duration) => Add(new NodeTween(this, node, new(TweenChannel.Position, true, 1), new Vector3(0f, y, 0f), duration));

    public NodeTween MoveLocalZ(Node node, float z, float duration) => Add(new NodeTween(this, node, new(TweenChannel.Position, true, 2), new Vector3(0f, 0f, z), duration));

    /// <summary>Turns the node's world rotation to Euler angles in degrees, the shorter way round.</summary>
    public NodeTween Rotate(Node node, Vector3 eulerDegrees, float duration) => Add(new NodeTween(this, node, new(TweenChannel.Rotation, false, TweenChannel.AllAxes), eulerDegrees, duration));

    public NodeTween RotateLocal(Node node, Vector3 eulerDegrees, float duration) => Add(new NodeTween(this, node, new(TweenChannel.Rotation, true, TweenChannel.AllAxes), eulerDegrees, duration));

    /// <summary>Drives any float; <paramref name="target"/> (a node, object or component) makes it killable by target and ends it when that is destroyed.</summary>
    public ValueTween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new ValueTween(this, getter, setter, end, duration, target));
    }

    public TweenSequence Sequence() => Add(new TweenSequence(this));

    /// <summary>Kills every tween (sequences included) that animates <paramref name="target"/> (a node or its object); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is SceneObject o)
        {
            target = o.Node;
        }

        int n = 0;
        foreach (Tween t in active.ToArray())
        {
            if (t.IsActive && t.Targets(target))
            {
                t.Kill(complete);
                n++;
            }
        }

        Sweep();
        return n;
    }

    /// <summary>Stops every running tween; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0;
        foreach (Tween t in active.ToArray())
        {
            if (t.IsActive)
            {
                t.Kill(complete);
                n++;
            }
        }

        Sweep();
        return n;
    }

    public bool IsTweening(object target)
    {
        if (target is SceneObject o)
        {
            target = o.Node;
        }

        foreach (Tween t in active)
        {
            if (t.IsActive && t.Targets(target))
            {
                return true;
            }
        }

        return false;
    }

    protected internal override void TweenPhase()
    {
        Time time = Runtime.Time;
        float scaled = time.Delta;
        float unscaled = time.UnscaledDelta;
        float idle = time.IsHeld ? unscaled * time.SpeedFactor : scaled;
        int n = active.Count;
        ticking = true;
        try
        {
            // Callbacks may add tweens (they start next frame) or kill some (swept afterwards).
            for (int i = 0; i < n; i++)
            {
                Tween t = active[i];
                t.Tick(t.Unscaled ? unscaled : t.Idles ? idle : scaled);
            }
        }
        finally
        {
            ticking = false;
        }

        Sweep();
    }

    protected internal override void SceneUnloading(Scene scene)
    {
        // Objects of the old scene are about to go; their tweens would only end quietly next frame anyway.
        Sweep();
    }

    protected internal override void Shutdown() => active.Clear();

    internal void Adopt(Tween child) => active.Remove(child);

    internal void Invoke(Action? action, Tween source)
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
            HookGuard.Report(Runtime.Log, action, $"{source.GetType().Name} callback", ex);
        }
    }

    private T Add<T>(T tween)
        where T : Tween
    {
        active.Add(tween);
        return tween;
    }

    private void Sweep()
    {
        if (!ticking)
        {
            active.RemoveAll(static t => !t.IsActive || t.TargetGone);
        }
    }
}
