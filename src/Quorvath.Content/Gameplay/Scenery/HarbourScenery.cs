/*
 * Assembles the harbour stretch, from the pier at the path out to a town and hills across the bay.
 * Build runs SeaAndPier, NearProps, Boats, Town and Far in order of distance, then adds gulls; the
 * methods share the Sea height, the x span and the wood colours, but no results. Front posts
 * follow k.Grounds(), while the deck behind has a fixed gap from x -30 to GameLevels.QuayEdge.
 * Most props stay put; the hanging fish and the entry boat are handed to CustomAnimations
 * components, so their parts must not be static.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Scenery;

/// <summary>The harbour at dawn: a pier over the sea, crates and barrels, moored boats, a town across the bay, gulls.</summary>
internal static class HarbourScenery
{
    private const float X0 = -100f, X1 = 30f;
    /// <summary>
    /// Height of the water's surface itself: the sea slab is centred 0.1 lower and is 0.2 thick.
    /// Foam, waves and boats are placed relative to it.
    /// </summary>
    private const float Sea = 0.8f;

    private static readonly Color Plank = Color.FromHex(0xC99A5B);
    private static readonly Color Wood = Color.FromHex(0xA8743F);
    private static readonly Color DarkWood = Color.FromHex(0x7A5230);
    private static readonly Color Water = Color.FromHex(0x3F86C6);

    public static void Build(SceneryKit k)
    {
        k.DressGroundFronts(DarkWood, [Plank, LevelKit.Shade(Plank, 0.9f), Color.FromHex(0xD4A868), Color.FromHex(0xB88A50)], 3.2f, 0.5f, 0.06f, 0.3f);
        SeaAndPier(k);
        NearProps(k);
        Boats(k);
        Town(k);
        Far(k);
        SceneryProps.Bird(k, new Vector3(-80f, 9.5f, -9f), 0f, 40f, 14f, Color.White, Color.FromHex(0xE8E8EE));
        SceneryProps.Bird(k, new Vector3(-60f, 11.5f, -14f), 30f, -10f, 17f, Color.White, Color.FromHex(0xDADDE6), 1.2f);
        SceneryProps.Bird(k, new Vector3(-30f, 8.5f, -6f), 0f, 26f, 11f, Color.White, Color.FromHex(0xE8E8EE), 0.9f);
    }

    private static void SeaAndPier(SceneryKit k)
    {
        k.Box("Sea", new Vector3((X0 + X1) * 0.5f, Sea - 0.1f, -50f), new Vector3(X1 - X0 + 120f, 0.2f, 132f), Water);
        Color foam = Color.FromHex(0x7DB8E4);
        for (int i = 0; i < 70; i++)
        {
            float z = k.R(-45f, 12f);
            // Strips get deeper with distance, which offsets foreshortening: 0.57 at z -45 and
            // 0.12 at z 0. The depth falls to zero at z 12, so the range drawn above must not go
            // beyond that.
            k.Box("Wave", new Vector3(k.R(X0, X1), Sea + 0.01f, z), new Vector3(k.R(1.5f, 4.5f), 0.02f, 0.12f + (0.01f * -z)), foam);
        }

        // The deck behind the walkway, its posts standing in the water, and posts along the front.
        k.Box("Back Deck", new Vector3(-49.5f, 2.8f, -3.3f), new Vector3(39f, 0.4f, 3.6f), LevelKit.Shade(Plank, 0.95f));
        // Centre and width both come from the edges QuayEdge and 2, so QuayEdge has to stay below
        // 2. The other deck ends at x -30, and the opening between them is repeated in the posts,
        // uprights and rails below; a change to it has to be made in all of them.
        k.Box("Back Deck", new Vector3((GameLevels.QuayEdge + 2f) * 0.5f, 2.8f, -3.3f), new Vector3(2f - GameLevels.QuayEdge, 0.4f, 3.6f), LevelKit.Shade(Plank, 0.95f));
        foreach ((float x0, float x1, _, _) in k.Grounds())
        {
            // Posts stand along the front of each stretch of pier, never in front of a gap.
            for (float x = x0 + 0.5f; x <= x1 - 0.3f; x += 3.5f)
            {
                k.Prop("Pier Post", SceneryKit.Post, new Vector3(x, 1.2f, 1.95f), new Vector3(0.38f, 3.6f, 0.38f), DarkWood);
                k.Prop("Post Foam", SceneryKit.Drum, new Vector3(x, Sea + 0.02f, 1.95f), new Vector3(0.8f, 0.04f, 0.8f), Color.FromHex(0xBFE0F4));
            }

            // A darker strip lying a hair above the sea, so that it shows as the pier's shadow on
            // the water.
            k.Box("Pier Shade", new Vector3((x0 + x1) * 0.5f, Sea + 0.005f, 2.6f), new Vector3(x1 - x0, 0.02f, 1.8f), LevelKit.Shade(Water, 0.8f));
            k.Box("Waterline", new Vector3((x0 + x1) * 0.5f, Sea + 0.3f, 1.76f), new Vector3(x1 - x0, 0.6f, 0.05f), LevelKit.Shade(Plank, 0.6f));
        }

        for (float x = -68f; x <= 2f; x += 3.5f)
        {
            // Leaves out posts under the gap in the back deck. Steps of 3.5 are exact in floating
            // point, so the last post lands on x 2 and the <= in the loop keeps it.
            if (x < -30f || x > GameLevels.QuayEdge)
            {
                k.Prop("Pier Post", SceneryKit.Post, new Vector3(x, 1.1f, -5.1f), new Vector3(0.34f, 3.4f, 0.34f), DarkWood);
            }
        }

        for (float x = -69f; x < 2f; x += 6f)
        {
            if (x > -30f && x < GameLevels.QuayEdge)
            {
                continue;
            }

            k.Box("Deck Rail", new Vector3(x, 3.9f, -4.95f), new Vector3(0.12f, 1.8f, 0.12f), Wood);
        }

        // The two rails cover the same x stretches as the two back decks and run through the
        // uprights at 4.5, a little below their tops at 4.8.
        k.Box("Rail", new Vector3(-49.5f, 4.5f, -4.95f), new Vector3(39f, 0.12f, 0.12f), Wood);
        k.Box("Rail", new Vector3((GameLevels.QuayEdge + 2f) * 0.5f, 4.5f, -4.95f), new Vector3(2f - GameLevels.QuayEdge, 0.12f, 0.12f), Wood);
    }

    private static void NearProps(SceneryKit k)
    {
        Color crate = Color.FromHex(0xB5823F), crateDark = Color.FromHex(0x9A6A32);
        float[] stacks = [-68f, -57.5f, -44f, -36f, -15f, -5f];
        foreach (float x in stacks)
        {
            // One size serves the whole stack, and the offsets are multiples of it, so the upper
            // crate straddles the two lower ones at any size. The 3 in the heights is the deck's
            // surface.
            float s = k.R(0.9f, 1.2f);
            k.Box("Crate", new Vector3(x, 3f + (s * 0.5f), -2.8f), new Vector3(s), crate, new Vector3(0f, k.R(-8f, 8f), 0f));
            k.Box("Crate", new Vector3(x + (s * 1.05f), 3f + (s * 0.5f), -3.1f), new Vector3(s), crateDark, new Vector3(0f, k.R(-8f, 8f), 0f));
            k.Box("Crate", new Vector3(x + (s * 0.5f), 3f + (s * 1.5f), -3f), new Vector3(s * 0.9f), crate, new Vector3(0f, k.R(-15f, 15f), 0f));
        }

        Color barrel = Color.FromHex(0x8C5A32), hoop = Color.FromHex(0x4A3A30);
        float[] barrels = [-66f, -52.5f, -40f, -11f, 0f];
        foreach (float x in barrels)
        {
            for (int i = 0; i < 2; i++)
            {
                float bx = x + (i * 0.95f);
                k.Prop("Barrel", SceneryKit.Drum, new Vector3(bx, 3.55f, -3.8f), new Vector3(0.8f, 1.1f, 0.8f), barrel);
                // Hoops are 0.04 wider than the barrel, so they stand out from its side instead of
                // vanishing inside it.
                k.Prop("Barrel Hoop", SceneryKit.Drum, new Vector3(bx, 3.75f, -3.8f), new Vector3(0.84f, 0.08f, 0.84f), hoop);
                k.Prop("Barrel Hoop", SceneryKit.Drum, new Vector3(bx, 3.3f, -3.8f), new Vector3(0.84f, 0.08f, 0.84f), hoop);
            }
        }

        Color rope = Color.FromHex(0xD8C08A);
        foreach (float x in new[] { -67.5f, -47f, -18f })
        {
            k.Prop("Rope Coil", SceneryKit.Drum, new Vector3(x, 3.08f, -2.2f), new Vector3(0.9f, 0.18f, 0.9f), rope);
            k.Prop("Bollard", SceneryKit.Post, new Vector3(x + 1.3f, 3.3f, -2.1f), new Vector3(0.3f, 0.6f, 0.3f), Color.FromHex(0x3E3A38));
        }

        // A lamp post whose lantern still burns in the early light.
        foreach (float x in new[] { -64f, -33f, -7f })
        {
            k.Prop("Lamp Post", SceneryKit.Post, new Vector3(x, 5f, -4.6f), new Vector3(0.16f, 4f, 0.16f), Color.FromHex(0x3E3A38));
            k.Prop("Lantern", SceneryKit.Cube, new Vector3(x, 7.2f, -4.6f), new Vector3(0.4f, 0.5f, 0.4f), k.Glow(Color.FromHex(0xFFD98A)));
            k.Prop("Lantern Cap", SceneryKit.Peak, new Vector3(x, 7.6f, -4.6f), new Vector3(0.6f, 0.35f, 0.6f), Color.FromHex(0x3E3A38));
        }

        // The fish stall near the entry: fishes hung by their tails sway on a line.
        Color awning = Color.FromHex(0xD0483A);
        k.Box("Stall Post", new Vector3(-63.2f, 4.3f, -4f), new Vector3(0.14f, 2.6f, 0.14f), Wood);
        k.Box("Stall Post", new Vector3(-59.8f, 4.3f, -4f), new Vector3(0.14f, 2.6f, 0.14f), Wood);
        k.Prop("Stall Awning", SceneryKit.Prism, new Vector3(-61.5f, 5.85f, -4f), new Vector3(4f, 0.6f, 1.6f), awning);
        k.Box("Stall Awning Stripe", new Vector3(-61.5f, 5.56f, -3.18f), new Vector3(4f, 0.1f, 0.05f), Color.FromHex(0xF4EEDC));
        k.Box("Fish Line", new Vector3(-61.5f, 5.35f, -3.5f), new Vector3(3.4f, 0.04f, 0.04f), Color.FromHex(0x4A3A30));
        CustomAnimations sway = k.Group("Stall", new Vector3(-61.5f, 0f, -3.5f)).AddComponent<CustomAnimations>();
        var fishes = new List<SceneObject>();
        Color[] scales = [Color.FromHex(0x9FB8C8), Color.FromHex(0xC8A0A0), Color.FromHex(0xA8C0B0)];
        for (int i = 0; i < 4; i++)
        {
            // The group's origin is the point where the tail meets the line, and the parts are
            // placed from there, so turning the group swings the fish from its tail.
            SceneObject fish = k.Group("Hanging Fish", new Vector3(-62.8f + (i * 0.85f), 5.33f, -3.5f));
            // A turn of about -84 degrees about X brings local -z to point down, so the body at z
            // -0.42 hangs below the line. The extra 2 degrees for each fish keeps the four from
            // hanging alike.
            fish.Node.Rotation = MathUtil.Euler(-84f + (i * 2f), 0f, 0f);
            // Marked as not static because the parent group is moved by the swaying. Three colours
            // serve four fish, so the last repeats the first.
            k.Prop("Fish", SceneryKit.Pebble, new Vector3(0f, 0f, -0.42f), new Vector3(0.22f, 0.32f, 0.72f), k.Mat(scales[i % 3]), parent: fish.Node, isStatic: false);
            k.Prop("Fish Tail", SceneryKit.Prism, new Vector3(0f, 0f, -0.02f), new Vector3(0.04f, 0.3f, 0.2f), k.Mat(LevelKit.Shade(scales[i % 3], 0.8f)), new Vector3(0f, 90f, 0f), fish.Node, isStatic: false);
            fishes.Add(fish);
        }

        // Handed over once the list is full, since the spread copies the fishes present at this
        // moment.
        sway.hangingFishes = [.. fishes];

        // The boat moored at the entry bobs on the swell.
        SceneObject mooring = k.Group("Entry Mooring", new Vector3(-73.5f, Sea - 2.75f, -10f));
        SceneObject boat = k.Group("Entry Boat", new Vector3(0f, 2.82f, 0f), mooring.Node);
        boat.Node.LocalRotation = MathUtil.Euler(0f, -180f, 0f);
        SceneryProps.Boat(k, boat.Node, Color.FromHex(0x2F6FA8), Color.FromHex(0xF4EEDC), Color.FromHex(0xFFF4E0), 5.5f);
        CustomAnimations bob = mooring.AddComponent<CustomAnimations>();
        bob.fixedEntryBoat = boat;
    }

    private static void Boats(SceneryKit k)
    {
        Color[] hulls = [Color.FromHex(0xC8553D), Color.FromHex(0x3E8E8E), Color.FromHex(0xE9E1CF), Color.FromHex(0x2F6FA8)];
        int i = 0;
        for (float x = -58f; x < 10f; x += k.R(11f, 17f))
        {
            float z = k.R(-20f, -27f);
            SceneObject boat = k.Group("Boat", new Vector3(x, Sea, z));
            // Odd boats are turned half round, so neighbours face opposite ways, with up to 12
            // degrees of random swing either way.
            boat.Node.LocalRotation = MathUtil.Euler(0f, k.R(-12f, 12f) + (i % 2 == 0 ? 0f : 180f), 0f);
            SceneryProps.Boat(k, boat.Node, hulls[i % hulls.Length], Color.FromHex(0xF4EEDC), Color.FromHex(0xFFF6E6), k.R(4f, 6f));
            foreach (Node part in boat.Node.Children)
            {
                // These boats stay where they are, so their parts can be static, unlike those of
                // the entry boat. This has to run after Boat has added the parts, and it reaches
                // direct children only. A child without a MeshRenderer would throw here.
                part.Owner.Get<MeshRenderer>()!.IsStatic = true;
            }

            i++;
        }
    }

    private static void Town(SceneryKit k)
    {
        // Across the bay: a stone quay with a row of narrow, colourful houses and a lighthouse.
        Color stone = Color.FromHex(0xB0A094);
        // The quay's upper face is at 2, the height from which houses and roofs are measured, and
        // its depth of 8 holds the houses at each z they can draw.
        k.Box("Quay", new Vector3(-40f, 1.2f, -62f), new Vector3(190f, 1.6f, 8f), stone);
        Color[] walls = [Color.FromHex(0xF1E3C8), Color.FromHex(0xE8B48A), Color.FromHex(0xD88A7A), Color.FromHex(0xA8C8C0), Color.FromHex(0xF0D48A)];
        Color[] roofs = [Color.FromHex(0xB8503A), Color.FromHex(0x8A4A3A), Color.FromHex(0x5A6A8A)];
        for (float x = -130f; x < 50f; x += k.R(3.8f, 5.2f))
        {
            float h = k.R(3.5f, 7f), w = k.R(3.2f, 4.4f);
            float z = k.R(-61f, -64f);
            // The draw is used directly as an index, so it relies on Range leaving out its upper
            // bound. Wall and roof colours are drawn separately and can pair up freely.
            k.Box("House", new Vector3(x, 2f + (h * 0.5f), z), new Vector3(w, h, 3f), walls[k.Random.Range(0, walls.Length)]);
            k.Prop("Roof", SceneryKit.Prism, new Vector3(x, 2f + h + 0.8f, z), new Vector3(w + 0.4f, 1.6f, 3.3f), roofs[k.Random.Range(0, roofs.Length)]);
            // Taller houses get more rows: h 3.5 gives one window at 3.6, and h 7 gives three, at
            // 3.6, 5.4 and 7.2. About three in ten are coloured as lit.
            for (float wy = 3.6f; wy < 1.6f + h; wy += 1.8f)
            {
                k.Box("Window", new Vector3(x, wy, z + 1.52f), new Vector3(0.7f, 0.9f, 0.05f), k.R(0f, 1f) < 0.3f ? Color.FromHex(0xFFD98A) : Color.FromHex(0x4A5A78));
            }
        }

        Color white = Color.FromHex(0xF4F0E8), red = Color.FromHex(0xC8453A);
        const float lx = -14f, lz = -40f;
        k.Rock(new Vector3(lx, Sea - 1f, lz), 7f, Color.FromHex(0x8A8078));
        for (int band = 0; band < 4; band++)
        {
            // Each band is 0.15 narrower in radius than the one below, from 1.5 to 1.05, so the
            // tower tapers in steps. Bands are 2 high and 2 apart, which stacks them without gaps.
            float r = 1.5f - (band * 0.15f);
            k.Prop("Lighthouse", SceneryKit.Drum, new Vector3(lx, 3.5f + (band * 2f), lz), new Vector3(r * 2f, 2f, r * 2f), band % 2 == 0 ? white : red);
        }

        k.Prop("Lighthouse Lamp", SceneryKit.Drum, new Vector3(lx, 11.7f, lz), new Vector3(1.6f, 1.4f, 1.6f), k.Glow(Color.FromHex(0xFFE7A8)));
        k.Prop("Lighthouse Roof", SceneryKit.Spire, new Vector3(lx, 13.1f, lz), new Vector3(2.4f, 1.5f, 2.4f), red);
    }

    private static void Far(SceneryKit k)
    {
        k.Range(X0 - 40f, X1 + 40f, -80f, -2f, 8f, 15f, Color.FromHex(0x9A7C8E));
        k.Range(X0 - 60f, X1 + 60f, -105f, -4f, 16f, 28f, Color.FromHex(0xB08C9A));
        k.Prop("Sun", SceneryKit.Ball, new Vector3(-50f, 22f, -140f), new Vector3(12f, 12f, 1f), k.Glow(Color.FromHex(0xFFEFC0)));
        // The halo is wider than the sun and one unit further back, so it shows as a ring 4 wide
        // around it. Both are balls flattened to a depth of 1, and bringing the halo forward would
        // hide the sun.
        k.Prop("Sun Halo", SceneryKit.Ball, new Vector3(-50f, 22f, -141f), new Vector3(20f, 20f, 1f), k.Glow(Color.FromHex(0xFFDDB0)));
        k.Clouds(X0 - 30f, X1 + 30f, 16f, 26f, -62f, Color.FromHex(0xFBD8D0));
        // A second, paler cloud layer, higher and nearer than the first, which lies back at the
        // quay's distance.
        k.Clouds(X0, X1, 22f, 30f, -40f, Color.FromHex(0xFFF0E8));
    }
}
