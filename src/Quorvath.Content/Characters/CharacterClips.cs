/*
 * Builds the character's animation clips once, when the class is first used, from tables of bone
 * angles. Simple clips are written out key by key, while Stride, MakeFlip and MakeCrouchWalk
 * compute theirs in a loop and Still holds one pose. Static initialisers run from top to bottom,
 * so All must stay below the clips: its call to Complete changes those same objects, adding a rest
 * key for each bone a clip leaves out. A new clip therefore has to be declared above All and also
 * listed in it, or it misses those keys.
 */
using System.Numerics;
using Quorvath.Engine.Animation;
using static Quorvath.Content.Characters.CharacterRig;

namespace Quorvath.Content.Characters;

/// <summary>
/// The humanoid clips, written as pose tables of bone rotations (Euler degrees, bone space). On this rig a
/// negative x turn swings a hanging limb forward and a positive one back, so knees bend with positive x on
/// the shin and elbows with negative x on the forearm; a positive z turn lifts a left limb outward, a
/// negative one a right limb. Walking clips raise "FootStep" at each heel strike. Every clip keys every
/// bone (the rest pose where a table says nothing), so no pose lingers after a cross-fade.
/// </summary>
public static class CharacterClips
{
    /// <summary>
    /// Handlers are matched by this text, so a change here must be carried to whatever receives the
    /// event.
    /// </summary>
    public const string FootStep = "FootStep";

    public static AnimationClip Idle { get; } = MakeIdle();

    /// <summary>
    /// The feet strike at 0 and 0.5 s.
    /// </summary>
    public static AnimationClip Walk { get; } = Stride("Walk", 1f, swing: 26f, knee: 40f, arm: 22f, elbow: -18f, lean: 3f, bob: 0.03f);

    /// <summary>
    /// The same cycle as Walk with larger angles in less time; the feet strike at 0 and 0.31 s.
    /// </summary>
    public static AnimationClip Run { get; } = Stride("Run", 0.62f, swing: 46f, knee: 95f, arm: 48f, elbow: -85f, lean: 14f, bob: 0.06f);

    /// <summary>
    /// Ends in the raised pose with no key back to standing, so the clip can lead into whatever the
    /// air state plays next.
    /// </summary>
    public static AnimationClip JumpRise { get; } = new AnimationClip("JumpRise", 0.25f)
        .Pose(0f, Stand())
        .Pose(0.25f, (UpperLegL, X(-55f)), (LowerLegL, X(75f)), (UpperLegR, X(12f)), (LowerLegR, X(30f)),
            (UpperArmL, new Vector3(-150f, 0f, 12f)), (UpperArmR, new Vector3(25f, 0f, -20f)), (LowerArmL, X(-10f)), (LowerArmR, X(-30f)),
            (Spine, X(-4f)), (Head, X(-8f)));

    /// <summary>
    /// The last key repeats the first, so the loop closes without a jump. Between them the arms
    /// beat from 75 to 95 degrees out and back.
    /// </summary>
    public static AnimationClip Fall { get; } = new AnimationClip("Fall", 0.8f)
        .Pose(0f, (UpperArmL, new Vector3(-20f, 0f, 75f)), (UpperArmR, new Vector3(-20f, 0f, -75f)), (LowerArmL, X(-25f)), (LowerArmR, X(-25f)),
            (UpperLegL, X(-25f)), (LowerLegL, X(35f)), (UpperLegR, X(10f)), (LowerLegR, X(25f)), (Head, X(8f)))
        .Pose(0.4f, (UpperArmL, new Vector3(-10f, 0f, 95f)), (UpperArmR, new Vector3(-10f, 0f, -95f)), (LowerArmL, X(-10f)), (LowerArmR, X(-10f)),
            (UpperLegL, X(-15f)), (LowerLegL, X(25f)), (UpperLegR, X(0f)), (LowerLegR, X(35f)), (Head, X(4f)))
        .Pose(0.8f, (UpperArmL, new Vector3(-20f, 0f, 75f)), (UpperArmR, new Vector3(-20f, 0f, -75f)), (LowerArmL, X(-25f)), (LowerArmR, X(-25f)),
            (UpperLegL, X(-25f)), (LowerLegL, X(35f)), (UpperLegR, X(10f)), (LowerLegR, X(25f)), (Head, X(8f)));

