using System.Numerics;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;
using static Quorvath.Content.Gameplay.Hazards.HazardBuilder;

namespace Quorvath.Content.Gameplay.Hazards;

/// <summary>
/// The traps, switches and doors of each level. Each kind first appears on flat, safe ground with room to
/// watch its rhythm, and only later where a mistake costs more.
/// </summary>
public static class HazardPlacement
{
    public static void Build(int level, LevelKit kit)
    {
        switch (level)
        {
            case 1: Village(kit); break;
            case 3: Mines(kit); break;
            case 4: Cliffs(kit); break;
            case 5: Fortress(kit); break;
            default: break;
        }
    }

    /// <summary>Fire jets: one on the open ground after the start, one before the falling slab.</summary>
    private static void Village(LevelKit k)
    {
        FireJet(k, -47f, 8.2f, 0f);
        FireJet(k, -12f, 8.2f, 1f);
    }

    /// <summary>
    /// The mines: a lever and its gate, the key; mines on the lower floor and a hammer; two presses; and a
    /// vault on a shelf behind a locked door, opened with the key from the inventory.
    /// </summary>
    private static void Mines(LevelKit k)
    {
        var key = new InteractiveItemID { ID = "Mine Key", message = "Mine key" };
        InventoryPanel.Build(k, key);

        GateMover gate = Gate(k, 72f, 15f);
        Lever(k, 68.5f, 15f, gate.Owner);
        k.Runtime.Instantiate(HazardTemplates.Key(key), new Vector3(76.5f, 16f, 0f), k.Root.Node);

        Mine(k, 87f, 12f);
        Mine(k, 95f, 12f);
        Hammer(k, 102f, 12f, 0f);

        Press(k, 117f, 14f, 1f);
        Press(k, 123f, 14f, 2.5f);

        // The vault: a step, a shelf over the path, the door, coins and a heart under a roof. The step stands
        // well clear of the shelf: a gap of just the body's width held a player between the two for good.
        Color timber = Color.FromHex(0x8A6236);
        k.Block("Vault Step", new Vector3(126.2f, 15f, 0f), new Vector3(1f, 2f, 3f), timber);
        k.Block("Vault Shelf", new Vector3(131.5f, 17.5f, 0f), new Vector3(7f, 1f, 3f), timber);
        k.Block("Vault Roof", new Vector3(132f, 21.8f, 0f), new Vector3(6f, 0.6f, 3f), timber);
        k.Block("Vault Wall", new Vector3(134.7f, 19.75f, 0f), new Vector3(0.6f, 3.5f, 3f), timber);
        Door(k, 129.5f, 18f, key);
        foreach (float x in new[] { 131f, 132f, 133f })
        {
            k.Runtime.Instantiate(PickupTemplates.Coin(2), new Vector3(x, 18.8f, 0f), k.Root.Node);
        }

        k.Runtime.Instantiate(PickupTemplates.Heart(), new Vector3(134f, 18.8f, 0f), k.Root.Node);
    }

    /// <summary>The cliffs: two swinging balls on the first flat, balls rolling down from the snowfield, two more swings.</summary>
    private static void Cliffs(LevelKit k)
    {
        SwingingBall(k, 152f, 17.1f, 4f, 0f);
        SwingingBall(k, 161f, 17.1f, 4f, 0.8f);
        BallSpawner(k, 214f, 21.5f);
        SwingingBall(k, 234f, 16f, 4.5f, 0f);
        SwingingBall(k, 244f, 16f, 4.5f, 1.2f);
    }

    /// <summary>The fortress: crates and a low wall the sword breaks for coins (or the player jumps), and a rope to cut on the way.</summary>
    private static void Fortress(LevelKit k)
    {
        Material crate = HazardParts.Wood;
        Material wall = HazardParts.Stone;
        Breakable(k, "Crate", new Vector3(276f, 10.6f, 0f), new Vector3(1.2f, 1.2f, 1.4f), crate, 3);
        Breakable(k, "Crate", new Vector3(290f, 10.6f, 0f), new Vector3(1.2f, 1.2f, 1.4f), crate, 3);
        Breakable(k, "Cracked Wall", new Vector3(312f, 13.1f, 0f), new Vector3(0.8f, 2.2f, 2.6f), wall, 4);
        // Its lowest link hangs into the way at head height, where a swing from the ground reaches it: cut it to pass.
        Rope(k, 320f, 16.6f, 4);
    }
}
