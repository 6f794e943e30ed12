using System.Numerics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Engine.UI;

/// <summary>
/// One thing for a backend to draw, already laid out: no UI logic is left. Draw the commands in list order
/// (later on top). <see cref="Rect"/> and <see cref="Points"/> are screen pixels with the origin bottom-left and
/// y up (use <see cref="ScreenRect.ToTopLeftOrigin"/> for a top-left backend). <see cref="Color"/> is final: tints
/// and group alpha are multiplied in. <see cref="Source"/> is in the sprite's pixels, origin top-left.
/// </summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    ScreenRect Rect,
    Color Color,
    Sprite? Sprite = null,
    ScreenRect Source = default,
    string? Text = null,
    float FontSize = 0f,
    Vector2[]? Points = null)
{
    /// <summary>For a fan over a sprite: the sprite pixel (origin top-left) under a screen point of <see cref="Points"/>.</summary>
    public Vector2 SourceAt(Vector2 screenPoint)
    {
        float u = Rect.Width <= 0f ? 0f : (screenPoint.X - Rect.X) / Rect.Width;
        float v = Rect.Height <= 0f ? 0f : (screenPoint.Y - Rect.Y) / Rect.Height;
        return new Vector2(Source.X + (u * Source.Width), Source.Y + ((1f - v) * Source.Height));
    }
}