    /// <summary>
    /// Pose tables here only turn bones, so the drop of the body needs its own hip keys: 0.3 below
    /// standing at touchdown, then back up. The event at time 0 makes the landing itself count as a
    /// footstep.
    /// </summary>
    public static AnimationClip Land { get; } = new AnimationClip("Land", 0.35f)
        .Pose(0f, Crouched(depth: 1f))
        .Move(Hips, 0f, new Vector3(0f, HipHeight - 0.3f, 0f))
        .Pose(0.35f, Stand())
        .Move(Hips, 0.35f, new Vector3(0f, HipHeight, 0f))
        .Event(0f, FootStep);

    /// <summary>A quick tuck in the air.</summary>
    public static AnimationClip DoubleJump { get; } = new AnimationClip("DoubleJump", 0.45f)
        .Pose(0f, (UpperLegL, X(-30f)), (LowerLegL, X(40f)), (UpperLegR, X(-30f)), (LowerLegR, X(40f)))
        .Pose(0.15f, (UpperLegL, X(-95f)), (LowerLegL, X(125f)), (UpperLegR, X(-85f)), (LowerLegR, X(120f)),
            (UpperArmL, new Vector3(-60f, 0f, 30f)), (UpperArmR, new Vector3(-60f, 0f, -30f)), (LowerArmL, X(-70f)), (LowerArmR, X(-70f)), (Spine, X(15f)))
        .Pose(0.45f, (UpperLegL, X(-40f)), (LowerLegL, X(60f)), (UpperLegR, X(5f)), (LowerLegR, X(25f)),
            (UpperArmL, new Vector3(-140f, 0f, 15f)), (UpperArmR, new Vector3(-140f, 0f, -15f)), (LowerArmL, X(-10f)), (LowerArmR, X(-10f)), (Spine, X(0f)));

    /// <summary>A forward flip, tucked, turning the hips a full circle in quarter keys.</summary>
    public static AnimationClip TripleJump { get; } = MakeFlip();

    /// <summary>Facing the wall, palms on it, one knee up.</summary>
    public static AnimationClip WallSlide { get; } = new AnimationClip("WallSlide", 0.5f)
        .Pose(0f, (UpperArmL, new Vector3(-115f, 0f, 20f)), (UpperArmR, new Vector3(-100f, 0f, -20f)), (LowerArmL, X(-25f)), (LowerArmR, X(-35f)),
            (UpperLegL, X(-45f)), (LowerLegL, X(70f)), (UpperLegR, X(5f)), (LowerLegR, X(15f)), (Spine, X(-12f)), (Head, X(-10f)))
        .Pose(0.25f, (UpperArmL, new Vector3(-110f, 0f, 20f)), (UpperArmR, new Vector3(-105f, 0f, -20f)), (LowerArmL, X(-30f)), (LowerArmR, X(-30f)),
            (UpperLegL, X(-42f)), (LowerLegL, X(65f)), (UpperLegR, X(5f)), (LowerLegR, X(18f)), (Spine, X(-12f)), (Head, X(-12f)))
        .Pose(0.5f, (UpperArmL, new Vector3(-115f, 0f, 20f)), (UpperArmR, new Vector3(-100f, 0f, -20f)), (LowerArmL, X(-25f)), (LowerArmR, X(-35f)),
            (UpperLegL, X(-45f)), (LowerLegL, X(70f)), (UpperLegR, X(5f)), (LowerLegR, X(15f)), (Spine, X(-12f)), (Head, X(-10f)));

    /// <summary>Pushing off a wall: arms flung up, body arched.</summary>
    public static AnimationClip WallJump { get; } = new AnimationClip("WallJump", 0.35f)
        .Pose(0f, (UpperArmL, new Vector3(-100f, 0f, 20f)), (UpperArmR, new Vector3(-100f, 0f, -20f)), (UpperLegL, X(-45f)), (LowerLegL, X(70f)))
        .Pose(0.35f, (UpperArmL, new Vector3(-20f, 0f, 130f)), (UpperArmR, new Vector3(-20f, 0f, -130f)), (LowerArmL, X(-5f)), (LowerArmR, X(-5f)),
            (UpperLegL, new Vector3(-20f, 0f, 18f)), (LowerLegL, X(30f)), (UpperLegR, new Vector3(15f, 0f, -18f)), (LowerLegR, X(20f)),
            (Spine, X(-14f)), (Head, X(-12f)));

