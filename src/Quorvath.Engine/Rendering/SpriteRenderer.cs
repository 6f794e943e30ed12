using System.Numerics;
using Quorvath.Engine.UI;

namespace Quorvath.Engine.Rendering;

/// <summary>
/// A flat picture in the world, in its node's x-y plane (facing +z, toward the camera) unless it is a
/// billboard: a <see cref="UI.Sprite"/> image tinted by <see cref="Color"/>, or, without one, a plain shape
/// in that colour. Its rectangle is <see cref="Size"/> scaled by the node, placed by <see cref="Pivot"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The image; null draws <see cref="Shape"/> in plain colour.</summary>
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units before the node's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The point of the rectangle that sits on the node, from (0, 0) bottom-left to (1, 1) top-right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The outline drawn when there is no <see cref="Sprite"/>.</summary>
    public SpriteShape Shape { get; set; } = SpriteShape.Rectangle;

    public bool FlipX { get; set; }

    /// <summary>Turn to face the camera instead of lying in the node's plane.</summary>
    public bool Billboard { get; set; }

    /// <summary>The four corners in world space: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetCorners(Span<Vector3> corners)
    {
        Matrix4x4 m = Node.LocalToWorld;
        float x0 = -Pivot.X * Size.X, x1 = (1f - Pivot.X) * Size.X;
        float y0 = -Pivot.Y * Size.Y, y1 = (1f - Pivot.Y) * Size.Y;
        if (FlipX)
        {
            (x0, x1) = (-x1, -x0);
        }

        corners[0] = Vector3.Transform(new Vector3(x0, y0, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(x1, y0, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(x1, y1, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(x0, y1, 0f), m);
    }
}
