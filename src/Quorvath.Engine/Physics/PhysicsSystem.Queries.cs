/*
 * Answers ray, sweep and overlap questions by asking the library's collision tree and turning its
 * proxies back into colliders. Rays and linecasts end up in one Raycast; the sweeps check their
 * input in SweepSetup and build their result in Finish; the overlap and check methods share the
 * generic Overlap, which tests candidate shapes exactly. The filter callbacks take no query
 * arguments but read the filter fields, so SetFilter or SetSolidFilter must run before the tree is
 * asked. Those fields and the scratch lists belong to the whole system, so two queries on one
 * PhysicsSystem must not overlap in time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quorvath.Engine.Physics;

// Queries. Every cast ignores colliders it starts inside (a ray from within a box does not report that box),
// and sees triggers only with QueryTriggers.Collide. Masks default to every layer but "Ignore Raycast".
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// A finite length handed to the library in place of an infinite distance; see Limit.
    /// </summary>
    private const float Unlimited = 1e30f;

    /// <summary>Half the depth of the slab that stands in for the z = 0 plane in the 2D tests.</summary>
    private const float PlaneHalfDepth = 1e-3f;

    /// <summary>
    /// The four callbacks are null until the constructor calls CreateQueryFilters. They are made
    /// once and reused, so a query creates no new delegate.
    /// </summary>
    private DynamicTree.RayCastFilterPre rayPre = null!;
    private DynamicTree.RayCastFilterPost rayPost = null!;
    private DynamicTree.SweepCastFilterPre sweepPre = null!;
    private DynamicTree.SweepCastFilterPost sweepPost = null!;
    /// <summary>
    /// The filter of the query in progress, read by Accepts for each proxy the tree offers. Each
    /// query overwrites it, so nothing here may be relied on after another query has run.
    /// </summary>
    private int filterMask;
    private bool filterTriggers;
    /// <summary>
    /// Switches Accepts from the trigger rule of ordinary queries to the solid-and-layer rule of
    /// capsule moves.
    /// </summary>
    private bool filterSolidFor;
    private int filterSolidLayer;
    private Collider? filterSkip;

    /// <summary>
    /// Reads the shared filter fields when called, so a capsule must call SetSolidFilter before
    /// sweeping with it and run no other query in between.
    /// </summary>
    internal DynamicTree.SweepCastFilterPre CapsuleSweepPre => sweepPre;

    internal DynamicTree.SweepCastFilterPost CapsuleSweepPost => sweepPost;

    /// <summary>Scratch list for capsule moves.</summary>
    internal List<IDynamicTreeProxy> Nearby { get; } = [];

    /// <summary>
    /// Ends a capsule's use of the filter: drops the reference to the capsule and leaves solid
    /// mode. The mask and trigger flag stay, since the next SetFilter or SetSolidFilter overwrites
    /// them.
    /// </summary>
    internal void ClearFilter()
    {
        filterSkip = null;
        filterSolidFor = false;
    }

    private void CreateQueryFilters()
    {
        rayPre = proxy => Accepts(ColliderOf(proxy));
        // A hit at distance 0 means the cast began in contact. Refusing it here, rather than after
        // the cast, lets the tree still report a collider further along.
        rayPost = static result => result.Lambda > 0f;
        sweepPre = proxy => Accepts(ColliderOf(proxy));
        sweepPost = static result => result.Lambda > 0f;
    }

    /// <summary>
    /// Also switches solid mode off, so an ordinary query that follows a capsule's move does not
    /// inherit the capsule's rule.
    /// </summary>
    private void SetFilter(int mask, QueryTriggers triggers, Collider? skip = null)
    {
        filterMask = mask;
        filterTriggers = triggers == QueryTriggers.Collide;
        filterSolidFor = false;
        filterSkip = skip;
    }

    /// <summary>Filter for a capsule's own sweeps: solid colliders its layer collides with.</summary>
    internal void SetSolidFilter(Collider self)
    {
        // The capsule's row of the collision matrix serves as the layer mask. The clamp only keeps
        // the array index in range: filterSolidLayer keeps the raw layer, and for one out of range
        // LayersCollide answers false, so such a capsule hits nothing.
        filterMask = (int)collisionMatrix[Math.Clamp(self.Owner.Layer, 0, Layers.Count - 1)];
        filterTriggers = false;
        filterSolidFor = true;
        filterSolidLayer = self.Owner.Layer;
        filterSkip = self;
    }

    /// <summary>
    /// Decides whether a collider counts for the current query. Overlap calls it directly and the
    /// casts reach it through the pre-filters, so a change here reaches them all.
    /// </summary>
    internal bool Accepts(Collider? c)
    {
        if (c is null || c == filterSkip || !c.IsInWorld)
        {
            return false;
        }

        int layer = c.Owner.Layer;
        // The cast to uint turns a negative layer into a huge number, so one comparison covers
        // both ends. It has to come before the shift, because C# uses only the low five bits of
        // the count: layer 33 would test bit 1. A mask of 5 (binary 101) lets layers 0 and 2
        // through.
        if ((uint)layer >= Layers.Count || (filterMask & (1 << layer)) == 0)
        {
            return false;
        }

        if (filterSolidFor)
        {
            // In solid mode the trigger flag plays no part; IsSolid decides instead.
            return c.IsSolid && LayersCollide(filterSolidLayer, layer);
        }

        return filterTriggers || !c.IsTrigger;
    }

    // ---- rays ---------------------------------------------------------------------------------------

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        float len = direction.Length();
        // Written as !(x > 0) so that NaN is refused along with zero and negative distances. The
        // length test keeps the division below away from zero.
        if (len < 1e-9f || !(maxDistance > 0f))
        {
            return false;
        }

        // With a unit direction, the library's lambda is a distance in world units. A ray from the
        // origin along (0, 0, 5) that meets a wall at z = 3 gets dir (0, 0, 1), lambda 3 and the
        // point (0, 0, 3), whatever length the caller gave.
        Vector3 dir = direction / len;
        SetFilter(layerMask, triggers);
        bool found = world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), Limit(maxDistance), rayPre, rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        filterSkip = null;
        if (!found || ColliderOf(proxy) is not { } c)
        {
            return false;
        }

        // The ray's normal is used as the library gives it, while Finish has to reverse the normal
        // of a sweep.
        hit = new RaycastHit { Point = origin + (dir * lambda), Normal = normal.ToV(), Distance = lambda, Collider = c };
        return true;
    }

    /// <summary>Whether anything lies along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The first collider between <paramref name="start"/> and <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        // The raw difference goes to Raycast, which normalizes it, and its length becomes the
        // limit: from (1, 0, 0) to (4, 0, 0) gives a ray of length 3, so nothing beyond the end
        // point is reported.
        Vector3 d = end - start;
        float len = d.Length();
        if (len < 1e-9f)
        {
            hit = default;
            return false;
        }

        return Raycast(start, d, out hit, len, layerMask, triggers);
    }

    public bool Linecast(Vector3 start, Vector3 end, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        Linecast(start, end, out _, layerMask, triggers);

    // ---- sweeps -------------------------------------------------------------------------------------

    /// <summary>Sweeps a sphere along <paramref name="direction"/>; the hit point lies on the collider that was hit.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        // Refuses bad input before the shared filter is touched.
        if (!SweepSetup(direction, maxDistance, radius, out Vector3 dir))
        {
            return false;
        }

        SetFilter(layerMask, triggers);
        JVector pos = origin.ToJ();
        JVector jdir = dir.ToJ();
        // The sweep yields a contact point on each shape. The one on the moving sphere is
        // discarded and pointB, on the collider, is kept.
        bool found = world.DynamicTree.SweepCastSphere(radius, in pos, in jdir, Limit(maxDistance), sweepPre, sweepPost,
            out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda);
        return Finish(found, proxy, pointB, normal, lambda, dir, out hit);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        SphereCast(origin, radius, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Sweeps a capsule whose end-cap centres are <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        if (!SweepSetup(direction, maxDistance, radius, out Vector3 dir))
        {
            return false;
        }

        Vector3 axis = point2 - point1;
        float length = axis.Length();
        // Nearly coincident end points give no usable axis, and dividing by their distance could
        // yield NaN. The shape is then a sphere in practice, so the sphere sweep takes over and
        // sets the filter itself.
        if (length < 1e-5f)
        {
            return SphereCast(point1, radius, direction, out hit, maxDistance, layerMask, triggers);
        }

        SetFilter(layerMask, triggers);
        // The library's capsule stands along its local y and is placed by its middle. End points
        // (0, 0, 0) and (0, 2, 0) with radius 0.5 give the centre (0, 1, 0) and a half length of
        // 1; the caps add the radius at both ends, for a full height of 3.
        JQuaternion orientation = JitterMath.FromUp(axis / length).ToJ();
        JVector pos = ((point1 + point2) * 0.5f).ToJ();
        JVector jdir = dir.ToJ();
        bool found = world.DynamicTree.SweepCastCapsule(radius, length * 0.5f, in orientation, in pos, in jdir, Limit(maxDistance), sweepPre, sweepPost,
            out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda);
        return Finish(found, proxy, pointB, normal, lambda, dir, out hit);
    }

    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        CapsuleCast(point1, point2, radius, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Sweeps a box of <paramref name="halfExtents"/> turned by <paramref name="orientation"/>.</summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        // The smallest half extent stands for the box's size, so a box with any zero or negative
        // side finds nothing.
        if (!SweepSetup(direction, maxDistance, MathF.Min(halfExtents.X, MathF.Min(halfExtents.Y, halfExtents.Z)), out Vector3 dir))
        {
            return false;
        }

        SetFilter(layerMask, triggers);
        // Raises very thin sides to 0.0001. Zero and negative sides never get this far.
        JVector half = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-4f)).ToJ();
        JQuaternion rot = orientation.ToJ();
        JVector pos = center.ToJ();
        JVector jdir = dir.ToJ();
        bool found = world.DynamicTree.SweepCastBox(in half, in rot, in pos, in jdir, Limit(maxDistance), sweepPre, sweepPost,
            out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda);
        return Finish(found, proxy, pointB, normal, lambda, dir, out hit);
    }

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        BoxCast(center, halfExtents, direction, out hit, Quaternion.Identity, maxDistance, layerMask, triggers);

    /// <summary>
    /// Checks shared by the sweeps. It gives a unit direction, so that lambda is a distance; dir is
    /// meaningful only when the result is true. NaN in the distance or size fails the negated
    /// comparisons and is refused.
    /// </summary>
    private static bool SweepSetup(Vector3 direction, float maxDistance, float size, out Vector3 dir)
    {
        dir = default;
        float len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f) || !(size > 0f))
        {
            return false;
        }

        dir = direction / len;
        return true;
    }

    /// <summary>
    /// Common end of the sweeps. The skip reference is dropped before the early return, so a miss
    /// releases it too.
    /// </summary>
    private bool Finish(bool found, IDynamicTreeProxy? proxy, JVector pointB, JVector normal, float lambda, Vector3 dir, out RaycastHit hit)
    {
        filterSkip = null;
        hit = default;
        if (!found || ColliderOf(proxy) is not { } c)
        {
            return false;
        }

        // The library's sweep normal points from the moving shape into the one it hit; ours points out of the hit surface.
        hit = new RaycastHit
        {
            Point = pointB.ToV(),
            Normal = JitterMath.SafeNormalize(-normal.ToV(), -dir),
            Distance = lambda,
            Collider = c,
        };
        return true;
    }

    /// <summary>
    /// Callers have already refused NaN and anything not above zero, so positive infinity is what
    /// gets replaced here.
    /// </summary>
    private static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? maxDistance : Unlimited;

    // ---- overlaps -----------------------------------------------------------------------------------

    /// <summary>Adds every collider touching the sphere to <paramref name="results"/> (once each); returns how many it added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results,
        int layerMask = LayerMask.AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        // A sphere looks the same however it is turned, so it takes the identity rotation, and its
        // bounds are simply the centre plus and minus the radius on each axis.
        var shape = new SphereSupport(radius);
        var r = new JVector(radius);
        return Overlap(in shape, center, Quaternion.Identity, new JBoundingBox(center.ToJ() - r, center.ToJ() + r), results, layerMask, triggers, firstOnly: false);
    }

    /// <summary>
    /// Passes no list and stops at the first confirmed touch, so it does not say which collider was
    /// found.
    /// </summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var shape = new SphereSupport(radius);
        var r = new JVector(radius);
        return Overlap(in shape, center, Quaternion.Identity, new JBoundingBox(center.ToJ() - r, center.ToJ() + r), null, layerMask, triggers, firstOnly: true) > 0;
    }

    /// <summary>Adds every collider touching the box to <paramref name="results"/>; returns how many it added.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, Quaternion orientation,
        int layerMask = LayerMask.AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        // Negative half extents count as positive here, unlike in BoxCast, which refuses them.
        var shape = new BoxSupport(Vector3.Abs(halfExtents).ToJ());
        return Overlap(in shape, center, orientation, BoxBounds(center, halfExtents, orientation), results, layerMask, triggers, firstOnly: false);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results,
        int layerMask = LayerMask.AllLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        OverlapBox(center, halfExtents, results, Quaternion.Identity, layerMask, triggers);

    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation,
        int layerMask = LayerMask.AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var shape = new BoxSupport(Vector3.Abs(halfExtents).ToJ());
        return Overlap(in shape, center, orientation, BoxBounds(center, halfExtents, orientation), null, layerMask, triggers, firstOnly: true) > 0;
    }

    public bool CheckBox(Vector3 center, Vector3 halfExtents, int layerMask = LayerMask.AllLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        CheckBox(center, halfExtents, Quaternion.Identity, layerMask, triggers);

    /// <summary>Whether anything touches the capsule whose end-cap centres are the two points.</summary>
    public bool CheckCapsule(Vector3 point1, Vector3 point2, float radius,
        int layerMask = LayerMask.AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        Vector3 axis = point2 - point1;
        float length = axis.Length();
        var shape = new CapsuleSupport(radius, length * 0.5f);
        // Without a usable axis any rotation will do, as the capsule is then almost a sphere.
        Quaternion rot = length > 1e-5f ? JitterMath.FromUp(axis / length) : Quaternion.Identity;
        // A box around both end spheres also holds the part between them: points (0, 0, 0) and (0,
        // 2, 0) with radius 0.5 give (-0.5, -0.5, -0.5) to (0.5, 2.5, 0.5).
        Vector3 min = Vector3.Min(point1, point2) - new Vector3(radius);
        Vector3 max = Vector3.Max(point1, point2) + new Vector3(radius);
        return Overlap(in shape, (point1 + point2) * 0.5f, rot, new JBoundingBox(min.ToJ(), max.ToJ()), null, layerMask, triggers, firstOnly: true) > 0;
    }

    /// <summary>
    /// Works in two stages: the tree gathers proxies near the bounds, then each that passes the
    /// filter is tested exactly against the shape. The bounds must enclose the whole turned shape,
    /// or touching colliders are missed before the exact test.
    /// </summary>
    private int Overlap<T>(in T shape, Vector3 center, Quaternion orientation, JBoundingBox bounds, List<Collider>? results,
        int layerMask, QueryTriggers triggers, bool firstOnly)
        where T : struct, ISupportMappable
    {
        SetFilter(layerMask, triggers);
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, in bounds);
        JQuaternion qa = orientation.ToJ();
        JVector pa = center.ToJ();
        int added = 0;
        // Duplicates are looked for only among entries added by this call. A list that arrives
        // with two entries is searched from index 2, so a collider already in it is added again.
        int start = results?.Count ?? 0;
        foreach (IDynamicTreeProxy proxy in candidates)
        {
            // The tree query takes no filter callback, so Accepts is applied here.
            if (proxy is not RigidBodyShape other || ColliderOf(other) is not { } c || !Accepts(c))
            {
                continue;
            }

            // A collider may own several shapes, each with its own proxy. Once one has touched,
            // the others are skipped before the costlier exact test.
            if (results is not null && Contains(results, start, c))
            {
                continue;
            }

            var body = other.RigidBody;
            JQuaternion qb = body.Orientation;
            JVector pb = body.Position;
            if (!NarrowPhase.Overlap(in shape, other, in qa, in qb, in pa, in pb))
            {
                continue;
            }

            added++;
            results?.Add(c);
            if (firstOnly)
            {
                // Leaves the loop rather than the method, so the cleanup below still runs.
                break;
            }
        }

        candidates.Clear();
        filterSkip = null;
        return added;
    }

    private static bool Contains(List<Collider> list, int start, Collider c)
    {
        for (int i = start; i < list.Count; i++)
        {
            if (list[i] == c)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// World-aligned bounds of a turned box. Each row of the matrix is where a local axis ends up,
    /// so a world extent sums the absolute entries of one column, weighted by the half extents.
    /// Half extents (2, 1, 1) turned 90 degrees about z give (1, 2, 1).
    /// </summary>
    private static JBoundingBox BoxBounds(Vector3 center, Vector3 halfExtents, Quaternion orientation)
    {
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(orientation);
        Vector3 h = Vector3.Abs(halfExtents);
        var extent = new Vector3(
            (MathF.Abs(m.M11) * h.X) + (MathF.Abs(m.M21) * h.Y) + (MathF.Abs(m.M31) * h.Z),
            (MathF.Abs(m.M12) * h.X) + (MathF.Abs(m.M22) * h.Y) + (MathF.Abs(m.M32) * h.Z),
            (MathF.Abs(m.M13) * h.X) + (MathF.Abs(m.M23) * h.Y) + (MathF.Abs(m.M33) * h.Z));
        return new JBoundingBox((center - extent).ToJ(), (center + extent).ToJ());
    }

    // ---- tests in the play plane ----------------------------------------------------------------------

    /// <summary>The first collider crossing the z = 0 plane inside a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees.</summary>
    public Collider? OverlapBox2D(Vector2 center, Vector2 size, float angle = 0f, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.Collide)
    {
        // Borrows the scratch list that registration also uses, and empties it afterwards so it
        // holds no colliders. "First" means first in the tree's order, not nearest to the centre.
        colliderScratch.Clear();
        OverlapBox2D(center, size, colliderScratch, angle, layerMask, triggers);
        Collider? first = colliderScratch.Count > 0 ? colliderScratch[0] : null;
        colliderScratch.Clear();
        return first;
    }

    public int OverlapBox2D(Vector2 center, Vector2 size, List<Collider> results, float angle = 0f, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.Collide)
    {
        // The size is the full width and height, so (2, 1) becomes half extents (1, 0.5, 0.001): a
        // thin slab around z = 0.
        var half = new Vector3(MathF.Abs(size.X) * 0.5f, MathF.Abs(size.Y) * 0.5f, PlaneHalfDepth);
        Quaternion rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathUtil.Deg2Rad);
        var shape = new BoxSupport(half.ToJ());
        var c3 = new Vector3(center, 0f);
        return Overlap(in shape, c3, rot, BoxBounds(c3, half, rot), results, layerMask, triggers, firstOnly: false);
    }

    /// <summary>The first collider crossing the z = 0 plane inside the circle.</summary>
    public Collider? OverlapCircle2D(Vector2 center, float radius, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.Collide)
    {
        // As in OverlapBox2D, the result is the first one the tree offered, and the scratch list
        // is emptied again.
        colliderScratch.Clear();
        OverlapCircle2D(center, radius, colliderScratch, layerMask, triggers);
        Collider? first = colliderScratch.Count > 0 ? colliderScratch[0] : null;
        colliderScratch.Clear();
        return first;
    }

    public int OverlapCircle2D(Vector2 center, float radius, List<Collider> results, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.Collide)
    {
        // A flat disc facing the viewer: a cylinder whose axis (local y) is turned onto z.
        var shape = new CylinderSupport(MathF.Abs(radius), PlaneHalfDepth);
        // A quarter turn about x takes (0, 1, 0) to (0, 0, 1), so the thin side of the disc lies
        // across the plane.
        Quaternion rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var c3 = new Vector3(center, 0f);
        // The turned disc spans the radius in x and y and the thin depth in z, so its bounds need
        // no rotation: radius 2 at (1, 0) covers x from -1 to 3.
        var extent = new Vector3(MathF.Abs(radius), MathF.Abs(radius), PlaneHalfDepth);
        return Overlap(in shape, c3, rot, new JBoundingBox((c3 - extent).ToJ(), (c3 + extent).ToJ()), results, layerMask, triggers, firstOnly: false);
    }

    /// <summary>The first collider crossed by the segment from <paramref name="start"/> to <paramref name="end"/> in the z = 0 plane.</summary>
    public bool Linecast2D(Vector2 start, Vector2 end, out RaycastHit hit, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.Collide) =>
        Linecast(new Vector3(start, 0f), new Vector3(end, 0f), out hit, layerMask, triggers);

    /// <summary>
    /// Being a ray, it does not report a collider that contains the start point, though the 2D
    /// overlaps would.
    /// </summary>
    public Collider? Linecast2D(Vector2 start, Vector2 end, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.Collide) =>
        Linecast2D(start, end, out RaycastHit hit, layerMask, triggers) ? hit.Collider : null;
}
