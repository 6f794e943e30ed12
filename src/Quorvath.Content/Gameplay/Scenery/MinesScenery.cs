/*
 * Builds the cave scenery of the mines level, with X0 to X1 as its fixed span and the level's
 * ground pieces as its floor line. Build dresses the ground fronts, then Walls lays rock, ceiling
 * and floors, Gallery sets timber frames with lamps, and Rails puts track on the back floor that
 * Walls made. The varied sizes and positions come from the kit's one seeded random source, so
 * adding, removing or reordering a draw shifts what is placed after it. The grounds must exist
 * before Build runs, because Grounds reads them from the level's root.
 */
using System.Numerics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Scenery;

/// <summary>The mines: timber frames along the gallery, lamps on chains, rails on a back ledge, rough rock walls and glinting ore.</summary>
internal static class MinesScenery
{
    /// <summary>
    /// Ends of the cave in x. The back wall and ceiling run 30 units past both ends, from 5 to 195,
    /// so their edges lie beyond the rocks.
    /// </summary>
    private const float X0 = 35f, X1 = 165f;

    private static readonly Color Rock = Color.FromHex(0x6A4C36);
    private static readonly Color Timber = Color.FromHex(0x8A6236);
    private static readonly Color Iron = Color.FromHex(0x3A3634);

    public static void Build(SceneryKit k)
    {
        k.DressGroundFronts(Color.FromHex(0x5A4230), [Color.FromHex(0x7A5A3E), Color.FromHex(0x6A4C34), Color.FromHex(0x86644A), Color.FromHex(0x5E4430)], 2.2f, 0.8f, 0.08f, 0.3f);
        Walls(k);
        Gallery(k);
        Rails(k);
    }

    private static void Walls(SceneryKit k)
    {
        // The back of the cave in two layers, the ceiling with stalactites, and a rubble floor in front.
        for (float x = X0; x < X1; x += k.R(3f, 5f))
        {
            // One size serves both rocks of the pair, so a large near rock has a back one 1.4
            // times larger behind it.
            float s = k.R(5f, 9f);
            k.Rock(new Vector3(x, k.R(6f, 30f), k.R(-9f, -12f)), s, LevelKit.Shade(Rock, k.S(0.8f, 1f)));
            k.Rock(new Vector3(x + 2f, k.R(4f, 34f), k.R(-18f, -22f)), s * 1.4f, LevelKit.Shade(Rock, 0.7f));
        }

        k.Box("Back Wall", new Vector3((X0 + X1) * 0.5f, 20f, -26f), new Vector3(X1 - X0 + 60f, 50f, 2f), LevelKit.Shade(Rock, 0.55f));
        k.Box("Ceiling", new Vector3((X0 + X1) * 0.5f, 31f, -8f), new Vector3(X1 - X0 + 60f, 4f, 40f), LevelKit.Shade(Rock, 0.6f));
        for (float x = X0; x < X1; x += k.R(2f, 4f))
        {
            float h = k.R(1.5f, 4f);
            // The 180 degree turn about x points the cone down. The ceiling's underside is at 31 -
            // 2 = 29, and centring at 29 - h/2 puts the wide end there: with h = 4 the tip hangs
            // at 25.
            k.Prop("Stalactite", SceneryKit.Peak, new Vector3(x, 29f - (h * 0.5f), k.R(-2f, -14f)), new Vector3(k.R(0.8f, 1.6f), h, 0.9f), LevelKit.Shade(Rock, 0.8f), new Vector3(180f, k.S(0f, 70f), 0f));
        }

        // Three materials made once and shared by the 26 pieces through i % 3, since a material
        // for each piece would cost a batch for each.
        Material[] ore = [.. new[] { 0x4FD0C8u, 0xB070E0u, 0xFFC860u }.Select(hex => new Material("Ore", Color.FromHex(hex)) { EmissionColor = Color.FromHex(hex) * 0.6f })];
        for (int i = 0; i < 26; i++)
        {
            k.Prop("Ore", SceneryKit.Peak, new Vector3(k.R(X0, X1), k.R(12f, 26f), k.R(-6.5f, -8f)), new Vector3(0.35f, k.R(0.6f, 1f), 0.35f), ore[i % ore.Length], new Vector3(k.R(-30f, 30f), 0f, k.R(-30f, 30f)));
        }

        foreach ((float x0, float x1, float top, _) in k.Grounds())
        {
            // The upper face is at top - 2.6 + 0.2 = top - 2.4, and the rubble below uses top -
            // 2.45 so that it sits slightly sunk. In z it starts at 1.7, right at the dressed
            // ground front.
            k.Box("Pit Floor", new Vector3((x0 + x1) * 0.5f, top - 2.6f, 7f), new Vector3(x1 - x0 + 0.2f, 0.4f, 10.6f), Color.FromHex(0x4A3426));
            // Its upper face is flush with the ground's top and covers z from -8.5 to -1.5, which
            // carries both the timber frames and the rails.
            k.Box("Back Floor", new Vector3((x0 + x1) * 0.5f, top - 0.25f, -5f), new Vector3(x1 - x0, 0.5f, 7f), LevelKit.Shade(Rock, 0.85f));
            for (float x = x0 + 0.5f; x < x1; x += k.R(1.5f, 3.5f))
            {
                k.Rock(new Vector3(x, top - 2.45f, k.R(2.3f, 4.5f)), k.R(0.5f, 1.2f), Color.FromHex(0x6A5040));
            }
        }
    }

