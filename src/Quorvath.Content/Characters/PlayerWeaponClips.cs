using System.Numerics;
using Quorvath.Engine.Animation;
using static Quorvath.Content.Characters.CharacterRig;

namespace Quorvath.Content.Characters;

/// <summary>
/// The player's weapon states and clips: drawing and sheathing, the three sword swings and the heavy stab, the
/// bow's draw, release and cancel, the gun held out while firing, the shield's jolt and the show-off of a new
/// weapon; and the three clip sets the weapon holder lays over the machine while a weapon is in the hand.
/// The clips raise the weapon events the mesh's helper passes on.
/// </summary>
public static class PlayerWeaponClips
{
    // Right arm forward (negative x) and level: the pose every held weapon starts from.
    private static readonly (string, Vector3)[] SwordGuard =
    [
        (UpperArmR, new Vector3(-35f, 0f, -10f)), (LowerArmR, X(-55f)), (UpperArmL, new Vector3(-15f, 0f, 12f)), (LowerArmL, X(-30f)),
        (Spine, X(4f)), (UpperLegL, X(-12f)), (LowerLegL, X(14f)), (UpperLegR, X(10f)), (LowerLegR, X(8f)),
    ];

    private static readonly (string, Vector3)[] GunOut =
    [
        (UpperArmR, new Vector3(-88f, 0f, -4f)), (LowerArmR, X(-4f)), (UpperArmL, new Vector3(-70f, 0f, -18f)), (LowerArmL, X(-35f)),
        (Head, X(4f)),
    ];

    private static readonly (string, Vector3)[] BowFullDraw =
    [
        (UpperArmL, new Vector3(-88f, 0f, 4f)), (LowerArmL, X(-2f)), (UpperArmR, new Vector3(-85f, 0f, 25f)), (LowerArmR, X(-130f)),
        (Chest, new Vector3(0f, -10f, 0f)), (Head, X(2f)),
    ];

    public static AnimationClip DrawWeapon { get; } = Complete(new AnimationClip("DrawWeapon", 0.45f)
        .Pose(0f, (UpperArmR, new Vector3(0f, 0f, -6f)), (LowerArmR, X(-8f)))
        .Pose(0.2f, (UpperArmR, new Vector3(-165f, 0f, 15f)), (LowerArmR, X(-90f)), (Head, X(-5f)))
        .Pose(0.45f, SwordGuard)
        .Event(0.2f, "AnimDrawWeapon"));

    public static AnimationClip SheatheWeapon { get; } = Complete(new AnimationClip("SheatheWeapon", 0.45f)
        .Pose(0f, SwordGuard)
        .Pose(0.25f, (UpperArmR, new Vector3(-165f, 0f, 15f)), (LowerArmR, X(-90f)), (Head, X(-5f)))
        .Pose(0.45f, (UpperArmR, new Vector3(0f, 0f, -6f)), (LowerArmR, X(-8f)))
        .Event(0.3f, "AnimFinishSheathWeapon"));

    /// <summary>Overhead chop.</summary>
    public static AnimationClip MeleeAttack1 { get; } = Swing("MeleeAttack1",
        [(UpperArmR, new Vector3(-170f, 0f, -5f)), (LowerArmR, X(-40f)), (Spine, X(-8f))],
        [(UpperArmR, new Vector3(-45f, 0f, -5f)), (LowerArmR, X(-5f)), (Spine, X(18f)), (UpperLegL, X(-30f)), (LowerLegL, X(30f))]);

    /// <summary>Backhand sweep.</summary>
    public static AnimationClip MeleeAttack2 { get; } = Swing("MeleeAttack2",
        [(UpperArmR, new Vector3(-95f, -60f, 60f)), (LowerArmR, X(-70f)), (Chest, new Vector3(0f, 30f, 0f))],
        [(UpperArmR, new Vector3(-95f, 40f, -30f)), (LowerArmR, X(-5f)), (Chest, new Vector3(0f, -30f, 0f)), (UpperLegR, X(-25f)), (LowerLegR, X(25f))]);

    /// <summary>Lunging thrust that ends the combo.</summary>
    public static AnimationClip MeleeAttack3 { get; } = Swing("MeleeAttack3",
        [(UpperArmR, new Vector3(-60f, 0f, 20f)), (LowerArmR, X(-120f)), (Spine, X(-6f))],
        [(UpperArmR, new Vector3(-92f, 0f, -2f)), (LowerArmR, X(0f)), (Spine, X(22f)), (UpperLegL, X(-55f)), (LowerLegL, X(55f)), (UpperLegR, X(25f))]);

