/*
 * Checks that the built-in shapes are closed, flat shaded and wound outward, that a box has the
 * size asked for, and that unfit mesh data is refused. The main theory takes each mesh from
 * Shapes, finds a point inside it with Inside, and tests every triangle against that point. It
 * also counts edges by rounded position, so that a hole shows up as an edge without a partner.
 */
using System.Numerics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Engine.Tests.Rendering;

public class PrimitivesTests
{
    public static TheoryData<string, Mesh> Shapes() => new()
    {
        { "box", Primitives.Box(new Vector3(2f, 1f, 3f)) },
        { "sphere", Primitives.Sphere(0.5f, 10, 6) },
        { "capsule", Primitives.Capsule(0.4f, 2f, 8, 3) },
        { "cylinder", Primitives.Cylinder(0.5f, 1f, 7) },
        { "cone", Primitives.Cone(0.5f, 1f, 5) },
        { "wedge", Primitives.Wedge(new Vector3(3f, 1.4f, 2f)) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitive_IsClosedFlatShadedAndFacesOutward(string name, Mesh mesh)
    {
        ReadOnlySpan<Vector3> p = mesh.Positions;
        ReadOnlySpan<Vector3> n = mesh.Normals;
        ReadOnlySpan<int> idx = mesh.Indices;
        Vector3 centre = Inside(p, idx);
        Assert.True(mesh.TriangleCount > 0, name);
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = p[idx[t]], b = p[idx[t + 1]], c = p[idx[t + 2]];
            // The cross product follows the winding, so swapping two corners flips it. A triangle
            // without area gives NaN, which fails the comparisons below.
            Vector3 face = Vector3.Normalize(Vector3.Cross(b - a, c - a));

            // Flat: every corner carries the face normal; wound counter-clockwise seen from outside.
            Assert.True(Vector3.Distance(face, n[idx[t]]) < 1e-4f, $"{name}: corner normal differs from the face");
            // For a convex shape, the direction from an inner point to a face agrees with that
            // face's outward normal. A new shape that is not convex could fail here even if it is
            // well formed.
            Assert.True(Vector3.Dot(face, ((a + b + c) / 3f) - centre) > 0f, $"{name}: triangle {t / 3} faces inward");
            foreach ((Vector3 from, Vector3 to) in new[] { (a, b), (b, c), (c, a) })
            {
                // Keys are positions and not indices, because flat shading gives neighbouring
                // faces separate vertices at the same corner.
                edges[(Round(from), Round(to))] = edges.GetValueOrDefault((Round(from), Round(to))) + 1;
            }
        }

        // Closed: every directed edge is matched by the opposite edge of a neighbour.
        foreach (((Vector3 from, Vector3 to), int count) in edges)
        {
            Assert.True(edges.GetValueOrDefault((to, from)) == count, $"{name}: an edge has no neighbour (a hole)");
        }
    }

    [Fact]
    public void Box_HasTheSizeAsked_CentredOnTheOrigin()
    {
        Mesh box = Primitives.Box(new Vector3(2f, 1f, 3f));

        // Six faces of two triangles each.
        Assert.Equal(12, box.TriangleCount);
        Assert.Equal(new Vector3(-1f, -0.5f, -1.5f), box.Bounds.Min);
        Assert.Equal(new Vector3(1f, 0.5f, 1.5f), box.Bounds.Max);
    }

    [Fact]
    public void Mesh_RejectsDataThatDoesNotFit()
    {
        var mesh = new Mesh("bad");

        // Three kinds of misfit: index 1 with a single vertex, two positions with one normal, and
        // two indices, which do not make a triangle.
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero], [Vector3.UnitY], [Color.White], [0, 0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero, Vector3.One], [Vector3.UnitY], [Color.White, Color.White], [0, 1, 1]));
        Assert.Throws<ArgumentException>(() => Primitives.Custom([Vector3.Zero, Vector3.One], [0, 1]));
    }

    // The area-weighted centre of the surface lies inside any convex shape (the bounds' centre need not: a
    // wedge's slope passes through it).
    private static Vector3 Inside(ReadOnlySpan<Vector3> p, ReadOnlySpan<int> idx)
    {
        Vector3 sum = Vector3.Zero;
        float area = 0f;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = p[idx[t]], b = p[idx[t + 1]], c = p[idx[t + 2]];
            // This is twice the triangle's area. The factor of two is in both sums, so it cancels
            // in the division.
            float w = Vector3.Cross(b - a, c - a).Length();
            sum += (a + b + c) / 3f * w;
            area += w;
        }

        return sum / area;
    }

    /// <summary>
    /// Four decimals absorb float noise, so a corner computed in two ways still gives the same
    /// dictionary key.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
