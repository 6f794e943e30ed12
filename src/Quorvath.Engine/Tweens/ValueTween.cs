/*
 * Animates a float that it reaches only through delegates: the getter supplies the start value and
 * the setter receives each eased blend of start and end.
 */
namespace Quorvath.Engine.Tweens;

/// <summary>Drives any float through a getter and a setter (a light's intensity, a panel's alpha).</summary>
public sealed class ValueTween : Tween
{
    private readonly Func<float> getter;
    private readonly Action<float> setter;
    private readonly float end;
    private readonly float duration;
    private float start;

    internal ValueTween(TweenService service, Func<float> getter, Action<float> setter, float end, float duration, object? target)
        : base(service)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        Target = target;
    }

    public override float Duration => duration;

    /// <summary>
    /// With no target, or one of another type, this stays false and the tween runs until it
    /// completes or is killed.
    /// </summary>
    internal override bool TargetGone => Target is Node { Owner.IsDestroyed: true } or SceneObject { IsDestroyed: true } or Component { IsDestroyed: true };

    internal override bool Targets(object target) => Target is not null && (Target == target || (Target is Component c && c.Owner == target));

    /// <summary>
    /// The getter is read once, so changes made elsewhere during play are overwritten by the next
    /// Evaluate.
    /// </summary>
    internal override void Begin() => start = getter();

    internal override void Evaluate(double time, long loop)
    {
        float e = Eased(duration <= 0f ? 1f : (float)(time / duration));
        // From 2 to 10, e = 0.25 sets 4; an ease that overshoots to 1.1 sets 10.8, so the setter
        // must accept values beyond the end.
        setter(start + ((end - start) * e));
    }
}
