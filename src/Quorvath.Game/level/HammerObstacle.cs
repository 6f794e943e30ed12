using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>A hammer head whose volume kills whatever it strikes, throwing it away from the head.</summary>
public sealed class HammerObstacle : Behaviour
{
    public float force = 1000f;

    protected override void TriggerEnter(Collider other)
    {
        Vector3 delta = other.Owner.Node.Position - Node.Position;
        Vector3 direction = delta.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(delta);
        other.Owner.Get<ICanTakeDamage>()?.TakeDamage(10000, force, Owner, Node.Position + direction, direction);
    }
}
