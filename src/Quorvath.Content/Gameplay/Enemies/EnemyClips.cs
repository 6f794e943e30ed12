/*
 * Builds the key-framed clips that EnemyAnimator puts in its states and override sets. Each clip
 * is made once, by a static initialiser, from sparse tables of bone turns in degrees; Aiming,
 * Hanging and Guard supply the tables for poses that vary by one number. Clip widens each table to
 * a full pose over the rig's Bones before adding it as a key.
 */
using System.Numerics;
using Quorvath.Engine.Animation;
using static Quorvath.Content.Characters.CharacterRig;

namespace Quorvath.Content.Gameplay.Enemies;

/// <summary>
/// The enemies' own moves on the humanoid rig: the sword swing, the shot, the throw, hanging under a parachute
/// and holding a shield up. Every key names every bone (rest where the table says nothing), so nothing
/// lingers after a cross-fade. A negative x turn swings a hanging limb forward; elbows bend with negative x.
/// </summary>
public static class EnemyClips
{
    /// <summary>
    /// The sword arm goes from -160 to -55 degrees in 0.13 s, then takes 0.45 s to return to rest.
    /// The spine points up, not down, so its signs read the other way: -8 leans back and 14 leans
    /// into the blow.
    /// </summary>
    public static AnimationClip Swing { get; } = Clip("EnemySwing", 0.7f,
        (0f, []),
        (0.12f, [(UpperArmR, new(-160f, 0f, -10f)), (LowerArmR, X(-50f)), (Spine, new(-8f, 0f, 0f)), (UpperLegL, X(-20f)), (LowerLegL, X(25f))]),
        (0.25f, [(UpperArmR, new(-55f, 0f, -5f)), (LowerArmR, X(-5f)), (Spine, new(14f, 0f, 0f)), (UpperLegL, X(-35f)), (LowerLegL, X(40f)), (UpperLegR, X(15f))]),
        (0.7f, []));

    /// <summary>
    /// Starts and ends on the AimIdle pose, so a gunner passes between the two without a jump. At
    /// the kick the right arm rises to -88 - 18 = -106 degrees.
    /// </summary>
    public static AnimationClip Shoot { get; } = Clip("EnemyShoot", 0.35f,
        (0f, Aiming(0f)),
        (0.06f, Aiming(-18f)),
        (0.35f, Aiming(0f)));

    public static AnimationClip AimIdle { get; } = Clip("EnemyAim", 1f, (0f, Aiming(0f)), (1f, Aiming(0f)));

    public static AnimationClip Throw { get; } = Clip("EnemyThrow", 0.9f,
        (0f, []),
        (0.35f, [(UpperArmR, new(-170f, 0f, -5f)), (LowerArmR, X(-70f)), (Spine, X(-10f)), (UpperArmL, X(-40f))]),
        (0.55f, [(UpperArmR, new(-70f, 0f, -5f)), (LowerArmR, X(-5f)), (Spine, X(12f)), (UpperArmL, X(10f)), (UpperLegL, X(-25f)), (LowerLegL, X(30f))]),
        (0.9f, []));

    public static AnimationClip Parachute { get; } = Clip("EnemyParachute", 1.2f,
        (0f, Hanging(0f)),
        (0.6f, Hanging(8f)),
        (1.2f, Hanging(0f)));

    public static AnimationClip ShieldIdle { get; } = Clip("EnemyShieldIdle", 1.6f,
        (0f, Guard(0f)),
        (0.8f, Guard(3f)),
        (1.6f, Guard(0f)));

    private static (string, Vector3)[] Aiming(float kick) =>
        [(UpperArmR, new(-88f + kick, 0f, 0f)), (LowerArmR, X(-5f)), (UpperArmL, new(-80f + kick, 0f, 30f)), (LowerArmL, X(-40f)), (Head, X(5f))];

    /// <summary>
    /// At sway 8 the thighs part, the left to -15 - 8 = -23 and the right to 5 + 8 = 13 degrees.
    /// </summary>
    private static (string, Vector3)[] Hanging(float sway) =>
        [(UpperArmL, new(-165f, 0f, 20f)), (UpperArmR, new(-165f, 0f, -20f)), (LowerArmL, X(-15f)), (LowerArmR, X(-15f)),
            (UpperLegL, X(-15f - sway)), (LowerLegL, X(25f)), (UpperLegR, X(5f + sway)), (LowerLegR, X(15f))];

    private static (string, Vector3)[] Guard(float breath) =>
        [(UpperArmL, new(-75f, 0f, 25f)), (LowerArmL, X(-70f)), (UpperArmR, new(-20f - breath, 0f, -10f)), (LowerArmR, X(-30f)),
            (Spine, X(breath)), (UpperLegL, X(-12f)), (LowerLegL, X(15f)), (UpperLegR, X(10f)), (LowerLegR, X(8f))];

    private static Vector3 X(float degrees) => new(degrees, 0f, 0f);

    /// <summary>
    /// The calls here give key times rising from 0 to length. A bone the table leaves out gets a
    /// zero turn, the last entry wins if one is listed twice, and a name not in Bones has no
    /// effect.
    /// </summary>
    private static AnimationClip Clip(string name, float length, params (float Time, (string Bone, Vector3 Euler)[] Pose)[] keys)
    {
        var clip = new AnimationClip(name, length);
        foreach ((float time, (string Bone, Vector3 Euler)[] pose) in keys)
        {
            var full = new (string, Vector3)[Bones.Count];
            for (int i = 0; i < Bones.Count; i++)
            {
                string bone = Bones[i].Bone;
                Vector3 euler = Vector3.Zero;
                foreach ((string b, Vector3 e) in pose)
                {
                    if (b == bone)
                    {
                        euler = e;
                    }
                }

                full[i] = (bone, euler);
            }

            clip.Pose(time, full);
        }

        return clip;
    }
}
