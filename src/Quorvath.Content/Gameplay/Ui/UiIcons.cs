/*
 * Draws the interface's small pictures in code and hands each out as a sprite that is built once
 * and then shared. A property reads its Lazy field; the first read runs Draw, which makes a blank
 * square raster, passes it through a chain of Paint calls and turns it into a named sprite. Paint
 * takes a function from pixel position to signed distance, negative inside the shape, and a
 * colour. Later calls lie over earlier ones, so their order is the layer order. Speaker, Waves,
 * Note and Slash are partial drawings that the on and off icons combine.
 */
using System.Numerics;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;

namespace Quorvath.Content.Gameplay.Ui;

/// <summary>The interface's own pictures, drawn once from shapes (y runs down in the raster). White unless they need a colour of their own.</summary>
public static class UiIcons
{
    /// <summary>
    /// Side of the square raster in pixels. Shapes are written as fractions of it: V scales points,
    /// and lengths are multiplied by S by hand, since an unscaled one would be under a pixel.
    /// </summary>
    private const int S = 96;

    /// <summary>
    /// The lambda waits for the first read of Value, so field order does not matter and an unread
    /// icon costs no drawing. The guard and grip are painted after the blade to cover its lower
    /// end.
    /// </summary>
    private static readonly Lazy<Sprite> SwordIcon = new(() => Draw("sword", r => r
        .Paint(p => SpriteRaster.Capsule(p, V(0.26f, 0.74f), V(0.8f, 0.2f), 0.065f * S), Color.FromHex(0xE8EEF6))
        .Paint(p => SpriteRaster.Capsule(p, V(0.2f, 0.52f), V(0.48f, 0.8f), 0.05f * S), Color.FromHex(0xF2B53A))
        .Paint(p => SpriteRaster.Capsule(p, V(0.12f, 0.88f), V(0.3f, 0.7f), 0.055f * S), Color.FromHex(0x8A5A2B))));

    /// <summary>
    /// The bow is a ring cut to an arc: Abs(distance) minus 0.045 gives a band around the circle,
    /// and Max with the second term keeps only x beyond 0.18 + 0.2 = 0.38. The string at x 0.47
    /// meets that circle at about y 0.17 and 0.83, which is where its ends are set; move one and
    /// the other must follow.
    /// </summary>
    private static readonly Lazy<Sprite> BowIcon = new(() => Draw("bow", r => r
        .Paint(p => MathF.Max(MathF.Abs(SpriteRaster.Circle(p, V(0.18f, 0.5f), 0.44f * S)) - (0.045f * S), 0.2f * S - (p.X - (0.18f * S))), Color.FromHex(0xC98A3E))
        .Paint(p => SpriteRaster.Capsule(p, V(0.47f, 0.17f), V(0.47f, 0.83f), 0.012f * S), Color.FromHex(0xF4EEDC))
        .Paint(p => SpriteRaster.Capsule(p, V(0.22f, 0.5f), V(0.86f, 0.5f), 0.025f * S), Color.FromHex(0xE8EEF6))
        .Paint(p => SpriteRaster.Polygon(p, [V(0.95f, 0.5f), V(0.8f, 0.41f), V(0.8f, 0.59f)]), Color.FromHex(0xE8EEF6))));

    /// <summary>
    /// Min joins two shapes, as a point is inside when either distance is negative. The circle is
    /// as wide as the case, 0.16, so the tip runs into it without a step.
    /// </summary>
    private static readonly Lazy<Sprite> BulletIcon = new(() => Draw("bullet", r => r
        .Paint(p => MathF.Min(SpriteRaster.RoundedBox(p, V(0.5f, 0.62f), new Vector2(0.16f * S, 0.24f * S), 0.03f * S), SpriteRaster.Circle(p, V(0.5f, 0.38f), 0.16f * S)), Color.FromHex(0xF2B53A))
        .Paint(p => SpriteRaster.RoundedBox(p, V(0.5f, 0.8f), new Vector2(0.18f * S, 0.07f * S), 0.02f * S), Color.FromHex(0xB87A1E))));

    private static readonly Lazy<Sprite> ArrowsIcon = new(() => Draw("arrows", r => r
        .Paint(p => SpriteRaster.Capsule(p, V(0.2f, 0.82f), V(0.74f, 0.28f), 0.035f * S), Color.FromHex(0xC98A3E))
        .Paint(p => SpriteRaster.Polygon(p, [V(0.86f, 0.14f), V(0.64f, 0.24f), V(0.76f, 0.36f)]), Color.FromHex(0xE8EEF6))
        .Paint(p => SpriteRaster.Polygon(p, [V(0.14f, 0.7f), V(0.3f, 0.72f), V(0.28f, 0.88f), V(0.12f, 0.86f)]), Color.FromHex(0xE8463A))));

