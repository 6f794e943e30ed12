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

    /// <summary>Already in world space: draw it with the identity transform.</summary>
    public Mesh Mesh { get; }

    /// <summary>How many renderers' sub-meshes went into it.</summary>
    public int SourceCount { get; }

    /// <summary>Merges the visible static renderers (with a mesh) per material, baking their placement in.</summary>
    public static List<StaticBatch> Build(ReadOnlySpan<MeshRenderer> renderers)
    {
        var builders = new Dictionary<Material, (MeshBuilder Builder, int Count)>(ReferenceEqualityComparer.Instance);
        var order = new List<Material>();
        foreach (MeshRenderer r in renderers)
        {
            if (!r.IsStatic || !r.Visible || r.Mesh is null)
            {
                continue;
            }

            Matrix4x4 world = r.LocalToWorld;
            for (int s = 0; s < r.Mesh.SubMeshes.Count; s++)
            {
                Material m = r.MaterialFor(s);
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
        foreach (Material m in order)
        {
            (MeshBuilder b, int count) = builders[m];
            batches.Add(new StaticBatch(m, b.ToMesh("static " + m.Name), count));
        }

        return batches;
    }
}
