using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quorvath.Engine.Physics;

public sealed partial class CharacterCapsule
{
    /// <summary>Gap kept beyond the skin so the next sweep does not start touching.</summary>
    private const float ContactOffset = 1e-3f;

    private const int MaxSlides = 4;

    private readonly CapsuleHit hitRecord = new();

    // What the moves of this frame and of the one before touched: a touch begins when neither did.
    private List<Collider> touchedNow = [];
    private List<Collider> touchedBefore = [];
    private int touchedFrame = -1;

    private enum Pass
    {
        Up,
        Side,
        Down,
    }

    /// <summary>
    /// Moves by <paramref name="motion"/> at once: up, sideways with sliding (lifted over a step when a wall
    /// blocks a grounded capsule), then down (reaching a step's height further while walking, to stay on the
    /// ground going downhill), stopping short of solid colliders. Returns where it touched; <see cref="IsGrounded"/>
    /// and <see cref="Velocity"/> follow. A capsule that is not in the world does not move.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (Link is not { } link)
        {
            Log.Once(LogLevel.Warning, $"capsule.off.{Id}", $"CharacterCapsule on '{Name}' was moved while disabled or inactive; the move is ignored.");
            return CollisionFlags.None;
        }

        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            Log.Once(LogLevel.Error, $"capsule.nan.{Id}", $"CharacterCapsule on '{Name}' was given a move of {motion}; it is ignored.");
            return CollisionFlags.None;
        }

        Vector3 start = Node.Position;
        Vector3 pos = start;
        CollisionFlags flags = CollisionFlags.None;
        if (!detectCollisions)
        {
            pos += motion;
        }
        else
        {
            PhysicsSystem physics = Runtime.System<PhysicsSystem>();
            bool wasGrounded = IsGrounded;
            Depenetrate(physics, ref pos);
            var side = new Vector3(motion.X, 0f, motion.Z);
            bool hasSide = side.LengthSquared() > 1e-12f;
            float rise = MathF.Max(motion.Y, 0f);
            float fall = MathF.Max(-motion.Y, 0f);
            if (rise > 0f)
            {
                Slide(physics, ref pos, new Vector3(0f, rise, 0f), Pass.Up, true, 0f, ref flags);
            }

            if (hasSide && Link == link)
            {
                Vector3 before = pos;
                CollisionFlags sideFlags = CollisionFlags.None;
                Slide(physics, ref pos, side, Pass.Side, true, 0f, ref sideFlags);
                flags |= sideFlags;
                if ((sideFlags & CollisionFlags.Sides) != 0 && wasGrounded && rise == 0f && StepOffset > 0f && Link == link)
                {
                    TryStep(physics, before, side, ref pos, ref flags);
                }
            }

            // While walking on the ground, reach down a step's height to stay on slopes and stairs going down.
            float snap = wasGrounded && hasSide && rise == 0f ? MathF.Max(StepOffset, 0f) : 0f;
            if (fall + snap > 0f && Link == link)
            {
                Slide(physics, ref pos, new Vector3(0f, -(fall + snap), 0f), Pass.Down, true, snap, ref flags);
            }
        }

        // A hit handler may have taken the capsule out of the world (a touch that kills): the move ends there.
        if (Link != link)
        {
            CollisionFlags = flags;
            return flags;
        }

        Node.Position = pos;
        pos = Node.Position;
        PhysicsSystem.SyncCapsule(link, pos);
        CollisionFlags = flags;
        float dt = Time.Delta;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        return flags;
    }

    private float CosSlope => MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * MathUtil.Deg2Rad);

    private void Slide(PhysicsSystem physics, ref Vector3 pos, Vector3 move, Pass pass, bool report, float snap, ref CollisionFlags flags)
    {
        Vector3 remaining = move;
        float cosSlope = CosSlope;
        for (int i = 0; i < MaxSlides; i++)
        {
            float len = remaining.Length();
            if (len < 1e-6f)
            {
                return;
            }

            Vector3 dir = remaining / len;
            if (!Sweep(physics, pos, dir, len, out float distance, out Vector3 normal, out Vector3 point, out Collider? other))
            {
                // Nothing within the reach of the snap: only the asked-for part of the move happens.
                pos += i == 0 && snap > 0f ? dir * MathF.Max(len - snap, 0f) : remaining;
                return;
            }

            float into = -Vector3.Dot(dir, normal);
            float advance = MathF.Max(0f, distance - (ContactOffset / MathF.Max(into, 0.05f)));
            pos += dir * advance;
            bool walkable = normal.Y >= cosSlope - 1e-4f;
            CollisionFlags touched = pass switch
            {
                Pass.Up => CollisionFlags.Above,
                _ when walkable => CollisionFlags.Below,
                _ when normal.Y < -0.1f => CollisionFlags.Above,
                _ => CollisionFlags.Sides,
            };
            flags |= touched;
            if (report)
            {
                RaiseHit(other!, point, normal, dir, len);
                if (Link is null)
                {
                    return;
                }
            }

            Vector3 rest = dir * (len - advance);
            switch (pass)
            {
                case Pass.Up:
                    return;
                case Pass.Down when walkable:
                    return;
                case Pass.Down:
                    // Off a steep slope: slide down it, still covering the whole drop.
                    remaining = rest - (Vector3.Dot(rest, normal) * normal);
                    if (remaining.Y < -1e-6f)
                    {
                        remaining *= rest.Y / remaining.Y;
                    }

                    break;
                case Pass.Side when walkable:
                    remaining = rest - (Vector3.Dot(rest, normal) * normal);
                    break;
                default:
                    // Walls and steep slopes block sideways motion without lifting the capsule up them.
                    var flat = new Vector3(normal.X, 0f, normal.Z);
                    if (flat.LengthSquared() < 1e-8f)
                    {
                        return;
                    }

                    flat = Vector3.Normalize(flat);
                    remaining = rest - (Vector3.Dot(rest, flat) * flat);
                    if (remaining.Y > 0f && normal.Y < cosSlope)
                    {
                        remaining.Y = 0f;
                    }

                    break;
            }

            if (Vector3.Dot(remaining, move) <= 0f)
            {
                return;
            }
        }
    }

    /// <summary>
    /// A sideways move blocked by a wall is tried again lifted by the step offset; the lifted try wins only if it
    /// lands on walkable ground further along.
    /// </summary>
    private void TryStep(PhysicsSystem physics, Vector3 before, Vector3 side, ref Vector3 pos, ref CollisionFlags flags)
    {
        Vector3 lifted = before;
        CollisionFlags trial = CollisionFlags.None;
        Slide(physics, ref lifted, new Vector3(0f, StepOffset, 0f), Pass.Up, false, 0f, ref trial);
        float stepUsed = lifted.Y - before.Y;
        if (stepUsed <= 1e-4f)
        {
            return;
        }

        Slide(physics, ref lifted, side, Pass.Side, false, 0f, ref trial);
        trial = CollisionFlags.None;
        Slide(physics, ref lifted, new Vector3(0f, -stepUsed, 0f), Pass.Down, false, 0f, ref trial);
        Vector3 along = Vector3.Normalize(side);
        if ((trial & CollisionFlags.Below) != 0 && Vector3.Dot(lifted - before, along) > Vector3.Dot(pos - before, along) + 1e-4f)
        {
            pos = lifted;
            flags |= CollisionFlags.Below;
        }
    }

    /// <summary>Sweeps the capsule grown by the skin; the normal points out of the surface hit.</summary>
    private bool Sweep(PhysicsSystem physics, Vector3 pos, Vector3 dir, float len, out float distance, out Vector3 normal, out Vector3 point, out Collider? other)
    {
        physics.SetSolidFilter(this);
        JVector center = (pos + Center).ToJ();
        JVector jdir = dir.ToJ();
        JQuaternion upright = JQuaternion.Identity;
        bool found = physics.World.DynamicTree.SweepCastCapsule(radius + skinWidth, HalfLength, in upright, in center, in jdir, len,
            physics.CapsuleSweepPre, physics.CapsuleSweepPost, out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector n, out float lambda);
        physics.ClearFilter();
        other = found ? physics.ColliderOf(proxy) : null;
        if (other is null)
        {
            distance = 0f;
            normal = default;
            point = default;
            return false;
        }

        distance = lambda;
        normal = JitterMath.SafeNormalize(-n.ToV(), -dir);
        point = pointB.ToV();
        return true;
    }

    /// <summary>Pushes the capsule out of anything reaching into its skin, so sweeps start free.</summary>
    private void Depenetrate(PhysicsSystem physics, ref Vector3 pos)
    {
        float r = radius + skinWidth;
        float half = HalfLength;
        var shape = new CapsuleSupport(r, half);
        List<IDynamicTreeProxy> near = physics.Nearby;
        for (int round = 0; round < 3; round++)
        {
            Vector3 c = pos + Center;
            // Only shapes whose bounds overlap ours can reach into it: a capsule resting a hair above the
            // ground skips the costly penetration test against it.
            var extent = new Vector3(r, r + half, r);
            var bounds = new JBoundingBox((c - extent).ToJ(), (c + extent).ToJ());
            near.Clear();
            var sink = new ProxySink(near);
            physics.World.DynamicTree.Query(ref sink, in bounds);
            physics.SetSolidFilter(this);
            bool moved = false;
            foreach (IDynamicTreeProxy proxy in near)
            {
                JVector pa = (pos + Center).ToJ();
                if (proxy is not RigidBodyShape other || !Overlaps(pa, extent.ToJ(), other.WorldBoundingBox) || !physics.Accepts(physics.ColliderOf(other)))
                {
                    continue;
                }

                JQuaternion qa = JQuaternion.Identity;
                JQuaternion qb = other.RigidBody.Orientation;
                JVector pb = other.RigidBody.Position;
                if (!NarrowPhase.MprEpa(in shape, other, in qa, in qb, in pa, in pb, out _, out _, out JVector n, out float depth, 0.01f) || depth <= 0f)
                {
                    continue;
                }

                // The normal separates the other shape from ours; we move the opposite way.
                pos -= n.ToV() * (depth + ContactOffset);
                moved = true;
            }

            physics.ClearFilter();
            near.Clear();
            if (!moved)
            {
                return;
            }
        }
    }

    private static bool Overlaps(JVector center, JVector extent, in JBoundingBox b) =>
        center.X - extent.X < b.Max.X && b.Min.X < center.X + extent.X &&
        center.Y - extent.Y < b.Max.Y && b.Min.Y < center.Y + extent.Y &&
        center.Z - extent.Z < b.Max.Z && b.Min.Z < center.Z + extent.Z;

    private void RaiseHit(Collider other, Vector3 point, Vector3 normal, Vector3 dir, float length)
    {
        CapsuleHit hit = hitRecord;
        hit.Began = Touch(other);
        hit.Collider = other;
        hit.Controller = this;
        hit.Point = point;
        hit.Normal = normal;
        hit.MoveDirection = dir;
        hit.MoveLength = length;
        Deliver(Owner, hit, touched: false);
        Deliver(other.Owner, hit, touched: true);
        if (other.AttachedRigidBody is { } body && body.Owner != other.Owner)
        {
            Deliver(body.Owner, hit, touched: true);
        }
    }

    /// <summary>Notes that the capsule touched <paramref name="other"/> now; true when no move of this frame or the last one did.</summary>
    private bool Touch(Collider other)
    {
        int frame = Time.FrameCount;
        if (frame != touchedFrame)
        {
            // A frame without a touch in between ends every touch.
            (touchedBefore, touchedNow) = (touchedNow, touchedBefore);
            if (frame != touchedFrame + 1)
            {
                touchedBefore.Clear();
            }

            touchedNow.Clear();
            touchedFrame = frame;
        }

        if (touchedNow.Contains(other))
        {
            return false;
        }

        touchedNow.Add(other);
        return !touchedBefore.Contains(other);
    }

    private void Deliver(SceneObject target, CapsuleHit hit, bool touched)
    {
        var call = new HitHook(hit, touched);
        HookGuard.Pass(target.ComponentSpan, ref call, Log, touched ? nameof(Behaviour.CapsuleTouched) : nameof(Behaviour.CapsuleHit));
    }

    private readonly struct HitHook(CapsuleHit hit, bool touched) : HookGuard.IHook<Component>
    {
        public void Call(Component c)
        {
            if (c is not Behaviour { IsLive: true } b)
            {
                return;
            }

            if (touched)
            {
                b.CapsuleTouched(hit);
            }
            else
            {
                b.CapsuleHit(hit);
            }
        }
    }
}
