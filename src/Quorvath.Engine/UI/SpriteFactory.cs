/*
 * Builds each icon by describing its shape as a signed distance function, painting that through a
 * SpriteRaster and converting the result to a Sprite. Points are fractions of the requested size,
 * with the origin at the top left and y down, so a shape keeps its proportions at any size. Paint
 * calls layer in order, later ones on top. Nothing is cached: each call makes a new Sprite, and as
 * backends may key textures by that object, callers should keep and reuse it. A size of zero ends
 * in the exception thrown by Sprite's constructor.
 */
using System.Numerics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Engine.UI;

/// <summary>
/// The interface's pictures, drawn from shapes at start-up. Most are white or nearly so, so an image's colour
/// tints them; the coin keeps its own gold. Panels carry a nine-slice border equal to their corner radius.
/// </summary>
public static class SpriteFactory
{
    /// <summary>
    /// Shared by the coin's layers; this one is also the star's default colour.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.78f, 0.16f);
    private static readonly Color GoldLight = new(1f, 0.9f, 0.45f);
    private static readonly Color GoldDark = new(0.78f, 0.52f, 0.06f);

    /// <summary>A rounded rectangle, optionally outlined; nine-sliced so it stretches to any panel size.</summary>
    public static Sprite RoundedPanel(int width, int height, int radius, Color fill, Color? outline = null, int outlineWidth = 0)
    {
        var c = new Vector2(width / 2f, height / 2f);
        var half = new Vector2(width / 2f, height / 2f);
        var raster = new SpriteRaster(width, height);
        // Needs both a colour and a positive width; otherwise the panel is painted as one plain
        // shape.
        if (outline is { } o && outlineWidth > 0)
        {
            raster.Paint(p => SpriteRaster.RoundedBox(p, c, half, radius), o);

            // A see-through fill shows what lies behind the panel, not the outline's colour under it.
            Func<Vector2, float> inner = p => SpriteRaster.RoundedBox(p, c, half - new Vector2(outlineWidth), Math.Max(0, radius - outlineWidth));
            // The inner box is inset by the outline width on each side, with its radius reduced to
            // match: radius 12 and outline 2 give an inner radius of 10. Erasing has to come
            // before painting, since the fill blends over whatever is left.
            raster.Erase(inner).Paint(inner, fill);
        }
        else
        {
            raster.Paint(p => SpriteRaster.RoundedBox(p, c, half, radius), fill);
        }

        // The border covers corner and outline together, capped at half the shorter side so that
        // opposite borders cannot cross: radius 12 and outline 2 give 14, but only 10 on a 20×20
        // panel. The name leaves out the colours, so differently coloured panels can share it.
        return raster.ToSprite($"panel{width}x{height}r{radius}", SpriteBorder.All(Math.Min(radius + outlineWidth, Math.Min(width, height) / 2)));
    }

    public static Sprite Circle(int diameter, Color? color = null)
    {
        // The radius doubles as both centre coordinates, so the disc touches all four sides of the
        // image.
        float r = diameter / 2f;
        return new SpriteRaster(diameter, diameter).Paint(p => SpriteRaster.Circle(p, new Vector2(r), r), color ?? Color.White).ToSprite("circle");
    }

    public static Sprite Ring(int diameter, int thickness, Color? color = null)
    {
        float r = diameter / 2f;
        // Distance to a circle along the middle of the band, less half the thickness, leaves only
        // the band negative. For diameter 64 and thickness 8 the middle lies at radius 28 and the
        // band runs from 24 to 32.
        return new SpriteRaster(diameter, diameter)
            .Paint(p => MathF.Abs(SpriteRaster.Circle(p, new Vector2(r), r - (thickness / 2f))) - (thickness / 2f), color ?? Color.White)
            .ToSprite("ring");
    }

    public static Sprite Heart(int size, Color? color = null)
    {
        float s = size;
        Vector2[] tip = [new(0.09f * s, 0.40f * s), new(0.91f * s, 0.40f * s), new(0.5f * s, 0.92f * s)];
        // The smallest of several signed distances is their union, here two round lobes over a
        // downward triangle. At size 100 the lobes span x 7 to 53 and 47 to 93, so they overlap in
        // the middle.
        return new SpriteRaster(size, size).Paint(
            p => MathF.Min(
                MathF.Min(SpriteRaster.Circle(p, new Vector2(0.3f * s, 0.34f * s), 0.23f * s), SpriteRaster.Circle(p, new Vector2(0.7f * s, 0.34f * s), 0.23f * s)),
                SpriteRaster.Polygon(p, tip)),
            color ?? new Color(0.93f, 0.2f, 0.27f)).ToSprite("heart");
    }

