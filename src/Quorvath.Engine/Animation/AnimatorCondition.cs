namespace Quorvath.Engine.Animation;

/// <summary>One test of a transition against a parameter; all of a transition's conditions must hold.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    /// <summary>Index into the controller's parameters, resolved when the controller is compiled; -1 if undeclared.</summary>
    internal int ParameterIndex { get; set; } = -1;
}
