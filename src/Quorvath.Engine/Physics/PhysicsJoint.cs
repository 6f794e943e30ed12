using System.Numerics;
using Jitter2;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quorvath.Engine.Physics;

/// <summary>
/// A joint between the rigid body on this object and <see cref="ConnectedBody"/>, or the fixed world when that
/// is empty. It is made at the first physics step where both bodies are in the world, at their poses then.
/// </summary>
public abstract class PhysicsJoint : Component
{
    private RigidBody? connectedBody;
    private Vector3 anchor;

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

    internal bool Uses(RigidBody rb) => rb == connectedBody || rb.Owner == Owner;

    internal void BeforeStep(PhysicsSystem physics)
    {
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
        }

        if (HasNative)
        {
            Drive();
        }
    }

    internal abstract void Create(World world, JBody own, JBody other, Vector3 worldAnchor);

    /// <summary>Per-step work of a joint with a motor or spring.</summary>
    internal virtual void Drive()
    {
    }

    internal abstract void DropNative();

    internal override void EngineActivated() => Runtime.System<PhysicsSystem>().Add(this);

    internal override void EngineDeactivated() => Runtime.TryGetSystem<PhysicsSystem>()?.Remove(this);
}
