namespace Quorvath.Engine.Animation;

/// <summary>What an <see cref="Animator"/> plays: a controller, or an override set laid over one.</summary>
public abstract class AnimatorControllerAsset
{
    public abstract string Name { get; }

    /// <summary>The state machine and parameters; an override set shares its base's.</summary>
    public abstract AnimatorController Base { get; }

    /// <summary>The clip a state plays under this asset.</summary>
    public abstract AnimationClip? ClipFor(AnimatorState state);

    public override string ToString() => Name;
}
