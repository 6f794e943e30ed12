namespace Quorvath;

/// <summary>Whether a <see cref="BlinkingEffect"/> blinks once by itself on its first frame or only when asked.</summary>
public enum BlinkMode
{
    Auto = 0,
    Manual = 1,
}
