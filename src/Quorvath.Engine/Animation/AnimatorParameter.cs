namespace Quorvath.Engine.Animation;

/// <summary>A named, typed input of a controller with its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0f, int DefaultInteger = 0, bool DefaultBool = false);
