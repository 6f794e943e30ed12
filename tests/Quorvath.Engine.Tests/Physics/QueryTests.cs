/*
 * Checks physics queries (rays, swept shapes, overlaps and tests in the z = 0 plane), and the
 * layer names and masks that filter them. Each query test builds its own PhysicsScene, places
 * boxes at round coordinates and compares the hits with distances worked out by hand. One theory
 * moves a collider's node in several ways between steps and expects queries to find it at the new
 * place. The last tests cover LayerTable: what it applies, and which tables it refuses.
 */
using System.Numerics;
using Quorvath.Engine.Physics;

namespace Quorvath.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// The up axis turned 30 degrees about Z, about (-0.5, 0.866, 0): the top normal of a ramp
    /// rising to the right.
    /// </summary>
    private static readonly Vector3 SlopeNormal30 = new(-MathF.Sin(MathF.PI / 6f), MathF.Cos(MathF.PI / 6f), 0f);

    [Fact]
    public void Raycast_DownOntoFloor_ReportsDistancePointAndOutwardNormal()
    {
        using var scene = new PhysicsScene();
        BoxCollider floor = scene.Floor();

        // The direction has length 2, yet the expected distance is 3, so distances are in world
        // units and not multiples of the direction given.
        Assert.True(scene.Physics.Raycast(new Vector3(1f, 3f, 0f), new Vector3(0f, -2f, 0f), out RaycastHit hit, 10f));

        Assert.Same(floor, hit.Collider);
        Assert.Equal(3f, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), hit.Point) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-4f);
        // The floor is 3 below the origin, so a reach of 2.9 must fall just short.
        Assert.False(scene.Physics.Raycast(new Vector3(1f, 3f, 0f), -Vector3.UnitY, 2.9f));
    }

    [Fact]
    public void RayAndSphereCast_DownOntoSlope_ReportTheSlopeNormal()
    {
        using var scene = new PhysicsScene();
        scene.Ramp(30f, footX: 0f);

        Assert.True(scene.Physics.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, out RaycastHit ray, 20f));
        Assert.True(scene.Physics.SphereCast(new Vector3(3f, 10f, 0f), 0.4f, -Vector3.UnitY, out RaycastHit sphere, 20f));

        Assert.True(Vector3.Distance(SlopeNormal30, ray.Normal) < 1e-3f, $"ray normal {ray.Normal}");
        Assert.True(Vector3.Distance(SlopeNormal30, sphere.Normal) < 1e-2f, $"sphere normal {sphere.Normal}");
        // The ramp starts at x = 0, so above x = 3 its surface is at 3 * tan 30°, about 1.73.
        Assert.Equal(3f * MathF.Tan(MathF.PI / 6f), ray.Point.Y, 2);

        // The swept sphere touches the slope below and uphill of its centre, off the centre line.
        Assert.Equal(3f + (0.4f * MathF.Sin(MathF.PI / 6f)), sphere.Point.X, 2);
        // The sphere stops with its centre 0.4 / cos 30°, about 0.46, above the slope, so it
        // travels about 7.81 where the ray travels 8.27.
        Assert.True(sphere.Distance < ray.Distance, $"sphere {sphere.Distance} ray {ray.Distance} at {sphere.Point}");
    }

    [Fact]
    public void Queries_WithMask_SkipOtherLayers()
    {
        using var scene = new PhysicsScene();
        BoxCollider floor = scene.Floor();
        scene.Box("enemy", new Vector3(0f, 2f, 0f), Vector3.One, TestLayers.Other);
        // Its top, at 4.5, is the first thing below the origin, so the default ray reaches "enemy"
        // only if the default mask leaves this layer out.
        scene.Box("hidden", new Vector3(0f, 4f, 0f), Vector3.One, Layers.IgnoreRaycast);
        var origin = new Vector3(0f, 10f, 0f);
        int ground = LayerMask.GetMask("Solid");

        Assert.True(scene.Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit byDefault, 20f));
        Assert.True(scene.Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit groundOnly, 20f, ground));
        Assert.True(scene.Physics.SphereCast(origin, 0.3f, -Vector3.UnitY, out RaycastHit sphere, 20f, ground));
        var found = new List<Collider>();
        // The extents are half sizes: 3 around y = 2 spans -1 to 5 and so reaches the floor. It
        // covers both boxes too, and the mask has to keep them out.
        scene.Physics.OverlapBox(new Vector3(0f, 2f, 0f), new Vector3(3f, 3f, 3f), found, ground);

        Assert.Equal("enemy", byDefault.Collider!.Name);
        Assert.Same(floor, groundOnly.Collider);
        Assert.Same(floor, sphere.Collider);
        Assert.Equal([floor], found);
        // The same sphere sits inside "enemy" in both checks; only the presence of Other in the
        // mask changes the answer.
        Assert.False(scene.Physics.CheckSphere(new Vector3(0f, 2f, 0f), 0.8f, LayerMask.GetMask("Actor", "Zone")));
        Assert.True(scene.Physics.CheckSphere(new Vector3(0f, 2f, 0f), 0.8f, LayerMask.GetMask("Actor", "Other")));
    }

    [Fact]
    public void Queries_SeeTriggersOnlyWhenAsked()
    {
        using var scene = new PhysicsScene();
        BoxCollider floor = scene.Floor();
        BoxCollider zone = scene.Box("zone", new Vector3(0f, 2f, 0f), new Vector3(2f, 2f, 2f), TestLayers.Zone, trigger: true);
        var origin = new Vector3(0f, 10f, 0f);

        // The zone's top is at y = 3, above the floor. A ray that ignores triggers must pass
        // through it, and one that asks for them must stop there.
        scene.Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit ignoring, 20f);
        scene.Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit asking, 20f, triggers: QueryTriggers.Collide);

        Assert.Same(floor, ignoring.Collider);
        Assert.Same(zone, asking.Collider);
        // This small box lies wholly inside the zone, so naming the layer in the mask is not
        // enough: a trigger is reported only with QueryTriggers.Collide.
        Assert.False(scene.Physics.CheckBox(new Vector3(0f, 2f, 0f), new Vector3(0.2f), LayerMask.GetMask("Zone")));
        Assert.True(scene.Physics.CheckBox(new Vector3(0f, 2f, 0f), new Vector3(0.2f), LayerMask.GetMask("Zone"), QueryTriggers.Collide));
    }

    [Fact]
    public void Casts_IgnoreCollidersTheyStartInside()
    {
        using var scene = new PhysicsScene();
        scene.Box("block", new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f));
        BoxCollider far = scene.Box("far", new Vector3(5f, 0f, 0f), new Vector3(1f, 1f, 1f));

        // The origin is the centre of "block", which spans -1 to 1. Both casts must leave it
        // without a hit and go on to "far", whose near face is at x = 4.5.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit ray, 10f));
        Assert.True(scene.Physics.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitX, out RaycastHit sphere, 10f));

        Assert.Same(far, ray.Collider);
        Assert.Same(far, sphere.Collider);
    }

    [Fact]
    public void CapsuleAndBoxCast_Sideways_HitTheWallFace()
    {
        using var scene = new PhysicsScene();
        BoxCollider wall = scene.Box("wall", new Vector3(5.5f, 1f, 0f), new Vector3(1f, 4f, 4f));

        // The wall's near face is at x = 5. The capsule's radius takes 0.5 off the travel, giving
        // 4.5, and the box's half extent takes off 0.25, giving 4.75.
        Assert.True(scene.Physics.CapsuleCast(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 1.5f, 0f), 0.5f, Vector3.UnitX, out RaycastHit capsule, 10f));
        Assert.True(scene.Physics.BoxCast(new Vector3(0f, 1f, 0f), new Vector3(0.25f), Vector3.UnitX, out RaycastHit box, 10f));

        Assert.Same(wall, capsule.Collider);
        Assert.Equal(4.5f, capsule.Distance, 2);
        Assert.Equal(4.75f, box.Distance, 2);
        Assert.True(Vector3.Distance(-Vector3.UnitX, box.Normal) < 1e-3f);
    }

    [Fact]
    public void PlaneTests_FindCollidersCrossingZeroAndMissThoseBehindIt()
    {
        using var scene = new PhysicsScene();
        // Spans z -0.5 to 0.5 and so crosses the plane z = 0, while "behind" spans -2.5 to -1.5
        // and never reaches it. Both are on Marker, so depth alone tells them apart.
        BoxCollider inPlane = scene.Box("target", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 1f), TestLayers.Marker);
        scene.Box("behind", new Vector3(-3f, 1f, -2f), new Vector3(1f, 2f, 1f), TestLayers.Marker);
        int mask = LayerMask.GetMask("Marker");

        Assert.Same(inPlane, scene.Physics.OverlapBox2D(new Vector2(2f, 1f), new Vector2(2f, 2f), 0f, mask));
        Assert.Null(scene.Physics.OverlapBox2D(new Vector2(-3f, 1f), new Vector2(3f, 3f), 0f, mask));
        // The target's left face is at x = 2.5, 0.6 from the circle's centre: a radius of 0.7
        // reaches it and 0.5 does not.
        Assert.Same(inPlane, scene.Physics.OverlapCircle2D(new Vector2(1.9f, 1f), 0.7f, mask));
        Assert.Null(scene.Physics.OverlapCircle2D(new Vector2(1.9f, 1f), 0.5f, mask));
        Assert.Null(scene.Physics.OverlapCircle2D(new Vector2(-3f, 1f), 1.5f, mask));
        // This line meets the left face at y = 1.08, inside the box's 0 to 2. The next one ends at
        // x = 2, before the face, and the last crosses only the x range of "behind".
        Assert.Same(inPlane, scene.Physics.Linecast2D(new Vector2(0f, 1.5f), new Vector2(6f, 0.5f), mask));
        Assert.Null(scene.Physics.Linecast2D(new Vector2(0f, 1.5f), new Vector2(2f, 1.5f), mask));
        Assert.Null(scene.Physics.Linecast2D(new Vector2(-6f, 1f), new Vector2(0f, 1f), mask));
    }

    /// <summary>
    /// Every case leaves the block's world position at (0, 10, 0) by a different route, so the
    /// checks after the switch are the same for all of them.
    /// </summary>
    [Theory]
    [InlineData("self")]
    [InlineData("parent")]
    [InlineData("grandparent")]
    [InlineData("self then parent")]
    [InlineData("parent read then moved again")]
    [InlineData("reparented")]
    public void StaticCollider_FollowsItsNode_WhenItOrAnAncestorMovesBetweenSteps(string how)
    {
        using var scene = new PhysicsScene();
        SceneObject root = scene.Runtime.CreateObject("root");
        SceneObject mid = scene.Runtime.CreateObject("mid", root.Node);
        BoxCollider box = scene.Box("block", Vector3.Zero, Vector3.One);
        box.Node.SetParent(mid.Node);
        SceneObject elsewhere = scene.Runtime.CreateObject("elsewhere");
        elsewhere.Node.Position = new Vector3(0f, 10f, 0f);
        // Steps with the block still at the origin, and the ray proves it is found there, so the
        // later miss can only come from the move.
        scene.Runtime.StepFrames(2);
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f));

        switch (how)
        {
            case "self":
                box.Node.Position = new Vector3(0f, 10f, 0f);
                break;
            case "parent":
                mid.Node.Position = new Vector3(0f, 10f, 0f);
                break;
            case "grandparent":
                root.Node.Position = new Vector3(0f, 10f, 0f);
                break;
            case "self then parent":
                // The two local offsets add up, 4 + 6 = 10, so a change to the node and one to its
                // parent must both count.
                box.Node.LocalPosition = new Vector3(0f, 4f, 0f);
                mid.Node.LocalPosition = new Vector3(0f, 6f, 0f);
                break;
            case "parent read then moved again":
                mid.Node.LocalPosition = new Vector3(0f, 3f, 0f);
                // Reads the world position while the parent is at 3. Anything remembered from this
                // read must not hide the later move to 10.
                _ = box.Node.Position;
                mid.Node.LocalPosition = new Vector3(0f, 10f, 0f);
                break;
            default:
                // Not keeping the world position leaves the local position at zero, so the block
                // jumps to its new parent's place at y = 10.
                box.Node.SetParent(elsewhere.Node, keepWorld: false);
                break;
        }

        scene.Runtime.StepFrames(1);

        // This ray runs from y = 5 to -5, over the old place, and must now find nothing. The next
        // starts at 15 and meets the block's top at 10.5, a distance of 4.5.
        Assert.False(scene.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f));
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 15f, 0f), -Vector3.UnitY, out RaycastHit hit, 10f));
        Assert.Same(box, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void LayerMask_GetMask_NamesLayersAndReportsUnknownNames()
    {
        using var scene = new PhysicsScene();

        // One bit per layer: Solid is 2 and Carrier is 9, so the mask is 4 + 512 = 516.
        Assert.Equal((1 << TestLayers.Solid) | (1 << TestLayers.Carrier), LayerMask.GetMask("Solid", "Carrier").Value);
        Assert.Equal(TestLayers.Marker, Layers.NameToLayer("Marker"));
        // An unknown name makes the call return false, but the mask still holds the names that
        // were found, here the bit for Solid.
        Assert.False(LayerMask.TryGetMask(out LayerMask mask, out string? unknown, "Solid", "Lava"));
        Assert.Equal("Lava", unknown);
        Assert.Equal(1 << TestLayers.Solid, mask.Value);
        Assert.False(new LayerMask(LayerMask.DefaultRaycastLayers).Contains(Layers.IgnoreRaycast));
    }

    [Fact]
    public void LayerTable_NamesItsLayersAndKeepsItsPairsApart_OnlyInTheRuntimeItIsAppliedTo()
    {
        // The second list holds the pairs that must not collide. Layer 21 is paired with itself,
        // while 20 with 20 is not listed and so still collides.
        var table = new LayerTable([(20, "Mist"), (21, "Wisp")], [(20, 21), (21, 21)]);
        using var scene = new PhysicsScene();
        using var other = new Runtime();

        table.Apply(scene.Runtime);
        // Applying the same table again must be accepted, since a layer that already has the same
        // name is no clash.
        table.Apply(scene.Runtime);

        Assert.Equal(20, Layers.NameToLayer("Mist"));
        Assert.Equal("Wisp", Layers.LayerToName(21));
        Assert.Equal("Mist, Wisp", new LayerMask((1 << 20) | (1 << 21)).ToString());
        // The table lists (20, 21); asking in the other order shows that a pair counts both ways.
        Assert.False(scene.Physics.LayersCollide(21, 20));
        Assert.False(scene.Physics.LayersCollide(21, 21));
        Assert.True(scene.Physics.LayersCollide(20, 20));
        Assert.True(scene.Physics.LayersCollide(21, TestLayers.Solid));
        // Names are looked up through the static Layers, but pairs belong to a runtime: one that
        // never had the table applied still lets 20 and 21 collide.
        Assert.True(other.Physics().LayersCollide(20, 21));
    }

    [Theory]
    [InlineData("the engine's own layer")]
    [InlineData("a layer past the last")]
    [InlineData("a layer given twice")]
    [InlineData("a name given twice")]
    [InlineData("a pair past the last layer")]
    public void LayerTable_RefusesABadTable(string fault)
    {
        // Each case is wrapped in a function so that the constructor runs inside Assert.Throws and
        // not while the case is being chosen.
        Func<LayerTable> make = fault switch
        {
            "the engine's own layer" => () => new LayerTable([(Layers.IgnoreRaycast, "Mine")], []),
            "a layer past the last" => () => new LayerTable([(Layers.Count, "Far")], []),
            "a layer given twice" => () => new LayerTable([(22, "One"), (22, "Two")], []),
            "a name given twice" => () => new LayerTable([(22, "Same"), (23, "Same")], []),
            _ => () => new LayerTable([], [(2, Layers.Count)]),
        };

        // Assert.Throws wants this exact type, so a derived one such as
        // ArgumentOutOfRangeException would fail the test.
        Assert.Throws<ArgumentException>(make);
    }

    [Fact]
    public void LayerTable_ThatRenamesANamedLayer_IsRefusedNamingBoth()
    {
        using var scene = new PhysicsScene();
        // The scene's constructor has already named this layer "Solid", so the table is valid by
        // itself and is refused only when applied.
        var clash = new LayerTable([(TestLayers.Solid, "Rock")], []);

        ArgumentException e = Assert.Throws<ArgumentException>(() => clash.Apply(scene.Runtime));

        Assert.Contains("'Solid'", e.Message, StringComparison.Ordinal);
        // A refused table must leave the existing name in place.
        Assert.Equal("Solid", Layers.LayerToName(TestLayers.Solid));
    }
}
