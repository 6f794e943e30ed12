/*
 * Dresses the cliff stretch of the world through the SceneryKit it is given, keeping only colours
 * and the x span itself. Build is the entry: it hangs icicles on the ledges, then runs Below, Near
 * and Mid, and ends with the far ranges, clouds and a bird. Props that touch a ledge are placed
 * from the bounds in k.Grounds(), while the rest spread along X0 to X1 plus a margin. Negative z
 * lies behind the path.
 */
using System.Numerics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Scenery;

/// <summary>The windy cliffs: snow-capped rock ledges over a sea of cloud, crags and snowy pines, ice, and great peaks far off.</summary>
internal static class CliffsScenery
{
    private const float X0 = 110f, X1 = 295f;

    private static readonly Color Rock = Color.FromHex(0x9AA0A8);
    private static readonly Color Snow = Color.FromHex(0xE6EDF5);
    private static readonly Color Ice = Color.FromHex(0xBFE6F5);

    public static void Build(SceneryKit k)
    {
        k.DressGroundFronts(Snow, [Rock, Color.FromHex(0x8A9098), Color.FromHex(0xA8AEB6), Color.FromHex(0x949AA4)], 3.6f, 1.1f, 0.06f, 0.45f);
        foreach ((float x0, float x1, float top, _) in k.Grounds())
        {
            // Icicles hang from the snow along the ledge's edge.
            for (float x = x0 + 0.4f; x < x1; x += k.R(0.6f, 1.8f))
            {
                float h = k.R(0.4f, 1.2f);
                // Centring the icicle half its height below top - 0.4 pins its root there whatever
                // its length: h = 1 reaches from top - 0.4 to top - 1.4. The half turn about X
                // points it down.
                k.Prop("Icicle", SceneryKit.Peak, new Vector3(x, top - 0.4f - (h * 0.5f), 1.85f), new Vector3(0.22f, h, 0.22f), Ice, new Vector3(180f, 0f, 0f));
            }
        }

        Below(k);
        Near(k);
        Mid(k);
        k.Range(X0 - 60f, X1 + 60f, -95f, -10f, 30f, 44f, Color.FromHex(0x8A9AB4), Snow);
        k.Range(X0 - 40f, X1 + 40f, -62f, -6f, 16f, 24f, Color.FromHex(0x7A8698), Snow);
        k.Clouds(X0 - 40f, X1 + 40f, 30f, 40f, -50f, Color.White);
        SceneryProps.Bird(k, new Vector3(140f, 27f, -16f), 0f, 60f, 22f, Color.FromHex(0x5A4A3E), Color.FromHex(0x4A3A30), 1.6f);
    }

    private static void Below(SceneryKit k)
    {
        // Each ledge's rock runs on down as a tapering spur; far below, a sea of cloud.
        foreach ((float x0, float x1, _, float bottom) in k.Grounds())
        {
            for (float x = x0 + 2f; x < x1; x += k.R(4f, 7f))
            {
                float h = k.R(6f, 12f);
                // The spur's wide end sits 0.5 inside the ledge so the two join without a gap:
                // bottom 10 and h 8 give a centre of 6.5 and a span from 10.5 to 2.5.
                k.Prop("Spur", SceneryKit.Peak, new Vector3(x, bottom - (h * 0.5f) + 0.5f, k.R(-0.5f, 0.8f)), new Vector3(k.R(4f, 7f), h, 3.2f), LevelKit.Shade(Rock, k.S(0.75f, 0.9f)), new Vector3(180f, k.R(0f, 70f), 0f));
            }
        }

        for (float x = X0 - 40f; x < X1 + 40f; x += k.R(6f, 10f))
        {
            float s = k.R(6f, 10f);
            // Puffs are at least 10.8 wide and at most 10 apart, so their x extents overlap.
            k.Prop("Cloud Sea", SceneryKit.Ball, new Vector3(x, k.R(2f, 4f), k.R(-30f, 12f)), new Vector3(s * 1.8f, s * 0.5f, s), Color.FromHex(0xF4F8FC));
        }

        k.Box("Cloud Floor", new Vector3((X0 + X1) * 0.5f, 1.5f, -30f), new Vector3(X1 - X0 + 200f, 1f, 120f), Color.FromHex(0xE6EEF6));
    }

    private static void Near(SceneryKit k)
    {
        var ice = new Material("Ice", Ice.WithAlpha(0.85f)) { EmissionColor = Ice * 0.15f };
        foreach ((float x0, float x1, float top, _) in k.Grounds())
        {
            // The slab's upper face is level with the ledge, and its depth, z -6.5 to -1.5, takes
            // in the spots where the props below stand.
            k.Box("Back Ledge", new Vector3((x0 + x1) * 0.5f, top - 0.3f, -4f), new Vector3(x1 - x0, 0.6f, 5f), LevelKit.Shade(Snow, 0.96f));
            for (float x = x0 + 1f; x < x1; x += k.R(3f, 6f))
            {
                // One draw picks the prop: 35% ice, 35% rock, 30% pine.
                float roll = k.R(0f, 1f);
                if (roll < 0.35f)
                {
                    for (int i = 0; i < 3; i++)
                    {
                        k.Prop("Ice", SceneryKit.Peak, new Vector3(x + (i * 0.4f), top + 0.5f, -2.4f - (i * 0.3f)), new Vector3(0.5f, k.R(0.8f, 1.6f), 0.5f), ice, new Vector3(0f, 0f, k.R(-20f, 20f)));
                    }
                }
                else if (roll < 0.7f)
                {
                    k.Rock(new Vector3(x, top, k.R(-2.5f, -5f)), k.R(1f, 2.2f), Rock);
                }
                else
                {
                    k.Pine(new Vector3(x, top, k.R(-4f, -6f)), k.R(3f, 5f), Color.FromHex(0x6A4A30), Color.FromHex(0x2E5E4A), Snow);
                }
            }
        }
    }

    private static void Mid(SceneryKit k)
    {
        for (float x = X0 - 20f; x < X1 + 20f; x += k.R(8f, 14f))
        {
            float h = k.R(7f, 12f);
            k.Mountain(x, k.R(-18f, -26f), k.R(10f, 16f), 9f, h, LevelKit.Shade(Rock, k.S(0.8f, 0.95f)), Snow);
            k.Pine(new Vector3(x + k.R(3f, 5f), 14f, k.R(-12f, -14f)), k.R(5f, 8f), Color.FromHex(0x6A4A30), Color.FromHex(0x2E5E4A), Snow);
        }
    }
}
