/*
 * Builds pickup templates. Each factory method returns a new ObjectTemplate whose callback fills a
 * root in two stages: first a volume and an item component with its sound, then the visible shape.
 * The shape goes through Look, which adds a glow and returns a rotating holder, and Part, which
 * hangs tinted meshes on that holder. Meshes, materials and the sparkle are static and shared by
 * the templates, while arguments such as an amount or a gun are captured by the callback.
 * LevelExtras and ModePlacement instantiate the results under a level's root.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Objects;

/// <summary>
/// The kit's pickups: the sword, the bow, an arrow, a bundle of arrows, a shield, the jetpack, a parachute pack and a gun. Each
/// floats and turns slowly over a soft glow, in a trigger volume on the player-trigger layer.
/// </summary>
public static class ItemTemplates
{
    /// <summary>
    /// Meshes and materials are created once with the type and handed to Part for each piece, so a
    /// change to one of them shows on several different pickups.
    /// </summary>
    private static readonly Mesh Cube = Primitives.Box();
    private static readonly Mesh Disc = Primitives.Cylinder(0.5f, 1f, 12);
    private static readonly Material Steel = new("Item Steel", Color.FromHex(0xD5DAE2)) { EmissionColor = new Color(0.15f, 0.16f, 0.18f, 1f) };
    private static readonly Material Wood = new("Item Wood", Color.FromHex(0x9A6433));
    private static readonly Material Gold = new("Item Gold", PickupTemplates.Gold) { EmissionColor = new Color(0.4f, 0.3f, 0.05f, 1f) };
    private static readonly Material Red = new("Item Red", Color.FromHex(0xD8453A)) { EmissionColor = new Color(0.3f, 0.05f, 0.03f, 1f) };
    private static readonly Material Dark = new("Item Dark", Color.FromHex(0x3A3D44));
    private static readonly Material Orange = new("Item Orange", Color.FromHex(0xF2A541)) { EmissionColor = new Color(0.3f, 0.18f, 0.03f, 1f) };
    private static readonly Material Glow = new("Item Glow", Color.FromHex(0xFFF3C4)) { EmissionColor = new Color(0.6f, 0.55f, 0.35f, 1f) };
    /// <summary>
    /// The coin's own sparkle is reused here, so editing CoinSparkle also changes the effect of
    /// these pickups.
    /// </summary>
    private static readonly ObjectTemplate Sparkle = PickupTemplates.CoinSparkle;

    public static ObjectTemplate Sword() => new("Sword Pickup", root =>
    {
        Taken<ItemMeleeWeapon>(root);
        SceneObject spin = Look(root);
        // The blade is 0.8 tall around y 0.15, so it ends at -0.25, exactly where the guard is
        // centred. Move the two together or a gap opens.
        Part(spin, Cube, Steel, new Vector3(0f, 0.15f, 0f), new Vector3(0.08f, 0.8f, 0.04f));
        Part(spin, Cube, Gold, new Vector3(0f, -0.25f, 0f), new Vector3(0.36f, 0.07f, 0.07f));
        Part(spin, Cube, Wood, new Vector3(0f, -0.4f, 0f), new Vector3(0.07f, 0.22f, 0.07f));
    });

    public static ObjectTemplate Bow() => new("Bow Pickup", root =>
    {
        Taken<ItemBow>(root);
        SceneObject spin = Look(root);
        // The two limbs mirror each other across y 0, with the same x and size but opposite
        // offsets and tilts, so a change to one needs its opposite in the other.
        Part(spin, Cube, Wood, new Vector3(0.1f, 0.28f, 0f), new Vector3(0.07f, 0.42f, 0.07f), new Vector3(0f, 0f, -18f));
        Part(spin, Cube, Wood, new Vector3(0.1f, -0.28f, 0f), new Vector3(0.07f, 0.42f, 0.07f), new Vector3(0f, 0f, 18f));
        Part(spin, Cube, Glow, new Vector3(-0.02f, 0f, 0f), new Vector3(0.015f, 0.95f, 0.015f));
    });

    /// <summary>One arrow, taken with the action button; the tutorial's last step.</summary>
    public static ObjectTemplate Arrow() => new("Arrow Pickup", root =>
    {
        // Wired by hand because Taken would assign the Gear sound, and this pickup uses the Coin
        // one.
        PickupTemplates.Volume(root, 0.6f);
        ItemArrow item = root.AddComponent<ItemArrow>();
        item.sound = ObjectSounds.Coin;
        item.collectedFX = Sparkle;
        ArrowLook(Look(root), 0f);
    });

    /// <summary>A bundle of arrows taken by touch.</summary>
    public static ObjectTemplate Arrows(int amount = 5) => new("Arrow Bundle", root =>
    {
        PickupTemplates.Volume(root, 0.5f);
        ItemBullet item = root.AddComponent<ItemBullet>();
        item.amount = amount;
        item.sound = ObjectSounds.Coin;
        item.collectedFX = Sparkle;
        SceneObject spin = Look(root);
        // Three arrows are drawn whatever the amount is: the default bundle gives 5 but still
        // shows 3.
        ArrowLook(spin, -0.1f);
        ArrowLook(spin, 0f);
        ArrowLook(spin, 0.1f);
    });

    public static ObjectTemplate Shield(int hitTimes = 3) => new("Shield Pickup", root =>
    {
        Taken<ItemShield>(root).hitTimes = hitTimes;
        SceneObject spin = Look(root);
        // The disc is thin along Y, so the quarter turn about X stands it upright with its flat
        // face along Z. The steel boss gets the same turn and sits 0.05 further along Z, so that
        // it protrudes from the wood.
        Part(spin, Disc, Wood, Vector3.Zero, new Vector3(0.7f, 0.08f, 0.7f), new Vector3(90f, 0f, 0f));
        Part(spin, Disc, Steel, new Vector3(0f, 0f, 0.05f), new Vector3(0.2f, 0.06f, 0.2f), new Vector3(90f, 0f, 0f));
    });

    /// <summary>The jetpack, taken by touch: it only hides itself once taken.</summary>
    public static ObjectTemplate Jetpack() => new("Jetpack Pickup", root =>
    {
        PickupTemplates.Volume(root, 0.6f);
        ItemJetpack item = root.AddComponent<ItemJetpack>();
        item.sound = ObjectSounds.Gear;
        item.collectedFX = Sparkle;
        SceneObject spin = Look(root);
        Part(spin, Disc, Red, new Vector3(-0.15f, 0f, 0f), new Vector3(0.22f, 0.6f, 0.22f));
        Part(spin, Disc, Red, new Vector3(0.15f, 0f, 0f), new Vector3(0.22f, 0.6f, 0.22f));
        Part(spin, Cube, Dark, new Vector3(0f, 0f, -0.08f), new Vector3(0.3f, 0.45f, 0.1f));
    });

    /// <summary>A parachute pack, taken by touch: it opens the parachute, and is back once the parachute has closed.</summary>
    public static ObjectTemplate ParachutePack() => new("Parachute Pack", root =>
    {
        PickupTemplates.Volume(root, 0.6f);
        ItemParachute item = root.AddComponent<ItemParachute>();
        item.sound = ObjectSounds.Gear;
        item.collectedFX = Sparkle;
        // The glow and the rotating holder hang from this extra object instead of the root. That
        // lets item.look stand for everything drawn, while the volume and ItemParachute stay on
        // the root, apart from the visuals.
        SceneObject look = root.Runtime.CreateObject("Parachute Pack Look", root.Node);
        item.look = look;
        SceneObject spin = Look(look);
        Part(spin, Cube, Orange, Vector3.Zero, new Vector3(0.4f, 0.45f, 0.2f));
        Part(spin, Disc, Orange, new Vector3(0f, 0.3f, 0f), new Vector3(0.36f, 0.1f, 0.18f));
        Part(spin, Cube, Dark, new Vector3(-0.12f, 0f, 0.11f), new Vector3(0.05f, 0.5f, 0.02f));
        Part(spin, Cube, Dark, new Vector3(0.12f, 0f, 0.11f), new Vector3(0.05f, 0.5f, 0.02f));
    });

    /// <summary>A gun of the scene's definitions, taken with the action button.</summary>
    public static ObjectTemplate Gun(GunTypeID? gun) => new("Gun Pickup", root =>
    {
        PickupTemplates.Volume(root, 0.6f);
        GunItemCollection item = root.AddComponent<GunItemCollection>();
        // The id is whatever the caller looked up before making the template, as the mines do with
        // FindGun, and a null is stored unchanged.
        item.gunTypeID = gun;
        item.soundCollection = ObjectSounds.Gear;
        SceneObject spin = Look(root);
        Part(spin, Cube, Dark, new Vector3(0.05f, 0.05f, 0f), new Vector3(0.6f, 0.14f, 0.1f));
        Part(spin, Cube, Wood, new Vector3(-0.18f, -0.12f, 0f), new Vector3(0.12f, 0.26f, 0.09f), new Vector3(0f, 0f, -12f));
    });

    /// <summary>A pickup taken with the action button, in its volume, with the kit's sound and sparkle.</summary>
    private static T Taken<T>(SceneObject root)
        where T : ActionPickup, new()
    {
        PickupTemplates.Volume(root, 0.6f);
        T item = root.AddComponent<T>();
        item.sound = ObjectSounds.Gear;
        item.collectedFX = Sparkle;
        // Returned so that a caller can set what only its own item has, as Shield does with
        // hitTimes.
        return item;
    }

    /// <summary>
    /// Draws one upright arrow, shifted sideways by x so that several can share a holder. The head
    /// is a 0.1 square turned 45 degrees into a diamond about 0.14 wide, so the bundle's spacing of
    /// 0.1 makes neighbouring heads overlap slightly.
    /// </summary>
    private static void ArrowLook(SceneObject parent, float x)
    {
        Part(parent, Cube, Wood, new Vector3(x, 0f, 0f), new Vector3(0.04f, 0.8f, 0.04f));
        Part(parent, Cube, Steel, new Vector3(x, 0.42f, 0f), new Vector3(0.1f, 0.1f, 0.04f), new Vector3(0f, 0f, 45f));
        Part(parent, Cube, Red, new Vector3(x, -0.36f, 0f), new Vector3(0.12f, 0.12f, 0.02f));
    }

    /// <summary>A slowly turning holder over a flat glow, so the pickup reads as something to take.</summary>
    private static SceneObject Look(SceneObject root)
    {
        // The glow is attached to the root and not to the holder, so it stays still while the item
        // turns. At y -0.55 it lies just under the lowest shape, the sword's grip, which ends at
        // -0.51.
        Part(root, Disc, Glow, new Vector3(0f, -0.55f, 0f), new Vector3(0.7f, 0.03f, 0.7f));
        SceneObject spin = root.Runtime.CreateObject(root.Name + " Spin", root.Node);
        RotatorHelper r = spin.AddComponent<RotatorHelper>();
        r.rotateVector = Vector3.UnitY;
        r.rotateSpeed = 90f;
        return spin;
    }

    /// <summary>
    /// Names each piece after its parent and leaves the building to HazardParts; without an euler
    /// the null is passed on as it is.
    /// </summary>
    private static void Part(SceneObject parent, Mesh mesh, Material material, Vector3 at, Vector3 size, Vector3? euler = null) =>
        Hazards.HazardParts.Part(parent, parent.Name + " Part", mesh, material, at, size, euler);
}
