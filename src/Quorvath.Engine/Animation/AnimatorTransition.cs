namespace Quorvath.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="Destination"/>. It fires when every condition holds
/// and, with an exit time, when the source state's normalized time passes <see cref="ExitTime"/>;
/// then both states blend over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = [];

    internal AnimatorTransition(AnimatorState? source, AnimatorState destination)
    {
        Source = source;
        Destination = destination;
    }

    /// <summary>Null for an any-state transition.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source state (1 = one clip length). Below 1 on a looping state it applies on every loop.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>Normalized time at which the destination starts.</summary>
    public float Offset { get; set; }

    /// <summary>For any-state transitions: whether it may fire while the destination is already the current state.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        Destination.Layer.Controller.Invalidate();
        return this;
    }

    public AnimatorTransition WhenTrue(string boolParameter) => When(boolParameter, AnimatorConditionMode.If);

    public AnimatorTransition WhenFalse(string boolParameter) => When(boolParameter, AnimatorConditionMode.IfNot);

    public AnimatorTransition WhenTrigger(string trigger) => When(trigger, AnimatorConditionMode.If);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition WhenEquals(string intParameter, int value) => When(intParameter, AnimatorConditionMode.Equals, value);

    public AnimatorTransition WhenNotEqual(string intParameter, int value) => When(intParameter, AnimatorConditionMode.NotEqual, value);

    public AnimatorTransition ExitAt(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = Math.Max(0f, normalizedTime);
        return this;
    }

    public AnimatorTransition Fade(float seconds)
    {
        Duration = Math.Max(0f, seconds);
        return this;
    }

    public AnimatorTransition StartAt(float normalizedOffset)
    {
        Offset = Math.Max(0f, normalizedOffset);
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    public override string ToString() => $"{Source?.Name ?? "Any State"} -> {Destination.Name}";
}
