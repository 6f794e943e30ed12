using System.Numerics;

namespace Quorvath.Engine.Physics;

/// <summary>
/// What a character capsule touched during one pass of a move. The record is reused: read it inside the
/// <see cref="Behaviour.CapsuleHit"/> call, do not keep it.
/// </summary>
public sealed class CapsuleHit
{
    public Collider Collider { get; internal set; } = null!;

    public CharacterCapsule Controller { get; internal set; } = null!;

    /// <summary>The contact point on the collider that was hit.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The surface normal there, pointing out of the collider toward the capsule.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>
    /// Unit direction of the pass that touched: (0, 1, 0) while rising, (0, −1, 0) while coming down, horizontal
    /// (or along a walkable slope) while moving sideways.
    /// </summary>
    public Vector3 MoveDirection { get; internal set; }

    /// <summary>The length that pass asked for.</summary>
    public float MoveLength { get; internal set; }

    /// <summary>
    /// Whether the touch begins here: no move of the capsule touched this collider earlier in the frame or in the
    /// frame before. Pressing on a wall or standing on a floor move after move is one touch.
    /// </summary>
    public bool Began { get; internal set; }

    public SceneObject Other => Collider.Owner;

    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
