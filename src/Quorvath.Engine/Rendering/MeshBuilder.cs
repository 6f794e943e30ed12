using System.Numerics;

namespace Quorvath.Engine.Rendering;

/// <summary>
/// Collects flat-shaded triangles: every triangle gets its own three vertices with the face normal, which is
/// the low-poly look. Polygons wind counter-clockwise seen from the outside.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];
    private readonly List<SubMesh> subMeshes = [];
    private int subMeshStart;

    /// <summary>The colour given to vertices added without one.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Applied to every point added from now on (a placement inside a compound shape).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public int VertexCount => positions.Count;

    public void Triangle(Vector3 a, Vector3 b, Vector3 c) => Triangle(a, b, c, Color);

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        a = Vector3.Transform(a, Transform);
        b = Vector3.Transform(b, Transform);
        c = Vector3.Transform(c, Transform);
        Vector3 n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len < 1e-12f)
        {
            return; // degenerate: nothing to see, and no normal to give it
        }

        n /= len;
        int start = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        normals.Add(n);
        normals.Add(n);
        normals.Add(n);
        colors.Add(color);
        colors.Add(color);
        colors.Add(color);
        indices.Add(start);
        indices.Add(start + 1);
        indices.Add(start + 2);
    }

    /// <summary>A quad a-b-c-d, counter-clockwise from the front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => Quad(a, b, c, d, Color);

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>Adds a vertex with its own normal and colour (smooth or custom shading); pair with <see cref="Index"/>.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Color color)
    {
        positions.Add(Vector3.Transform(position, Transform));
        normals.Add(MathUtil.NormalizedOrZero(Vector3.TransformNormal(normal, Transform)));
        colors.Add(color);
        return positions.Count - 1;
    }

    public void Index(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds every triangle of <paramref name="mesh"/>, placed by <paramref name="transform"/>, keeping its vertex colours.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, int subMesh = -1)
    {
        int start = 0, count = mesh.Indices.Length;
        if (subMesh >= 0)
        {
            (start, count) = (mesh.SubMeshes[subMesh].Start, mesh.SubMeshes[subMesh].Count);
        }

        ReadOnlySpan<Vector3> p = mesh.Positions;
        ReadOnlySpan<Vector3> n = mesh.Normals;
        ReadOnlySpan<Color> c = mesh.Colors;
        ReadOnlySpan<int> idx = mesh.Indices.Slice(start, count);
        Matrix4x4 full = transform * Transform;
        Matrix4x4 normalMatrix = Matrix4x4.Invert(full, out Matrix4x4 inv) ? Matrix4x4.Transpose(inv) : full;
        var remap = new Dictionary<int, int>();
        foreach (int i in idx)
        {
            if (!remap.TryGetValue(i, out int at))
            {
                at = positions.Count;
                remap[i] = at;
                positions.Add(Vector3.Transform(p[i], full));
                normals.Add(MathUtil.NormalizedOrZero(Vector3.TransformNormal(n[i], normalMatrix)));
                colors.Add(c[i]);
            }

            indices.Add(at);
        }

    }

    /// <summary>Closes the current sub-mesh; triangles added after this go into the next one.</summary>
    public void NextSubMesh()
    {
        subMeshes.Add(new SubMesh(subMeshStart, indices.Count - subMeshStart));
        subMeshStart = indices.Count;
    }

    public Mesh ToMesh(string name = "mesh")
    {
        var all = new List<SubMesh>(subMeshes);
        if (indices.Count > subMeshStart || all.Count == 0)
        {
            all.Add(new SubMesh(subMeshStart, indices.Count - subMeshStart));
        }

        var mesh = new Mesh(name);
        mesh.SetData([.. positions], [.. normals], [.. colors], [.. indices], [.. all]);
        return mesh;
    }
}