    /// <summary>
    /// The recoil takes 0.08 s and the recovery the remaining 0.32 s, so the blow snaps and the
    /// return is slow. Starting and ending on Stand lets it blend with the standing clips.
    /// </summary>
    public static AnimationClip Hurt { get; } = new AnimationClip("Hurt", 0.4f)
        .Pose(0f, Stand())
        .Pose(0.08f, (Spine, X(-22f)), (Chest, X(-10f)), (Head, X(-25f)), (UpperArmL, new Vector3(-35f, 0f, 45f)), (UpperArmR, new Vector3(-35f, 0f, -45f)),
            (LowerArmL, X(-40f)), (LowerArmR, X(-40f)), (UpperLegL, X(-10f)), (LowerLegL, X(15f)), (UpperLegR, X(8f)), (LowerLegR, X(10f)))
        .Pose(0.4f, Stand());

    /// <summary>Struck by a shot: thrown back to the ground, where it stays.</summary>
    public static AnimationClip DieGetShoot { get; } = new AnimationClip("DieGetShoot", 0.9f)
        .Pose(0f, Stand())
        .Rotate(Hips, 0f, Vector3.Zero)
        .Move(Hips, 0f, new Vector3(0f, HipHeight, 0f))
        .Pose(0.25f, (Spine, X(-25f)), (Head, X(-30f)), (UpperArmL, new Vector3(-60f, 0f, 80f)), (UpperArmR, new Vector3(-60f, 0f, -80f)),
            (UpperLegL, X(-30f)), (LowerLegL, X(40f)))
        .Rotate(Hips, 0.25f, X(-25f))
        .Move(Hips, 0.25f, new Vector3(0f, HipHeight - 0.1f, -0.1f))
        .Rotate(Hips, 0.9f, X(-88f))
        .Move(Hips, 0.9f, new Vector3(0f, 0.2f, -0.7f))
        .Pose(0.9f, (Spine, X(-5f)), (Head, X(-10f)), (UpperArmL, new Vector3(-10f, 0f, 100f)), (UpperArmR, new Vector3(-10f, 0f, -100f)),
            (UpperLegL, X(-15f)), (LowerLegL, X(20f)), (UpperLegR, X(0f)), (LowerLegR, X(5f)));

    /// <summary>
    /// One breath: the spine goes from 22 to 25 degrees and the hips sink by 0.01 at the middle
    /// key, then both return so that the loop closes.
    /// </summary>
    public static AnimationClip CrouchIdle { get; } = new AnimationClip("CrouchIdle", 1.6f)
        .Pose(0f, Crouched(depth: 1f))
        .Move(Hips, 0f, new Vector3(0f, CrouchHips, 0f))
        .Pose(0.8f, Crouched(depth: 1f, breathe: 3f))
        .Move(Hips, 0.8f, new Vector3(0f, CrouchHips - 0.01f, 0f))
        .Pose(1.6f, Crouched(depth: 1f))
        .Move(Hips, 1.6f, new Vector3(0f, CrouchHips, 0f));

    public static AnimationClip CrouchWalk { get; } = MakeCrouchWalk();

    // Poses for the movement modes still to come; each is a still or a short loop the state machine can hold.
    public static AnimationClip LedgeHang { get; } = Still("LedgeHang",
        (UpperArmL, new Vector3(-172f, 0f, 8f)), (UpperArmR, new Vector3(-172f, 0f, -8f)), (LowerArmL, X(-5f)), (LowerArmR, X(-5f)),
        (UpperLegL, X(-8f)), (LowerLegL, X(12f)), (UpperLegR, X(4f)), (LowerLegR, X(8f)), (Head, X(-10f)));

    /// <summary>
    /// The first key repeats the upper-arm angles of LedgeHang, so the climb starts from the hang;
    /// change both together.
    /// </summary>
    public static AnimationClip ClimbLedge { get; } = new AnimationClip("ClimbLedge", 0.9f)
        .Pose(0f, (UpperArmL, new Vector3(-172f, 0f, 8f)), (UpperArmR, new Vector3(-172f, 0f, -8f)))
        .Pose(0.45f, (UpperArmL, new Vector3(-60f, 0f, 20f)), (UpperArmR, new Vector3(-60f, 0f, -20f)), (LowerArmL, X(-90f)), (LowerArmR, X(-90f)),
            (UpperLegL, X(-90f)), (LowerLegL, X(110f)), (Spine, X(30f)))
        .Pose(0.9f, Stand());

