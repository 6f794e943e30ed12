/*
 * Builds the fortress stretch in layers going back from the water: moat in front, battlement wall
 * at z -6, round towers and a keep behind, then a far range and a low sun. Build calls Moat,
 * Battlement and Towers in turn; they pass nothing to each other and share only the palette, the x
 * span and the SceneryKit. Moat sets its footings from k.Grounds(), whereas the wall and towers
 * use fixed heights that do not follow the ledges.
 */
using System.Numerics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Scenery;

/// <summary>The fortress at dusk: a battlement wall with banners and torches behind the path, towers beyond, a moat in front.</summary>
internal static class FortressScenery
{
    /// <summary>
    /// The moat, wall, towers and sky stretch with these bounds. The banners, gate tower, keep, sun
    /// and birds have their own x positions and must be moved by hand.
    /// </summary>
    private const float X0 = 235f, X1 = 385f;

    private static readonly Color Stone = Color.FromHex(0x8E8A86);
    private static readonly Color Crimson = Color.FromHex(0xA8232E);
    private static readonly Color Gold = Color.FromHex(0xE0B040);
    private static readonly Color Iron = Color.FromHex(0x3A3634);

    public static void Build(SceneryKit k)
    {
        k.DressGroundFronts(Color.FromHex(0x6E6A66), [Stone, Color.FromHex(0x7E7A76), Color.FromHex(0x9A9690), Color.FromHex(0x86827C)], 1.4f, 0.7f, 0.09f, 0.35f);
        Moat(k);
        Battlement(k);
        Towers(k);
        k.Range(X0 - 60f, X1 + 60f, -95f, -6f, 20f, 34f, Color.FromHex(0x5A4A6A));
        k.Prop("Sun", SceneryKit.Ball, new Vector3(300f, 14f, -140f), new Vector3(16f, 16f, 1f), k.Glow(Color.FromHex(0xFFB070)));
        k.Clouds(X0 - 30f, X1 + 30f, 22f, 32f, -60f, Color.FromHex(0xE8A08A));
        SceneryProps.Bird(k, new Vector3(275f, 22f, -14f), 0f, 50f, 15f, Color.FromHex(0x2A2630), Color.FromHex(0x1E1A22), 0.9f);
        SceneryProps.Bird(k, new Vector3(320f, 24f, -18f), 30f, -20f, 18f, Color.FromHex(0x2A2630), Color.FromHex(0x1E1A22), 0.8f);
    }

    private static void Moat(SceneryKit k)
    {
        Color water = Color.FromHex(0x2E5A6A);
        k.Box("Moat", new Vector3((X0 + X1) * 0.5f, 7.3f, 7f), new Vector3(X1 - X0 + 60f, 0.3f, 12f), water);
        for (int i = 0; i < 40; i++)
        {
            k.Box("Ripple", new Vector3(k.R(X0, X1), 7.47f, k.R(2.5f, 12f)), new Vector3(k.R(1f, 3f), 0.02f, 0.1f), Color.FromHex(0x5A8A96));
        }

        foreach ((float x0, float x1, _, float bottom) in k.Grounds())
        {
            // Fills the space between the water at 7.3 and the ledge's underside, reaching 0.1
            // into both: bottom 9 gives a block from 7.2 to 9.1. The minimum of 0.1 keeps the
            // height positive when a ledge reaches down to the water or below it.
            k.Box("Footing", new Vector3((x0 + x1) * 0.5f, (bottom + 7.3f) * 0.5f, 0f), new Vector3(x1 - x0, Math.Max(0.1f, bottom - 7.3f + 0.2f), 3.4f), LevelKit.Shade(Stone, 0.7f));
        }
    }

