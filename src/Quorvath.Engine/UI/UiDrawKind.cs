namespace Quorvath.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A rectangle filled with <see cref="UiDrawCommand.Color"/>, or with the sprite's <see cref="UiDrawCommand.Source"/> tinted by it.</summary>
    Quad,

    /// <summary>A convex polygon fanned from its first point (a radial fill), coloured like a quad; see <see cref="UiDrawCommand.SourceAt"/>.</summary>
    Fan,

    /// <summary>One line of text, left edge and baseline box given by <see cref="UiDrawCommand.Rect"/>.</summary>
    Text,
}