    /// <summary>Both hands on the hilt, driven down into a back that has not seen it coming.</summary>
    public static AnimationClip MeleeAttackHeavy { get; } = Swing("MeleeAttackHeavy",
        [(UpperArmR, new Vector3(-175f, 0f, 10f)), (LowerArmR, X(-60f)), (UpperArmL, new Vector3(-175f, 0f, -10f)), (LowerArmL, X(-60f)), (Spine, X(-12f))],
        [(UpperArmR, new Vector3(-60f, 0f, 10f)), (LowerArmR, X(-10f)), (UpperArmL, new Vector3(-60f, 0f, -10f)), (LowerArmL, X(-10f)), (Spine, X(35f)),
            (UpperLegL, X(-50f)), (LowerLegL, X(70f)), (UpperLegR, X(-20f)), (LowerLegR, X(60f))], length: 0.9f);

    /// <summary>Holds at full draw; replays (and asks again) while the button stays down.</summary>
    public static AnimationClip BowDraw { get; } = Complete(new AnimationClip("BowDraw", 0.6f)
        .Pose(0f, (UpperArmL, new Vector3(-85f, 0f, 4f)), (LowerArmL, X(-4f)), (UpperArmR, new Vector3(-85f, 0f, 15f)), (LowerArmR, X(-100f)))
        .Pose(0.3f, BowFullDraw)
        .Pose(0.6f, BowFullDraw)
        .Event(0.3f, "AnimReadyToShoot")
        .Event(0.55f, "AnimReadyDrawning"));

    public static AnimationClip BowShoot { get; } = Complete(new AnimationClip("BowShoot", 0.4f)
        .Pose(0f, BowFullDraw)
        .Pose(0.08f, (UpperArmL, new Vector3(-88f, 0f, 4f)), (LowerArmL, X(-2f)), (UpperArmR, new Vector3(-60f, 0f, 60f)), (LowerArmR, X(-30f)))
        .Pose(0.4f, (UpperArmL, new Vector3(-50f, 0f, 10f)), (LowerArmL, X(-20f)), (UpperArmR, new Vector3(-20f, 0f, -6f)), (LowerArmR, X(-20f)))
        .Event(0.04f, "AnimBowShoot")
        .Event(0.35f, "AnimShootFinish"));

    public static AnimationClip GunAim { get; } = Still("GunAim", GunOut);

    public static AnimationClip SwordIdle { get; } = Still("SwordIdle", SwordGuard);

    public static AnimationClip BowIdle { get; } = Still("BowIdle",
        (UpperArmL, new Vector3(-40f, 0f, 12f)), (LowerArmL, X(-20f)), (UpperArmR, new Vector3(0f, 0f, -8f)), (LowerArmR, X(-15f)));

    public static AnimationClip ShieldHit { get; } = Complete(new AnimationClip("ShieldHit", 0.3f)
        .Pose(0f, (UpperArmL, new Vector3(-70f, 20f, 20f)), (LowerArmL, X(-80f)), (Spine, X(8f)))
        .Pose(0.08f, (UpperArmL, new Vector3(-55f, 20f, 30f)), (LowerArmL, X(-95f)), (Spine, X(-10f)), (Head, X(-10f)))
        .Pose(0.3f, (UpperArmL, new Vector3(-70f, 20f, 20f)), (LowerArmL, X(-80f)), (Spine, X(8f))));

    /// <summary>The new weapon held up high for a moment.</summary>
    public static AnimationClip CollectNewWeapon { get; } = Complete(new AnimationClip("CollectNewWeapon", 1.5f)
        .Pose(0f, (UpperArmR, new Vector3(0f, 0f, -6f)))
        .Pose(0.3f, (UpperArmR, new Vector3(-175f, 0f, -10f)), (LowerArmR, X(-10f)), (Head, X(-15f)), (UpperArmL, new Vector3(0f, 0f, 30f)))
        .Pose(1.2f, (UpperArmR, new Vector3(-175f, 0f, -10f)), (LowerArmR, X(-10f)), (Head, X(-15f)), (UpperArmL, new Vector3(0f, 0f, 30f)))
        .Pose(1.5f, (UpperArmR, new Vector3(0f, 0f, -6f))));