    private static void Battlement(SceneryKit k)
    {
        const float z = -6f;
        Color wall = LevelKit.Shade(Stone, 0.92f);
        k.Box("Wall", new Vector3((X0 + X1) * 0.5f, 10.3f, z), new Vector3(X1 - X0, 6.6f, 2f), wall);
        k.Box("Wall Walk", new Vector3((X0 + X1) * 0.5f, 13.7f, z), new Vector3(X1 - X0, 0.4f, 2.4f), LevelKit.Shade(Stone, 0.8f));
        for (float x = X0; x < X1; x += 1.6f)
        {
            // Merlons 0.9 wide at a step of 1.6 leave gaps of 0.7, and their feet sink 0.1 into
            // the wall walk.
            k.Box("Merlon", new Vector3(x, 14.4f, z), new Vector3(0.9f, 1.2f, 2.2f), wall);
        }

        // Courses of stone on the wall face, lighter and darker.
        for (float y = 8f; y < 13.2f; y += 0.9f)
        {
            // A fresh random start for each course keeps the stones from lining up in columns.
            // They stand about 0.045 proud of the wall face, so they show against it.
            for (float x = X0 + k.R(0f, 2f); x < X1; x += k.R(5f, 11f))
            {
                k.Box("Wall Stone", new Vector3(x, y, z + 1.02f), new Vector3(k.R(0.9f, 1.6f), 0.75f, 0.05f), LevelKit.Shade(Stone, k.S(0.82f, 1.08f)));
            }
        }

        int n = 0;
        for (float x = 262f; x < 362f; x += 8f, n++)
        {
            // A banner with a gold hem and a torch between each pair of banners.
            k.Box("Banner Pole", new Vector3(x, 13.3f, z + 1.25f), new Vector3(2f, 0.12f, 0.12f), Iron);
            k.Box("Banner", new Vector3(x, 12f, z + 1.15f), new Vector3(1.5f, 2.5f, 0.06f), Crimson);
            // The half turn about Z points the prism down, and its upper edge at 10.75 meets the
            // lower edge of the cloth.
            k.Prop("Banner Tail", SceneryKit.Prism, new Vector3(x, 10.45f, z + 1.15f), new Vector3(1.5f, 0.6f, 0.06f), Crimson, new Vector3(0f, 0f, 180f));
            k.Box("Banner Hem", new Vector3(x, 13.05f, z + 1.2f), new Vector3(1.54f, 0.2f, 0.04f), Gold);
            k.Prop("Banner Crest", SceneryKit.Ball, new Vector3(x, 12.1f, z + 1.2f), new Vector3(0.6f, 0.6f, 0.04f), Gold);
            // Raises the torch and its bracket by 2 along the middle stretch. The test reads the
            // banner's x, not the torch's, so banners at 302 to 326 lift the torches at 306 to
            // 330.
            float floor = x >= 300f && x <= 330f ? 12f : 10f;
            SceneryProps.Torch(k, new Vector3(x + 4f, floor + 2.3f, z + 1.35f), Color.FromHex(0x5A4030), 8f, 1.3f);
            k.Box("Torch Bracket", new Vector3(x + 4f, floor + 1.7f, z + 1.15f), new Vector3(0.12f, 0.12f, 0.4f), Iron);
        }
    }

    private static void Towers(SceneryKit k)
    {
        Color roof = LevelKit.Shade(Crimson, 0.85f);
        for (float x = X0; x < X1; x += k.R(14f, 22f))
        {
            float h = k.R(16f, 26f), r = k.R(3f, 4.5f), z = k.R(-16f, -24f);
            k.Prop("Tower", SceneryKit.Post, new Vector3(x, 6f + (h * 0.5f), z), new Vector3(r * 2f, h, r * 2f), LevelKit.Shade(Stone, k.S(0.8f, 0.95f)));
            // The roof's centre is half its own height above the tower's top, so it rests on it: h
            // 20 and r 4 give a body from 6 to 26 and a roof from 26 to 33.2. Being 2.4r wide, it
            // overhangs by 0.2r all round.
            k.Prop("Tower Roof", SceneryKit.Spire, new Vector3(x, 6f + h + (r * 0.9f), z), new Vector3(r * 2.4f, r * 1.8f, r * 2.4f), roof);
            k.Box("Tower Flag", new Vector3(x + 0.7f, 6f + h + (r * 1.8f) + 0.8f, z), new Vector3(1.3f, 0.7f, 0.05f), Crimson);
            // The pole's foot is sunk 0.3 into the roof's tip, where a spire is too thin to stand
            // on.
            k.Box("Tower Flagpole", new Vector3(x, 6f + h + (r * 1.8f) + 0.5f, z), new Vector3(0.1f, 1.6f, 0.1f), Iron);
            // The limit keeps window centres more than 2 below the roof: a tower with h 20 ends at
            // 26 and gets rows at 10, 14, 18 and 22. Each pane is lit or dark on an even draw.
            for (float wy = 10f; wy < 4f + h; wy += 4f)
            {
                Material pane = k.R(0f, 1f) < 0.5f ? k.Glow(Color.FromHex(0xFFB45A)) : k.Mat(Color.FromHex(0x2A2430));
                k.Prop("Tower Window", SceneryKit.Cube, new Vector3(x, wy, z + r + 0.02f), new Vector3(0.6f, 1.2f, 0.05f), pane);
            }
        }

        // The gatehouse closes the view at the fortress's entry.
        k.Prop("Gate Tower", SceneryKit.Post, new Vector3(253f, 14f, -1.5f), new Vector3(9f, 22f, 9f), LevelKit.Shade(Stone, 0.85f));
        k.Prop("Gate Tower Roof", SceneryKit.Spire, new Vector3(253f, 28f, -1.5f), new Vector3(10.5f, 6f, 10.5f), roof);
        k.Box("Keep", new Vector3(330f, 18f, -34f), new Vector3(22f, 26f, 12f), LevelKit.Shade(Stone, 0.75f));
        for (float x = 320f; x < 341f; x += 2f)
        {
            // Eleven merlons from x 320 to 340 line the front edge of the keep, whose top is at
            // 31, and sink 0.2 into it.
            k.Box("Keep Merlon", new Vector3(x, 31.5f, -28.4f), new Vector3(1.1f, 1.4f, 1f), LevelKit.Shade(Stone, 0.75f));
        }
    }
}