    /// <summary>
    /// The middle key is the first with left and right exchanged, and the last repeats the first,
    /// so one loop is a step with each side.
    /// </summary>
    public static AnimationClip LadderClimb { get; } = new AnimationClip("LadderClimb", 0.8f)
        .Pose(0f, (UpperArmL, new Vector3(-150f, 0f, 10f)), (UpperArmR, new Vector3(-110f, 0f, -10f)), (LowerArmL, X(-30f)), (LowerArmR, X(-70f)),
            (UpperLegL, X(-60f)), (LowerLegL, X(80f)), (UpperLegR, X(-15f)), (LowerLegR, X(30f)))
        .Pose(0.4f, (UpperArmL, new Vector3(-110f, 0f, 10f)), (UpperArmR, new Vector3(-150f, 0f, -10f)), (LowerArmL, X(-70f)), (LowerArmR, X(-30f)),
            (UpperLegL, X(-15f)), (LowerLegL, X(30f)), (UpperLegR, X(-60f)), (LowerLegR, X(80f)))
        .Pose(0.8f, (UpperArmL, new Vector3(-150f, 0f, 10f)), (UpperArmR, new Vector3(-110f, 0f, -10f)), (LowerArmL, X(-30f)), (LowerArmR, X(-70f)),
            (UpperLegL, X(-60f)), (LowerLegL, X(80f)), (UpperLegR, X(-15f)), (LowerLegR, X(30f)));

    /// <summary>
    /// The z signs are the reverse of the usual ones: -5 on the left and 5 on the right bring the
    /// hands inward, together on the rope.
    /// </summary>
    public static AnimationClip RopeHold { get; } = Still("RopeHold",
        (UpperArmL, new Vector3(-165f, 0f, -5f)), (UpperArmR, new Vector3(-150f, 0f, 5f)), (LowerArmL, X(-20f)), (LowerArmR, X(-30f)),
        (UpperLegL, X(-25f)), (LowerLegL, X(40f)), (UpperLegR, X(-10f)), (LowerLegR, X(45f)));

    /// <summary>
    /// The spine pitches 50 degrees forward and the head turns 40 back, so the swimmer lies forward
    /// but looks ahead. The arms and thighs swap sides at half time, and the event is raised once
    /// per loop, at its start.
    /// </summary>
    public static AnimationClip Swim { get; } = new AnimationClip("Swim", 1f)
        .Pose(0f, (Spine, X(50f)), (Head, X(-40f)), (UpperArmL, new Vector3(-170f, 0f, 10f)), (UpperArmR, new Vector3(-30f, 0f, -10f)),
            (UpperLegL, X(-10f)), (UpperLegR, X(15f)))
        .Pose(0.5f, (Spine, X(50f)), (Head, X(-40f)), (UpperArmL, new Vector3(-30f, 0f, 10f)), (UpperArmR, new Vector3(-170f, 0f, -10f)),
            (UpperLegL, X(15f)), (UpperLegR, X(-10f)))
        .Pose(1f, (Spine, X(50f)), (Head, X(-40f)), (UpperArmL, new Vector3(-170f, 0f, 10f)), (UpperArmR, new Vector3(-30f, 0f, -10f)),
            (UpperLegL, X(-10f)), (UpperLegR, X(15f)))
        .Event(0f, "SwimAction");

    public static AnimationClip Push { get; } = Still("Push",
        (Spine, X(25f)), (Head, X(-15f)), (UpperArmL, new Vector3(-80f, 0f, 10f)), (UpperArmR, new Vector3(-80f, 0f, -10f)),
        (LowerArmL, X(-30f)), (LowerArmR, X(-30f)), (UpperLegL, X(-30f)), (LowerLegL, X(35f)), (UpperLegR, X(25f)), (LowerLegR, X(10f)));

    /// <summary>
    /// The body leans back 35 degrees while the head comes 20 forward to keep looking along the
    /// slide. The left leg reaches out nearly straight and the right is folded under.
    /// </summary>
    public static AnimationClip Slide { get; } = Still("Slide",
        (Spine, X(-35f)), (Head, X(20f)), (UpperArmL, new Vector3(20f, 0f, 40f)), (UpperArmR, new Vector3(-40f, 0f, -30f)),
        (UpperLegL, X(-80f)), (LowerLegL, X(10f)), (UpperLegR, X(-30f)), (LowerLegR, X(100f)));

