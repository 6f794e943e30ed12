using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay;

/// <summary>
/// The six levels of the gameplay scene, side by side. Each gets ground under its start point that runs to
/// the right as far as the level reaches, a few steps and gaps, scenery of its theme behind, and a finish.
/// </summary>
public static class GameLevels
{
    public const int Count = 6;

    /// <summary>Sky and fog of each level: dawn harbour, village, forest, mines, cliffs, fortress.</summary>
    public static readonly (Color Top, Color Horizon)[] Skies =
    [
        (Color.FromHex(0x6F8FD8), Color.FromHex(0xF7C9A0)),
        (Color.FromHex(0x5FA8E8), Color.FromHex(0xD8EEF5)),
        (Color.FromHex(0x4C8C9E), Color.FromHex(0xB8DCC8)),
        (Color.FromHex(0x2A2230), Color.FromHex(0x6A4A3A)),
        (Color.FromHex(0x8FB4D8), Color.FromHex(0xEEF3F8)),
        (Color.FromHex(0x3C3350), Color.FromHex(0xC07A5A)),
    ];

    public static void Build(int level, LevelKit kit)
    {
        switch (level)
        {
            case 0: Tutorial(kit); break;
            case 1: Village(kit); break;
            case 2: Forest(kit); break;
            case 3: Mines(kit); break;
            case 4: Cliffs(kit); break;
            default: Fortress(kit); break;
        }
    }

    /// <summary>The harbour. Around the start: a loose crate, a slope up to a plateau with a ledge corner, a carrier over a gap.</summary>
    private static void Tutorial(LevelKit k)
    {
        Color wood = Color.FromHex(0xA8743F);
        Color plank = Color.FromHex(0xC99A5B);
        Color sea = Color.FromHex(0x3F86C6);
        k.Ground(-76f, -35f, 3f, plank);
        k.LooseBox(new Vector3(-61.5f, 3.5f, 0f), 1f, Color.FromHex(0xD9A441));
        k.Slope(-58f, 3f, -52f, 6f, wood);
        k.Block("Plateau", new Vector3(-49f, 4.5f, 0f), new Vector3(6f, 3f, 3f), wood);

        // Practice: wall-jump up the shaft and over its standing wall, then clear the spiked pit.
        TestGround.WallPair(k, -40.5f, 3f, 5.4f, 12f);
        TestGround.CameraZone(k, new Vector3(-39.25f, 9f, 0f), new Vector3(2.4f, 7f, 3f), new Vector2(-38.5f, 8f), 16f);
        TestGround.Pit(k, -35f, -32f, 3f, depth: 1.6f);
        k.Ground(-32f, -30f, 3f, plank);
        TestGround.KillFloor(k, -80f, 6f, -4f);
        k.Carrier(new Vector3(-28.5f, 2.75f, 0f), new Vector3(3f, 0.5f, 2.4f), new Vector3(5f, 0f, 0f), 6f, Color.FromHex(0x8C5A32));
        k.Ground(-20f, 2f, 3f, plank);
        k.Block("Crate", new Vector3(-14f, 3.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), Color.FromHex(0xB5823F));
        k.Block("Crates", new Vector3(-8f, 4f, 0f), new Vector3(2f, 2f, 1.5f), Color.FromHex(0xB5823F));
        k.Finish(-2f, 3f);
        Objects.LevelObjects.Build(0, k);
        k.Visual("Sea", new Vector3(-36f, 0.5f, -8f), new Vector3(120f, 1f, 20f), sea);
        for (float x = -74f; x < 0f; x += 9f)
        {
            k.Visual("Pier Post", new Vector3(x, 1.5f, -1.8f), new Vector3(0.35f, 3.2f, 0.35f), wood);
            k.Visual("Boat", new Vector3(x + 4f, 1.2f, -9f), new Vector3(4f, 0.9f, 1.6f), Color.FromHex(0xE9E1CF));
            k.Visual("Sail", new Vector3(x + 4f, 3.2f, -9f), new Vector3(0.1f, 3f, 1.2f), Color.FromHex(0xF4EEDC));
        }
    }

