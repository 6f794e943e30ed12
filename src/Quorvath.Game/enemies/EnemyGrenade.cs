using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// The thrower's grenade until the shared one is in: a rigid body that bursts after its fuse, hurting every
/// damage receiver within its radius. It takes the shared grenade's <see cref="Init"/>.
/// </summary>
public sealed class EnemyGrenade : Behaviour
{
    public float delayBlowUp = 1.5f;

    public LayerMask collisionLayer = LayerMask.Everything;

    public int makeDamage = 100;

    public float force = 500f;

    public float radius = 3f;

    private readonly List<Collider> found = [];
    private bool blown;

    public void Init(int _damage, float _radius, bool blowImmediately, bool blowOnContactCollision, float _collideWithTheGroundUnderPosY)
    {
        makeDamage = _damage;
        radius = _radius;
        if (blowImmediately)
        {
            DoExplosion();
            return;
        }

        Schedule(DoExplosion, delayBlowUp);
    }

    public void DoExplosion()
    {
        if (blown)
        {
            return;
        }

        blown = true;
        found.Clear();
        this.Physics().OverlapSphere(Node.Position, radius, found, collisionLayer);
        foreach (Collider c in found)
        {
            Vector3 away = MathUtil.NormalizedOrZero(c.Owner.Node.Position - Node.Position);
            c.Owner.Get<ICanTakeDamage>()?.TakeDamage(makeDamage, force, Owner, Node.Position, away);
        }

        found.Clear();
        Destroy(Owner);
    }
}
