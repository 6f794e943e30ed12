using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quorvath.Engine.Physics;

/// <summary>
/// The physics world of a runtime: colliders, rigid bodies, joints and character capsules, stepped at the fixed
/// rate inside the frame loop, with trigger and collision callbacks after each step, and the queries gameplay
/// casts against it. Fetch it with <c>runtime.Physics()</c> or <c>runtime.System&lt;PhysicsSystem&gt;()</c>.
/// </summary>
/// <remarks>
/// Triggers and capsules never feed the solver a penetration: triggers are kept out of it entirely and their
/// overlaps are computed here; capsules are static bodies that only move through <see cref="CharacterCapsule.Move"/>,
/// which stops short of what it hits, so they push nothing by themselves.
/// </remarks>
public sealed partial class PhysicsSystem : RuntimeSystem, IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly World world;
    private readonly List<BodyLink> statics = [];
    private readonly List<BodyLink> movers = [];
    private readonly List<CharacterCapsule> capsules = [];
    private readonly List<Collider> triggers = [];
    private readonly List<PhysicsJoint> joints = [];
    private readonly List<PhysicsJoint> keptJoints = [];
    private readonly Dictionary<ulong, Collider> shapeOwners = [];
    private readonly List<RigidBodyShape> shapeScratch = [];
    private readonly List<Collider> colliderScratch = [];
    private readonly uint[] collisionMatrix = new uint[Layers.Count];

    public PhysicsSystem()
    {
        world = new World
        {
            SubstepCount = 2,
            BroadPhaseFilter = this,
            NarrowPhaseFilter = this,
        };
        Array.Fill(collisionMatrix, uint.MaxValue);
        CreateQueryFilters();
    }

    /// <summary>Physics runs before the other systems in its phase.</summary>
    public override int Order => SystemOrder.Physics;

    public Vector3 Gravity
    {
        get => world.Gravity.ToV();
        set => world.Gravity = value.ToJ();
    }

    /// <summary>Sub-steps per physics step (2 for the game's 0.02 s step).</summary>
    public int SubstepCount
    {
        get => world.SubstepCount;
        set => world.SubstepCount = Math.Max(1, value);
    }

    /// <summary>The number of physics steps run so far.</summary>
    public long StepCount { get; private set; }

    internal World World => world;

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch each other.</summary>
    public bool LayersCollide(int a, int b) =>
        (uint)a < Layers.Count && (uint)b < Layers.Count && (collisionMatrix[a] & (1u << b)) != 0;

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or touch again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= Layers.Count || (uint)b >= Layers.Count)
        {
            Runtime.Log.Error($"IgnoreLayerCollision: layer {a} or {b} is outside 0..{Layers.Count - 1}.");
            return;
        }

        if (ignore)
        {
            collisionMatrix[a] &= ~(1u << b);
            collisionMatrix[b] &= ~(1u << a);
        }
        else
        {
            collisionMatrix[a] |= 1u << b;
            collisionMatrix[b] |= 1u << a;
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => !LayersCollide(a, b);

    /// <summary>The layers that a collider on <paramref name="layer"/> touches.</summary>
    public LayerMask CollisionMaskOf(int layer) => (uint)layer < Layers.Count ? new LayerMask((int)collisionMatrix[layer]) : LayerMask.Nothing;

    protected internal override void Shutdown() => world.Dispose();

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => PairCollides(proxyA, proxyB);

    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
        PairCollides(shapeA, shapeB);

    private bool PairCollides(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        Collider? ca = ColliderOf(a);
        Collider? cb = ColliderOf(b);
        if (ca is null || cb is null)
        {
            return true;
        }

        return ca.IsSolid && cb.IsSolid && LayersCollide(ca.Owner.Layer, cb.Owner.Layer);
    }

    internal Collider? ColliderOf(IDynamicTreeProxy? proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody?.Tag is not BodyLink link)
        {
            return null;
        }

        if (link.Colliders.Count == 1)
        {
            return link.Colliders[0];
        }

        return shapeOwners.GetValueOrDefault(shape.ShapeId);
    }

    // ---- registration -------------------------------------------------------------------------------

    internal void Add(Collider c)
    {
        if (c.Link is not null || !c.Enabled || c.IsDestroyed)
        {
            return;
        }

        if (TrySwitchOn(c))
        {
            return;
        }

        BodyLink link;
        if (c is CharacterCapsule capsule)
        {
            link = CreateStatic(c.Owner, upright: true);
            capsules.Add(capsule);
        }
        else if (c is not MeshCollider && c.Owner.Get<RigidBody>() is { Link: { } rigidLink })
        {
            link = rigidLink;
        }
        else if (c is not MeshCollider && c.Owner.Get<RigidBody>() is { Parked: not null })
        {
            // Its object is coming back and the body will take this collider as it comes; a static body now would be thrown away.
            return;
        }
        else
        {
            if (c is MeshCollider && c.Owner.Get<RigidBody>() is { IsLive: true })
            {
                Runtime.Log.Once(LogLevel.Warning, "physics.mesh-on-body", $"Mesh collider on '{c.Name}' stays static; its rigid body does not move it.");
            }

            link = CreateStatic(c.Owner, upright: false);
        }

        Vector3 scale = link.Upright ? Vector3.One : link.Scale;
        if (c.ShapesFor != link.Body || c.ShapesScale != scale)
        {
            c.Shapes.Clear();
            c.CreateShapes(c.Shapes, scale);
            c.ShapesFor = link.Body;
            c.ShapesScale = scale;
        }

        Join(c, link);

        link.Rigid?.ApplyMass();
    }

    /// <summary>Puts the collider's shapes on the body and makes the collider one of the link's.</summary>
    private void Join(Collider c, BodyLink link)
    {
        foreach (RigidBodyShape shape in c.Shapes)
        {
            link.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapeOwners[shape.ShapeId] = c;
        }

        link.Colliders.Add(c);
        c.Link = link;
        if (c.IsTrigger)
        {
            triggers.Add(c);
        }
    }

    internal void Remove(Collider c) => Remove(c, keep: false);

    /// <summary>
    /// Takes an enabled collider out of the world as <see cref="Remove(Collider)"/> does (its contacts end with their
    /// exits), but a collider on a static body of its own keeps that body and its shapes for <see cref="TrySwitchOn"/>.
    /// </summary>
    internal void SwitchOff(Collider c) => Remove(c, keep: c is not CharacterCapsule && c.Link is { Rigid: null, Colliders.Count: 1 });

    /// <summary>Takes a collider out of the world as its object goes inactive; like <see cref="SwitchOff"/>, it keeps a body of its own for its return.</summary>
    internal void PutAway(Collider c) => SwitchOff(c);

    /// <summary>Puts a switched-off collider back with the body and shapes it kept; false when it kept none or they no longer fit.</summary>
    private bool TrySwitchOn(Collider c)
    {
        if (c.Parked is not { } link)
        {
            return false;
        }

        // A rigid body that came meanwhile, or a new scale, needs the full build.
        if (c.Owner.Get<RigidBody>() is { Link: not null } || link.Scale != c.Owner.Node.LossyScale)
        {
            DropParked(c);
            return false;
        }

        c.Parked = null;
        PlaceAtNode(link);
        AddLink(statics, link);
        Join(c, link);

        return true;
    }

    /// <summary>Lets go of the body and shapes a collider kept while out of the world (destroyed, or its shape changed meanwhile).</summary>
    internal void DropParked(Collider c)
    {
        if (c.Parked is { } parked)
        {
            c.Parked = null;
            world.Remove(parked.Body);
            c.Shapes.Clear();
            c.ShapesFor = null;
        }
    }

    private void Remove(Collider c, bool keep)
    {
        DropParked(c);
        if (c.Link is not { } link)
        {
            return;
        }

        EndContactsOf(c);
        if (c.IsTrigger || triggers.Contains(c))
        {
            triggers.Remove(c);
        }

        if (c is CharacterCapsule capsule)
        {
            capsules.Remove(capsule);
        }

        foreach (RigidBodyShape shape in c.Shapes)
        {
            shapeOwners.Remove(shape.ShapeId);
        }

        link.Colliders.Remove(c);
        c.Link = null;
        if (keep)
        {
            RemoveLink(statics, link);
            foreach (RigidBodyShape shape in c.Shapes)
            {
                link.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }

            c.Parked = link;
            FlushEvents();
            return;
        }

        if (link.Rigid is null)
        {
            RemoveLink(statics, link);
            world.Remove(link.Body);
        }
        else
        {
            // Kept for the same body: a collider that leaves and comes back with its rigid body is not rebuilt.
            // One by one: the library's many-at-once removal builds a set of them each time.
            foreach (RigidBodyShape shape in c.Shapes)
            {
                link.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }

            link.Rigid.ApplyMass();
            FlushEvents();
            return;
        }

        c.Shapes.Clear();
        c.ShapesFor = null;
        FlushEvents();
    }

    internal void Rebuild(Collider c)
    {
        Remove(c);
        c.Shapes.Clear();
        c.ShapesFor = null;
        if (c.IsLive && c.Owner.ActiveInHierarchy)
        {
            Add(c);
        }
    }

    internal void Add(RigidBody rb)
    {
        if (rb.Link is not null || rb.IsDestroyed)
        {
            return;
        }

        // Plain colliders already in the world as static bodies move over to the new body.
        colliderScratch.Clear();
        // By index: a foreach over the read-only list would box its enumerator at every activation.
        IReadOnlyList<Component> components = rb.Owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component comp = components[i];

            // In the world as static bodies, or live and waiting for this body (see Add(Collider)).
            if (comp is Collider { IsDestroyed: false } c and not CharacterCapsule and not MeshCollider
                && (c.IsInWorld || (c.IsLive && c.Enabled)))
            {
                colliderScratch.Add(c);
            }
        }

        foreach (Collider c in colliderScratch)
        {
            Remove(c);
        }

        // A body put away with its object goes back in: the library's body is kept, not made anew.
        BodyLink link = rb.Parked ?? new BodyLink(world.CreateRigidBody(), rb.Owner, rb, upright: false);
        if (rb.Parked is not null && link.Body.IsActive && link.Body.Island.Bodies.Count == 1)
        {
            // Taken back so soon after it was put away that the library still counts it awake: going dynamic would
            // then not wake it, and its group (held by kept joints, with no new joint to wake it) would fall asleep in
            // the first step. Put to sleep now, it is woken as it goes back in.
            world.ForceSleepIsland(link.Body.Island);
        }

        rb.Parked = null;
        PlaceAtNode(link);
        rb.Link = link;
        AddLink(movers, link);
        rb.ApplyAll();
        foreach (Collider c in colliderScratch)
        {
            Add(c);
        }

        colliderScratch.Clear();
        rb.ApplyAll();
        link.Body.SetActivationState(true);
    }

    /// <summary>Takes a rigid body out of the world as its object goes inactive; it keeps its library body for <see cref="Add(RigidBody)"/>.</summary>
    internal void PutAway(RigidBody rb) => Remove(rb, keep: true);

    /// <summary>Lets go of the body kept by a rigid body put away.</summary>
    internal void DropParked(RigidBody rb)
    {
        if (rb.Parked is { } parked)
        {
            rb.Parked = null;
            world.Remove(parked.Body);
        }
    }

    private void Remove(RigidBody rb, bool keep)
    {
        DropParked(rb);
        if (rb.Link is not { } link)
        {
            return;
        }

        foreach (PhysicsJoint j in joints)
        {
            if (!j.Uses(rb))
            {
                continue;
            }

            if (keep)
            {
                Keep(j);
            }
            else
            {
                j.DropNative();
            }
        }

        rb.KeepMotion();
        colliderScratch.Clear();
        colliderScratch.AddRange(link.Colliders);
        foreach (Collider c in colliderScratch)
        {
            Remove(c);
        }

        RemoveLink(movers, link);
        rb.Link = null;
        if (keep)
        {
            // Parked shapeless and still: nothing touches it, the solver skips it.
            JBody body = link.Body;
            body.Velocity = Jitter2.LinearMath.JVector.Zero;
            body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            body.Force = Jitter2.LinearMath.JVector.Zero;
            body.Torque = Jitter2.LinearMath.JVector.Zero;
            body.MotionType = MotionType.Static;
            rb.Parked = link;
        }
        else
        {
            world.Remove(link.Body);
        }

        // Colliders that stay live go on as static shapes.
        foreach (Collider c in colliderScratch)
        {
            if (c.IsLive && c.Owner.ActiveInHierarchy && !c.IsDestroyed)
            {
                Add(c);
            }
        }

        colliderScratch.Clear();
    }

    internal void Add(PhysicsJoint j)
    {
        if (!joints.Contains(j))
        {
            joints.Add(j);
        }
    }

    internal void Remove(PhysicsJoint j)
    {
        j.DropNative();
        j.IsKept = false;
        joints.Remove(j);
        keptJoints.Remove(j);
    }

    /// <summary>
    /// Makes the physics library's scratch for the calling thread: its penetration test keeps about 35 KB per thread,
    /// made at the first test there (a character capsule pushed out of a wall). A second thread that will step frames
    /// calls this once before its first, so play on it makes none. Touches no body of the world.
    /// </summary>
    public static void PrepareThread()
    {
        var capsule = new CapsuleSupport(0.5f, 0.5f);
        JQuaternion q = JQuaternion.Identity;
        JVector at = JVector.Zero;
        NarrowPhase.MprEpa(in capsule, ThreadPrimer, in q, in q, in at, in at, out _, out _, out _, out _, 0.01f);
    }

    // A shape of no body: the test wants the kind of shape it meets in play, not a body.
    private static readonly RigidBodyShape ThreadPrimer = new BoxShape(1f);

    /// <summary>
    /// Makes the joints in <paramref name="root"/>'s hierarchy now, at their bodies' poses, instead of at the next step:
    /// an object built to be put away at once (a ragdoll waiting in a pool) keeps them, and its first use makes none.
    /// </summary>
    public void JoinNow(SceneObject root)
    {
        foreach (PhysicsJoint j in root.GetAllInChildren<PhysicsJoint>())
        {
            if (joints.Contains(j))
            {
                j.BeforeStep(this);
            }
        }
    }

    /// <summary>Takes a joint out as its object goes inactive; the library's joint is kept for its bodies' return.</summary>
    internal void PutAway(PhysicsJoint j)
    {
        Keep(j);
        joints.Remove(j);
    }

    private void Keep(PhysicsJoint j)
    {
        if (!j.HasNative || j.IsKept)
        {
            return;
        }

        j.IsKept = true;
        keptJoints.Add(j);
    }

    /// <summary>
    /// Before a step: a kept joint whose object is still away, while one of its bodies is back (or never left), is let
    /// go, or it would tie that body to one out of the world. Kept joints back in play are judged by their own step.
    /// </summary>
    private void ReleaseStrandedJoints()
    {
        for (int i = keptJoints.Count - 1; i >= 0; i--)
        {
            PhysicsJoint j = keptJoints[i];
            if (j.IsKept && !j.IsLive && j.EitherBodyIn)
            {
                j.DropNative();
                j.IsKept = false;
            }

            if (!j.IsKept)
            {
                keptJoints.RemoveAt(i);
            }
        }
    }

    private BodyLink CreateStatic(SceneObject owner, bool upright)
    {
        JBody body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        var link = new BodyLink(body, owner, null, upright);
        PlaceAtNode(link);
        AddLink(statics, link);
        return link;
    }

    private static void PlaceAtNode(BodyLink link)
    {
        Node node = link.Owner.Node;
        link.NodeVersion = node.TransformVersion;
        link.Position = node.Position;
        link.Rotation = link.Upright ? Quaternion.Identity : node.Rotation;
        link.Scale = node.LossyScale;
        link.Body.Position = link.Position.ToJ();
        link.Body.Orientation = link.Rotation.ToJ();
    }

    private static void AddLink(List<BodyLink> list, BodyLink link)
    {
        link.Slot = list.Count;
        list.Add(link);
    }

    private static void RemoveLink(List<BodyLink> list, BodyLink link)
    {
        int slot = link.Slot;
        if (slot < 0 || slot >= list.Count || list[slot] != link)
        {
            return;
        }

        int last = list.Count - 1;
        list[slot] = list[last];
        list[slot].Slot = slot;
        list.RemoveAt(last);
        link.Slot = -1;
    }

    /// <summary>Puts a capsule's body where its node is now (after a move or a teleport).</summary>
    internal static void SyncCapsule(BodyLink link, Vector3 position)
    {
        if (link.Position == position)
        {
            return;
        }

        link.Position = position;
        link.Body.Position = position.ToJ();
    }
}