    /// <summary>
    /// Each flame is a circle joined to a triangle that points up. The smaller, paler one comes
    /// second so that it shows on top of the larger.
    /// </summary>
    private static readonly Lazy<Sprite> FuelIcon = new(() => Draw("fuel", r => r
        .Paint(p => MathF.Min(SpriteRaster.Circle(p, V(0.5f, 0.62f), 0.26f * S), SpriteRaster.Polygon(p, [V(0.5f, 0.08f), V(0.74f, 0.56f), V(0.26f, 0.56f)])), Color.FromHex(0xFF8A2A))
        .Paint(p => MathF.Min(SpriteRaster.Circle(p, V(0.5f, 0.7f), 0.13f * S), SpriteRaster.Polygon(p, [V(0.5f, 0.4f), V(0.62f, 0.68f), V(0.38f, 0.68f)])), Color.FromHex(0xFFE07A))));

    private static readonly Lazy<Sprite> SpeakerOnIcon = new(() => Draw("speaker on", r => Waves(Speaker(r))));

    /// <summary>
    /// Slash is the outer call, so it runs last and crosses the finished speaker.
    /// </summary>
    private static readonly Lazy<Sprite> SpeakerOffIcon = new(() => Draw("speaker off", r => Slash(Speaker(r))));

    private static readonly Lazy<Sprite> NoteOnIcon = new(() => Draw("note on", Note));

    private static readonly Lazy<Sprite> NoteOffIcon = new(() => Draw("note off", r => Slash(Note(r))));

    private static readonly Lazy<Sprite> GearIcon = new(() => Draw("gear", r => r.Paint(
        p =>
        {
            // Offset from the centre, so angle and length are polar coordinates around the middle
            // of the gear.
            Vector2 d = p - V(0.5f, 0.5f);
            float angle = MathF.Atan2(d.Y, d.X);
            // The cosine runs through eight cycles in a full turn, giving eight teeth. At angle 0
            // it is 1 and the rim lies at 0.4 (38.4 pixels); at 22.5 degrees it is -1 and the rim
            // drops to 0.32. A threshold above 0 makes teeth narrower than gaps.
            float teeth = MathF.Cos(angle * 8f) > 0.2f ? 0.4f : 0.32f;
            float outer = d.Length() - (teeth * S);
            // Max with the reversed inner circle bores the axle hole: within 0.13 of the centre
            // the second term is positive, so the point counts as outside.
            return MathF.Max(outer, (0.13f * S) - d.Length());
        },
        Color.White)));

    /// <summary>
    /// Negating the polygon's distance subtracts it, opening the ring between straight up and the
    /// right. Two corners lie at y -0.2, off the picture, so that the wedge reaches past the ring.
    /// The arrowhead is centred on y 0.24, the ring's top (0.54 - 0.3), and points into the gap.
    /// </summary>
    private static readonly Lazy<Sprite> RetryIcon = new(() => Draw("retry", r => r
        .Paint(p => MathF.Max(MathF.Abs(SpriteRaster.Circle(p, V(0.5f, 0.54f), 0.3f * S)) - (0.075f * S), -SpriteRaster.Polygon(p, [V(0.5f, 0.54f), V(0.5f, -0.2f), V(1.2f, -0.2f), V(1.2f, 0.3f)])), Color.White)
        .Paint(p => SpriteRaster.Polygon(p, [V(0.48f, 0.06f), V(0.72f, 0.24f), V(0.48f, 0.42f)]), Color.White)));

    private static readonly Lazy<Sprite> DoorIcon = new(() => Draw("door", r => r
        .Paint(p => MathF.Max(SpriteRaster.RoundedBox(p, V(0.4f, 0.5f), new Vector2(0.24f * S, 0.38f * S), 0.04f * S), -SpriteRaster.RoundedBox(p, V(0.4f, 0.5f), new Vector2(0.15f * S, 0.3f * S), 0.02f * S)), Color.White)
        .Paint(p => SpriteRaster.Capsule(p, V(0.5f, 0.5f), V(0.82f, 0.5f), 0.06f * S), Color.White)
        .Paint(p => SpriteRaster.Polygon(p, [V(0.96f, 0.5f), V(0.76f, 0.34f), V(0.76f, 0.66f)]), Color.White)));

