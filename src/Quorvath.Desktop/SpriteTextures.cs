/*
 * Uploads a sprite's pixels the first time they are asked for and hands the same texture back
 * afterwards, keyed by object identity, until Dispose unloads them all and empties the cache.
 */
using Quorvath.Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Quorvath.Desktop;

/// <summary>Sprites uploaded as textures, once each: sprites never change after they are made.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out Texture2D t))
        {
            return t;
        }

        // The image points straight at the sprite's own pixels, so they stay pinned for the upload
        // and image must not be used after this block.
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        textures[sprite] = t;
        return t;
    }

    public void Dispose()
    {
        foreach (Texture2D t in textures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        textures.Clear();
    }
}
