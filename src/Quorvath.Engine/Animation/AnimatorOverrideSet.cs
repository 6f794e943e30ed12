namespace Quorvath.Engine.Animation;

/// <summary>
/// A clip set laid over a controller: the same states, parameters and transitions, with some clips replaced.
/// Swapping an animator between its base and override sets keeps the state machine where it is.
/// </summary>
public sealed class AnimatorOverrideSet : AnimatorControllerAsset
{
    private readonly Dictionary<AnimationClip, AnimationClip> replacements = [];

    public AnimatorOverrideSet(AnimatorController baseController, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(baseController);
        Base = baseController;
        Name = name ?? baseController.Name + " (override)";
    }

    public override string Name { get; }

    public override AnimatorController Base { get; }

    public int Count => replacements.Count;

    /// <summary>The replacement for <paramref name="original"/>, or null; setting null removes it.</summary>
    public AnimationClip? this[AnimationClip original]
    {
        get => replacements.GetValueOrDefault(original);
        set
        {
            if (value is null)
            {
                replacements.Remove(original);
            }
            else
            {
                replacements[original] = value;
            }
        }
    }

    public AnimatorOverrideSet Override(AnimationClip original, AnimationClip replacement)
    {
        this[original] = replacement;
        return this;
    }

    /// <summary>Replaces every clip of the base named <paramref name="originalClipName"/>; an unknown name is an error.</summary>
    public AnimatorOverrideSet Override(string originalClipName, AnimationClip replacement)
    {
        bool found = false;
        foreach (AnimatorLayer layer in Base.Layers)
        {
            foreach (AnimatorState s in layer.States)
            {
                if (s.Clip is not null && s.Clip.Name == originalClipName)
                {
                    replacements[s.Clip] = replacement;
                    found = true;
                }
            }
        }

        if (!found)
        {
            throw new ArgumentException($"Controller '{Base.Name}' plays no clip named '{originalClipName}'.", nameof(originalClipName));
        }

        return this;
    }

    public override AnimationClip? ClipFor(AnimatorState state) =>
        state.Clip is not null && replacements.TryGetValue(state.Clip, out AnimationClip? r) ? r : state.Clip;
}
