using System.Numerics;

namespace Quorvath.Engine.Physics;

/// <summary>The result of a ray, line or shape cast. An empty record (no collider) means no hit.</summary>
public struct RaycastHit
{
    /// <summary>Where the ray or swept shape touched the collider, in world space.</summary>
    public Vector3 Point;

    /// <summary>Unit surface normal of the collider at <see cref="Point"/>, pointing out of it.</summary>
    public Vector3 Normal;

    /// <summary>How far the ray or shape travelled from its origin to the hit.</summary>
    public float Distance;

    public Collider? Collider;

    public readonly SceneObject? Other => Collider?.Owner;

    public readonly Node? Node => Collider?.Owner.Node;

    public readonly RigidBody? RigidBody => Collider?.AttachedRigidBody;
}
