using System.Numerics;
using Quorvath.Engine.UI;
using Raylib_cs;

namespace Quorvath.Desktop;

/// <summary>
/// Draws the interface's flat list of screen-pixel commands on top of the world. The commands count y up
/// from the bottom; raylib counts down from the top, so every y is flipped here.
/// </summary>
internal sealed class UiPainter
{
    private readonly SpriteTextures textures;

    public UiPainter(SpriteTextures textures) => this.textures = textures;

    /// <summary>The width of a line in our font, for the interface's layout.</summary>
    public static float MeasureText(string text, float size) =>
        Raylib.MeasureTextEx(Raylib.GetFontDefault(), text, size, Spacing(size)).X;

    /// <summary>The interface as it stands; its list is built again only when the interface changed.</summary>
    public IReadOnlyList<UiDrawCommand> Draw(UiSystem ui, int screenHeight)
    {
        IReadOnlyList<UiDrawCommand> commands = ui.DrawList;
        Paint(commands, screenHeight);
        return commands;
    }

    public void Paint(IReadOnlyList<UiDrawCommand> commands, int screenHeight)
    {
        if (commands.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < commands.Count; i++)
        {
            UiDrawCommand c = commands[i];
            switch (c.Kind)
            {
                case UiDrawKind.Quad:
                    Quad(c, screenHeight);
                    break;
                case UiDrawKind.Fan:
                    Fan(c, screenHeight);
                    break;
                case UiDrawKind.Text:
                    Text(c, screenHeight);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void Quad(in UiDrawCommand c, int h)
    {
        var dest = new Rectangle(c.Rect.X, h - c.Rect.YMax, c.Rect.Width, c.Rect.Height);
        if (c.Sprite is null)
        {
            Raylib.DrawRectangleRec(dest, c.Color.ToRaylib());
            return;
        }

        var source = new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height);
        Raylib.DrawTexturePro(textures.Get(c.Sprite), source, dest, Vector2.Zero, 0f, c.Color.ToRaylib());
    }

    private void Fan(in UiDrawCommand c, int h)
    {
        if (c.Points is not { Length: >= 3 } points)
        {
            return;
        }

        Texture2D? tex = c.Sprite is null ? null : textures.Get(c.Sprite);
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4f(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            Point(c, tex, points[0], h);
            Point(c, tex, points[i], h);
            Point(c, tex, points[i + 1], h);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Point(in UiDrawCommand c, Texture2D? tex, Vector2 p, int h)
    {
        if (tex is Texture2D t)
        {
            Vector2 uv = c.SourceAt(p);
            Rlgl.TexCoord2f(uv.X / t.Width, uv.Y / t.Height);
        }

        Rlgl.Vertex2f(p.X, h - p.Y);
    }

    private static void Text(in UiDrawCommand c, int h)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f)
        {
            return;
        }

        var at = new Vector2(c.Rect.X, h - c.Rect.YMax);
        Raylib.DrawTextEx(Raylib.GetFontDefault(), c.Text, at, c.FontSize, Spacing(c.FontSize), c.Color.ToRaylib());
    }

    // The built-in font is drawn with a gap of a tenth of its size between letters, as raylib's own text does.
    private static float Spacing(float size) => size / 10f;
}
