using System.Numerics;

namespace Quorvath.Engine.UI;

/// <summary>A rectangle in screen pixels, origin at the bottom-left corner of the screen, y up.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(XMax, YMax);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public static ScreenRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    /// <summary>The point at <paramref name="normalized"/> (0..1 per axis) inside the rectangle.</summary>
    public Vector2 PointAt(Vector2 normalized) => new(X + (Width * normalized.X), Y + (Height * normalized.Y));

    /// <summary>The same rectangle with its y measured down from the top of a screen <paramref name="screenHeight"/> high, for backends drawing that way.</summary>
    public ScreenRect ToTopLeftOrigin(float screenHeight) => this with { Y = screenHeight - YMax };
}
