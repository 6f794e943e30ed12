/*
 * Turns an image's settings and screen rectangle into draw commands. Emit settles the final colour
 * and rectangle, then hands a bordered sliced sprite to EmitSliced and a partial image to
 * EmitFilled, or adds one quad itself. Destination rectangles are in screen pixels with y up,
 * while source rectangles are in sprite pixels with y down, so vertical order flips between the
 * two. AddLook hashes the settings that Emit reads, so the two have to change together.
 */
using System.Numerics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Engine.UI;

/// <summary>
/// A sprite, or a plain rectangle of <see cref="Graphic.Color"/> when it has none, stretched over its
/// rectangle. <see cref="ImageType.Filled"/> shows only <see cref="FillAmount"/> of it (health bars, timers).
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>
    /// Stays within 0..1 because only the FillAmount setter writes it; EmitFilled and RadialFan
    /// compute sizes and angles from it on that basis.
    /// </summary>
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>0..1; only <see cref="ImageType.Filled"/> images use it.</summary>
    public float FillAmount
    {
        get => fillAmount;
        // NaN and both infinities become 0, so positive infinity empties the image instead of
        // filling it.
        set => fillAmount = float.IsFinite(value) ? MathUtil.Clamp01(value) : 0f;
    }

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for each method's origins.</summary>
    public int FillOrigin { get; set; }

    /// <summary>
    /// Matters to radial fills only; horizontal and vertical ones ignore it.
    /// </summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's width-to-height ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    internal override void AddLook(ref HashCode look)
    {
        // The base call adds identity, colour and tint. A new property that alters what Emit
        // produces has to be added below, or changing it would leave the hash the same.
        base.AddLook(ref look);
        look.Add(Sprite);
        look.Add(Type);
        look.Add(FillMethod);
        look.Add(fillAmount);
        look.Add(FillOrigin);
        look.Add(FillClockwise);
        look.Add(PreserveAspect);
    }

    internal override void Emit(in UiEmitContext context, List<UiDrawCommand> into)
    {
        Color color = Color * Tint;
        color = color.WithAlpha(color.A * context.Alpha);
        ScreenRect r = context.Rect;
        // The size test also keeps Fit from dividing by a zero height.
        if (color.A <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        // Without a sprite the source stays zero-sized, and the commands carry a null sprite
        // beside it.
        ScreenRect full = Sprite is null ? default : new ScreenRect(0f, 0f, Sprite.Width, Sprite.Height);
        if (PreserveAspect && Sprite is not null && Type != ImageType.Sliced)
        {
            r = Fit(r, Sprite.Aspect);
        }

        switch (Type)
        {
            // A sliced image with no sprite or no border falls through to the single stretched
            // quad, still without its aspect kept, since the test above looks at Type alone.
            case ImageType.Sliced when Sprite is not null && !Sprite.Border.IsZero:
                EmitSliced(r, color, context.Scale / Sprite.PixelsPerReferencePixel, into);
                break;
            case ImageType.Filled:
                EmitFilled(r, full, color, into);
                break;
            default:
                into.Add(new UiDrawCommand(UiDrawKind.Quad, r, color, Sprite, full));
                break;
        }
    }

    private static ScreenRect Fit(ScreenRect r, float aspect)
    {
        // Too wide for the sprite: keep the height and centre sideways. A 200×100 sprite (aspect
        // 2) in a 300×100 rectangle becomes 200 wide, moved right by 50.
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new ScreenRect(r.X + ((r.Width - w) * 0.5f), r.Y, w, r.Height);
        }

        float h = r.Width / aspect;
        return new ScreenRect(r.X, r.Y + ((r.Height - h) * 0.5f), r.Width, h);
    }

    private void EmitSliced(ScreenRect r, Color color, float scale, List<UiDrawCommand> into)
    {
        Sprite s = Sprite!;
        SpriteBorder b = s.Border;
        // Converts borders from sprite pixels to screen pixels: a border of 8 at canvas scale 1.5,
        // with 2 sprite pixels per reference pixel, is 6 on screen.
        float left = b.Left * scale, right = b.Right * scale, bottom = b.Bottom * scale, top = b.Top * scale;

        // Borders wider than the rectangle shrink together so the corners still meet.
        float fx = left + right > r.Width ? r.Width / (left + right) : 1f;
        // With bottom 30 and top 10 in a height of 20, this is 0.5, leaving 15 and 5 and a middle
        // row of no height.
        float fy = bottom + top > r.Height ? r.Height / (bottom + top) : 1f;
        left *= fx;
        right *= fx;
        bottom *= fy;
        top *= fy;

        Span<float> xs = [r.X, r.X + left, r.XMax - right, r.XMax];
        Span<float> sx = [0f, b.Left, s.Width - b.Right, s.Width];
        Span<float> ys = [r.Y, r.Y + bottom, r.YMax - top, r.YMax];
        // Runs downwards in value because ys climbs from the bottom while sprite rows count from
        // the top. For a 32-pixel-high sprite with borders of 8 it holds 32, 24, 8, 0, so the
        // bottom row of cells reads sprite rows 24 to 32.
        Span<float> sy = [s.Height, s.Height - b.Bottom, b.Top, 0f];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                var dest = new ScreenRect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                var src = new ScreenRect(sx[i], sy[j + 1], sx[i + 1] - sx[i], sy[j] - sy[j + 1]);
                if (dest.Width > 0f && dest.Height > 0f && src.Width > 0f && src.Height > 0f)
                {
                    into.Add(new UiDrawCommand(UiDrawKind.Quad, dest, color, s, src));
                }
            }
        }
    }

    private void EmitFilled(ScreenRect r, ScreenRect full, Color color, List<UiDrawCommand> into)
    {
        float a = fillAmount;
        if (a <= 0f)
        {
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    bool fromRight = FillOrigin == 1;
                    // Cuts the rectangle and sprite by the same share, so the picture is cropped,
                    // not squeezed. At 0.25 from the right, a 200-wide rectangle keeps its last 50
                    // pixels and the sprite its last quarter.
                    var dest = new ScreenRect(fromRight ? r.XMax - (r.Width * a) : r.X, r.Y, r.Width * a, r.Height);
                    var src = new ScreenRect(fromRight ? full.Width * (1f - a) : 0f, 0f, full.Width * a, full.Height);
                    into.Add(new UiDrawCommand(UiDrawKind.Quad, dest, color, Sprite, src));
                    break;
                }

            case FillMethod.Vertical:
                {
                    bool fromTop = FillOrigin == 1;
                    var dest = new ScreenRect(r.X, fromTop ? r.YMax - (r.Height * a) : r.Y, r.Width, r.Height * a);
                    // Filling from the bottom needs the sprite's last rows: at 0.25, a 64-high
                    // sprite is read from row 48 for 16 rows.
                    var src = new ScreenRect(0f, fromTop ? 0f : full.Height * (1f - a), full.Width, full.Height * a);
                    into.Add(new UiDrawCommand(UiDrawKind.Quad, dest, color, Sprite, src));
                    break;
                }

            default:
                // Every other fill method is radial. A full one needs no fan, so it becomes a
                // plain quad.
                if (a >= 1f)
                {
                    into.Add(new UiDrawCommand(UiDrawKind.Quad, r, color, Sprite, full));
                }
                else
                {
                    into.Add(new UiDrawCommand(UiDrawKind.Fan, r, color, Sprite, full, Points: RadialFan(r, a)));
                }

                break;
        }
    }

    /// <summary>The centre, then points on the rectangle's edge every few degrees across the filled angle.</summary>
    private Vector2[] RadialFan(ScreenRect r, float amount)
    {
        const float StepDegrees = 10f;
        // Angles run counter-clockwise from the right because y points up, so origins 1, 2 and 3
        // are right, top and left, and any other value is the bottom.
        float start = (FillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f }) * MathF.PI / 180f;
        float sweep = amount * 2f * MathF.PI * (FillClockwise ? -1f : 1f);
        // Rounded up so that no step exceeds 10 degrees: an amount of 0.25 gives 9 steps, and 11
        // points counting the centre and both ends.
        int steps = Math.Max(1, (int)MathF.Ceiling(amount * 360f / StepDegrees));
        var points = new Vector2[steps + 2];
        Vector2 c = r.Center;
        points[0] = c;
        Vector2 half = r.Size * 0.5f;
        for (int i = 0; i <= steps; i++)
        {
            float angle = start + (sweep * i / steps);
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));

            // Out from the centre along d until the rectangle's edge, so the pie covers the corners.
            float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
            // The nearer edge wins. An axis that d barely moves along gets a huge distance instead
            // of a division by almost zero; d has unit length, so the other axis still gives a
            // finite one.
            float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
            points[i + 1] = c + (d * MathF.Min(tx, ty));
        }

        return points;
    }
}
