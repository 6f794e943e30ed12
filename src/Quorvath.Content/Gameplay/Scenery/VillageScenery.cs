/*
 * Builds the village backdrop in bands of depth, from a meadow in front of the lane back to snowy
 * mountains. Build dresses the ground fronts and then calls Foreground, Lane, Cottages and Fields,
 * followed by the distant range, the clouds and one bird. Foreground plants follow the level's
 * real ground pieces, while the rest is placed from the constants X0, X1 and Top, so moving the
 * level's ground means updating those too. The methods share one seeded random source through the
 * kit, so their order is part of the layout.
 */
using System.Numerics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Scenery;

/// <summary>The village outskirts: a grassy lane with fences and hay, cottages with straw and tiled roofs, the drum, fields and hills.</summary>
internal static class VillageScenery
{
    /// <summary>
    /// Top is the lane's walking height, and nearly every height in this class is an offset from
    /// it.
    /// </summary>
    private const float X0 = -90f, X1 = 25f, Top = 8.2f;

    private static readonly Color Grass = Color.FromHex(0x7BC24F);
    private static readonly Color Straw = Color.FromHex(0xE3C567);
    private static readonly Color Fence = Color.FromHex(0xC8A06A);
    private static readonly Color Earth = Color.FromHex(0x8A5A3A);

    public static void Build(SceneryKit k)
    {
        k.DressGroundFronts(Color.FromHex(0x5FAE3A), [Earth, Color.FromHex(0x7A4E32), Color.FromHex(0x9A6A44), Color.FromHex(0x84573A)], 5f, 0.7f, 0.04f, 0.45f);
        Foreground(k);
        Lane(k);
        Cottages(k);
        Fields(k);
        // Base at Top - 6 = 2.2, so the feet of the mountains stay hidden behind the nearer hills
        // and fields.
        k.Range(X0 - 40f, X1 + 40f, -85f, Top - 6f, 14f, 26f, Color.FromHex(0x7C9AB8), Color.FromHex(0xF2F6FA));
        k.Clouds(X0 - 30f, X1 + 30f, Top + 14f, Top + 24f, -55f, Color.White);
        SceneryProps.Bird(k, new Vector3(-70f, Top + 9f, -12f), 0f, 45f, 16f, Color.FromHex(0x3A3A44), Color.FromHex(0x4A4A56), 0.8f);
    }

    private static void Foreground(SceneryKit k)
    {
        // A lower meadow in front of the lane's bank, with bushes and flowers, so the bank reads as a step down.
        k.Box("Meadow", new Vector3((X0 + X1) * 0.5f, Top - 2.4f, 8f), new Vector3(X1 - X0 + 60f, 0.4f, 12.6f), Color.FromHex(0x6AB344));
        // Lies 0.1 lower than the front meadow. The two overlap in z from 1.7 to 2, and level
        // surfaces there would flicker against each other.
        k.Box("Meadow", new Vector3((X0 + X1) * 0.5f, Top - 2.5f, -4f), new Vector3(X1 - X0 + 60f, 0.4f, 12f), Color.FromHex(0x5FA83C));
        foreach ((float x0, float x1, float top, _) in k.Grounds())
        {
            for (float x = x0 + 1f; x < x1; x += k.R(2.5f, 5f))
            {
                float s = k.R(0.8f, 1.4f);
                // The centre is only a quarter of the bush's height above the meadow surface at
                // top - 2.2, so its lowest quarter is buried and it looks rooted.
                k.Prop("Bush", SceneryKit.Ball, new Vector3(x, top - 2.2f + (s * 0.25f), k.R(2.6f, 3.6f)), new Vector3(s * 1.4f, s, s), LevelKit.Shade(Color.FromHex(0x4E9A38), k.S(0.9f, 1.1f)));
                Color flower = k.R(0f, 1f) < 0.5f ? Color.FromHex(0xF4F0E0) : Color.FromHex(0xF0A0C0);
                k.Box("Flower", new Vector3(x + k.R(1f, 2f), top - 2.15f, k.R(2.4f, 5f)), new Vector3(0.18f, 0.12f, 0.18f), flower);
            }
        }
    }