    /// <summary>A gold coin: rim, lighter face and an upright slot.</summary>
    public static Sprite Coin(int size)
    {
        float r = size / 2f;
        var c = new Vector2(r);
        // Painted from the largest disc inwards; in another order the bigger discs would cover the
        // smaller ones and the slot.
        return new SpriteRaster(size, size)
            .Paint(p => SpriteRaster.Circle(p, c, r), GoldDark)
            .Paint(p => SpriteRaster.Circle(p, c, r * 0.82f), Gold)
            .Paint(p => SpriteRaster.Circle(p, c, r * 0.62f), GoldLight)
            .Paint(p => SpriteRaster.RoundedBox(p, c, new Vector2(r * 0.1f, r * 0.36f), r * 0.08f), GoldDark)
            .ToSprite("coin");
    }

    public static Sprite Arrow(int size, IconArrowDirection direction = IconArrowDirection.Right, Color? color = null)
    {
        float s = size;
        Vector2[] right = [new(0.1f * s, 0.38f * s), new(0.52f * s, 0.38f * s), new(0.52f * s, 0.14f * s), new(0.92f * s, 0.5f * s), new(0.52f * s, 0.86f * s), new(0.52f * s, 0.62f * s), new(0.1f * s, 0.62f * s)];
        // Stored as an array so the points are turned once, not again for each pixel the lambda is
        // called on.
        Vector2[] pts = [.. right.Select(p => Orient(p, s, direction))];
        return new SpriteRaster(size, size).Paint(p => SpriteRaster.Polygon(p, pts), color ?? Color.White).ToSprite($"arrow{direction}");
    }

    public static Sprite PauseBars(int size, Color? color = null)
    {
        float s = size;
        // Half the size of one bar. At size 100 the bars cover x 20 to 44 and 56 to 80.
        var half = new Vector2(0.12f * s, 0.36f * s);
        return new SpriteRaster(size, size).Paint(
            p => MathF.Min(SpriteRaster.RoundedBox(p, new Vector2(0.32f * s, 0.5f * s), half, 0.05f * s), SpriteRaster.RoundedBox(p, new Vector2(0.68f * s, 0.5f * s), half, 0.05f * s)),
            color ?? Color.White).ToSprite("pause");
    }

    public static Sprite Play(int size, Color? color = null)
    {
        float s = size;
        Vector2[] tri = [new(0.24f * s, 0.12f * s), new(0.88f * s, 0.5f * s), new(0.24f * s, 0.88f * s)];
        return new SpriteRaster(size, size).Paint(p => SpriteRaster.Polygon(p, tri), color ?? Color.White).ToSprite("play");
    }

    /// <summary>A close mark: two crossed strokes.</summary>
    public static Sprite Cross(int size, Color? color = null)
    {
        float s = size;
        // A capsule radius, so strokes are twice this thick and their round ends reach past the
        // end points, to 0.11 of the size from the edges.
        float w = 0.09f * s;
        return new SpriteRaster(size, size).Paint(
            p => MathF.Min(
                SpriteRaster.Capsule(p, new Vector2(0.2f * s, 0.2f * s), new Vector2(0.8f * s, 0.8f * s), w),
                SpriteRaster.Capsule(p, new Vector2(0.8f * s, 0.2f * s), new Vector2(0.2f * s, 0.8f * s), w)),
            color ?? Color.White).ToSprite("cross");
    }

    public static Sprite Star(int size, Color? color = null)
    {
        float s = size;
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is straight up with y down, then alternates five outer
            // tips with five inner notches 36 degrees apart. The centre sits at 0.53 because the
            // lower tips reach less far than the top one: at size 100 they end near y 92 and y 5.
            float angle = (-90f + (i * 36f)) * MathF.PI / 180f;
            float radius = (i % 2 == 0 ? 0.48f : 0.2f) * s;
            pts[i] = new Vector2(0.5f * s, 0.53f * s) + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }

        return new SpriteRaster(size, size).Paint(p => SpriteRaster.Polygon(p, pts), color ?? Gold).ToSprite("star");
    }

    public static Sprite Shield(int size, Color? color = null)
    {
        float s = size;
        Vector2[] pts = [new(0.14f * s, 0.12f * s), new(0.86f * s, 0.12f * s), new(0.84f * s, 0.5f * s), new(0.5f * s, 0.92f * s), new(0.16f * s, 0.5f * s)];
        // Subtracting from the distance grows the outline by 3% of the size and rounds its
        // corners.
        return new SpriteRaster(size, size).Paint(p => SpriteRaster.Polygon(p, pts) - (0.03f * s), color ?? Color.White).ToSprite("shield");
    }

    /// <summary>
    /// Turns a point of the right-pointing arrow. At size 100 the tip (92, 50) goes to (8, 50) for
    /// Left, (50, 8) for Up and (50, 92) for Down. The swaps may mirror the shape, which doesn't
    /// show because the arrow is symmetric about its shaft.
    /// </summary>
    private static Vector2 Orient(Vector2 p, float size, IconArrowDirection direction) => direction switch
    {
        IconArrowDirection.Left => new Vector2(size - p.X, p.Y),
        IconArrowDirection.Up => new Vector2(p.Y, size - p.X),
        IconArrowDirection.Down => new Vector2(p.Y, p.X),
        _ => p,
    };
}
