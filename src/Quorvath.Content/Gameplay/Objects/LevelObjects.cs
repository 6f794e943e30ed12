using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Objects;

/// <summary>
/// The pickups and platforms of each level, placed under its root. Coin routes follow the level's main path,
/// with an optional second one that asks for a ride or a climb.
/// </summary>
public static class LevelObjects
{
    private static readonly ObjectTemplate Coin = PickupTemplates.Coin();
    private static readonly ObjectTemplate BigCoin = PickupTemplates.CollectableCoin();
    private static readonly ObjectTemplate Heart = PickupTemplates.Heart();

    public static void Build(int level, LevelKit kit)
    {
        switch (level)
        {
            case 0: Tutorial(kit); break;
            case 1: Village(kit); break;
            case 2: Forest(kit); break;
            default: break;
        }
    }

    /// <summary>The harbour: a row to walk through, a row on the plateau, and a coin to take with the action button.</summary>
    private static void Tutorial(LevelKit k)
    {
        Row(k, -63.5f, -60f, 4.1f, 4);
        Arc(k, -51f, -47f, 7.1f, 0.5f, 5);
        Row(k, -19f, -16f, 4.1f, 3);
        Place(k, BigCoin, new Vector3(-11.5f, 3.9f, 0f));
    }

    /// <summary>The village: a ground row, a moving platform with coins along its ride, a falling slab over safe ground, two hearts.</summary>
    private static void Village(LevelKit k)
    {
        Color straw = Color.FromHex(0xE3C567);
        Row(k, -56f, -50f, 9.2f, 5);
        Place(k, Heart, new Vector3(-44f, 9.3f, 0f));

        // Over the flat ground after the gap, high enough to walk under: jump onto the shuttle and ride it right.
        var deckFrom = new Vector3(-22f, 10.6f, 0f);
        var deckTo = new Vector3(-14f, 10.6f, 0f);
        PlatformBuilder.Moving(k, deckFrom, deckTo, new Vector3(2.6f, 0.4f, 2.2f), 1.6f, 1f, straw);
        Row(k, -20f, -15f, 11.9f, 4);

        PlatformBuilder.Falling(k, new Vector3(-8f, 10.7f, 0f), new Vector3(2.4f, 0.4f, 2.2f), Color.FromHex(0xB9874B));
        Arc(k, -9f, -7f, 11.9f, 0.3f, 3);
        Place(k, Heart, new Vector3(-4.5f, 9.3f, 0f));
    }

    /// <summary>The forest: coins along the first bank, an elevator up to a shelf with coins and a heart on it.</summary>
    private static void Forest(LevelKit k)
    {
        Color bark = Color.FromHex(0x6B4A2E);
        Color moss = Color.FromHex(0x3E8E4E);
        Row(k, 9f, 16f, 16.1f, 6);
        Row(k, 23f, 27f, 13.6f, 3);

        k.Block("Shelf", new Vector3(36f, 18f, 0f), new Vector3(6f, 1f, 3f), moss);
        PlatformBuilder.Elevator(k, new Vector3(31.5f, 12.32f, 0f), new Vector3(2.4f, 0.4f, 2.4f), new Vector2(0f, 6f), bark);
        Row(k, 34f, 38f, 19.6f, 4);
        Place(k, Heart, new Vector3(38.5f, 19.5f, 0f));
    }

    /// <summary>Coins evenly from <paramref name="x0"/> to <paramref name="x1"/> at height <paramref name="y"/>.</summary>
    private static void Row(LevelKit k, float x0, float x1, float y, int count) => Arc(k, x0, x1, y, 0f, count);

    /// <summary>Coins on a low arch: a hint of the jump that takes them.</summary>
    private static void Arc(LevelKit k, float x0, float x1, float y, float rise, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float t = count == 1 ? 0.5f : i / (float)(count - 1);
            float lift = rise * 4f * t * (1f - t);
            Place(k, Coin, new Vector3(x0 + ((x1 - x0) * t), y + lift, 0f));
        }
    }

    private static void Place(LevelKit k, ObjectTemplate template, Vector3 at) => k.Runtime.Instantiate(template, at, k.Root.Node);
}
