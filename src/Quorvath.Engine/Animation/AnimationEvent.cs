namespace Quorvath.Engine.Animation;

/// <summary>A named moment in a clip; the animator sends <see cref="Name"/> to the components of its object.</summary>
public sealed record AnimationEvent(float Time, string Name, object? Argument = null);
