namespace Quorvath.Engine.Physics;

/// <summary>A torque pulling a hinge toward <see cref="TargetPosition"/> degrees, damped by <see cref="Damper"/>.</summary>
public readonly record struct JointSpring(float Spring, float Damper, float TargetPosition);
