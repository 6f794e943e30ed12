using System.Numerics;

namespace Quorvath.Engine.Physics;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}

/// <summary>A callback waiting for delivery after a physics step.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

/// <summary>Two colliders in touch, and the step that last saw them so.</summary>
internal sealed class ContactPair(Collider a, Collider b)
{
    public Collider A { get; set; } = a;

    public Collider B { get; set; } = b;

    public long SeenStep { get; set; }

    public Vector3 Point { get; set; }

    public Vector3 Normal { get; set; }
}
