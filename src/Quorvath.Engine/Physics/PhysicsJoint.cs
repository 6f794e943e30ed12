using System.Numerics;
using Jitter2;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quorvath.Engine.Physics;

/// <summary>
/// A joint between the rigid body on this object and <see cref="ConnectedBody"/>, or the fixed world when that
/// is empty. It is made at the first physics step where both bodies are in the world, at their poses then.
/// </summary>
/// <remarks>
/// Put away with its bodies (a pooled ragdoll), the library's joint is kept; when they come back standing to each
/// other as they did when it was made, it holds them again as it was, else it is made anew at their poses then.
/// </remarks>
public abstract class PhysicsJoint : Component
{
    private RigidBody? connectedBody;
    private Vector3 anchor;

    // The library bodies the joint was made on, and this body's pose seen from the other one then.
    private JBody? madeOwn;
    private JBody? madeOther;
    private Vector3 madeOffset;
    private Quaternion madeTurn;

    /// <summary>The other body; none ties this body to the world.</summary>
    public RigidBody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            DropNative();
        }
    }

    /// <summary>The joint point in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            DropNative();
        }
    }

    /// <summary>True once the joint holds its bodies together.</summary>
    public bool IsConnected => HasNative;

    internal abstract bool HasNative { get; }

    /// <summary>True while the library's joint is kept for bodies that are away; <see cref="BeforeStep"/> decides whether it still fits.</summary>
    internal bool IsKept { get; set; }

    internal bool Uses(RigidBody rb) => rb == connectedBody || rb.Owner == Owner;

    /// <summary>Whether either body of a kept joint is in the world: then the joint would tie it to one that is away.</summary>
    internal bool EitherBodyIn => Owner.Get<RigidBody>() is { Link: not null } || connectedBody is { Link: not null };

    internal void BeforeStep(PhysicsSystem physics)
    {
        if (IsKept)
        {
            IsKept = false;
            if (!FitsAsMade(physics))
            {
                DropNative();
            }
        }

        if (!HasNative)
        {
            if (Owner.Get<RigidBody>() is not { Link: { } own })
            {
                return;
            }

            JBody other;
            if (connectedBody is null)
            {
                other = physics.World.NullBody;
            }
            else if (connectedBody.Link is { } link)
            {
                other = link.Body;
            }
            else
            {
                return;
            }

            if (other == own.Body)
            {
                Log.Once(LogLevel.Error, $"joint.self.{GetHashCode()}", $"{GetType().Name} on '{Name}' is connected to its own body; it is ignored.");
                return;
            }

            Create(physics.World, own.Body, other, Node.TransformPoint(anchor));
            madeOwn = own.Body;
            madeOther = other;
            (madeOffset, madeTurn) = Relative(own.Body, other);
        }

        if (HasNative)
        {
            Drive();
        }
    }

    /// <summary>Whether the kept joint is still the library's, on the same bodies, and they stand to each other as when it was made.</summary>
    private bool FitsAsMade(PhysicsSystem physics)
    {
        if (!HasNative || !NativeValid || Owner.Get<RigidBody>() is not { Link: { } own } || own.Body != madeOwn)
        {
            return false;
        }

        JBody? other = connectedBody is null ? physics.World.NullBody : connectedBody.Link?.Body;
        if (other is null || other != madeOther)
        {
            return false;
        }

        (Vector3 offset, Quaternion turn) = Relative(own.Body, other);
        return Vector3.DistanceSquared(offset, madeOffset) < 1e-6f && MathF.Abs(Quaternion.Dot(turn, madeTurn)) > 0.99999f;
    }

    private static (Vector3 Offset, Quaternion Turn) Relative(JBody own, JBody other)
    {
        Quaternion back = Quaternion.Inverse(other.Orientation.ToV());
        return (Vector3.Transform((own.Position - other.Position).ToV(), back), back * own.Orientation.ToV());
    }

    internal abstract void Create(World world, JBody own, JBody other, Vector3 worldAnchor);

    /// <summary>False once the library has let go of the joint (one of its bodies left the world).</summary>
    internal abstract bool NativeValid { get; }

    /// <summary>Per-step work of a joint with a motor or spring.</summary>
    internal virtual void Drive()
    {
    }

    internal abstract void DropNative();

    internal override void EngineActivated() => Runtime.System<PhysicsSystem>().Add(this);

    internal override void EngineDeactivated() => Runtime.TryGetSystem<PhysicsSystem>()?.PutAway(this);

    internal override void EngineDestroyed() => Runtime.TryGetSystem<PhysicsSystem>()?.Remove(this);
}
