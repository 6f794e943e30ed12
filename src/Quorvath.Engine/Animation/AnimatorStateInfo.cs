namespace Quorvath.Engine.Animation;

/// <summary>A snapshot of one layer's state: which state, and how far into it (1 = one clip length).</summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public static readonly AnimatorStateInfo None = new(string.Empty, 0, 0f, 0f, 0f, false);

    public bool IsName(string name) => Name == name;
}
