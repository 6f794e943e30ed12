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
        Vector3 direction = MathUtil.NormalizedOrZero(other.Owner.Node.Position - Node.Position);
        other.Owner.Get<ICanTakeDamage>()?.TakeDamage(10000, force, Owner, Node.Position + direction, direction);
    }
}
