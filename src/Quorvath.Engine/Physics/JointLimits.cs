namespace Quorvath.Engine.Physics;

/// <summary>The range a hinge may turn through, in degrees from the pose it was made in (right-hand rule about its axis).</summary>
public readonly record struct JointLimits(float Min, float Max);
