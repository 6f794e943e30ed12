using System.Numerics;

namespace Quorvath.Engine.Physics;

/// <summary>What a character capsule touched during one move.</summary>
public sealed class CapsuleHit
{
    public Collider Collider { get; internal set; } = null!;

    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    public Vector3 MoveDirection { get; internal set; }

    public float MoveLength { get; internal set; }

    public SceneObject Other => Collider.Owner;
}
