/*
 * Draws the heart, coin and shield as sprites of a requested pixel size. Shapes are distance
 * functions, negative inside, with coordinates given as fractions of the size so that they scale;
 * Paint fills them in call order and ToSprite ends the chain.
 */
using System.Numerics;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;

namespace Quorvath.Content;

/// <summary>The game's icons (hearts, coins, the shield), drawn from shapes with the engine's sprite raster.</summary>
public static class GameIcons
{
    private static readonly Color Gold = new(1f, 0.78f, 0.16f);
    private static readonly Color GoldLight = new(1f, 0.9f, 0.45f);
    private static readonly Color GoldDark = new(0.78f, 0.52f, 0.06f);

    public static Sprite Heart(int size, Color? color = null)
    {
        float s = size;
        Vector2[] tip = [new(0.09f * s, 0.40f * s), new(0.91f * s, 0.40f * s), new(0.5f * s, 0.92f * s)];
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
        // Later coats cover earlier ones, so the discs must go from large to small. At size 64 the
        // radii are 32, 26.24 and 19.84.
        return new SpriteRaster(size, size)
            .Paint(p => SpriteRaster.Circle(p, c, r), GoldDark)
            .Paint(p => SpriteRaster.Circle(p, c, r * 0.82f), Gold)
            .Paint(p => SpriteRaster.Circle(p, c, r * 0.62f), GoldLight)
            .Paint(p => SpriteRaster.RoundedBox(p, c, new Vector2(r * 0.1f, r * 0.36f), r * 0.08f), GoldDark)
            .ToSprite("coin");
    }

    public static Sprite Shield(int size, Color? color = null)
    {
        float s = size;
        Vector2[] pts = [new(0.14f * s, 0.12f * s), new(0.86f * s, 0.12f * s), new(0.84f * s, 0.5f * s), new(0.5f * s, 0.92f * s), new(0.16f * s, 0.5f * s)];
        // Subtracting from the distance swells the outline by 3% of the size, about 2 pixels at
        // 64, and rounds its corners.
        return new SpriteRaster(size, size).Paint(p => SpriteRaster.Polygon(p, pts) - (0.03f * s), color ?? Color.White).ToSprite("shield");
    }
}
