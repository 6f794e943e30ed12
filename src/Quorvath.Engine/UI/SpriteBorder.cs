namespace Quorvath.Engine.UI;

/// <summary>Edge widths in sprite pixels that keep their size when the sprite is nine-sliced.</summary>
public readonly record struct SpriteBorder(int Left, int Bottom, int Right, int Top)
{
    public static SpriteBorder All(int pixels) => new(pixels, pixels, pixels, pixels);

    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
