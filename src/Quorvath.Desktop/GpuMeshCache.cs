using System.Numerics;
using Raylib_cs;
using Bounds = Quorvath.Engine.Rendering.Bounds;
using EngineMesh = Quorvath.Engine.Rendering.Mesh;

namespace Quorvath.Desktop;

/// <summary>
/// Engine meshes uploaded to the GPU, one raylib mesh per sub-mesh, uploaded again when the engine mesh's
/// version changes. Corners are matched by value (point, normal and colour) and indexed where raylib's
/// 16-bit indices allow, as flat-shaded faces share their corners only within a face. Meshes not drawn for
/// <see cref="UnusedFrames"/> frames are let go (objects made and destroyed in play bring meshes of their own).
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    public const int UnusedFrames = 600;

    // Scratch of the uploads, kept: meshes are uploaded in play too (a changed mesh, a new object's).
    private static readonly List<Corner> Corners = [];
    private static readonly List<Corner> Order = [];
    private static readonly Dictionary<Corner, int> Unique = [];
    private static readonly Stack<(Corner A, Corner B, Corner C)> Pending = new();
    private static readonly SortedDictionary<int, List<Corner>> Stretches = [];
    private static readonly List<(Mesh, Bounds)> StretchParts = [];
    private static int[] indexScratch = [];

    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private const int MaxFree = 64;

    private readonly List<EngineMesh> unused = [];
    private readonly List<Entry> free = [];
    private int frame;

    public int Count => entries.Count;

    public Mesh[] Get(EngineMesh mesh)
    {
        if (!entries.TryGetValue(mesh, out Entry? e) || e.Version != mesh.Version)
        {
            e = Load(mesh, e);
        }

        e.LastUsed = frame;
        return e.Parts;
    }

    /// <summary>Uploads <paramref name="mesh"/> unless it is ready.</summary>
    public void Prepare(EngineMesh mesh)
    {
        if (!entries.TryGetValue(mesh, out Entry? e) || e.Version != mesh.Version)
        {
            Load(mesh, e).LastUsed = frame;
        }
    }

    /// <summary>True when <paramref name="mesh"/> is on the GPU as it stands.</summary>
    public bool IsReady(EngineMesh mesh) => entries.TryGetValue(mesh, out Entry? e) && e.Version == mesh.Version;

    /// <summary>True in the frame whose end lets go of meshes not drawn for a while: <see cref="Keep"/> the ones still wanted before it.</summary>
    public bool ReleaseDue => (frame + 1) % UnusedFrames == 0;

    /// <summary>Counts <paramref name="mesh"/> as used this frame, so it is not let go though it was not drawn.</summary>
    public void Keep(EngineMesh mesh)
    {
        if (entries.TryGetValue(mesh, out Entry? e))
        {
            e.LastUsed = frame;
        }
    }

    // A mesh uploaded again (changed, or let go and back) reuses an entry and its array of parts of the same
    // count: a mesh that changes as it plays, or objects that come and go, then make no garbage.
    private Entry Load(EngineMesh mesh, Entry? e)
    {
        int count = mesh.SubMeshes.Count;
        if (e is not null)
        {
            Unload(e);
            if (e.Parts.Length != count)
            {
                entries.Remove(mesh);
                Free(e);
                e = null;
            }
        }

        if (e is null)
        {
            e = TakeFree(count) ?? new Entry(new Mesh[count]);
            entries[mesh] = e;
        }

        Upload(mesh, 0f, [], e.Parts);
        e.Version = mesh.Version;
        return e;
    }

    private Entry? TakeFree(int count)
    {
        for (int i = free.Count - 1; i >= 0; i--)
        {
            if (free[i].Parts.Length == count)
            {
                Entry e = free[i];
                free[i] = free[^1];
                free.RemoveAt(free.Count - 1);
                return e;
            }
        }

        return null;
    }

    // Kept for the next upload of that many parts; a few suffice, as meshes come and go a few at a time.
    private void Free(Entry e)
    {
        Array.Clear(e.Parts);
        if (free.Count < MaxFree)
        {
            free.Add(e);
        }
    }

    /// <summary>Ends a frame; now and then lets go of the meshes no longer drawn.</summary>
    public void EndFrame()
    {
        if (++frame % UnusedFrames != 0)
        {
            return;
        }

        unused.Clear();
        foreach ((EngineMesh mesh, Entry e) in entries)
        {
            if (frame - e.LastUsed >= UnusedFrames)
            {
                unused.Add(mesh);
            }
        }

        foreach (EngineMesh mesh in unused)
        {
            Release(mesh);
        }

        unused.Clear();
    }

    public void Release(EngineMesh mesh)
    {
        if (entries.Remove(mesh, out Entry? e))
        {
            Unload(e);
            Free(e);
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
        Upload(mesh, maxEdge, lights, parts);
        return parts;
    }

    private static void Upload(EngineMesh mesh, float maxEdge, ReadOnlySpan<Vector4> lights, Mesh[] parts)
    {
        ReadOnlySpan<Vector3> p = mesh.Positions;
        ReadOnlySpan<Vector3> n = mesh.Normals;
        ReadOnlySpan<Engine.Rendering.Color> c = mesh.Colors;
        ReadOnlySpan<int> indices = mesh.Indices;
        List<Corner> corners = Corners;
        Stack<(Corner A, Corner B, Corner C)> pending = Pending;
        for (int s = 0; s < parts.Length; s++)
        {
            Engine.Rendering.SubMesh sub = mesh.SubMeshes[s];
            corners.Clear();
            for (int k = 0; k + 2 < sub.Count; k += 3)
            {
                int i0 = indices[sub.Start + k], i1 = indices[sub.Start + k + 1], i2 = indices[sub.Start + k + 2];
                Corner a = new(p[i0], n[i0], c[i0]), b = new(p[i1], n[i1], c[i1]), d = new(p[i2], n[i2], c[i2]);
                Cut(a, b, d, maxEdge, lights, pending, corners);
            }

            parts[s] = Build(corners);
        }
    }

    /// <summary>
    /// <see cref="Upload(EngineMesh, float, ReadOnlySpan{Vector4})"/> with every sub-mesh's triangles parted
    /// further into stretches of <paramref name="stretch"/> along x, by each triangle's centre, each part with
    /// the box of its own triangles: geometry that runs along much of a level (long ground, walls, far hills)
    /// then costs only where the camera looks.
    /// </summary>
    public static (Mesh Part, Bounds Box)[] UploadInStretches(EngineMesh mesh, float maxEdge, ReadOnlySpan<Vector4> lights, float stretch)
    {
        List<(Mesh, Bounds)> parts = StretchParts;
        SortedDictionary<int, List<Corner>> stretches = Stretches;
        parts.Clear();
        ReadOnlySpan<Vector3> p = mesh.Positions;
        ReadOnlySpan<Vector3> n = mesh.Normals;
        ReadOnlySpan<Engine.Rendering.Color> c = mesh.Colors;
        ReadOnlySpan<int> indices = mesh.Indices;
        List<Corner> corners = Corners;
        foreach (Engine.Rendering.SubMesh sub in mesh.SubMeshes)
        {
            corners.Clear();
            for (int k = 0; k + 2 < sub.Count; k += 3)
            {
                int i0 = indices[sub.Start + k], i1 = indices[sub.Start + k + 1], i2 = indices[sub.Start + k + 2];
                Cut(new(p[i0], n[i0], c[i0]), new(p[i1], n[i1], c[i1]), new(p[i2], n[i2], c[i2]), maxEdge, lights, Pending, corners);
            }

            foreach (List<Corner> list in stretches.Values)
            {
                list.Clear();
            }

            for (int k = 0; k + 2 < corners.Count; k += 3)
            {
                float centre = (corners[k].P.X + corners[k + 1].P.X + corners[k + 2].P.X) / 3f;
                int at = stretch > 0f ? (int)MathF.Floor(centre / stretch) : 0;
                if (!stretches.TryGetValue(at, out List<Corner>? list))
                {
                    stretches[at] = list = [];
                }

                list.Add(corners[k]);
                list.Add(corners[k + 1]);
                list.Add(corners[k + 2]);
            }

            foreach (List<Corner> list in stretches.Values)
            {
                if (list.Count == 0)
                {
                    continue;
                }

                Bounds box = Bounds.Empty;
                foreach (Corner v in list)
                {
                    box = box.Encapsulate(v.P);
                }

                parts.Add((Build(list), box));
            }
        }

        return [.. parts];
    }

    /// <summary>
    /// One GPU mesh of the triangle list <paramref name="corners"/>. Corners that are the same point with the
    /// same normal and colour (the two triangles of a quad, the pieces of a cut-up face) are stored once and
    /// indexed, so each is shaded once; a list too big for raylib's 16-bit indices stays unindexed.
    /// </summary>
    private static Mesh Build(List<Corner> corners)
    {
        int count = corners.Count;
        var m = new Mesh { VertexCount = count, TriangleCount = count / 3 };
        if (count == 0)
        {
            return m;
        }

        Dictionary<Corner, int> unique = Unique;
        List<Corner> order = Order;
        unique.Clear();
        order.Clear();
        if (indexScratch.Length < count)
        {
            indexScratch = new int[count];
        }

        int[] index = indexScratch;
        for (int k = 0; k < count; k++)
        {
            if (!unique.TryGetValue(corners[k], out int at))
            {
                at = order.Count;
                unique[corners[k]] = at;
                order.Add(corners[k]);
            }

            index[k] = at;
        }

        bool indexed = order.Count <= ushort.MaxValue;
        List<Corner> vertices = indexed ? order : corners;
        int n = vertices.Count;
        m.VertexCount = n;
        m.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        for (int k = 0; k < n; k++)
        {
            Corner v = vertices[k];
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

        if (indexed)
        {
            m.Indices = (ushort*)Raylib.MemAlloc((uint)(count * sizeof(ushort)));
            for (int k = 0; k < count; k++)
            {
                m.Indices[k] = (ushort)index[k];
            }
        }

        Raylib.UploadMesh(ref m, false);
        return m;
    }

    // Whether a light reaches the triangle and stands in front of it (a face turned away gets nothing from it).
    /// <summary>Adds a triangle to <paramref name="corners"/>, halved along its longest edge while a near light calls for it.</summary>
    private static void Cut(Corner a, Corner b, Corner c, float maxEdge, ReadOnlySpan<Vector4> lights, Stack<(Corner A, Corner B, Corner C)> pending, List<Corner> corners)
    {
        if (maxEdge <= 0f || lights.IsEmpty)
        {
            corners.Add(a);
            corners.Add(b);
            corners.Add(c);
            return;
        }

        float maxSquared = maxEdge * maxEdge;
        pending.Push((a, b, c));
        while (pending.Count > 0)
        {
            (Corner t0, Corner t1, Corner t2) = pending.Pop();
            float e01 = Vector3.DistanceSquared(t0.P, t1.P);
            float e12 = Vector3.DistanceSquared(t1.P, t2.P);
            float e20 = Vector3.DistanceSquared(t2.P, t0.P);
            float longest = MathF.Max(e01, MathF.Max(e12, e20));
            if (longest <= maxSquared || !LitByAny(t0, t1.P, t2.P, lights))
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

    private static bool LitByAny(Corner first, Vector3 b, Vector3 c, ReadOnlySpan<Vector4> lights)
    {
        Vector3 a = first.P;
        Vector3 min = Vector3.Min(a, Vector3.Min(b, c));
        Vector3 max = Vector3.Max(a, Vector3.Max(b, c));
        foreach (Vector4 l in lights)
        {
            var centre = new Vector3(l.X, l.Y, l.Z);
            if (Vector3.Dot(first.N, centre - a) > 0f && Vector3.DistanceSquared(Vector3.Clamp(centre, min, max), centre) < l.W * l.W)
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

    private static void Unload(Entry e)
    {
        Unload(e.Parts);
        Array.Clear(e.Parts);
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values)
        {
            Unload(e);
        }

        entries.Clear();
        free.Clear();
    }

    private sealed class Entry(Mesh[] parts)
    {
        public Mesh[] Parts { get; } = parts;

        public int Version { get; set; }

        public int LastUsed { get; set; }
    }

    private readonly record struct Corner(Vector3 P, Vector3 N, Engine.Rendering.Color C);
}
