namespace Quorvath.Engine.UI;

/// <summary>
/// An image made of RGBA pixels, 4 bytes each, rows from the top down. Sprites are built in code (see
/// <see cref="SpriteFactory"/>) and not changed afterwards, so a backend may upload each one once and key its
/// texture by the sprite object.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] pixels, SpriteBorder border = default, float pixelsPerReferencePixel = 1f)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Sprite '{name}' needs a positive size, not {width}×{height}.");
        }

        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}' of {width}×{height} needs {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Border = border;
        PixelsPerReferencePixel = pixelsPerReferencePixel;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, straight (not premultiplied) alpha, top row first.</summary>
    public byte[] Pixels { get; }

    public SpriteBorder Border { get; }

    /// <summary>Sprite pixels per reference pixel of a canvas: 2 for an image drawn at double detail.</summary>
    public float PixelsPerReferencePixel { get; }

    public float Aspect => (float)Width / Height;

    /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>), y counted from the top.</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
