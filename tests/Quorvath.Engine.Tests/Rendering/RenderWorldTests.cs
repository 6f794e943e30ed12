/*
 * Checks what RenderWorld reports about mesh renderers: the live and parked lists, the version
 * numbers that tell a reader to refresh, and the ground height below a point. Other tests cover a
 * renderer's own material against the shared one, and StaticBatch, which merges the static
 * renderers that the world lists. Cube makes the unit box used throughout; it counts as moving
 * until a test sets IsStatic. The tests step the runtime after Destroy, but check SetActive and
 * IsStatic changes without a step where that matters.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void RenderWorld_ListsLiveRenderers_AndDropsInactiveAndDestroyedOnes_KeepingThePutAwayApart()
    {
        using var runtime = new Runtime();
        SceneObject a = Cube(runtime, "a", Vector3.Zero);
        SceneObject b = Cube(runtime, "b", Vector3.One);
        SceneObject c = Cube(runtime, "c", Vector3.UnitX);
        RenderWorld world = runtime.System<RenderWorld>();
        Assert.Equal(3, world.Meshes.Length);

        a.SetActive(false);
        runtime.Destroy(b);
        runtime.Step(1f / 60f);

        Assert.Equal(["c"], Names(world.Meshes));
        Assert.Equal(["a"], Names(world.ParkedMeshes)); // put away, its mesh may be wanted again; b is gone
        // Kept to show that the version also changes when an object leaves the parked list, not
        // just when one enters it.
        int parked = world.ParkedVersion;
        a.SetActive(true);
        // Sorted, so the test does not depend on where "a" lands in the list when it returns.
        Assert.Equal(["a", "c"], Names(world.Meshes).Order());
        Assert.Empty(Names(world.ParkedMeshes));
        Assert.NotEqual(parked, world.ParkedVersion);
        c.Get<MeshRenderer>()!.Enabled = false;
        Assert.False(c.Get<MeshRenderer>()!.Visible);

        // Destroyed while put away, it leaves that list too: nothing there outlives its object.
        c.SetActive(false);
        Assert.Equal(["c"], Names(world.ParkedMeshes));
        runtime.Destroy(c);
        runtime.Step(1f / 60f);
        Assert.Empty(Names(world.ParkedMeshes));
        Assert.Equal(["a"], Names(world.Meshes));
    }

    [Fact]
    public void Material_GivesTheRendererItsOwnInstance_WhileSharedMaterialStaysShared()
    {
        using var runtime = new Runtime();
        var shared = new Material("paint", Color.White);
        MeshRenderer first = Cube(runtime, "first", Vector3.Zero).Get<MeshRenderer>()!;
        MeshRenderer second = Cube(runtime, "second", Vector3.One).Get<MeshRenderer>()!;
        first.SharedMaterial = shared;
        second.SharedMaterial = shared;

        // Reading Material, unlike SharedMaterial, gives this renderer an instance of its own, so
        // the red stays off "shared" and off the second renderer.
        first.Material.Color = Color.Red;

        // Later reads must return that same instance; a new one each time would lose the colour
        // just set.
        Assert.Same(first.Material, first.Material);
        Assert.NotSame(shared, first.Material);
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(Color.White, second.Material.Color);
        // MaterialFor must also answer with the renderer's own instance once there is one, and not
        // with the shared material.
        Assert.Equal(Color.Red, first.MaterialFor(0).Color);
    }

    [Fact]
    public void StaticBatch_MergesStaticGeometryPerMaterial_InWorldSpace()
    {
        using var runtime = new Runtime();
        var stone = new Material("stone");
        var grass = new Material("grass");
        for (int i = 0; i < 5; i++)
        {
            MeshRenderer r = Cube(runtime, "s" + i, new Vector3(i * 10f, 0f, 0f)).Get<MeshRenderer>()!;
            // Cubes 0 to 2 are stone, at x = 0, 10 and 20, and 3 and 4 are grass. The stone batch
            // therefore has 3 * 12 = 36 triangles and runs from x = -0.5 to 20.5.
            r.SharedMaterial = i < 3 ? stone : grass;
            r.IsStatic = true;
        }

        // Not marked static, so it must stay out of the batches; otherwise the count of two or the
        // bounds would change.
        Cube(runtime, "moving", new Vector3(0f, 50f, 0f));
        RenderWorld world = runtime.System<RenderWorld>();

        List<StaticBatch> batches = StaticBatch.Build(world.Meshes);

        Assert.Equal(2, batches.Count);
        StaticBatch stoneBatch = batches.Single(b => b.Material == stone);
        Assert.Equal(3, stoneBatch.SourceCount);
        Assert.Equal(36, stoneBatch.Mesh.TriangleCount);
        Assert.Equal(new Vector3(-0.5f), stoneBatch.Mesh.Bounds.Min);
        Assert.Equal(new Vector3(20.5f, 0.5f, 0.5f), stoneBatch.Mesh.Bounds.Max);
    }

    [Fact]
    public void StaticBatch_CutIntoChunks_KeepsEachStretchAndDepthApart_AndWideOnesTogether()
    {
        using var runtime = new Runtime();
        var stone = new Material("stone");
        (string Name, Vector3 At)[] cubes = [("a", new(1f, 0f, 0f)), ("b", new(5f, 3f, 0f)), ("c", new(30f, 0f, 0f)), ("far", new(2f, 0f, -40f))];
        // With chunks 24 wide, x = 1 and 5 fall in chunk 0 and x = 30 in chunk 1. The far cube
        // shares chunk 0 but is kept apart by its depth: -40 / 24 rounded down is -2, the slice
        // expected below.
        foreach ((string name, Vector3 at) in cubes)
        {
            MeshRenderer r = Cube(runtime, name, at).Get<MeshRenderer>()!;
            r.SharedMaterial = stone;
            r.IsStatic = true;
        }

        MeshRenderer ground = Cube(runtime, "ground", new Vector3(10f, -1f, 0f)).Get<MeshRenderer>()!;
        // Scaled to run from x = -20 to 40, wider than one chunk, so it belongs in WideChunk and
        // is not cut up.
        ground.Owner.Node.LocalScale = new Vector3(60f, 1f, 1f);
        ground.SharedMaterial = stone;
        ground.IsStatic = true;

        List<StaticBatch> batches = StaticBatch.Build(runtime.System<RenderWorld>().Meshes, 24f);

        // a and b share the first stretch; c is the next one; the far cube is its own slice; the ground spans them all.
        Assert.Equal([1, 1, 1, 2], batches.Select(b => b.SourceCount).Order());
        // Single also fails if two batches match, so it proves that "a" and "b" were merged into
        // one.
        Assert.Equal(2, batches.Single(b => b.Chunk == 0 && b.Slice == 0).SourceCount);
        Assert.Equal(new Vector3(29.5f, -0.5f, -0.5f), batches.Single(b => b.Chunk == 1).Mesh.Bounds.Min);
        Assert.Equal(-2, batches.Single(b => b.Chunk == 0 && b.Slice != 0).Slice);
        Assert.Equal(60f, batches.Single(b => b.Chunk == StaticBatch.WideChunk).Mesh.Bounds.Size.X, 3);
    }

    [Fact]
    public void StaticVersion_ChangesWhenStaticGeometryComesOrGoes()
    {
        using var runtime = new Runtime();
        RenderWorld world = runtime.System<RenderWorld>();
        SceneObject o = Cube(runtime, "ground", Vector3.Zero);
        int before = world.StaticVersion;

        o.Get<MeshRenderer>()!.IsStatic = true;
        int afterMarking = world.StaticVersion;
        // Hiding a static object must raise the version as well, at once and without a step.
        o.SetActive(false);

        Assert.True(afterMarking > before);
        Assert.True(world.StaticVersion > afterMarking);
    }

    // The backend keeps its list of moving renderers while this stays put: every change of who moves must show.
    [Fact]
    public void MeshSetVersion_ChangesWhenAMovingMeshComesGoesOrTurnsStatic_AndNotOnAPlainFrame()
    {
        using var runtime = new Runtime();
        RenderWorld world = runtime.System<RenderWorld>();
        // The changes run in order on this one crate, each starting from the state the last one
        // left, so "destroyed" has to stay at the end.
        SceneObject crate = Cube(runtime, "crate", Vector3.Zero);
        (string What, Action Change)[] changes =
        [
            ("another mesh", () => Cube(runtime, "barrel", Vector3.One)),
            ("turned static", () => crate.Get<MeshRenderer>()!.IsStatic = true),
            ("moving again", () => crate.Get<MeshRenderer>()!.IsStatic = false),
            ("hidden", () => crate.SetActive(false)),
            ("shown", () => crate.SetActive(true)),
            ("destroyed", () => runtime.Destroy(crate)),
        ];
        foreach ((string what, Action change) in changes)
        {
            int before = world.MeshSetVersion;
            change();
            // The step lets a change that takes effect during the frame count as well as one that
            // shows at once.
            runtime.Step(1f / 60f);
            Assert.True(world.MeshSetVersion > before, $"{what}: the set of meshes did not change");
        }

        // The barrel is still there and moving, so these frames show that a mesh which merely
        // exists does not raise the version.
        int kept = world.MeshSetVersion;
        runtime.StepFrames(3);
        Assert.Equal(kept, world.MeshSetVersion);
    }

    [Fact]
    public void TryGroundBelow_FindsTheHighestStaticTopUnderAPoint()
    {
        using var runtime = new Runtime();
        // Its centre is at -0.5 and it is 1 high, so its top is y = 0, and it reaches from x = -10
        // to 10. The ledge's top is at 2.5, over x 2.5 to 3.5.
        SceneObject ground = Cube(runtime, "ground", new Vector3(0f, -0.5f, 0f));
        ground.Node.LocalScale = new Vector3(20f, 1f, 4f);
        ground.Get<MeshRenderer>()!.IsStatic = true;
        SceneObject ledge = Cube(runtime, "ledge", new Vector3(3f, 2f, 0f));
        ledge.Get<MeshRenderer>()!.IsStatic = true;
        RenderWorld world = runtime.System<RenderWorld>();

        Assert.True(world.TryGroundBelow(new Vector3(0f, 1f, 0f), 10f, out float y) && MathF.Abs(y) < 1e-5f);
        Assert.True(world.TryGroundBelow(new Vector3(3f, 4f, 0f), 10f, out y) && MathF.Abs(y - 2.5f) < 1e-5f);
        // Starts under the ledge, whose bottom is at 1.5, so the ledge's higher top must not count
        // and the ground is found.
        Assert.True(world.TryGroundBelow(new Vector3(3f, 1f, 0f), 10f, out y) && MathF.Abs(y) < 1e-5f);
        // x = 30 is past the ground's edge at 10, so there is nothing below.
        Assert.False(world.TryGroundBelow(new Vector3(30f, 1f, 0f), 10f, out _));
    }

    private static SceneObject Cube(Runtime runtime, string name, Vector3 at)
    {
        SceneObject o = runtime.CreateObject(name);
        o.Node.Position = at;
        o.AddComponent<MeshRenderer>().Mesh = Primitives.Box();
        return o;
    }

    private static string[] Names(ReadOnlySpan<MeshRenderer> renderers)
    {
        // A span cannot be used with LINQ, so the names are copied out by hand; the array also
        // keeps its contents when the world's lists change later.
        var names = new List<string>();
        foreach (MeshRenderer r in renderers)
        {
            names.Add(r.Name);
        }

        return [.. names];
    }
}
