using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath;

/// <summary>
/// A pooled bullet or arrow. It flies straight along its forward in the play plane, hurts the first damage
/// receiver its ray meets, may bounce off other surfaces or explode, and goes back to the pool by deactivation.
/// </summary>
public sealed class BulletProjectile : Behaviour
{
    public ObjectTemplate? impactParticle;

    public LayerMask layerToHit = LayerMask.Everything;

    public float colliderRadius = 1f;

    public float collideOffset = 0.15f;

    public int damage = 10;

    public float speed = 10f;

    public float bulletDefaultForce = 200f;

    public float timeToLive = 2f;

    public bool canReflect;

    public int numberReflect = 3;

    public ObjectTemplate? collectableOwnItemObj;

    public bool useExplosion;

    public float radius = 3f;

    public LayerMask targetLayer = LayerMask.Everything;

    public AudioClip? explosionSound;

    public AudioClip? soundImpactOther;

    public ObjectTemplate? explosionBlowFX;

    private readonly List<Collider> overlaps = [];

    private int currentReflect;

    // A shot fired from inside its target (point-blank) starts where no ray can meet the target's surface.
    private bool justFired;

    public int CurrentReflect => currentReflect;

    /// <summary>Each activation gives the bullet a fresh life and its full number of bounces.</summary>
    // Made once: a method group would make a delegate at every shot.
    private Action? disable;

    protected override void Activated()
    {
        Schedule(disable ??= DisableBullet, timeToLive);
        currentReflect = numberReflect;
        justFired = true;
    }

    protected override void Deactivated() => CancelAllScheduled();

    public void InitBullet(int dmg, float _speed, bool reflected, bool isExplosion, float _bulletForce = -1f)
    {
        canReflect = reflected;
        useExplosion = isExplosion;
        damage = dmg;
        speed = _speed;
        if (_bulletForce != -1f)
        {
            bulletDefaultForce = _bulletForce;
        }
    }

    public void DisableBullet() => Owner.SetActive(false);

    protected override void FrameStep()
    {
        float step = speed * Time.Delta;
        Vector3 p = Node.Position;
        var origin = new Vector3(p.X, p.Y, 0f);
        Vector3 forward = Node.Forward;
        if (justFired)
        {
            justFired = false;
            if (HitsWhatItStartsIn(origin))
            {
                return;
            }
        }

        if (!this.Physics().Raycast(origin, forward, out RaycastHit hit, step, layerToHit))
        {
            Vector3 moved = p + (forward * step);
            Node.Position = new Vector3(moved.X, moved.Y, 0f);
            return;
        }

        Node.Position = hit.Point;
        if (useExplosion)
        {
            DoExplosion();
            return;
        }

        if (impactParticle is not null)
        {
            PoolingObjectHelper.GetTheObject(impactParticle, hit.Point, true);
        }

        if (hit.Collider!.Owner.Get<ICanTakeDamage>() is { } receiver)
        {
            receiver.TakeDamage(damage, bulletDefaultForce, Owner, hit.Point, Vector3.Zero);
            DisableBullet();
        }
        else if (canReflect && currentReflect > 0)
        {
            currentReflect--;
            Vector3 bounced = Vector3.Reflect(forward, hit.Normal);
            bounced.Z = 0f;
            Node.Rotation = Orientation.LookRotation(bounced, Vector3.UnitZ);
            SoundManager.PlaySfx(soundImpactOther);
        }
        else
        {
            if (collectableOwnItemObj is not null)
            {
                Vector3 at = Node.Position + new Vector3(0f, Runtime.Random.Range(-0.25f, 0.25f), 0f);
                Runtime.Instantiate(collectableOwnItemObj, at, Node.Rotation);
            }

            DisableBullet();
            SoundManager.PlaySfx(soundImpactOther, 0.5f);
        }
    }

    /// <summary>A shot that leaves the barrel inside a damage receiver (the muzzle pressed against it) hits it at once.</summary>
    private bool HitsWhatItStartsIn(Vector3 origin)
    {
        overlaps.Clear();
        this.Physics().OverlapSphere(origin, 0.02f, overlaps, layerToHit);
        foreach (Collider c in overlaps)
        {
            if (c.Owner.Get<ICanTakeDamage>() is { } receiver)
            {
                if (useExplosion)
                {
                    DoExplosion();
                }
                else
                {
                    receiver.TakeDamage(damage, bulletDefaultForce, Owner, origin, Vector3.Zero);
                    DisableBullet();
                }

                return true;
            }
        }

        return false;
    }

    /// <summary>Hurts every damage receiver in <see cref="radius"/>, once per collider, then returns to the pool.</summary>
    public void DoExplosion()
    {
        overlaps.Clear();
        this.Physics().OverlapSphere(Node.Position, radius, overlaps, targetLayer);
        foreach (Collider c in overlaps)
        {
            if (c.Owner.Get<ICanTakeDamage>() is { } receiver)
            {
                receiver.TakeDamage(damage, bulletDefaultForce, Owner, c.Node.Position, Vector3.Zero);
            }
        }

        SoundManager.PlaySfx(explosionSound);
        if (explosionBlowFX is not null)
        {
            PoolingObjectHelper.GetTheObject(explosionBlowFX, Node.Position, true);
        }

        DisableBullet();
    }
}
