using System.Numerics;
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

    public static Mesh[] Upload(EngineMesh mesh) => Upload(mesh, 0f, []);

    /// <summary>
    /// Uploads every sub-mesh. Triangles that reach into the range of one of <paramref name="lights"/>
    /// (position and range) with an edge longer than <paramref name="maxEdge"/> are halved along it until
    /// none is: lighting is worked out per vertex, and a point light needs corners near enough to show its
    /// pool of light on a wide face.
    /// </summary>
    public static Mesh[] Upload(EngineMesh mesh, float maxEdge, ReadOnlySpan<Vector4> lights)
    {
        var parts = new Mesh[mesh.SubMeshes.Count];
        ReadOnlySpan<Vector3> p = mesh.Positions;
        ReadOnlySpan<Vector3> n = mesh.Normals;
        ReadOnlySpan<Engine.Rendering.Color> c = mesh.Colors;
        ReadOnlySpan<int> indices = mesh.Indices;
        var corners = new List<Corner>();
        var pending = new Stack<(Corner A, Corner B, Corner C)>();
        float maxSquared = maxEdge * maxEdge;
        for (int s = 0; s < parts.Length; s++)
        {
            Engine.Rendering.SubMesh sub = mesh.SubMeshes[s];
            corners.Clear();
            for (int k = 0; k + 2 < sub.Count; k += 3)
            {
                int i0 = indices[sub.Start + k], i1 = indices[sub.Start + k + 1], i2 = indices[sub.Start + k + 2];
                Corner a = new(p[i0], n[i0], c[i0]), b = new(p[i1], n[i1], c[i1]), d = new(p[i2], n[i2], c[i2]);
                if (maxEdge <= 0f || lights.IsEmpty)
                {
                    corners.Add(a);
                    corners.Add(b);
                    corners.Add(d);
                    continue;
                }

                pending.Push((a, b, d));
                while (pending.Count > 0)
                {
                    (Corner t0, Corner t1, Corner t2) = pending.Pop();
                    float e01 = Vector3.DistanceSquared(t0.P, t1.P);
                    float e12 = Vector3.DistanceSquared(t1.P, t2.P);
                    float e20 = Vector3.DistanceSquared(t2.P, t0.P);
                    float longest = MathF.Max(e01, MathF.Max(e12, e20));
                    if (longest <= maxSquared || !NearAny(t0.P, t1.P, t2.P, lights))
                    {
                        corners.Add(t0);
                        corners.Add(t1);
                        corners.Add(t2);
                        continue;
                    }

                    // Rotate so the longest edge runs t0-t1, then split it at its middle; winding is kept.
                    if (longest == e12)
                    {
                        (t0, t1, t2) = (t1, t2, t0);
                    }
                    else if (longest == e20)
                    {
                        (t0, t1, t2) = (t2, t0, t1);
                    }

                    Corner mid = t0 with { P = (t0.P + t1.P) * 0.5f };
                    pending.Push((t0, mid, t2));
                    pending.Push((mid, t1, t2));
                }
            }

            int count = corners.Count;
            var m = new Mesh { VertexCount = count, TriangleCount = count / 3 };
            if (count > 0)
            {
                m.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
                m.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
                m.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
                for (int k = 0; k < count; k++)
                {
                    Corner v = corners[k];
                    m.Vertices[(k * 3) + 0] = v.P.X;
                    m.Vertices[(k * 3) + 1] = v.P.Y;
                    m.Vertices[(k * 3) + 2] = v.P.Z;
                    m.Normals[(k * 3) + 0] = v.N.X;
                    m.Normals[(k * 3) + 1] = v.N.Y;
                    m.Normals[(k * 3) + 2] = v.N.Z;
                    (byte r, byte g, byte b, byte a) = v.C.ToBytes();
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

    private static bool NearAny(Vector3 a, Vector3 b, Vector3 c, ReadOnlySpan<Vector4> lights)
    {
        Vector3 min = Vector3.Min(a, Vector3.Min(b, c));
        Vector3 max = Vector3.Max(a, Vector3.Max(b, c));
        foreach (Vector4 l in lights)
        {
            var centre = new Vector3(l.X, l.Y, l.Z);
            if (Vector3.DistanceSquared(Vector3.Clamp(centre, min, max), centre) < l.W * l.W)
            {
                return true;
            }
        }

        return false;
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

    private readonly record struct Corner(Vector3 P, Vector3 N, Engine.Rendering.Color C);
}
