using System.Numerics;

namespace Quorvath.Engine.Physics;

/// <summary>A collision between a rigid body's collider and another collider.</summary>
public sealed class Contact
{
    public Collider Collider { get; internal set; } = null!;

    public Collider OtherCollider { get; internal set; } = null!;

    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    public Vector3 RelativeVelocity { get; internal set; }

    public SceneObject Other => OtherCollider.Owner;
}