    public static AnimationClip Jetpack { get; } = Still("Jetpack",
        (UpperArmL, new Vector3(-10f, 0f, 25f)), (UpperArmR, new Vector3(-10f, 0f, -25f)), (LowerArmL, X(-40f)), (LowerArmR, X(-40f)),
        (UpperLegL, X(10f)), (LowerLegL, X(20f)), (UpperLegR, X(15f)), (LowerLegR, X(25f)));

    /// <summary>
    /// The forearms and the right thigh are left out of the table, so they hold the rest rotation
    /// that Complete adds.
    /// </summary>
    public static AnimationClip PipeHang { get; } = Still("PipeHang",
        (UpperArmL, new Vector3(-178f, 0f, 4f)), (UpperArmR, new Vector3(-178f, 0f, -4f)), (UpperLegL, X(-20f)), (LowerLegL, X(30f)), (LowerLegR, X(20f)));

    public static AnimationClip ShieldBlock { get; } = Still("ShieldBlock",
        (UpperArmL, new Vector3(-70f, 20f, 20f)), (LowerArmL, X(-80f)), (UpperArmR, new Vector3(20f, 0f, -15f)), (LowerArmR, X(-30f)),
        (UpperLegL, X(-20f)), (LowerLegL, X(25f)), (UpperLegR, X(15f)), (LowerLegR, X(15f)), (Spine, X(8f)));

    /// <summary>
    /// The thighs go forward and the shins fold well back, a kneeling slump. Only rotations are
    /// keyed, so the hips stay at their rest height.
    /// </summary>
    public static AnimationClip Dead { get; } = Still("Dead",
        (Spine, X(30f)), (Head, X(30f)), (UpperArmL, new Vector3(0f, 0f, 15f)), (UpperArmR, new Vector3(0f, 0f, -15f)),
        (UpperLegL, X(-60f)), (LowerLegL, X(110f)), (UpperLegR, X(-60f)), (LowerLegR, X(110f)));

    /// <summary>Every clip above, for checks and tooling.</summary>
    public static IReadOnlyList<AnimationClip> All { get; } = Complete(
    [
        Idle, Walk, Run, JumpRise, Fall, Land, DoubleJump, TripleJump, WallSlide, WallJump, Hurt, DieGetShoot, CrouchIdle, CrouchWalk,
        LedgeHang, ClimbLedge, LadderClimb, RopeHold, Swim, Push, Slide, Jetpack, PipeHang, ShieldBlock, Dead,
    ]);

    /// <summary>
    /// Shared by CrouchIdle and CrouchWalk, so fading between them does not make the body rise or
    /// sink.
    /// </summary>
    private const float CrouchHips = 0.6f;

    /// <summary>
    /// Most joints here bend only about x, forward and back, so the tables use this shorthand and
    /// write a full vector where a limb also spreads sideways.
    /// </summary>
    private static Vector3 X(float degrees) => new(degrees, 0f, 0f);

    /// <summary>
    /// The zeros are needed: a bone bent by an earlier key comes back only if a later key says so.
    /// Without the spine entry, Hurt would keep its -22 degrees to the end. The hips are not in the
    /// table, so a clip that moves or turns them must key their return itself.
    /// </summary>
    private static (string, Vector3)[] Stand() =>
    [
        (Spine, Vector3.Zero), (Chest, Vector3.Zero), (Head, Vector3.Zero),
        (UpperArmL, new Vector3(0f, 0f, 6f)), (UpperArmR, new Vector3(0f, 0f, -6f)), (LowerArmL, X(-8f)), (LowerArmR, X(-8f)),
        (UpperLegL, Vector3.Zero), (LowerLegL, Vector3.Zero), (FootL, Vector3.Zero), (UpperLegR, Vector3.Zero), (LowerLegR, Vector3.Zero), (FootR, Vector3.Zero),
    ];

    /// <summary>Thighs forward, shins back, so the feet stay under the lowered hips.</summary>
    private static (string, Vector3)[] Crouched(float depth, float breathe = 0f, float stride = 0f) =>
    [
        (Spine, X((22f * depth) + breathe)), (Head, X(-18f * depth)),
        (UpperArmL, new Vector3(-25f, 0f, 10f)), (UpperArmR, new Vector3(-25f, 0f, -10f)), (LowerArmL, X(-45f)), (LowerArmR, X(-45f)),
        (UpperLegL, X((-78f * depth) - stride)), (LowerLegL, X((100f * depth) + (stride * 0.5f))), (FootL, X(-20f * depth)),
        (UpperLegR, X((-78f * depth) + stride)), (LowerLegR, X((100f * depth) - (stride * 0.5f))), (FootR, X(-20f * depth)),
    ];

