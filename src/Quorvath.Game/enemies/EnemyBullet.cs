using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// The gunner's shot until the shared pooled bullet is in: flies straight along its forward in the play
/// plane, hurts the first damage receiver it meets and vanishes on anything it hits or after its lifetime.
/// Its fields carry the names of the shared bullet's, so the gunner sets it the same way.
/// </summary>
public sealed class EnemyBullet : Behaviour
{
    public LayerMask layerToHit = LayerMask.Everything;

    public int damage = 10;

    public float speed = 10f;

    public float bulletDefaultForce = 200f;

    public float timeToLive = 2f;

    public bool canReflect;

    public bool useExplosion;

    protected override void Activated() => Destroy(Owner, timeToLive);

    protected override void FrameStep()
    {
        float step = speed * Time.Delta;
        Vector3 p = Node.Position;
        Vector3 forward = Node.Forward;
        if (!this.Physics().Raycast(p, forward, out RaycastHit hit, step, layerToHit))
        {
            Node.Position = p + (forward * step);
            return;
        }

        hit.Collider!.Owner.Get<ICanTakeDamage>()?.TakeDamage(damage, bulletDefaultForce, Owner, hit.Point, Vector3.Zero);
        Destroy(Owner);
    }
}
