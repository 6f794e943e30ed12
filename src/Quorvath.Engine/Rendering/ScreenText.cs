using System.Numerics;

namespace Quorvath.Engine.Rendering;

/// <summary>
/// A line of text on the screen, placed by an anchor (0..1 of the screen, (0, 0) top-left) plus a pixel
/// offset. The small overlay the backend draws on top of the world.
/// </summary>
public sealed class ScreenText : Renderer
{
    public string Text { get; set; } = string.Empty;

    public Vector2 Anchor { get; set; }

    public Vector2 Offset { get; set; }

    /// <summary>Which point of the text sits on the anchor: (0, 0) its top-left, (0.5, 0.5) its centre.</summary>
    public Vector2 Alignment { get; set; }

    /// <summary>Height of the letters in pixels.</summary>
    public int FontSize { get; set; } = 20;

    public Color Color { get; set; } = Color.White;

    /// <summary>A soft dark copy behind the letters, so text reads on bright scenery.</summary>
    public bool Shadow { get; set; } = true;
}
