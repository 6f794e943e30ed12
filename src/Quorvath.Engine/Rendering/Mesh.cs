using System.Numerics;

namespace Quorvath.Engine.Rendering;

/// <summary>
/// Triangles with a normal and a colour per vertex, in the mesh's own space. Sub-meshes are ranges of the
/// index list, drawn each with its own material of the renderer. Build one with <see cref="MeshBuilder"/>
/// or the shapes of <see cref="Primitives"/>; a backend uploads it once and again only when
/// <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Color[] colors = [];
    private int[] indices = [];
    private SubMesh[] subMeshes = [];

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Color> Colors => colors;

    /// <summary>Three indices per triangle, counter-clockwise seen from the front.</summary>
    public ReadOnlySpan<int> Indices => indices;

    public IReadOnlyList<SubMesh> SubMeshes => subMeshes;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    public Bounds Bounds { get; private set; } = Bounds.Empty;

    /// <summary>Goes up on every change of the data, so a backend knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Replaces the data. Arrays are taken as they are (not copied). Sub-meshes default to one covering all
    /// indices.
    /// </summary>
    public void SetData(Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices, SubMesh[]? subMeshes = null)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh '{Name}': positions, normals and colours must have the same length ({positions.Length}, {normals.Length}, {colors.Length}).");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}': the index count {indices.Length} is not a multiple of 3.");
        }

        foreach (int i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                throw new ArgumentException($"Mesh '{Name}': index {i} is out of range (0..{positions.Length - 1}).");
            }
        }

        subMeshes ??= [new SubMesh(0, indices.Length)];
        foreach (SubMesh s in subMeshes)
        {
            if (s.Start < 0 || s.Count < 0 || s.Start + s.Count > indices.Length || s.Start % 3 != 0 || s.Count % 3 != 0)
            {
                throw new ArgumentException($"Mesh '{Name}': sub-mesh {s} does not fit the {indices.Length} indices in whole triangles.");
            }
        }

        this.positions = positions;
        this.normals = normals;
        this.colors = colors;
        this.indices = indices;
        this.subMeshes = subMeshes;

        Bounds b = Bounds.Empty;
        foreach (Vector3 p in positions)
        {
            b = b.Encapsulate(p);
        }

        Bounds = b;
        Version++;
    }

    /// <summary>Paints every vertex in one colour (handy for one-colour props and tests).</summary>
    public void Paint(Color color)
    {
        Array.Fill(colors, color);
        Version++;
    }

    public override string ToString() => $"{Name} ({TriangleCount} triangles)";
}
