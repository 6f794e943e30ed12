using System.Numerics;

namespace Quorvath.Engine.Physics;

/// <summary>
/// A collision between a rigid body's collider and another collider, seen from the receiving side. The record is
/// reused: read it inside the collision hook, do not keep it.
/// </summary>
public sealed class Contact
{
    /// <summary>The receiving object's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    public Collider OtherCollider { get; internal set; } = null!;

    public Vector3 Point { get; internal set; }

    /// <summary>Unit normal pointing from the other collider toward this one.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>This body's velocity minus the other's at the time of the contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public SceneObject Other => OtherCollider.Owner;

    public RigidBody? OtherRigidBody => OtherCollider.AttachedRigidBody;
}
