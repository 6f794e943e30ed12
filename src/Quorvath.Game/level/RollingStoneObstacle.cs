using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>A stone that hurts what it runs into while it rolls fast enough; resting against it is safe.</summary>
public sealed class RollingStoneObstacle : Behaviour
{
    public LayerMask contactLayers = LayerMask.Everything;

    public float makeDamageIfVelocity = 1f;

    public int dealDamage = 100;

    public RigidBody? rigBody;

    protected override void Activated() => rigBody = Get<RigidBody>();

    protected override void CollisionEnter(Contact contact) => Hit(contact.OtherCollider);

    /// <summary>A character's capsule is no body: it meets the stone through a trigger shell around it.</summary>
    protected override void TriggerEnter(Collider other) => Hit(other);

    private void Hit(Collider? other)
    {
        if (other is null || rigBody is null || (contactLayers.Value & (1 << other.Layer)) == 0)
        {
            return;
        }

        if (rigBody.Velocity.Length() > makeDamageIfVelocity && other.Owner.Get<ICanTakeDamage>() is { } target)
        {
            target.TakeDamage(dealDamage, 200f, Owner, Node.Position, default);
        }
    }
}
