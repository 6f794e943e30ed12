namespace Quorvath.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Integer,
    Bool,

    /// <summary>A bool that stays set until a transition that tests it fires (or it is reset).</summary>
    Trigger,
}