    /// <summary>
    /// Stand at both ends closes the two-second loop, with a slight chest lift and a hip dip of
    /// 0.015 in between. The middle key omits the legs, whose surrounding keys are equal, so they
    /// stay still.
    /// </summary>
    private static AnimationClip MakeIdle()
    {
        var c = new AnimationClip("Idle", 2f);
        c.Pose(0f, Stand());
        c.Pose(1f, (Spine, X(2.5f)), (Chest, X(1.5f)), (Head, X(-3f)), (UpperArmL, new Vector3(2f, 0f, 9f)), (UpperArmR, new Vector3(2f, 0f, -9f)),
            (LowerArmL, X(-12f)), (LowerArmR, X(-12f)));
        c.Pose(2f, Stand());
        c.Move(Hips, 0f, new Vector3(0f, HipHeight, 0f));
        c.Move(Hips, 1f, new Vector3(0f, HipHeight - 0.015f, 0f));
        c.Move(Hips, 2f, new Vector3(0f, HipHeight, 0f));
        return c;
    }

    /// <summary>
    /// A walking cycle: the left heel strikes at 0, the right at half the cycle. Between strikes the swinging
    /// leg passes under the body with its knee bent, and the arms swing against the legs.
    /// </summary>
    private static AnimationClip Stride(string name, float cycle, float swing, float knee, float arm, float elbow, float lean, float bob)
    {
        var c = new AnimationClip(name, cycle);
        float h = cycle * 0.5f;
        // Five keys a quarter cycle apart. Even ones are heel strikes and odd ones the moments a
        // leg passes under the body; the fifth computes the same pose as the first, which closes
        // the loop.
        for (int i = 0; i <= 4; i++)
        {
            float t = cycle * i / 4f;
            // Comes out as 1, 1, -1, -1, 1 over the five keys: positive while the left leg is the
            // leading or supporting one, negative while the right is.
            float side = i % 4 < 2 ? 1f : -1f;
            bool contact = i % 2 == 0;
            // Negative is forward, so for Walk the left thigh is at -26 at key 0, 0 at key 1 and
            // 26 at key 2, with the right thigh its opposite.
            float leftSwing = contact ? -swing * side : 0f;
            // At a strike the front knee is nearly straight at 6. In passing, the supporting knee
            // holds 8 and the swinging one takes the full bend, which is the left knee at key 3
            // and the right at key 1.
            float kneeL = contact ? 6f : (side > 0f ? 8f : knee);
            float kneeR = contact ? (side > 0f ? knee * 0.35f : 6f) : (side > 0f ? knee : 8f);
            if (contact && side < 0f)
            {
                // At key 2 the left leg is the one behind, so its knee takes the trailing bend, as
                // the right knee does at keys 0 and 4. For Walk that is 40 × 0.35 = 14.
                kneeL = knee * 0.35f;
            }

            // Dividing by swing rescales the leg's angle to the arm's range, so swing must not be
            // zero: with Walk's left thigh at -26, the left arm is at 22, behind the body. The
            // head turns back half the lean to keep the gaze up.
            c.Pose(t,
                (UpperLegL, X(leftSwing)), (LowerLegL, X(kneeL)), (UpperLegR, X(-leftSwing)), (LowerLegR, X(kneeR)),
                (UpperArmL, new Vector3(-leftSwing * arm / swing, 0f, 6f)), (UpperArmR, new Vector3(leftSwing * arm / swing, 0f, -6f)),
                (LowerArmL, X(elbow)), (LowerArmR, X(elbow)), (Spine, X(lean)), (Head, X(-lean * 0.5f)));
            // The body is lowest when both legs are spread and highest when one passes under it:
            // for Walk, 0.015 below and then 0.015 above the standing height.
            c.Move(Hips, t, new Vector3(0f, HipHeight - (contact ? bob * 0.5f : -bob * 0.5f), 0f));
        }

        // No event sits at the end of the cycle, since that moment is the next loop's start and
        // the strike would be raised twice.
        return c.Event(0f, FootStep).Event(h, FootStep);
    }

