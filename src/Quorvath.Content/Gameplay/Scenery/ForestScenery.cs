/*
 * Lays out the forest stretch around one river level and one waterfall position. Build dresses the
 * ledge fronts, then calls Banks for water and ground, Trees for trunks, canopy and vines, and
 * Waterfall for the cliff and falling sheet, before adding hills and a far range. Banks and
 * Waterfall must agree, so both read River and FallX: Banks leaves a channel through the low floor
 * at the place where Waterfall sets its sheet. FallFrame paints the four sprites that the sheet's
 * animation cycles through.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;

namespace Quorvath.Content.Gameplay.Scenery;

/// <summary>The forest and river: tall trunks under a canopy, hanging vines, mossy banks, a waterfall feeding the river.</summary>
internal static class ForestScenery
{
    private const float X0 = -25f, X1 = 85f;
    /// <summary>
    /// River is the centre height of the 0.3 thick water slabs, so the visible surface lies at
    /// 7.55. Moving FallX carries the channel, the floor gap and the cliff along, but the channel's
    /// z extent is written out in Banks and ends at -25, just behind FallZ.
    /// </summary>
    private const float River = 7.4f, FallX = 42f, FallZ = -24f;

    private static readonly Color Moss = Color.FromHex(0x3E8E4E);
    private static readonly Color Leaves = Color.FromHex(0x2F7A3E);
    private static readonly Color Bark = Color.FromHex(0x6B4A2E);
    private static readonly Color Water = Color.FromHex(0x3FB8B0);

    public static void Build(SceneryKit k)
    {
        k.DressGroundFronts(Color.FromHex(0x4FA048), [Color.FromHex(0x5A3E2A), Color.FromHex(0x4E3424), Color.FromHex(0x664630), Color.FromHex(0x563A28)], 4.5f, 0.75f, 0.04f, 0.45f);
        Banks(k);
        Trees(k);
        Waterfall(k);
        for (float x = X0 - 40f; x < X1 + 40f; x += k.R(16f, 24f))
        {
            k.Hill(x, k.R(-38f, -46f), k.R(24f, 34f), 17f + k.R(0f, 6f), 14f, LevelKit.Shade(Color.FromHex(0x2E6E44), k.S(0.85f, 1f)));
            k.Pine(new Vector3(x + k.R(-4f, 4f), 15f, k.R(-30f, -34f)), k.R(7f, 10f), Bark, Color.FromHex(0x2A6A3E));
        }

        k.Range(X0 - 40f, X1 + 40f, -85f, 0f, 20f, 34f, Color.FromHex(0x5E8E8A));
        k.Clouds(X0 - 20f, X1 + 20f, 34f, 42f, -60f, Color.FromHex(0xF0F8F4));
    }

    private static void Banks(SceneryKit k)
    {
        k.Box("River", new Vector3((X0 + X1) * 0.5f, River, 6f), new Vector3(X1 - X0 + 60f, 0.3f, 16f), Water);
        // The side channel covers x 39.5 to 44.5 and z -25 to 5, joining the foot of the fall to
        // the main river, whose back edge is at z -2.
        k.Box("River", new Vector3(FallX, River, -10f), new Vector3(5f, 0.3f, 30f), Water);
        // The floor's upper face at 11.8 is higher than the water, so one unbroken slab would
        // cover the channel. Two slabs stop 2.5 short of FallX on either side instead: this one
        // runs from x -65 to 39.5, the next from 44.5 to 125.
        k.Box("Low Floor", new Vector3(((X0 - 40f) + (FallX - 2.5f)) * 0.5f, 11.5f, -24f), new Vector3(FallX - 2.5f - (X0 - 40f), 0.6f, 36f), LevelKit.Shade(Moss, 0.8f));
        k.Box("Low Floor", new Vector3(((X1 + 40f) + (FallX + 2.5f)) * 0.5f, 11.5f, -24f), new Vector3(X1 + 40f - (FallX + 2.5f), 0.6f, 36f), LevelKit.Shade(Moss, 0.8f));
        for (int i = 0; i < 40; i++)
        {
            // At River + 0.16 the thin strip rests exactly on the water's surface instead of being
            // buried in the slab.
            k.Box("Ripple", new Vector3(k.R(X0, X1), River + 0.16f, k.R(2f, 12f)), new Vector3(k.R(1f, 3f), 0.02f, 0.1f), Color.FromHex(0x8ADCD4));
        }

        foreach ((float x0, float x1, float top, _) in k.Grounds())
        {
            // The forest floor behind the path, and a mossy bank with ferns and rocks in front of it.
            k.Box("Forest Floor", new Vector3((x0 + x1) * 0.5f, top - 0.3f, -16f), new Vector3(x1 - x0, 0.6f, 29f), LevelKit.Shade(Moss, 0.85f));
            // The bank slopes from a step below the path down into the river.
            float drop = Math.Max(0.2f, top - 2.4f - River);
            const float run = 7f;
            float tilt = MathF.Atan2(drop, run) * MathUtil.Rad2Deg;
            float slab = MathF.Sqrt((drop * drop) + (run * run));
            // A positive turn about X lowers the front end. The centre is dropped by 0.4, half the
            // thickness, so that the upper face rather than the middle follows the slope, and the
            // extra 0.6 of length tucks the ends into their neighbours.
            k.Box("Bank", new Vector3((x0 + x1) * 0.5f, top - 2.4f - (drop * 0.5f) - 0.4f, 1.8f + (run * 0.5f)), new Vector3(x1 - x0, 0.8f, slab + 0.6f), Color.FromHex(0x2F7A3E), new Vector3(tilt, 0f, 0f));
            for (float x = x0 + 0.6f; x < x1 - 0.5f; x += k.R(0.9f, 2.2f))
            {
                float s = k.R(0.7f, 1.3f), z = k.R(2.6f, 5f);
                // Follows the same slope line as the bank, so plants and rocks stand on it: with
                // top 12 and z 4.5 the foot is 9.6 - 2.7 * 2.2 / 7, about 8.75. Changing the
                // bank's start or run means changing this too.
                Vector3 foot = new(x, top - 2.4f - ((z - 1.8f) * drop / run), z);
                if (k.R(0f, 1f) < 0.6f)
                {
                    k.Prop("Fern", SceneryKit.Peak, foot + new Vector3(0f, s * 0.4f, 0f), new Vector3(s * 1.4f, s * 0.8f, s), LevelKit.Shade(Color.FromHex(0x3C9A4A), k.S(0.9f, 1.15f)), new Vector3(0f, k.R(0f, 70f), 0f));
                }
                else
                {
                    k.Rock(foot, s, Color.FromHex(0x7A8A80));
                }
            }

            for (float x = x0 + 1f; x < x1 - 1f; x += k.R(2.5f, 4f))
            {
                float s = k.R(1f, 1.8f);
                k.Prop("Undergrowth", SceneryKit.Ball, new Vector3(x, top + (s * 0.2f), k.R(-12f, -5f)), new Vector3(s * 1.5f, s, s), LevelKit.Shade(Color.FromHex(0x357F40), k.S(0.85f, 1.1f)));
            }

            for (float x = x0 + 2f; x < x1 - 1f; x += k.R(6f, 10f))
            {
                k.Prop("Mushroom Stem", SceneryKit.Post, new Vector3(x, top + 0.2f, -2.2f), new Vector3(0.14f, 0.4f, 0.14f), Color.FromHex(0xF1E3C8));
                k.Prop("Mushroom Cap", SceneryKit.Spire, new Vector3(x, top + 0.48f, -2.2f), new Vector3(0.6f, 0.25f, 0.6f), Color.FromHex(0xD0483A));
            }
        }
    }

    private static void Trees(SceneryKit k)
    {
        for (float x = X0; x < X1; x += k.R(2.5f, 4.5f))
        {
            float z = k.R(-3.5f, -18f), r = k.R(0.8f, 1.5f);
            k.Prop("Trunk", SceneryKit.Post, new Vector3(x, 14f, z), new Vector3(r, 30f, r), LevelKit.Shade(Bark, k.S(0.85f, 1.1f)), new Vector3(0f, k.R(0f, 60f), k.R(-3f, 3f)));
            k.Prop("Root", SceneryKit.Peak, new Vector3(x, 9f, z), new Vector3(r * 2.2f, 3f, r * 2.2f), LevelKit.Shade(Bark, 0.9f));
            for (int i = 0; i < 2; i++)
            {
                float s = k.R(5f, 8f);
                // Since z is negative, subtracting z * 0.15 raises crowns further back: by about
                // 0.5 at z -3.5 and 2.7 at z -18.
                k.Prop("Canopy", SceneryKit.Ball, new Vector3(x + k.R(-2f, 2f), k.R(23f, 27f) - (z * 0.15f), z - 0.5f), new Vector3(s * 1.3f, s * 0.8f, s), LevelKit.Shade(Leaves, k.S(0.8f, 1.1f)), new Vector3(0f, k.R(0f, 60f), 0f));
            }
        }

        // Vines hang from the canopy just behind the path.
        for (float x = X0; x < X1; x += k.R(2.5f, 5f))
        {
            // The upper end stays at 24.5 and only the length varies, so the centre moves down by
            // half of len. Leaves start 1 below that end and stop before the tip.
            float len = k.R(2.5f, 5f), z = k.R(-1.8f, -2.8f), top = 24.5f;
            k.Box("Vine", new Vector3(x, top - (len * 0.5f), z), new Vector3(0.08f, len, 0.08f), Color.FromHex(0x3E7A2E), new Vector3(0f, 0f, k.R(-4f, 4f)));
            for (float y = top - 1f; y > top - len; y -= k.R(0.8f, 1.4f))
            {
                k.Prop("Vine Leaf", SceneryKit.Pebble, new Vector3(x + k.R(-0.15f, 0.15f), y, z), new Vector3(0.35f, 0.2f, 0.25f), Color.FromHex(0x4E9A38));
            }
        }
    }

    private static void Waterfall(SceneryKit k)
    {
        const float top = 31f;
        Color cliff = Color.FromHex(0x6E7A70);
        for (int i = 0; i < 10; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            k.Rock(new Vector3(FallX + (side * k.R(3.5f, 6f)), River + (i * 2.4f) - 1f, FallZ - k.R(0f, 2f)), k.R(5f, 8f), cliff);
        }

        // Reaches 2 past the sheet above and below, and its front face at z -25 leaves the sheet
        // 0.6 in front of it.
        k.Box("Cliff", new Vector3(FallX, (top + River) * 0.5f, FallZ - 2.5f), new Vector3(12f, top - River + 4f, 3f), LevelKit.Shade(cliff, 0.9f));
        SceneObject fall = k.Group("Waterfall", new Vector3(FallX, (top + River) * 0.5f, FallZ - 0.4f));
        SpriteRenderer sheet = fall.AddComponent<SpriteRenderer>();
        sheet.Size = new Vector2(4.4f, top - River);
        SimpleAnimation flow = fall.AddComponent<SimpleAnimation>();
        flow.spriteRenderer = sheet;
        flow.ratePerSprite = 0.08f;
        flow.spriters = [.. Enumerable.Range(0, 4).Select(FallFrame)];
        // Gives the renderer a picture from the start, before the animation has set one.
        sheet.Sprite = flow.spriters[0];
        for (int i = 0; i < 6; i++)
        {
            float s = k.R(1f, 1.8f);
            k.Prop("Foam", SceneryKit.Ball, new Vector3(FallX + k.R(-2f, 2f), River + 0.2f, FallZ + k.R(0.5f, 2f)), new Vector3(s * 1.5f, s * 0.6f, s), Color.FromHex(0xEAF8F6));
        }
    }

    /// <summary>One frame of falling water: teal with pale streaks, each frame the streaks a quarter further down.</summary>
    private static Sprite FallFrame(int frame)
    {
        const int w = 16, h = 64;
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // The pattern repeats every 16 rows and each frame shifts it by 4, so frame 3
                // leads back into frame 0 without a jump. The x term staggers the columns: at x =
                // 1 the streak covers rows 9 to 11 in frame 0 and rows 5 to 7 in frame 1.
                int phase = (y + (frame * 4) + ((x * 7) % 11)) % 16;
                bool streak = phase < 3 && (x % 4) != 0;
                int i = ((y * w) + x) * 4;
                // Outside the streaks, red and green step with x % 3, which gives the water faint
                // vertical bands. The largest sum is 208, so the byte casts lose nothing.
                pixels[i] = (byte)(streak ? 226 : 84 + (x % 3 * 8));
                pixels[i + 1] = (byte)(streak ? 248 : 196 + (x % 3 * 6));
                pixels[i + 2] = (byte)(streak ? 246 : 206);
                pixels[i + 3] = 255;
            }
        }

        return new Sprite("waterfall " + frame, w, h, pixels);
    }
}
