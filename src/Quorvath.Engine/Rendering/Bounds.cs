/*
 * Measures the extent of points and boxes as an immutable value, so growing or transforming
 * returns a new box that the caller must keep. Accumulation starts from Empty, whose inverted
 * infinities give way to the first point added.
 */
using System.Numerics;

namespace Quorvath.Engine.Rendering;

/// <summary>An axis-aligned box given by its corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public static Bounds Empty => new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    /// <summary>
    /// NaN for Empty, where opposite infinities are added, so test IsEmpty first.
    /// </summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => IsEmpty ? Vector3.Zero : Max - Min;

    public bool IsEmpty => Min.X > Max.X || Min.Y > Max.Y || Min.Z > Max.Z;

    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center - (size * 0.5f), center + (size * 0.5f));

    public Bounds Encapsulate(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public Bounds Encapsulate(Bounds b) => b.IsEmpty ? this : IsEmpty ? b : new(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max));

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>The box around this box after <paramref name="m"/> (a world matrix).</summary>
    public Bounds Transform(Matrix4x4 m)
    {
        if (IsEmpty)
        {
            return this;
        }

        Bounds r = Empty;
        for (int i = 0; i < 8; i++)
        {
            // The bits of i pick the corner: 5 takes Max.X, Min.Y, Max.Z. Rotation can make any
            // corner the extreme one.
            var corner = new Vector3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
            r = r.Encapsulate(Vector3.Transform(corner, m));
        }

        return r;
    }
}
