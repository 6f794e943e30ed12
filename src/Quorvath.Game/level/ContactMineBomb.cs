using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>A mine that blows up when the player touches it, hurting everything in its radius.</summary>
public sealed class ContactMineBomb : TriggerEvent
{
    public AudioClip? soundDestroy;

    public ObjectTemplate?[] DestroyFX = [];

    public LayerMask collisionLayer = LayerMask.Everything;

    public int makeDamage = 100;

    public float force = 500f;

    public float radius = 3f;

    private bool isExploded;

    private readonly List<Collider> found = [];

    public override void OnContactPlayer() => DoExplosion();

    public void DoExplosion()
    {
        // The touch can arrive from both the capsule hit and the trigger in one frame: one blast only.
        if (isExploded)
        {
            return;
        }

        isExploded = true;
        found.Clear();
        this.Physics().OverlapSphere(Node.Position, radius, found, collisionLayer, QueryTriggers.Collide);
        foreach (Collider c in found)
        {
            if (c.Owner != Owner && c.Owner.Get<ICanTakeDamage>() is { } target)
            {
                target.TakeDamage(makeDamage, force, Owner, Node.Position, default);
            }
        }

        foreach (ObjectTemplate? fx in DestroyFX)
        {
            if (fx is not null)
            {
                PoolingObjectHelper.Spawn(Runtime, fx, Node.Position);
            }
        }

        SoundManager.PlaySfx(soundDestroy);
        Runtime.Destroy(Owner);
    }
}
