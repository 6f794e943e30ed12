namespace Quorvath.Engine.Animation;

/// <summary>A value at a time in a clip, in seconds.</summary>
public readonly record struct Keyframe<T>(float Time, T Value)
    where T : struct;
