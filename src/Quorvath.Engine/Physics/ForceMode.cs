namespace Quorvath.Engine.Physics;

/// <summary>How a force given to <see cref="RigidBody.AddForce"/> acts.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over the next physics step; heavier bodies move less.</summary>
    Force = 0,

    /// <summary>A continuous acceleration over the next physics step, whatever the mass.</summary>
    Acceleration = 1,

    /// <summary>An instant change of momentum; heavier bodies move less.</summary>
    Impulse = 2,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange = 3,
}