    private static void Lane(SceneryKit k)
    {
        // Fence posts and rails just behind the lane.
        for (float x = -66f; x < 2f; x += 2.2f)
        {
            // The fence steps up to 9.5 along the raised stretch between -40 and -30, a height
            // written here by hand and not read from the ground.
            float y = x > -40f && x < -30f ? 9.5f : Top;
            // Leaves an opening after the raised stretch. With posts every 2.2 from -66, just the
            // one at -28.6 falls inside, so the fence is open from there to -26.4.
            if (x > -30f && x < -27f)
            {
                continue;
            }

            k.Box("Fence Post", new Vector3(x, y + 0.55f, -2.1f), new Vector3(0.16f, 1.1f, 0.16f), Fence);
            // As long as the post spacing and centred half a step on, so it ends exactly at the
            // next post. Change the 2.2 in the loop and both rails need the same change.
            k.Box("Fence Rail", new Vector3(x + 1.1f, y + 0.75f, -2.1f), new Vector3(2.2f, 0.1f, 0.06f), Fence);
            k.Box("Fence Rail", new Vector3(x + 1.1f, y + 0.4f, -2.1f), new Vector3(2.2f, 0.1f, 0.06f), Fence);
        }

        k.Box("Back Grass", new Vector3((X0 + X1) * 0.5f, Top - 0.2f, -5f), new Vector3(X1 - X0, 0.4f, 7f), LevelKit.Shade(Grass, 0.95f));
        foreach (float x in new[] { -62f, -45f, -20f, -6f })
        {
            // Lying on its side with a radius of 0.6, hence the centre at Top + 0.6. The second
            // bale is 1.35 further on, just clear of the 1.2 width.
            k.Prop("Hay Bale", SceneryKit.Drum, new Vector3(x, Top + 0.6f, -3.3f), new Vector3(1.2f, 1.3f, 1.2f), Straw, new Vector3(90f, 0f, 0f));
            k.Prop("Hay Bale", SceneryKit.Drum, new Vector3(x + 1.35f, Top + 0.6f, -3.6f), new Vector3(1.2f, 1.3f, 1.2f), LevelKit.Shade(Straw, 0.92f), new Vector3(90f, 0f, 0f));
        }

        // The village drum on its stand.
        const float dx = -52f, dz = -3.8f;
        k.Box("Drum Stand", new Vector3(dx - 0.6f, Top + 0.5f, dz), new Vector3(0.15f, 1f, 0.15f), Color.FromHex(0x7A5230), new Vector3(0f, 0f, 12f));
        k.Box("Drum Stand", new Vector3(dx + 0.6f, Top + 0.5f, dz), new Vector3(0.15f, 1f, 0.15f), Color.FromHex(0x7A5230), new Vector3(0f, 0f, -12f));
        k.Prop("Drum", SceneryKit.Drum, new Vector3(dx, Top + 1.35f, dz), new Vector3(1.4f, 1f, 1.4f), Color.FromHex(0xC0392B));
        k.Prop("Drum Skin", SceneryKit.Drum, new Vector3(dx, Top + 1.88f, dz), new Vector3(1.46f, 0.08f, 1.46f), Color.FromHex(0xF4E9D8));
        k.Prop("Drum Rim", SceneryKit.Drum, new Vector3(dx, Top + 0.86f, dz), new Vector3(1.46f, 0.1f, 1.46f), Straw);
        for (int i = 0; i < 6; i++)
        {
            // Steps of 1.05 radians are close to 60 degrees, so six cords go once around the drum
            // at its radius of 0.7. The alternating tilt makes them zigzag.
            k.Box("Drum Cord", new Vector3(dx + (MathF.Cos(i * 1.05f) * 0.7f), Top + 1.35f, dz + (MathF.Sin(i * 1.05f) * 0.7f)), new Vector3(0.05f, 1f, 0.05f), Straw, new Vector3(0f, 0f, i % 2 == 0 ? 18f : -18f));
        }

        foreach (float x in new[] { -58f, -36f, -14f, 0f })
        {
            k.Tree(new Vector3(x + k.R(-1f, 1f), Top, -6.5f), k.R(4.5f, 6f), Color.FromHex(0x7A5230), Color.FromHex(0x4E9A38));
        }
    }

