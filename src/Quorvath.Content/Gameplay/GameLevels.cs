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

    /// <summary>
    /// The tutorial quay's left edge, where the ferry leaves the player. It lies far enough out from the
    /// lookout that the jump off its ladder, away from the lookout, lands on the planks.
    /// </summary>
    public const float QuayEdge = -22.5f;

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

        Objects.LevelExtras.Build(level, kit);
        Scenery.LevelScenery.Build(level, kit);
    }

    /// <summary>The harbour. Around the start: a loose crate, a slope up to a plateau with a ledge corner, a carrier over a gap; its lessons along the way.</summary>
    private static void Tutorial(LevelKit k)
    {
        Color wood = Color.FromHex(0xA8743F);
        Color plank = Color.FromHex(0xC99A5B);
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

        // The ferry, three long, stops two units short of the quay: a jump across, or a hang from its edge.
        k.Carrier(new Vector3(-28.5f, 2.75f, 0f), new Vector3(3f, 0.5f, 2.4f), new Vector3(QuayEdge - 2f - 1.5f + 28.5f, 0f, 0f), 6f, Color.FromHex(0x8C5A32));
        k.Ground(QuayEdge, 2f, 3f, plank);
        k.Block("Crates", new Vector3(-8f, 4f, 0f), new Vector3(2f, 2f, 1.5f), Color.FromHex(0xB5823F));

        // No finish flag: the tutorial ends on the arrow its bow corner shows.
        Objects.LevelObjects.Build(0, k);
        Modes.ModePlacement.Build(0, k);
        Gameplay.Tutorial.TutorialLessons.Build(k);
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
        Shop.ShopHouseBuilder.Build(k, -63.5f, 8.2f);
        Hazards.HazardPlacement.Build(1, k);
    }

    private static void Forest(LevelKit k)
    {
        Color moss = Color.FromHex(0x3E8E4E);
        k.Ground(-1f, 20f, 15f, moss);
        k.Ground(20f, 40f, 12.5f, moss);
        k.Ground(44f, 62f, 10f, moss);
        k.Finish(58f, 10f);
        Enemies.EnemyPlacement.Forest(k);
        Objects.LevelObjects.Build(2, k);
        Modes.ModePlacement.Build(2, k);
    }

    private static void Mines(LevelKit k)
    {
        Color rock = Color.FromHex(0x7A5A3E);
        k.Ground(57f, 80f, 15f, rock);
        k.Ground(80f, 110f, 12f, rock);
        k.Ground(110f, 142f, 14f, rock);
        k.Finish(138f, 14f);
        Hazards.HazardPlacement.Build(3, k);
        Modes.ModePlacement.Build(3, k);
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
        Modes.ModePlacement.Build(4, k);
    }

    private static void Fortress(LevelKit k)
    {
        Color stone = Color.FromHex(0x8E8A86);
        k.Ground(259f, 300f, 10f, stone);
        k.Ground(300f, 330f, 12f, stone);
        k.Ground(330f, 362f, 10f, stone);
        k.Finish(358f, 10f);
        Hazards.HazardPlacement.Build(5, k);
    }
}
