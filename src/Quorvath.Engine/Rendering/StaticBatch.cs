using System.Numerics;

namespace Quorvath.Engine.Rendering;

/// <summary>Level geometry of one material (and, when cut into chunks, one stretch of the level) merged into a single world-space mesh.</summary>
public sealed class StaticBatch
{
    internal StaticBatch(Material material, Mesh mesh, int sourceCount)
    {
        Material = material;
        Mesh = mesh;
        SourceCount = sourceCount;
    }

    public Material Material { get; }

    /// <summary>Already in world space: draw it with the identity transform.</summary>
    public Mesh Mesh { get; }

    /// <summary>How many renderers' sub-meshes went into it.</summary>
    public int SourceCount { get; }

    /// <summary>Merges the visible static renderers (with a mesh) per material, baking their placement in.</summary>
    public static List<StaticBatch> Build(ReadOnlySpan<MeshRenderer> renderers) => Build(renderers, 0f);

    /// <summary>
    /// Merges per material and per stretch of <paramref name="chunkWidth"/> along x (by the centre of each
    /// renderer's box), so a camera that sees part of the level can skip the batches off screen. A width of
    /// 0 keeps one batch per material.
    /// </summary>
    public static List<StaticBatch> Build(ReadOnlySpan<MeshRenderer> renderers, float chunkWidth)
    {
        var builders = new Dictionary<(Material, int), (MeshBuilder Builder, int Count)>();
        var order = new List<(Material, int)>();
        foreach (MeshRenderer r in renderers)
        {
            if (!r.IsStatic || !r.Visible || r.Mesh is null)
            {
                continue;
            }

            Matrix4x4 world = r.LocalToWorld;
            int chunk = chunkWidth > 0f ? (int)MathF.Floor(r.WorldBounds.Center.X / chunkWidth) : 0;
            for (int s = 0; s < r.Mesh.SubMeshes.Count; s++)
            {
                (Material, int) m = (r.MaterialFor(s), chunk);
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
        foreach ((Material m, int chunk) in order)
        {
            (MeshBuilder b, int count) = builders[(m, chunk)];
            batches.Add(new StaticBatch(m, b.ToMesh("static " + m.Name), count));
        }

        return batches;
    }
}
