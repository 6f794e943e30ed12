using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quorvath.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It follows its node every physics step; on an object with a
/// <see cref="RigidBody"/> it moves with that body instead. Triggers never block anything: they only report
/// overlaps through the trigger hooks and are seen by queries that ask for them.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;
    private bool enabled = true;
    private bool isTrigger;
    private Vector3 center;

    internal readonly List<RigidBodyShape> Shapes = [];

    /// <summary>The library body <see cref="Shapes"/> were built for, and at what scale: on that body again they are reused.</summary>
    internal Jitter2.Dynamics.RigidBody? ShapesFor { get; set; }

    internal Vector3 ShapesScale { get; set; }

    internal int Id { get; } = Interlocked.Increment(ref nextId);

    /// <summary>The body the collider's shapes live on while it is in the world.</summary>
    internal BodyLink? Link { get; set; }

    /// <summary>While switched off (live but not enabled): its own static body and shapes, kept to go back in as they were.</summary>
    internal BodyLink? Parked { get; set; }

    /// <summary>True while the collider is in the physics world (live, enabled and built).</summary>
    public bool IsInWorld => Link is not null;

    /// <summary>A disabled collider leaves the world: queries miss it and its contacts end with an exit.</summary>
    /// <remarks>Switching it off and on again (a fire jet, a grenade's fuse) keeps its body and shapes, so it costs no rebuild.</remarks>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (IsLive && !IsDestroyed)
            {
                PhysicsSystem physics = Runtime.System<PhysicsSystem>();
                if (value)
                {
                    physics.Add(this);
                }
                else
                {
                    physics.SwitchOff(this);
                }
            }
        }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set => SetShape(ref isTrigger, value);
    }

    /// <summary>Offset of the shape's centre from the node, in the node's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetShape(ref center, value);
    }

    /// <summary>The live rigid body on the same object, if any.</summary>
    public RigidBody? AttachedRigidBody => Link?.Rigid;

    public int Layer => Owner.Layer;

    /// <summary>Builds the collider's shapes in the node's local frame, already scaled by <paramref name="scale"/>.</summary>
    internal abstract void CreateShapes(List<RigidBodyShape> into, Vector3 scale);

    /// <summary>Whether this collider blocks the solver and moving capsules (false for triggers and switched-off capsules).</summary>
    internal virtual bool IsSolid => !isTrigger;

    /// <summary>Rebuilds the collider in the world after a change of shape or flags.</summary>
    protected void Refresh()
    {
        if (IsLive && !IsDestroyed)
        {
            Runtime.System<PhysicsSystem>().Rebuild(this);
        }
        else
        {
            // Shapes kept while out of the world no longer fit.
            if (Parked is not null)
            {
                Runtime.TryGetSystem<PhysicsSystem>()?.DropParked(this);
            }

            ShapesFor = null;
        }
    }

    /// <summary>Changes a shape setting; the collider is rebuilt only when the value really changes.</summary>
    protected void SetShape<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Refresh();
    }

    /// <summary>A capsule of cylinder <paramref name="length"/> between its caps, or a sphere when there is none.</summary>
    internal static RigidBodyShape CapsuleOrSphere(float radius, float length) =>
        length <= 1e-4f ? new SphereShape(radius) : new CapsuleShape(radius, length);

    internal override void EngineActivated() => Runtime.System<PhysicsSystem>().Add(this);

    // An object put away (a pooled copy) keeps its collider's own body and shapes, so taking it again builds nothing.
    internal override void EngineDeactivated() => Runtime.TryGetSystem<PhysicsSystem>()?.PutAway(this);

    internal override void EngineDestroyed() => Runtime.TryGetSystem<PhysicsSystem>()?.DropParked(this);

    internal static RigidBodyShape Offset(RigidBodyShape shape, Vector3 offset) =>
        offset.LengthSquared() < 1e-12f ? shape : new TransformedShape(shape, offset.ToJ());
}
