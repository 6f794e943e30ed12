namespace Quorvath.Engine.Animation;

/// <summary>A node of a layer's state machine: one clip played at a speed, looping or holding its last pose.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];

    internal AnimatorState(AnimatorLayer layer, string name, AnimationClip? clip)
    {
        Layer = layer;
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
    }

    public AnimatorLayer Layer { get; }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>The clip; an override set may play another in its place. A state without one lasts one second.</summary>
    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Optional float parameter multiplied into <see cref="Speed"/>.</summary>
    public string? SpeedParameter { get; set; }

    public bool Loop { get; set; } = true;

    /// <summary>Checked in order after the layer's any-state transitions.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal int SpeedParameterIndex { get; set; } = -1;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != Layer)
        {
            throw new ArgumentException($"State '{destination.Name}' is in another layer than '{Name}'.", nameof(destination));
        }

        var t = new AnimatorTransition(this, destination);
        transitions.Add(t);
        Layer.Controller.Invalidate();
        return t;
    }

    public override string ToString() => Name;
}
