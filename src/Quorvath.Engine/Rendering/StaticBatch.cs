using System.Numerics;

namespace Quorvath.Engine.Rendering;

/// <summary>Level geometry of one material merged into a single world-space mesh.</summary>
public sealed class StaticBatch
{
    internal StaticBatch(Material material, Mesh mesh, int sourceCount)
    {
        Material = material;
        Mesh = mesh;
        SourceCount = sourceCount;
    }

    public Material Material { get; }

    public bool IsSeeThrough => Material.Color.A < 0.999f;

    /// <summary>Already in world space: draw it with the identity transform.</summary>
    public Mesh Mesh { get; }

    /// <summary>How many renderers' sub-meshes went into it.</summary>
    public int SourceCount { get; }

    /// <summary>Depth of one slice of the level, in units along z; geometry is merged per material within a slice.</summary>
    public const float DepthSlice = 8f;

    /// <summary>The slice index of this batch: higher is nearer the camera, which looks toward −z.</summary>
    public int Slice { get; private init; }

    /// <summary>
    /// Merges the visible static renderers (with a mesh) per material and depth slice, baking their placement in.
    /// The batches come nearest first, so a renderer that draws them in order lets the depth test reject the
    /// hidden parts of far scenery before they are shaded.
    /// </summary>
    public static List<StaticBatch> Build(ReadOnlySpan<MeshRenderer> renderers)
    {
        var builders = new Dictionary<(Material, int), (MeshBuilder Builder, int Count)>(SliceComparer.Instance);
        var order = new List<(Material Material, int Slice)>();
        foreach (MeshRenderer r in renderers)
        {
            if (!r.IsStatic || !r.Visible || r.Mesh is null)
            {
                continue;
            }

            Matrix4x4 world = r.LocalToWorld;
            int slice = (int)MathF.Floor(r.WorldBounds.Center.Z / DepthSlice);
            for (int s = 0; s < r.Mesh.SubMeshes.Count; s++)
            {
                var key = (r.MaterialFor(s), slice);
                if (!builders.TryGetValue(key, out var entry))
                {
                    entry = (new MeshBuilder(), 0);
                    order.Add(key);
                }

                entry.Builder.Append(r.Mesh, world, s);
                builders[key] = (entry.Builder, entry.Count + 1);
            }
        }

        var batches = new List<StaticBatch>(order.Count);
        foreach ((Material m, int slice) in order)
        {
            (MeshBuilder b, int count) = builders[(m, slice)];
            batches.Add(new StaticBatch(m, b.ToMesh("static " + m.Name), count) { Slice = slice });
        }

        // Opaque nearest first; see-through ones after them, farthest first, so they blend over what is behind.
        // Stable, so batches of one slice keep the order their materials first appeared in.
        return [.. batches.OrderBy(static b => b.IsSeeThrough).ThenBy(static b => b.IsSeeThrough ? b.Slice : -b.Slice)];
    }

    private sealed class SliceComparer : IEqualityComparer<(Material Material, int Slice)>
    {
        public static readonly SliceComparer Instance = new();

        public bool Equals((Material Material, int Slice) a, (Material Material, int Slice) b) =>
            ReferenceEquals(a.Material, b.Material) && a.Slice == b.Slice;

        public int GetHashCode((Material Material, int Slice) key) =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(key.Material), key.Slice);
    }
}