    private static AnimationClip MakeFlip()
    {
        var c = new AnimationClip("TripleJump", 0.6f);
        for (int i = 0; i <= 4; i++)
        {
            float t = 0.6f * i / 4f;
            // Keys 1 to 3, from 0.15 to 0.45 s, hold the tuck; the first and last open the body
            // for take-off and landing.
            bool tucked = i is 1 or 2 or 3;
            // Rotations of 0 and 360 degrees are the same orientation, so two end keys alone would
            // give no turn at all. Steps of 90 leave no doubt about the direction between
            // neighbours.
            c.Rotate(Hips, t, X(90f * i));
            c.Pose(t,
                (UpperLegL, X(tucked ? -110f : -30f)), (LowerLegL, X(tucked ? 130f : 40f)),
                (UpperLegR, X(tucked ? -110f : -20f)), (LowerLegR, X(tucked ? 130f : 30f)),
                (UpperArmL, new Vector3(tucked ? -70f : -150f, 0f, 15f)), (UpperArmR, new Vector3(tucked ? -70f : -150f, 0f, -15f)),
                (LowerArmL, X(tucked ? -90f : -10f)), (LowerArmR, X(tucked ? -90f : -10f)), (Spine, X(tucked ? 25f : 0f)), (Head, X(tucked ? 20f : 0f)));
        }

        // Lift the hips through the turn so the tucked body spins about its middle.
        c.Move(Hips, 0f, new Vector3(0f, HipHeight, 0f));
        // The lift peaks at half time, when the body is upside down at 180 degrees.
        c.Move(Hips, 0.3f, new Vector3(0f, HipHeight + 0.35f, 0f));
        c.Move(Hips, 0.6f, new Vector3(0f, HipHeight, 0f));
        return c;
    }

    private static AnimationClip MakeCrouchWalk()
    {
        var c = new AnimationClip("CrouchWalk", 0.9f);
        for (int i = 0; i <= 4; i++)
        {
            float t = 0.9f * i / 4f;
            // Gives 18, 0, -18, 0, 18 over the five keys. In Crouched a stride of 18 puts the left
            // thigh at -96 and the right at -60, with shins at 109 and 91, so the left leg is in
            // front at the first key and the right at the third.
            float stride = i % 2 == 0 ? (i % 4 == 0 ? 18f : -18f) : 0f;
            c.Pose(t, Crouched(depth: 1f, stride: stride));
            // The hips rise by 0.02 as the legs pass each other and come down again for each
            // strike.
            c.Move(Hips, t, new Vector3(0f, CrouchHips + (i % 2 == 0 ? 0f : 0.02f), 0f));
        }

        // The strikes fall on the first and third keys, where the stride is widest; 0.45 is half
        // the clip's 0.9 s and must follow it if the length changes.
        return c.Event(0f, FootStep).Event(0.45f, FootStep);
    }

    /// <summary>
    /// Changes the clips it is given and returns the same array, so the individual properties gain
    /// the added keys too. Tracks that already have keys are left as they are.
    /// </summary>
    private static AnimationClip[] Complete(AnimationClip[] clips)
    {
        foreach (AnimationClip c in clips)
        {
            foreach ((string bone, _, Vector3 rest) in Bones)
            {
                // The pattern matches both a bone with no track and a track holding only
                // positions, such as the hips in Idle. One key at time 0 is enough to hold the
                // bone at rest for the whole clip.
                if (c.FindTrack(bone) is not { HasRotations: true })
                {
                    c.Rotate(bone, 0f, Quaternion.Identity);
                }

                // Only the hips get a position key. Without it, a clip that never moves them, such
                // as Jetpack, could be left at the lowered height of a crouch it faded from.
                if (bone == Hips && c.FindTrack(bone) is not { HasPositions: true })
                {
                    c.Move(bone, 0f, rest);
                }
            }
        }

        return clips;
    }

    /// <summary>
    /// Two equal keys a second apart give the clip a length to loop over while nothing moves. Bones
    /// not passed in are filled by Complete, hip position included.
    /// </summary>
    private static AnimationClip Still(string name, params (string Bone, Vector3 Euler)[] pose)
    {
        var c = new AnimationClip(name, 1f);
        c.Pose(0f, pose);
        c.Pose(1f, pose);
        return c;
    }
}
