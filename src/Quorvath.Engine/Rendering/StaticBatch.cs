using System.Numerics;

namespace Quorvath.Engine.Rendering;

/// <summary>Level geometry of one material (and, when cut into chunks, one stretch of the level) merged into a single world-space mesh.</summary>
public sealed class StaticBatch
{
    internal StaticBatch(Material material, Mesh mesh, int sourceCount, int chunk = 0, int slice = 0)
    {
        Material = material;
        Mesh = mesh;
        SourceCount = sourceCount;
        Chunk = chunk;
        Slice = slice;
    }

    /// <summary>Which depth slice (along z, as deep as a chunk is wide) it holds: far layers show over a wider stretch than near ones.</summary>
    public int Slice { get; }

    /// <summary>The chunk of renderers wider than a chunk (long ground, far hills): they would stretch any chunk they joined.</summary>
    public const int WideChunk = int.MinValue;

    /// <summary>Which stretch of the level along x it holds (0 when not cut into chunks, <see cref="WideChunk"/> for the wide ones).</summary>
    public int Chunk { get; }

    public Material Material { get; }

    /// <summary>Already in world space: draw it with the identity transform.</summary>
    public Mesh Mesh { get; }

    /// <summary>How many renderers' sub-meshes went into it.</summary>
    public int SourceCount { get; }

    /// <summary>Merges the visible static renderers (with a mesh) per material, baking their placement in.</summary>
    public static List<StaticBatch> Build(ReadOnlySpan<MeshRenderer> renderers) => Build(renderers, 0f);

    /// <summary>
    /// Merges per material, per stretch of <paramref name="chunkWidth"/> along x (by the centre of each
    /// renderer's box; renderers wider than that go together in <see cref="WideChunk"/>) and per depth slice
    /// as deep, so a camera that sees part of the level can skip the batches off screen. A width of 0 keeps
    /// one batch per material.
    /// </summary>
    public static List<StaticBatch> Build(ReadOnlySpan<MeshRenderer> renderers, float chunkWidth)
    {
        var builders = new Dictionary<(Material, int, int), (MeshBuilder Builder, int Count)>();
        var order = new List<(Material, int, int)>();
        foreach (MeshRenderer r in renderers)
        {
            if (!r.IsStatic || !r.Visible || r.Mesh is null)
            {
                continue;
            }

            Matrix4x4 world = r.LocalToWorld;
            Bounds box = r.WorldBounds;
            int chunk = chunkWidth <= 0f ? 0 : box.Size.X > chunkWidth ? WideChunk : (int)MathF.Floor(box.Center.X / chunkWidth);
            int slice = chunkWidth <= 0f ? 0 : (int)MathF.Floor(box.Center.Z / chunkWidth);
            for (int s = 0; s < r.Mesh.SubMeshes.Count; s++)
            {
                (Material, int, int) m = (r.MaterialFor(s), chunk, slice);
                if (!builders.TryGetValue(m, out var entry))
                {
                    entry = (new MeshBuilder(), 0);
                    order.Add(m);
                }

                entry.Builder.Append(r.Mesh, world, s);
                builders[m] = (entry.Builder, entry.Count + 1);
            }
        }

        var batches = new List<StaticBatch>(order.Count);
        foreach ((Material m, int chunk, int slice) in order)
        {
            (MeshBuilder b, int count) = builders[(m, chunk, slice)];
            batches.Add(new StaticBatch(m, b.ToMesh("static " + m.Name), count, chunk, slice));
        }

        return batches;
    }
}