    private static void Village(LevelKit k)
    {
        Color grass = Color.FromHex(0x7BC24F);
        Color straw = Color.FromHex(0xE3C567);
        k.Ground(-66f, -40f, 8.2f, grass);
        k.Block("Step", new Vector3(-35f, 8.85f, 0f), new Vector3(10f, 1.3f, 3f), grass);
        k.Ground(-27f, 2f, 8.2f, grass);
        k.Carrier(new Vector3(-28.5f, 8f, 0f), new Vector3(2.5f, 0.4f, 2.2f), new Vector3(0f, 2f, 0f), 4f, straw);
        k.Finish(-2f, 8.2f);
        Enemies.EnemyPlacement.Village(k);
        Objects.LevelObjects.Build(1, k);
        Hazards.HazardPlacement.Build(1, k);
        for (float x = -64f; x < 0f; x += 7f)
        {
            k.Visual("Fence", new Vector3(x, 8.8f, -1.6f), new Vector3(3f, 0.9f, 0.12f), Color.FromHex(0xC8A06A));
            k.Visual("House", new Vector3(x + 3f, 10f, -7f), new Vector3(3f, 3.6f, 3f), Color.FromHex(0xF4E9D8));
            k.Visual("Roof", new Vector3(x + 3f, 12.2f, -7f), new Vector3(3.6f, 0.8f, 3.4f), straw);
        }
    }

    private static void Forest(LevelKit k)
    {
        Color moss = Color.FromHex(0x3E8E4E);
        k.Ground(-1f, 20f, 15f, moss);
        k.Ground(20f, 40f, 12.5f, moss);
        k.Ground(44f, 62f, 10f, moss);
        k.Visual("River", new Vector3(42f, 8f, 0f), new Vector3(4f, 1f, 3f), Color.FromHex(0x3FB8B0));
        k.Finish(58f, 10f);
        Enemies.EnemyPlacement.Forest(k);
        Objects.LevelObjects.Build(2, k);
        for (float x = 1f; x < 62f; x += 5.5f)
        {
            k.Visual("Trunk", new Vector3(x, 16f, -4f - (x % 3f)), new Vector3(0.7f, 14f, 0.7f), Color.FromHex(0x6B4A2E));
            k.Visual("Crown", new Vector3(x, 22f, -4f - (x % 3f)), new Vector3(4f, 4f, 3f), Color.FromHex(0x2F7A3E), Primitives.Sphere(0.5f, 8, 5));
        }
    }

    private static void Mines(LevelKit k)
    {
        Color rock = Color.FromHex(0x7A5A3E);
        k.Ground(57f, 80f, 15f, rock);
        k.Ground(80f, 110f, 12f, rock);
        k.Ground(110f, 142f, 14f, rock);
        k.Finish(138f, 14f);
        Hazards.HazardPlacement.Build(3, k);
        for (float x = 58f; x < 142f; x += 8f)
        {
            k.Visual("Frame", new Vector3(x, 17f, -2.5f), new Vector3(0.4f, 6f, 0.4f), Color.FromHex(0x8A6236));
            k.Visual("Beam", new Vector3(x + 2f, 20f, -2.5f), new Vector3(4.4f, 0.4f, 0.4f), Color.FromHex(0x8A6236));
            k.Visual("Lamp", new Vector3(x + 2f, 19.5f, -2.2f), new Vector3(0.3f, 0.4f, 0.3f), Color.FromHex(0xFFB347));
        }
    }

    private static void Cliffs(LevelKit k)
    {
        Color rock = Color.FromHex(0x9AA0A8);
        Color snow = Color.FromHex(0xF3F6FA);
        k.Ground(136f, 170f, 17.1f, rock);
        k.Slope(170f, 17.1f, 180f, 20f, snow);
        k.Ground(180f, 220f, 20f, snow);
        k.Ground(220f, 267f, 16f, rock);
        k.Finish(262f, 16f);
        Hazards.HazardPlacement.Build(4, k);
        for (float x = 138f; x < 266f; x += 12f)
        {
            k.Visual("Crag", new Vector3(x, 22f, -10f), new Vector3(8f, 14f, 4f), LevelKit.Shade(rock, 0.85f), euler: new Vector3(0f, 0f, 8f));
        }
    }

    private static void Fortress(LevelKit k)
    {
        Color stone = Color.FromHex(0x8E8A86);
        Color crimson = Color.FromHex(0xA8232E);
        k.Ground(259f, 300f, 10f, stone);
        k.Ground(300f, 330f, 12f, stone);
        k.Ground(330f, 362f, 10f, stone);
        k.Finish(358f, 10f);
        Hazards.HazardPlacement.Build(5, k);
        for (float x = 260f; x < 362f; x += 10f)
        {
            k.Visual("Wall", new Vector3(x, 15f, -5f), new Vector3(9.5f, 12f, 1f), LevelKit.Shade(stone, 0.9f));
            k.Visual("Banner", new Vector3(x, 16f, -4.4f), new Vector3(1.4f, 3.5f, 0.05f), crimson);
            k.Visual("Torch", new Vector3(x + 4.7f, 13f, -4.3f), new Vector3(0.25f, 0.5f, 0.25f), Color.FromHex(0xFFB347));
        }
    }
}
