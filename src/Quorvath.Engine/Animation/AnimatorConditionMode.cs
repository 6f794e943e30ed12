namespace Quorvath.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    If,

    /// <summary>A bool is false.</summary>
    IfNot,
    Greater,
    Less,

    /// <summary>An integer equals the threshold.</summary>
    Equals,
    NotEqual,
}
