/*
 * Fits out the player object with weapon models and fills in the components that use them. Equip
 * finds the hand, back and hip bones, hangs an empty slot on each for the stowed and held copies,
 * and gives both to PlayerWeaponManager; it hides neither itself. It then sets up animation sets,
 * gun, sword, bow and shield in turn. Slot, Bone and GunModel do the repeated work. The five
 * weapon components must already be on the root, and each call builds a new set of slots and
 * models.
 */
using System.Numerics;
using Quorvath.Content.Characters;
using Quorvath.Engine;
using Quorvath.Engine.Animation;
using Quorvath.Engine.Physics;

namespace Quorvath.Content.Gameplay.Weapons;

/// <summary>
/// Dresses the player's template with its weapons: each model twice, stowed on the body and held in a hand
/// bone, and the weapon components filled with their effects, sounds and layers. The player starts owning the
/// sword, the bow and (when the level has the gun definitions) the rifle, all stowed.
/// </summary>
public static class PlayerWeapons
{
    /// <summary>Call once the player's weapon components are on <paramref name="root"/>; <paramref name="mesh"/> holds the rig.</summary>
    public static void Equip(SceneObject root, Node mesh)
    {
        Runtime runtime = root.Runtime;
        // Each bone is looked up under two names, the second tried when the rig lacks the first.
        Node handR = Bone(mesh, "Hand R", "Hand.R");
        Node handL = Bone(mesh, "Hand L", "Hand.L");
        Node back = Bone(mesh, "Chest", "Spine");
        Node hips = Bone(mesh, "Hips", "Hips");

        // A missing component is not checked for here or below: the first assignment to it throws,
        // after some slots may already have been made.
        PlayerWeaponManager weapons = root.Get<PlayerWeaponManager>()!;
        weapons.swordHolder = Slot(runtime, back, "Sword Holder", new Vector3(0.12f, 0.05f, -0.24f), new Vector3(-120f, 0f, 20f));
        weapons.swordContainer = Slot(runtime, handR, "Sword Container", new Vector3(0f, -0.06f, 0f), new Vector3(-80f, 0f, 0f));
        WeaponModels.Sword(runtime, weapons.swordHolder.Node);
        WeaponModels.Sword(runtime, weapons.swordContainer.Node);

        // Both shield copies are built, but shieldAvailable is not set here as the sword's and
        // bow's flags are. The block button's look follows that flag.
        weapons.shieldHolder = Slot(runtime, back, "Shield Holder", new Vector3(0f, 0.02f, -0.27f), new Vector3(0f, 90f, 0f));
        weapons.shieldContainer = Slot(runtime, handL, "Shield Container", new Vector3(-0.08f, -0.05f, 0f), new Vector3(0f, 180f, 0f));
        WeaponModels.Shield(runtime, weapons.shieldHolder.Node);
        WeaponModels.Shield(runtime, weapons.shieldContainer.Node);

        weapons.archerHolder = Slot(runtime, back, "Bow Holder", new Vector3(-0.05f, 0.05f, -0.3f), new Vector3(0f, 0f, -35f));
        weapons.archerContainer = Slot(runtime, handL, "Bow Container", new Vector3(0f, -0.06f, 0.02f), new Vector3(0f, 0f, 0f));
        WeaponModels.Bow(runtime, weapons.archerHolder.Node);
        WeaponModels.Bow(runtime, weapons.archerContainer.Node);

        weapons.gunHolder = Slot(runtime, hips, "Gun Holder", new Vector3(0.24f, -0.05f, 0f), new Vector3(90f, 0f, 0f));
        weapons.gunContainer = Slot(runtime, handR, "Gun Container", new Vector3(0f, -0.06f, 0.02f), Vector3.Zero);
        weapons.gunContainer.AddComponent<GunContainerHelper>();
        weapons.swordAvailable = true;
        weapons.bowAvailable = true;
        weapons.priorityGun = true;

        // Null when the level has no such definition. The gun models are still built then, but
        // without a gun type, and gunAvailable ends up false.
        GunTypeID? rifle = WeaponKit.FindGun(runtime, WeaponKit.RifleID);
        AnimatorController machine = PlayerAnimator.Controller;
        // All the sets are made from the same controller, so they share its states and parameters.
        weapons.originalAnimatorOverride = PlayerWeaponClips.Unarmed(machine);
        weapons.animatorSwordOverride = PlayerWeaponClips.SwordSet(machine);
        weapons.animatorArcherOverride = PlayerWeaponClips.ArcherSet(machine);
        if (rifle is not null)
        {
            // Written to the gun definition itself, and only if it has no set yet, so a set given
            // elsewhere is kept and a later Equip reuses this one.
            rifle.animatorOverride ??= PlayerWeaponClips.GunSet(machine);
            weapons.animatorGunOverride = rifle.animatorOverride;
        }

        RangeAttack range = root.Get<RangeAttack>()!;
        // The stowed model first: of two matching models the last one found gives the muzzle.
        GunModel(runtime, weapons.gunHolder.Node, rifle);
        // Shots start from the held copy's muzzle; the stowed copy's is dropped.
        range.firePoint = GunModel(runtime, weapons.gunContainer.Node, rifle);
        range.gunTypeID = rifle;
        // The bone above the right hand takes the recoil; a hand without a parent gives an empty
        // list, not null.
        range.recoilAffectedBones = handR.Parent is { } armR ? [armR] : [];
        weapons.gunAvailable = rifle is not null;

        MeleeAttack sword = root.Get<MeleeAttack>()!;
        // Limits the sword's hits to the enemy layer, so a new kind of target needs its layer
        // added here.
        sword.CollisionMask = LayerMask.Of(GameLayers.Enemy);
        sword.MeleePoint = new Vector2(0.9f, 1.1f);
        sword.areaSize = 0.6f;
        sword.hitFX = WeaponTemplates.SwordSparks;
        sword.meleeAttackSound = WeaponSounds.Swing;
        sword.hitSound = WeaponSounds.SwordHit;

        PlayerBowAttack bow = root.Get<PlayerBowAttack>()!;
        bow.arrowObj = WeaponTemplates.Arrow;
        bow.arrowSpeed = 30f;
        // Hung on the root, not on a hand bone, so the arrow's start does not swing with the arm's
        // animation.
        bow.firePoint = Slot(runtime, root.Node, "Arrow Point", new Vector3(0f, 1.25f, 0f), Vector3.Zero).Node;
        bow.soundShoot = WeaponSounds.BowShot;
        bow.soundNoArrow = WeaponSounds.DryFire;
        bow.soundDraw = WeaponSounds.BowDraw;

        PlayerShieldBlocking shield = root.Get<PlayerShieldBlocking>()!;
        shield.soundHit = WeaponSounds.ShieldHit;
        shield.soundBroken = WeaponSounds.ShieldBreak;
        shield.shieldBrokenFX = WeaponTemplates.ShieldShards;
    }

    /// <summary>A gun model that the gun switch can show or hide; returns its muzzle.</summary>
    private static Node GunModel(Runtime runtime, Node parent, GunTypeID? gun)
    {
        SceneObject model = WeaponModels.Gun(runtime, parent, out Node muzzle);
        GunItemObject item = model.AddComponent<GunItemObject>();
        item.gunTypeID = gun;
        item.firepoint = muzzle;
        return muzzle;
    }

    /// <summary>
    /// Position and rotation are local, set after parenting, so they are measured from the bone and
    /// follow it.
    /// </summary>
    private static SceneObject Slot(Runtime runtime, Node parent, string name, Vector3 at, Vector3 euler)
    {
        SceneObject slot = runtime.CreateObject(name, parent);
        slot.Node.LocalPosition = at;
        slot.Node.LocalRotation = Engine.MathUtil.Euler(euler);
        return slot;
    }

    /// <summary>
    /// Falls back to the mesh node when neither name is found, so an unknown rig gets its weapons
    /// at the model's own node instead of an exception.
    /// </summary>
    private static Node Bone(Node mesh, string name, string otherName) => mesh.FindDeep(name) ?? mesh.FindDeep(otherName) ?? mesh;
}
