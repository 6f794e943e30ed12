using System.Numerics;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Objects;

/// <summary>
/// What each level adds on top of its ground, pickups and hazards: the kit's pickups, the village drum, the
/// mines' thrower, chains and lamp, the cliffs' jetpack and fan, the fortress's guards and ambush.
/// </summary>
public static class LevelExtras
{
    public static void Build(int level, LevelKit k)
    {
        switch (level)
        {
            case 1: Village(k); break;
            case 2: Forest(k); break;
            case 3: Mines(k); break;
            case 4: Cliffs(k); break;
            case 5: Fortress(k); break;
            default: break;
        }
    }

    /// <summary>A shield before the shielded fighter, the drum on the step (out once play starts), a fighter by parachute near the end.</summary>
    private static void Village(LevelKit k)
    {
        Place(k, ItemTemplates.Shield(), new Vector3(-25f, 9f, 0f));
        SceneObject drum = LevelPieces.Drum(k, -35f, 9.5f).Owner;
        drum.SetActive(false);
        k.Flow.Drum = drum;
        EnemyPlacement.Place(k, EnemyTemplates.ParachuteFighter, -6f, 18f);
    }

    /// <summary>Arrows by the gunner's meadow; the plunge pool left of the first bank is deadly.</summary>
    private static void Forest(LevelKit k)
    {
        Place(k, ItemTemplates.Arrows(), new Vector3(24.5f, 13.3f, 0f));
        LevelPieces.DeadlyWater(k, -9f, -1f, 11f);
    }

    /// <summary>A grenade thrower past the key, a gun on the lower floor, chains over the galleries and a lamp that goes with the player.</summary>
    private static void Mines(LevelKit k)
    {
        EnemyPlacement.Place(k, EnemyTemplates.Grenadier, 79f, 15f);
        Place(k, ItemTemplates.Gun(Weapons.WeaponKit.FindGun(k.Runtime, Weapons.WeaponKit.RifleID)), new Vector3(83.5f, 12.8f, 0f));
        Color iron = Color.FromHex(0x4A4D55);
        foreach ((float x, float top, float length) in new[] { (90f, 24f, 5f), (99f, 24f, 6f), (120f, 26f, 4f) })
        {
            SceneObject chain = k.Visual("Chain", new Vector3(x, top - (length * 0.5f), -1f), new Vector3(0.12f, length, 0.12f), iron);
            k.Flow.Chains.Add(chain);
        }

        LevelPieces.Lantern(k, new Vector3(0.6f, 2.2f, 1f), Color.FromHex(0xFFB347));
    }

    /// <summary>The jetpack near the start, deep snow below the chute, a balloon on the wind, coins on the updraft's ledge, and a fan (started by its lever) that lifts the player to a coin cloud.</summary>
    private static void Cliffs(LevelKit k)
    {
        PlaceAgainOnRebirth(k, ItemTemplates.Jetpack(), new Vector3(146f, 18f, 0f));
        LevelPieces.SnowDrift(k, 226f, 230f, 16f);
        LevelPieces.Balloon(k, new Vector3(196f, 31f, -26f), Color.FromHex(0xE8463A), Color.FromHex(0xF3D36A));
        LevelPieces.Fan(k, 253f, 16f, 249.5f);
        for (int i = 0; i < 4; i++)
        {
            Place(k, PickupTemplates.Coin(), new Vector3(252f + (i * 0.7f), 23.5f + (i % 2 * 0.5f), 0f));
            Place(k, PickupTemplates.Coin(), new Vector3(214f + (i * 0.9f), Modes.ModePlacement.UpdraftLedgeTop + 0.6f, 0f));
        }
    }

    /// <summary>Pop-up spikes, a crate to shove against the wall walk and climb it by, a shielded guard up there, and a fighter that drops in behind a second one near the end.</summary>
    private static void Fortress(LevelKit k)
    {
        k.LooseBox(new Vector3(296.5f, 10.5f, 0f), 1f, Color.FromHex(0x8A6236));
        LevelPieces.PopUpSpikes(k, 283f, 10f);
        EnemyPlacement.Place(k, EnemyTemplates.ShieldFighter, 305f, 12f);
        EnemyPlacement.Place(k, EnemyTemplates.Fighter, 340f, 10f);
        LevelPieces.Ambush(k, 346f, 10f, EnemyTemplates.ParachuteFighter, new Vector3(5f, 8f, 0f));
    }

    private static void Place(LevelKit k, ObjectTemplate template, Vector3 at) => k.Runtime.Instantiate(template, at, k.Root.Node);

    /// <summary>
    /// A pickup on a post that puts it back for a reborn player: the player that comes back has lost what it
    /// took, and the level-map scenes bring it back without building the level again.
    /// </summary>
    private static void PlaceAgainOnRebirth(LevelKit k, ObjectTemplate item, Vector3 at)
    {
        ObjectTemplate? post = null;
        post = new ObjectTemplate(item.Name + " Post", root =>
        {
            root.Runtime.Instantiate(item, root.Node);
            root.AddComponent<ResetObjectOnPlayerDead>().template = post;
        });
        Place(k, post, at);
    }
}
