namespace Quorvath.Engine.Animation;

/// <summary>One state machine of a controller. Layers above the first blend over it by their weight.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyState = [];

    internal AnimatorLayer(AnimatorController controller, string name, float weight)
    {
        Controller = controller;
        Name = name;
        DefaultWeight = weight;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    /// <summary>The weight an animator starts with for this layer (the first layer always counts fully).</summary>
    public float DefaultWeight { get; set; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state entered first; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Transitions checked from whatever state is current, before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, bool loop = true)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"Layer '{Name}' already has a state named '{name}'.", nameof(name));
        }

        var s = new AnimatorState(this, name, clip) { Speed = speed, Loop = loop };
        states.Add(s);
        DefaultState ??= s;
        Controller.Invalidate();
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(null, destination);
        anyState.Add(t);
        Controller.Invalidate();
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (AnimatorState s in states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    public AnimatorState? FindState(int nameHash)
    {
        foreach (AnimatorState s in states)
        {
            if (s.NameHash == nameHash)
            {
                return s;
            }
        }

        return null;
    }

    public override string ToString() => Name;
}
