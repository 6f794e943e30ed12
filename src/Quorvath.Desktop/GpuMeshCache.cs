using Raylib_cs;
using EngineMesh = Quorvath.Engine.Rendering.Mesh;

namespace Quorvath.Desktop;

/// <summary>
/// Engine meshes uploaded to the GPU, one raylib mesh per sub-mesh, uploaded again when the engine mesh's
/// version changes. Vertices are expanded per index (no index buffer): flat-shaded meshes share no
/// vertices anyway, and raylib's 16-bit indices would cap the size of static batches.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public int Count => entries.Count;

    public Mesh[] Get(EngineMesh mesh)
    {
        if (entries.TryGetValue(mesh, out Entry? e) && e.Version == mesh.Version)
        {
            return e.Parts;
        }

        if (e is not null)
        {
            Unload(e);
        }

        e = new Entry(mesh.Version, Upload(mesh));
        entries[mesh] = e;
        return e.Parts;
    }

    public void Release(EngineMesh mesh)
    {
        if (entries.Remove(mesh, out Entry? e))
        {
            Unload(e);
        }
    }

    public static Mesh[] Upload(EngineMesh mesh)
    {
        var parts = new Mesh[mesh.SubMeshes.Count];
        ReadOnlySpan<System.Numerics.Vector3> p = mesh.Positions;
        ReadOnlySpan<System.Numerics.Vector3> n = mesh.Normals;
        ReadOnlySpan<Engine.Rendering.Color> c = mesh.Colors;
        ReadOnlySpan<int> indices = mesh.Indices;
        for (int s = 0; s < parts.Length; s++)
        {
            Engine.Rendering.SubMesh sub = mesh.SubMeshes[s];
            var m = new Mesh { VertexCount = sub.Count, TriangleCount = sub.Count / 3 };
            if (sub.Count > 0)
            {
                m.Vertices = (float*)Raylib.MemAlloc((uint)(sub.Count * 3 * sizeof(float)));
                m.Normals = (float*)Raylib.MemAlloc((uint)(sub.Count * 3 * sizeof(float)));
                m.Colors = (byte*)Raylib.MemAlloc((uint)(sub.Count * 4));
                for (int k = 0; k < sub.Count; k++)
                {
                    int i = indices[sub.Start + k];
                    m.Vertices[(k * 3) + 0] = p[i].X;
                    m.Vertices[(k * 3) + 1] = p[i].Y;
                    m.Vertices[(k * 3) + 2] = p[i].Z;
                    m.Normals[(k * 3) + 0] = n[i].X;
                    m.Normals[(k * 3) + 1] = n[i].Y;
                    m.Normals[(k * 3) + 2] = n[i].Z;
                    (byte r, byte g, byte b, byte a) = c[i].ToBytes();
                    m.Colors[(k * 4) + 0] = r;
                    m.Colors[(k * 4) + 1] = g;
                    m.Colors[(k * 4) + 2] = b;
                    m.Colors[(k * 4) + 3] = a;
                }

                Raylib.UploadMesh(ref m, false);
            }

            parts[s] = m;
        }

        return parts;
    }

    public static void Unload(Mesh[] parts)
    {
        foreach (Mesh m in parts)
        {
            if (m.VertexCount > 0)
            {
                Raylib.UnloadMesh(m);
            }
        }
    }

    private static void Unload(Entry e) => Unload(e.Parts);

    public void Dispose()
    {
        foreach (Entry e in entries.Values)
        {
            Unload(e);
        }

        entries.Clear();
    }

    private sealed record Entry(int Version, Mesh[] Parts);
}
