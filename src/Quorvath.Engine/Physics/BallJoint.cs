using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quorvath.Engine.Physics;

/// <summary>Holds the anchor of this body to the connected body (or the world) and lets it turn freely.</summary>
public sealed class BallJoint : PhysicsJoint
{
    private BallSocket? native;
    private World? owner;

    internal override bool HasNative => native is not null;

    internal override bool NativeValid => native is { IsValid: true };

    internal override void Create(World world, JBody own, JBody other, Vector3 worldAnchor)
    {
        native = world.CreateConstraint<BallSocket>(own, other);
        native.Initialize(worldAnchor.ToJ());
        owner = world;
    }

    internal override void DropNative()
    {
        if (native is not null && owner is not null && native.IsValid)
        {
            owner.Remove(native);
        }

        native = null;
        owner = null;
    }
}
