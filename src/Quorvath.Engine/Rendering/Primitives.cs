/*
 * Builds shapes by feeding triangles to a MeshBuilder and returning a new Mesh, so no state is
 * kept between calls. The ready-made shapes hand a fill callback to Build, Custom runs a builder
 * of its own, and AddBox writes into one the caller holds. Box faces get their winding from the
 * order of their edge vectors, the other ready-made shapes leave it to Outward, and Custom keeps
 * the order it is given. The builder drops triangles with almost no area.
 */
using System.Numerics;

namespace Quorvath.Engine.Rendering;

/// <summary>
/// Low-poly, flat-shaded shapes centred on the origin, in one colour (white by default, so the material
/// colour shows as it is). Segment counts are kept small on purpose: facets are the art style.
/// </summary>
public static class Primitives
{
    public static Mesh Box(Vector3 size, Color? color = null) => Build("box", color, b => AddBox(b, Vector3.Zero, size));

    public static Mesh Box(float size = 1f, Color? color = null) => Box(new Vector3(size), color);

    /// <summary>
    /// A single ring would add nothing, since AddSphere leaves out one triangle in its first band
    /// and the other in its last; two rings and three segments are the least that enclose a volume.
    /// </summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 10, int rings = 6, Color? color = null) =>
        Build("sphere", color, b => AddSphere(b, radius, Math.Max(3, segments), Math.Max(2, rings)));

