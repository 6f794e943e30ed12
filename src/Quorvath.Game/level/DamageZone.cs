using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// Hurts what stays in its trigger volume, at most once every <see cref="interval"/> seconds; the volume's
/// collider being off (a fire jet between bursts) means no harm.
/// </summary>
public sealed class DamageZone : Behaviour
{
    public int damage = 20;

    public float force = 100f;

    public float interval = 0.5f;

    public LayerMask targetLayer = LayerMask.Of(GameLayers.Player);

    private float nextHit;

    protected override void TriggerEnter(Collider other) => Hurt(other);

    protected override void TriggerStay(Collider other) => Hurt(other);

    private void Hurt(Collider other)
    {
        if (Get<Collider>() is { Enabled: false } || (targetLayer.Value & (1 << other.Layer)) == 0 || Time.GameTime < nextHit)
        {
            return;
        }

        if (other.Owner.Get<ICanTakeDamage>() is { } target)
        {
            nextHit = Time.GameTime + interval;
            target.TakeDamage(damage, force, Owner, Node.Position, default);
        }
    }
}