    /// <summary>Adds the weapon states to <paramref name="c"/>, which must already hold "Idle".</summary>
    public static void AddTo(AnimatorController c)
    {
        AnimatorLayer l = c.BaseLayer;
        AnimatorState idle = l.FindState("Idle") ?? throw new InvalidOperationException("The player's machine has no Idle state.");

        OneShot(l, idle, "DrawWeapon", DrawWeapon, "drawWeapon");
        OneShot(l, idle, "SheatheWeapon", SheatheWeapon, "sheatheWeapon");
        OneShot(l, idle, "MeleeAttack1", MeleeAttack1, "meleeAttack1", self: true);
        OneShot(l, idle, "MeleeAttack2", MeleeAttack2, "meleeAttack2", self: true);
        OneShot(l, idle, "MeleeAttack3", MeleeAttack3, "meleeAttack3", self: true);
        OneShot(l, idle, "MeleeAttackHeavy", MeleeAttackHeavy, "meleeAttackHeavy", self: true);
        OneShot(l, idle, "BowDraw", BowDraw, "bowDrawning", self: true);
        OneShot(l, idle, "BowShoot", BowShoot, "bowShoot");
        OneShot(l, idle, "ShieldHit", ShieldHit, "shieldHit", self: true);
        OneShot(l, idle, "CollectNewWeapon", CollectNewWeapon, "collectNewWeapon");
        l.AddAnyStateTransition(idle).WhenTrigger("bowCancel").WhenFalse("isDead").Fade(0.1f);

        // Firing holds the gun out at arm's length until the button lets go.
        AnimatorState aim = l.AddState("GunAim", GunAim);
        l.AddAnyStateTransition(aim).WhenTrue("isFireingBullet").WhenFalse("isDead").Fade(0.08f);
        aim.AddTransition(idle).WhenFalse("isFireingBullet").Fade(0.15f);
    }

    /// <summary>Idle replaced by a pose that shows the weapon in the hand.</summary>
    public static AnimatorOverrideSet SwordSet(AnimatorController c) => new AnimatorOverrideSet(c, "Player Sword").Override(CharacterClips.Idle, SwordIdle);

    public static AnimatorOverrideSet ArcherSet(AnimatorController c) => new AnimatorOverrideSet(c, "Player Archer").Override(CharacterClips.Idle, BowIdle);

    public static AnimatorOverrideSet GunSet(AnimatorController c) => new AnimatorOverrideSet(c, "Player Gun").Override(CharacterClips.Idle, GunAim);

    /// <summary>The bare machine again, for when every weapon is put away.</summary>
    public static AnimatorOverrideSet Unarmed(AnimatorController c) => new(c, "Player Unarmed");

    private static void OneShot(AnimatorLayer l, AnimatorState idle, string name, AnimationClip clip, string trigger, bool self = false)
    {
        AnimatorState s = l.AddState(name, clip, loop: false);
        l.AddAnyStateTransition(s).WhenTrigger(trigger).WhenFalse("isDead").Fade(0.06f).AllowSelf(self);
        s.AddTransition(idle).ExitAt(1f).Fade(0.15f);
    }

    /// <summary>
    /// Quick wind-up and strike (the hit moment), then a follow-through long enough that a press in it carries
    /// the combo on; the swing ends with the combo reset.
    /// </summary>
    private static AnimationClip Swing(string name, (string, Vector3)[] windUp, (string, Vector3)[] strike, float length = 0.8f)
    {
        var c = new AnimationClip(name, length);
        c.Pose(0f, SwordGuard);
        c.Pose(0.1f, windUp);
        c.Pose(0.24f, strike);
        c.Pose(length * 0.7f, strike);
        c.Pose(length, SwordGuard);
        c.Event(0.2f, "AnimEventCheckTarget");
        c.Event(0.35f, "AnimAllowNextCombo");
        c.Event(length - 0.02f, "AnimResetMeleeAttack");
        return Complete(c);
    }

    private static AnimationClip Still(string name, params (string Bone, Vector3 Euler)[] pose)
    {
        var c = new AnimationClip(name, 1f);
        c.Pose(0f, pose);
        c.Pose(1f, pose);
        return Complete(c);
    }

    // Every bone keyed (rest where the pose says nothing), so no pose lingers after a cross-fade.
    private static AnimationClip Complete(AnimationClip c)
    {
        foreach ((string bone, _, Vector3 rest) in Bones)
        {
            if (c.FindTrack(bone) is not { HasRotations: true })
            {
                c.Rotate(bone, 0f, Quaternion.Identity);
            }

            if (bone == Hips && c.FindTrack(bone) is not { HasPositions: true })
            {
                c.Move(bone, 0f, rest);
            }
        }

        return c;
    }

    private static Vector3 X(float degrees) => new(degrees, 0f, 0f);
}
