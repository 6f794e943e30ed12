using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// A melee enemy's strike: it sees the player within reach ahead, starts the swing, and a moment later (when
/// the blade comes down) hurts whatever of the player stands in the strike zone.
/// </summary>
public sealed class EnemyMeleeAttack : Behaviour
{
    public float delayCheckTarget = 0.2f;

    public LayerMask targetPlayer;

    /// <summary>Centre of the strike zone, ahead (x, mirrored by the facing) and up (y) from this component.</summary>
    public Vector2 MeleePoint = new(2f, 2f);

    public float detectDistance = 1f;

    public float meleeRate = 1f;

    private float lastShoot = -999f;

    public float meleeAttackZone = 0.7f;

    public int meleeDamage = 20;

    public AudioClip?[] soundAttacks = [];

    private bool _isFacingRight;

    private readonly List<Collider> hits = [];
    private readonly Action checkHitTarget;

    public EnemyMeleeAttack() => checkHitTarget = CheckHitTarget;

    public bool AllowAction() => Time.GameTime > lastShoot + meleeRate;

    public bool CheckPlayer(bool isFacingRight)
    {
        _isFacingRight = isFacingRight;
        Vector3 p = Node.Position;
        Vector3 dir = isFacingRight ? Vector3.UnitX : -Vector3.UnitX;
        return this.Physics().CapsuleCast(p + new Vector3(0f, 0.5f, 0f), p + new Vector3(0f, 0.75f, 0f), 0.25f, dir, detectDistance, targetPlayer);
    }

    public void Action()
    {
        lastShoot = Time.GameTime;
        CancelAllScheduled();
        Schedule(checkHitTarget, delayCheckTarget);
    }

    public void CheckHitTarget()
    {
        Vector3 at = Node.Position + new Vector3(_isFacingRight ? MeleePoint.X : -MeleePoint.X, MeleePoint.Y, 0f);
        hits.Clear();
        if (this.Physics().OverlapSphere(at, meleeAttackZone, hits, targetPlayer) == 0)
        {
            return;
        }

        foreach (Collider c in hits)
        {
            c.Owner.Get<ICanTakeDamage>()?.TakeDamage(meleeDamage, 200f, Owner, Node.Position, Vector3.Zero);
        }

        hits.Clear();
        if (soundAttacks.Length > 0)
        {
            SoundManager.PlaySfx(soundAttacks);
        }
    }
}
