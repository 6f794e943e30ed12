using System.Numerics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Engine.UI;

/// <summary>
/// Paints shapes given as signed distance functions (negative inside, in pixels) into an RGBA image, with one
/// pixel of soft edge so small icons do not look jagged. Coordinates are pixels, origin top-left, y down.
/// </summary>
public sealed class SpriteRaster
{
    private readonly float[] rgba;

    public SpriteRaster(int width, int height)
    {
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Clears the image wherever <paramref name="distance"/> is negative, softly at the edge.</summary>
    public SpriteRaster Erase(Func<Vector2, float> distance)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float coverage = MathUtil.Clamp01(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)));
                rgba[(((y * Width) + x) * 4) + 3] *= 1f - coverage;
            }
        }

        return this;
    }

    /// <summary>Lays <paramref name="color"/> over the image wherever <paramref name="distance"/> is negative.</summary>
    public SpriteRaster Paint(Func<Vector2, float> distance, Color color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float coverage = MathUtil.Clamp01(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)));
                if (coverage <= 0f)
                {
                    continue;
                }

                int i = ((y * Width) + x) * 4;
                float a = color.A * coverage;
                float below = rgba[i + 3] * (1f - a);
                float outA = a + below;
                rgba[i] = ((color.R * a) + (rgba[i] * below)) / outA;
                rgba[i + 1] = ((color.G * a) + (rgba[i + 1] * below)) / outA;
                rgba[i + 2] = ((color.B * a) + (rgba[i + 2] * below)) / outA;
                rgba[i + 3] = outA;
            }
        }

        return this;
    }

    public Sprite ToSprite(string name, SpriteBorder border = default)
    {
        byte[] bytes = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i++)
        {
            bytes[i] = (byte)Math.Clamp((int)MathF.Round(rgba[i] * 255f), 0, 255);
        }

        return new Sprite(name, Width, Height, bytes, border);
    }

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        Vector2 q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Distance to the segment from <paramref name="a"/> to <paramref name="b"/>, less <paramref name="radius"/>: a stroke with round ends.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        Vector2 ab = b - a;
        float t = MathUtil.Clamp01(Vector2.Dot(p - a, ab) / Math.Max(1e-6f, ab.LengthSquared()));
        return Vector2.Distance(p, a + (ab * t)) - radius;
    }

    /// <summary>Signed distance to a simple polygon.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            Vector2 a = points[j], b = points[i];
            Vector2 ab = b - a;
            float t = MathUtil.Clamp01(Vector2.Dot(p - a, ab) / Math.Max(1e-6f, ab.LengthSquared()));
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + (ab * t)));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)))
            {
                inside = !inside;
            }
        }

        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }
}