    private static void Cottages(SceneryKit k)
    {
        Color wall = Color.FromHex(0xF4E9D8), beam = Color.FromHex(0x7A5230), tile = Color.FromHex(0xC0503A);
        // The step of at least 9 keeps cottages apart: the widest roof is 5.5 + 0.8 = 6.3, which
        // leaves 2.7 or more between neighbours.
        for (float x = -80f; x < 20f; x += k.R(9f, 13f))
        {
            float z = k.R(-11f, -14f), w = k.R(4f, 5.5f), h = k.R(2.8f, 3.6f);
            bool straw = k.R(0f, 1f) < 0.6f;
            k.Box("Cottage", new Vector3(x, Top + (h * 0.5f), z), new Vector3(w, h, 3.5f), wall);
            // Two units tall and centred one above the walls, so the eaves rest on the wall tops.
            // The prism runs along z, which turns the gable to the viewer.
            k.Prop("Cottage Roof", SceneryKit.Prism, new Vector3(x, Top + h + 1f, z), new Vector3(w + 0.8f, 2f, 4f), straw ? Straw : tile);
            // The wall's front is at z + 1.75. Beam, door and window are 0.05 thick at z + 1.78,
            // so they stand just proud of it and don't flicker.
            k.Box("Cottage Beam", new Vector3(x, Top + h - 0.1f, z + 1.78f), new Vector3(w, 0.18f, 0.05f), beam);
            k.Box("Cottage Door", new Vector3(x - (w * 0.25f), Top + 0.8f, z + 1.78f), new Vector3(0.8f, 1.6f, 0.05f), beam);
            k.Box("Cottage Window", new Vector3(x + (w * 0.22f), Top + 1.7f, z + 1.78f), new Vector3(0.8f, 0.7f, 0.05f), Color.FromHex(0x5A7AA0));
            k.Box("Chimney", new Vector3(x + (w * 0.3f), Top + h + 1.6f, z), new Vector3(0.5f, 1.4f, 0.5f), Color.FromHex(0xA07A6A));
        }

        // A windmill on the rise behind the village.
        const float mx = -30f, mz = -24f;
        k.Prop("Windmill", SceneryKit.Spire, new Vector3(mx, Top + 4f, mz), new Vector3(3.2f, 8f, 3.2f), wall);
        k.Prop("Windmill Cap", SceneryKit.Peak, new Vector3(mx, Top + 7.4f, mz), new Vector3(2.2f, 1.6f, 2.2f), tile);
        for (int i = 0; i < 4; i++)
        {
            // Each board is centred on the hub and reaches 3.5 to both sides; the 20 degree offset
            // keeps the cross from standing upright.
            k.Box("Windmill Sail", new Vector3(mx, Top + 7f, mz + 1.4f), new Vector3(0.7f, 7f, 0.08f), Color.FromHex(0xE8DCC0), new Vector3(0f, 0f, 20f + (i * 90f)));
        }
    }

    private static void Fields(SceneryKit k)
    {
        // Striped crop fields stepping up toward the hills.
        Color[] crops = [Color.FromHex(0x9CCB4A), Straw, Color.FromHex(0x7BB33F), Color.FromHex(0xD8B850)];
        for (int band = 0; band < 4; band++)
        {
            float z = -20f - (band * 7f);
            float y = Top - 0.6f + (band * 0.9f);
            // Starting at the band's number shifts the crops by one per row, so equal colours
            // don't line up: band 2, fourth strip, gives (2 + 3) % 4 = 1, the straw colour.
            int n = band;
            for (float x = X0 - 30f; x < X1 + 30f; x += 14f, n++)
            {
                // 13.6 by 6.6 on a grid of 14 by 7 leaves a 0.4 gap between neighbouring fields on
                // both axes.
                k.Box("Field", new Vector3(x + 7f, y, z), new Vector3(13.6f, 0.5f, 6.6f), crops[n % crops.Length]);
            }
        }

        for (float x = X0 - 40f; x < X1 + 40f; x += k.R(18f, 26f))
        {
            // The narrowest hill is 26 wide and the longest step is 26, so neighbours meet or
            // overlap in x and read as one ridge.
            k.Hill(x, k.R(-50f, -58f), k.R(26f, 40f), Top + k.R(5f, 10f), 14f, LevelKit.Shade(Color.FromHex(0x6AAE48), k.S(0.85f, 1f)));
        }

        for (float x = X0 - 20f; x < X1 + 20f; x += k.R(7f, 12f))
        {
            // A tree line around the far edge of the last field band, which ends at z = -44.3, in
            // front of the hills.
            k.Tree(new Vector3(x, Top + 2.5f, k.R(-42f, -46f)), k.R(4f, 6f), Color.FromHex(0x7A5230), Color.FromHex(0x3E8A3A));
        }
    }
}