    /// <summary>A capsule standing on the y axis; <paramref name="height"/> is the whole height, ends included.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 10, int rings = 4, Color? color = null) =>
        Build("capsule", color, b => AddCapsule(b, radius, Math.Max(height, 2f * radius), Math.Max(3, segments), Math.Max(1, rings)));

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 12, Color? color = null) =>
        Build("cylinder", color, b => AddFrustum(b, radius, radius, height, Math.Max(3, segments)));

    /// <summary>A cone with its base at y = -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 12, Color? color = null) =>
        Build("cone", color, b => AddFrustum(b, radius, 0f, height, Math.Max(3, segments)));

    /// <summary>A ramp in a box of <paramref name="size"/>: flat at -x, rising to full height at +x.</summary>
    public static Mesh Wedge(Vector3 size, Color? color = null) => Build("wedge", color, b =>
    {
        Vector3 h = size * 0.5f;
        Vector3 b0 = new(-h.X, -h.Y, -h.Z), b1 = new(h.X, -h.Y, -h.Z), b2 = new(h.X, -h.Y, h.Z), b3 = new(-h.X, -h.Y, h.Z);
        Vector3 t1 = new(h.X, h.Y, -h.Z), t2 = new(h.X, h.Y, h.Z);
        // A point near the centroid of the triangular cross-section, for Outward to turn the faces
        // away from. The origin would not do: it lies on the slope itself, where the sign test
        // comes out at about zero.
        Vector3 c = new(h.X * 0.33f, -h.Y * 0.33f, 0f);
        Outward(b, c, b0, b1, b2);
        Outward(b, c, b0, b2, b3);
        Outward(b, c, b1, t1, t2);
        Outward(b, c, b1, t2, b2);
        Outward(b, c, b0, t1, b1);
        Outward(b, c, b3, b2, t2);
        Outward(b, c, b0, b3, t2);
        Outward(b, c, b0, t2, t1);
    });

    /// <summary>A flat-shaded mesh from corner points and triangles (three indices each), coloured per triangle or all alike.</summary>
    public static Mesh Custom(IReadOnlyList<Vector3> points, IReadOnlyList<int> triangles, IReadOnlyList<Color>? triangleColors = null, string name = "custom")
    {
        if (triangles.Count % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}': {triangles.Count} indices do not make whole triangles.");
        }

        var b = new MeshBuilder();
        for (int t = 0; t < triangles.Count; t += 3)
        {
            // Colours repeat when there are fewer than triangles: with two, the third triangle (t
            // = 6) takes 6 / 3 % 2 = 0, the first again. A null or empty list gives white.
            Color color = triangleColors is { Count: > 0 } ? triangleColors[(t / 3) % triangleColors.Count] : Color.White;
            b.Triangle(points[triangles[t]], points[triangles[t + 1]], points[triangles[t + 2]], color);
        }

        return b.ToMesh(name);
    }

    /// <summary>Adds an axis-aligned box to a builder (for compound meshes).</summary>
    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size)
    {
        // Uses the builder's current Color and Transform. Opposite faces take the same half-edges
        // in swapped order, which flips u × v: y × z gives +x, z × y gives -x.
        Vector3 h = size * 0.5f;
        Face(b, center + new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z));
        Face(b, center - new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        Face(b, center + new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0));
        Face(b, center - new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        Face(b, center + new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        Face(b, center - new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0));
    }

    private static Mesh Build(string name, Color? color, Action<MeshBuilder> fill)
    {
        // The colour must be set before fill runs, because the Add methods pass none and each
        // vertex stores the one current when it is added.
        var b = new MeshBuilder { Color = color ?? Color.White };
        fill(b);
        return b.ToMesh(name);
    }

    // u × v points outward, so the quad winds counter-clockwise seen from outside.
    private static void Face(MeshBuilder b, Vector3 c, Vector3 u, Vector3 v) => b.Quad(c - u - v, c + u - v, c + u + v, c - u + v);

    /// <summary>A triangle of a convex shape, turned so that its normal points away from <paramref name="inside"/>.</summary>
    private static void Outward(MeshBuilder b, Vector3 inside, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        // Only the sign of the dot product matters, so n stays unnormalised. In the default
        // cylinder's first segment both caps have n of about (0, -0.125, 0): the bottom centroid
        // at y = -0.5 gives +0.0625 and keeps its order, the top one gives -0.0625 and is swapped.
        // Zero leaves the order as given, so the inside point must not lie in the triangle's
        // plane.
        Vector3 n = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(n, ((p0 + p1 + p2) / 3f) - inside) < 0f)
        {
            b.Triangle(p0, p2, p1);
        }
        else
        {
            b.Triangle(p0, p1, p2);
        }
    }

    private static Vector3 Ring(float radius, float y, int i, int segments)
    {
        // Runs from +x toward +z: with 12 segments, i = 3 is a quarter turn. Callers also pass i =
        // segments, which closes the circle at point 0, give or take rounding.
        float a = i * MathF.Tau / segments;
        return new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a));
    }

    private static void AddSphere(MeshBuilder b, float radius, int segments, int rings)
    {
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = Ring(radius * MathF.Sin(t0), radius * MathF.Cos(t0), s, segments);
                Vector3 bb = Ring(radius * MathF.Sin(t0), radius * MathF.Cos(t0), s + 1, segments);
                Vector3 c = Ring(radius * MathF.Sin(t1), radius * MathF.Cos(t1), s, segments);
                Vector3 d = Ring(radius * MathF.Sin(t1), radius * MathF.Cos(t1), s + 1, segments);
                // At the top pole a and bb coincide, at the bottom pole c and d, so those bands
                // give one triangle per segment: 10 × (2 × 6 - 2) = 100 by default.
                if (r > 0)
                {
                    Outward(b, Vector3.Zero, a, bb, d);
                }

                if (r < rings - 1)
                {
                    Outward(b, Vector3.Zero, a, d, c);
                }
            }
        }
    }

    private static void AddCapsule(MeshBuilder b, float radius, float height, int segments, int rings)
    {
        // Height of the upper hemisphere's centre, 1 - 0.5 = 0.5 by default. It must not be
        // negative, or Math.Clamp below throws; Capsule ensures that by raising the height to at
        // least twice the radius.
        float half = (height * 0.5f) - radius;

        // Rings from the top pole down to the bottom pole; the two hemispheres meet the straight part.
        var ys = new List<(float Radius, float Y)>();
        for (int r = 0; r <= rings; r++)
        {
            float t = MathF.PI * 0.5f * r / rings;
            ys.Add((radius * MathF.Sin(t), half + (radius * MathF.Cos(t))));
        }

        for (int r = rings; r >= 0; r--)
        {
            float t = MathF.PI * 0.5f * r / rings;
            ys.Add((radius * MathF.Sin(t), -half - (radius * MathF.Cos(t))));
        }

        for (int k = 0; k < ys.Count - 1; k++)
        {
            (float r0, float y0) = ys[k];
            (float r1, float y1) = ys[k + 1];
            // With half = 0 the two equator rings coincide, and rounding could leave slivers
            // between them that pass the builder's area check. Otherwise this band is the straight
            // wall.
            if (MathF.Abs(y0 - y1) < 1e-6f && MathF.Abs(r0 - r1) < 1e-6f)
            {
                continue;
            }

            for (int s = 0; s < segments; s++)
            {
                Vector3 a = Ring(r0, y0, s, segments), bb = Ring(r0, y0, s + 1, segments);
                Vector3 c = Ring(r1, y1, s, segments), d = Ring(r1, y1, s + 1, segments);
                Vector3 inside = new(0f, Math.Clamp((y0 + y1) * 0.5f, -half, half), 0f);
                if (r0 > 1e-6f)
                {
                    Outward(b, inside, a, bb, d);
                }

                if (r1 > 1e-6f)
                {
                    Outward(b, inside, a, d, c);
                }
            }
        }
    }

    private static void AddFrustum(MeshBuilder b, float bottomRadius, float topRadius, float height, int segments)
    {
        float h = height * 0.5f;
        Vector3 top = new(0, h, 0), bottom = new(0, -h, 0);
        for (int s = 0; s < segments; s++)
        {
            Vector3 b0 = Ring(bottomRadius, -h, s, segments), b1 = Ring(bottomRadius, -h, s + 1, segments);
            Vector3 t0 = Ring(topRadius, h, s, segments), t1 = Ring(topRadius, h, s + 1, segments);
            Outward(b, Vector3.Zero, bottom, b0, b1);
            // With a zero top radius t0 and t1 both sit on the tip, so a cone needs no top cap and
            // one side triangle per segment: 24 triangles at 12 segments, against a cylinder's 48.
            if (topRadius > 0f)
            {
                Outward(b, Vector3.Zero, top, t0, t1);
                Outward(b, Vector3.Zero, b0, b1, t1);
                Outward(b, Vector3.Zero, b0, t1, t0);
            }
            else
            {
                Outward(b, Vector3.Zero, b0, b1, top);
            }
        }
    }
}
