using System.Collections;
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// A thrown explosive. It passes through everything until it has dropped back below the height it was released
/// at, starts its fuse at the first contact after that, and blows up with full damage to every receiver in its
/// radius: no fall-off with distance, once per collider in range.
/// </summary>
public sealed class Grenade : Behaviour
{
    public bool onlyBlowWhenContactCollision;

    public float delayBlowUp = 0.7f;

    public AudioClip? soundDestroy;

    public AudioClip? soundHitGround;

    public ObjectTemplate?[] DestroyFX = [];

    public LayerMask collisionLayer = LayerMask.Everything;

    public int makeDamage = 100;

    public float force = 500f;

    public float radius = 3f;

    public float collideWithTheGroundUnderPosY = 1000f;

    private readonly List<Collider> overlaps = [];

    private bool isBlowingUp;

    private bool hasBlown;

    private Collider? _collider;

    public bool IsBlowingUp => isBlowingUp;

    protected override void Created() => _collider = Get<Collider>();

    /// <summary>A grenade taken again from the pool starts unlit; its fuse ended when it switched off.</summary>
    protected override void Activated()
    {
        isBlowingUp = false;
        hasBlown = false;
    }

    public void Init(int _damage, float _radius, bool blowImmediately, bool blowOnContactCollision, float _collideWithTheGroundUnderPosY)
    {
        radius = _radius;
        makeDamage = _damage;
        onlyBlowWhenContactCollision = blowOnContactCollision;
        _collider ??= Get<Collider>();
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }

        collideWithTheGroundUnderPosY = _collideWithTheGroundUnderPosY == -1f ? Node.Position.Y : _collideWithTheGroundUnderPosY;
        if (blowImmediately)
        {
            DoExplosion();
        }
    }

    protected override void FrameStep()
    {
        if (_collider is { Enabled: false } c && Node.Position.Y < collideWithTheGroundUnderPosY)
        {
            c.Enabled = true;
        }
    }

    protected override void CollisionEnter(Contact contact)
    {
        if (isBlowingUp)
        {
            return;
        }

        isBlowingUp = true;

        // One fuse per grenade, run again each time the pool throws it: a lit grenade never lights twice.
        fuse ??= new FuseRoutine(this);
        fuseSequence = RestartSequence(fuseSequence, fuse.Lit());
    }

    private FuseRoutine? fuse;
    private Sequence? fuseSequence;

    /// <summary>Burns <see cref="delayBlowUp"/> seconds of frames (none when it blows on contact), then blows.</summary>
    private sealed class FuseRoutine(Grenade grenade) : IEnumerator<Wait>
    {
        private float burnt;
        private bool started;
        private bool done;

        public Wait Current => Wait.NextFrame;

        object IEnumerator.Current => Current;

        public FuseRoutine Lit()
        {
            burnt = 0f;
            started = false;
            done = false;
            return this;
        }

        public bool MoveNext()
        {
            if (done)
            {
                return false;
            }

            // The first step runs as the fuse is lit; each later one after a frame.
            if (!grenade.onlyBlowWhenContactCollision)
            {
                if (started)
                {
                    burnt += grenade.Time.Delta;
                }

                started = true;
                if (burnt < grenade.delayBlowUp)
                {
                    return true;
                }
            }

            done = true;
            SoundManager.PlaySfx(grenade.soundHitGround);
            grenade.DoExplosion();
            return false;
        }

        public void Reset() => Lit();

        public void Dispose()
        {
        }
    }

    public void DoExplosion()
    {
        // One blast per grenade, even if the fuse and an immediate blast meet.
        if (hasBlown)
        {
            return;
        }

        hasBlown = true;
        Vector3 at = Node.Position;
        overlaps.Clear();
        this.Physics().OverlapSphere(at, radius, overlaps, collisionLayer);
        foreach (Collider c in overlaps)
        {
            c.Owner.Get<ICanTakeDamage>()?.TakeDamage(makeDamage, force, Owner, at, Vector3.Zero);
        }

        foreach (ObjectTemplate? fx in DestroyFX)
        {
            if (fx is not null)
            {
                PoolingObjectHelper.Spawn(Runtime, fx, at);
            }
        }

        SoundManager.PlaySfx(soundDestroy);
        overlaps.Clear();
        PoolingObjectHelper.End(this);
    }
}