    /// <summary>
    /// Both strokes end at (0.42, 0.76), so the elbow closes without a gap.
    /// </summary>
    private static readonly Lazy<Sprite> CheckIcon = new(() => Draw("check", r => r.Paint(
        p => MathF.Min(SpriteRaster.Capsule(p, V(0.18f, 0.52f), V(0.42f, 0.76f), 0.08f * S), SpriteRaster.Capsule(p, V(0.42f, 0.76f), V(0.84f, 0.26f), 0.08f * S)),
        Color.White)));

    public static Sprite Sword => SwordIcon.Value;

    public static Sprite Bow => BowIcon.Value;

    public static Sprite Bullet => BulletIcon.Value;

    public static Sprite Arrows => ArrowsIcon.Value;

    public static Sprite Fuel => FuelIcon.Value;

    public static Sprite SpeakerOn => SpeakerOnIcon.Value;

    public static Sprite SpeakerOff => SpeakerOffIcon.Value;

    public static Sprite NoteOn => NoteOnIcon.Value;

    public static Sprite NoteOff => NoteOffIcon.Value;

    public static Sprite Gear => GearIcon.Value;

    public static Sprite Retry => RetryIcon.Value;

    public static Sprite Door => DoorIcon.Value;

    public static Sprite Check => CheckIcon.Value;

    /// <summary>
    /// Turns fractions into pixels, so (0.5, 0.5) becomes (48, 48). Values outside 0 to 1 are
    /// allowed and land off the picture.
    /// </summary>
    private static Vector2 V(float x, float y) => new(x * S, y * S);

    private static Sprite Draw(string name, Func<SpriteRaster, SpriteRaster> paint) => paint(new SpriteRaster(S, S)).ToSprite(name);

    private static SpriteRaster Speaker(SpriteRaster r) => r
        .Paint(p => SpriteRaster.Polygon(p, [V(0.12f, 0.38f), V(0.3f, 0.38f), V(0.52f, 0.16f), V(0.52f, 0.84f), V(0.3f, 0.62f), V(0.12f, 0.62f)]), Color.White);

    /// <summary>
    /// Two bands around one centre, with radii 0.18 and 0.34, each cut to its right-hand part. The
    /// cuts at 0.58 and 0.6 leave clear space beside the speaker, whose right edge is at 0.52.
    /// </summary>
    private static SpriteRaster Waves(SpriteRaster r) => r
        .Paint(p => MathF.Max(MathF.Abs(SpriteRaster.Circle(p, V(0.5f, 0.5f), 0.18f * S)) - (0.04f * S), (0.58f * S) - p.X), Color.White)
        .Paint(p => MathF.Max(MathF.Abs(SpriteRaster.Circle(p, V(0.5f, 0.5f), 0.34f * S)) - (0.04f * S), (0.6f * S) - p.X), Color.White);

    /// <summary>
    /// The slanted beam is placed to cover the tops of both stems, so moving a stem means moving
    /// the beam's corners too.
    /// </summary>
    private static SpriteRaster Note(SpriteRaster r) => r
        .Paint(p => SpriteRaster.Circle(p, V(0.3f, 0.74f), 0.12f * S), Color.White)
        .Paint(p => SpriteRaster.Circle(p, V(0.72f, 0.66f), 0.12f * S), Color.White)
        .Paint(p => SpriteRaster.Capsule(p, V(0.4f, 0.74f), V(0.4f, 0.2f), 0.035f * S), Color.White)
        .Paint(p => SpriteRaster.Capsule(p, V(0.82f, 0.66f), V(0.82f, 0.12f), 0.035f * S), Color.White)
        .Paint(p => SpriteRaster.Polygon(p, [V(0.37f, 0.16f), V(0.85f, 0.06f), V(0.85f, 0.2f), V(0.37f, 0.3f)]), Color.White);

    /// <summary>
    /// The same line twice: a dark one of radius 8.64 pixels, then a red one of 5.28, which leaves
    /// a dark rim of about 3.4 pixels that parts the red from the icon. Swapped, the dark line
    /// would hide the red.
    /// </summary>
    private static SpriteRaster Slash(SpriteRaster r) => r
        .Paint(p => SpriteRaster.Capsule(p, V(0.12f, 0.12f), V(0.88f, 0.88f), 0.09f * S), Color.FromHex(0x3A2E5C))
        .Paint(p => SpriteRaster.Capsule(p, V(0.12f, 0.12f), V(0.88f, 0.88f), 0.055f * S), Color.FromHex(0xFF5A5F));
}