    private static void Gallery(SceneryKit k)
    {
        // A timber frame every few steps; every other one carries a lamp on a chain.
        var tops = k.Grounds();
        int n = 0;
        for (float x = 58f; x < 142f; x += 7f, n++)
        {
            // Height used when no ground lies under this x, as over a gap. The loop doesn't stop
            // at a match, so where two grounds share an x the one with the larger left edge wins.
            float floor = 15f;
            foreach ((float x0, float x1, float top, _) in tops)
            {
                if (x >= x0 && x <= x1)
                {
                    floor = top;
                }
            }

            const float height = 6.5f, z = -2.4f;
            k.Box("Frame Post", new Vector3(x - 2.4f, floor + (height * 0.5f), z), new Vector3(0.45f, height, 0.45f), Timber);
            k.Box("Frame Post", new Vector3(x + 2.4f, floor + (height * 0.5f), z), new Vector3(0.45f, height, 0.45f), Timber);
            // The beam's underside is at floor + 6.45, just below the post tops at floor + 6.5, so
            // the timbers overlap and show no gap.
            k.Box("Frame Beam", new Vector3(x, floor + height + 0.2f, z), new Vector3(5.6f, 0.5f, 0.55f), LevelKit.Shade(Timber, 0.9f));
            k.Box("Frame Brace", new Vector3(x - 1.9f, floor + height - 0.5f, z), new Vector3(1.3f, 0.25f, 0.3f), Timber, new Vector3(0f, 0f, -40f));
            k.Box("Frame Brace", new Vector3(x + 1.9f, floor + height - 0.5f, z), new Vector3(1.3f, 0.25f, 0.3f), Timber, new Vector3(0f, 0f, 40f));
            k.Box("Plank Wall", new Vector3(x, floor + 2.2f, z - 0.6f), new Vector3(4.4f, 4.4f, 0.1f), LevelKit.Shade(Timber, 0.55f));
            if (n % 2 == 0)
            {
                const float chain = 1.4f;
                for (int i = 0; i < 5; i++)
                {
                    // Links are 0.3 tall but 0.28 apart, so they join up, and the alternating
                    // depth suggests links turned by a quarter.
                    k.Box("Chain Link", new Vector3(x, floor + height - 0.15f - (i * chain / 5f), z + 0.4f), new Vector3(0.08f, 0.3f, i % 2 == 0 ? 0.18f : 0.06f), Iron);
                }

                // The lamp's origin is at floor + 4.65 and its cap reaches 0.445 higher, to about
                // 5.1, which meets the end of the lowest link. Change the chain length and the
                // lamp moves with it.
                SceneryProps.Torch(k, new Vector3(x, floor + height - chain - 0.45f, z + 0.4f), Iron, 9f, 1.4f, hanging: true);
            }
            else
            {
                for (int i = 0; i < 8; i++)
                {
                    k.Box("Chain Link", new Vector3(x + 1.2f, floor + height - 0.2f - (i * 0.28f), z + 0.3f), new Vector3(0.07f, 0.26f, i % 2 == 0 ? 0.16f : 0.05f), Iron);
                }

                k.Box("Chain Hook", new Vector3(x + 1.2f, floor + height - 2.5f, z + 0.3f), new Vector3(0.3f, 0.1f, 0.1f), Iron);
            }
        }
    }

    private static void Rails(SceneryKit k)
    {
        // A rail track on the ledge behind the gallery, with a cart of ore.
        foreach ((float x0, float x1, float top, _) in k.Grounds())
        {
            k.Box("Rail", new Vector3((x0 + x1) * 0.5f, top + 0.08f, -5.2f), new Vector3(x1 - x0, 0.12f, 0.1f), Iron);
            k.Box("Rail", new Vector3((x0 + x1) * 0.5f, top + 0.08f, -6.2f), new Vector3(x1 - x0, 0.12f, 0.1f), Iron);
            // Sleepers top out at top + 0.05 and the rails start at top + 0.02, so the rails sit
            // bedded into them.
            for (float x = x0 + 0.4f; x < x1; x += 0.9f)
            {
                k.Box("Sleeper", new Vector3(x, top + 0.01f, -5.7f), new Vector3(0.3f, 0.08f, 1.6f), LevelKit.Shade(Timber, 0.7f));
            }

            float cx = x0 + ((x1 - x0) * 0.35f);
            k.Box("Cart", new Vector3(cx, top + 0.8f, -5.7f), new Vector3(1.8f, 1f, 1.3f), Color.FromHex(0x5A5450));
            // Centred on the cart's upper face at top + 1.3, so just the upper half of the
            // flattened ball shows above the rim.
            k.Prop("Ore Heap", SceneryKit.Ball, new Vector3(cx, top + 1.3f, -5.7f), new Vector3(1.6f, 0.6f, 1.1f), Color.FromHex(0x8A7A6A));
            // The drum's axis is y, so the 90 degree turn about x lays it along z and the round
            // side faces the viewer.
            k.Prop("Wheel", SceneryKit.Drum, new Vector3(cx - 0.6f, top + 0.25f, -5.05f), new Vector3(0.5f, 0.1f, 0.5f), Iron, new Vector3(90f, 0f, 0f));
            k.Prop("Wheel", SceneryKit.Drum, new Vector3(cx + 0.6f, top + 0.25f, -5.05f), new Vector3(0.5f, 0.1f, 0.5f), Iron, new Vector3(90f, 0f, 0f));
        }
    }
}
