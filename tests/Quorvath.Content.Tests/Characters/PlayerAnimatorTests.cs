/*
 * Checks the player's animator controller: the parameters it declares, the states it heads for as
 * they change, and the events and bone keys of its clips. The state test drives one animator
 * through a long sequence, so each step starts from the state and parameters the earlier steps
 * left; moving or removing one can change what follows. The expected parameter names are written
 * out by hand, so a change to PlayerAnimator.Vocabulary needs the same change here.
 */
using Quorvath.Content.Characters;
using Quorvath.Engine;
using Quorvath.Engine.Animation;

namespace Quorvath.Content.Tests.Characters;

public sealed class PlayerAnimatorTests : IDisposable
{
    private readonly Runtime runtime = new();

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Gives the theory one case per Vocabulary entry, so a new entry is tested against the built
    /// controller without a change here. A name missing from Vocabulary goes unnoticed by these
    /// cases; the list in the next test catches it.
    /// </summary>
    public static TheoryData<string, AnimatorParameterType> Declared()
    {
        var data = new TheoryData<string, AnimatorParameterType>();
        foreach ((string name, AnimatorParameterType kind) in PlayerAnimator.Vocabulary)
        {
            data.Add(name, kind);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Declared))]
    public void PlayerAnimator_DeclaresTheParameter_WithItsKind(string name, AnimatorParameterType kind)
    {
        AnimatorController c = PlayerAnimator.Build();

        int i = c.ParameterIndex(name);
        Assert.True(i >= 0, $"'{name}' is not declared.");
        Assert.Equal(kind, c.Parameters[i].Type);
    }

    [Fact]
    public void PlayerAnimator_Vocabulary_HoldsEveryNameOnce()
    {
        string[] expected =
        [
            "inputX", "inputY", "isFacingRight", "speed", "speedForward", "isGrounded", "height speed", "isWallSliding", "isDead",
            "isFallingFromWall", "isInWindZone", "isHangingTopPipe", "isInWaterZone", "isHoldingRope", "isSlidingSlope",
            "climbingRopeDirection", "ForcePush", "isGrabingLedge", "prepareWallJump", "isFireingBullet", "isSliding", "isCrouching",
            "isFallingFromHeight", "isUsingJetpack", "isUsingShieldBlock", "isBowAttacking", "numberAirJump", "swimming",
            "swingDirection", "isInLadderZone", "ledgeClimbing", "lowLedgeClimbing", "isDropToLadder",
            "doubleJump", "tripleJump", "hurt", "shieldHit", "die-getshoot", "collectNewWeapon", "drawWeapon", "sheatheWeapon",
            "meleeAttackHeavy", "meleeAttack1", "meleeAttack2", "meleeAttack3", "bowDrawning", "bowShoot", "bowCancel",
        ];

        // Both sides are sorted, so order does not matter, but a duplicate still fails because the
        // sequences then differ in length.
        Assert.Equal(expected.Order(), PlayerAnimator.Vocabulary.Select(v => v.Name).Order());
    }

    [Fact]
    public void PlayerAnimator_StateMachine_FollowsTheMovementParameters()
    {
        SceneObject player = runtime.CreateObject("Player");
        SceneObject mesh = PlayerCharacter.BuildMesh(runtime, player.Node);
        Animator a = mesh.Get<Animator>()!;
        a.SetBool("isGrounded", true);
        runtime.StepFrames(2);
        Assert.Equal("Idle", Heading(a));

        // Heading also accepts the state being faded into, so the frames stepped need only start
        // the right transition, not finish it.
        a.SetFloat("speed", 2f);
        runtime.StepFrames(20);
        Assert.Equal("Walk", Heading(a));
        a.SetFloat("speed", 6f);
        runtime.StepFrames(20);
        Assert.Equal("Run", Heading(a));

        a.SetBool("isGrounded", false);
        // In the air the vertical speed picks the state: 14 must give JumpRise and, below, -3 must
        // give Fall.
        a.SetFloat("height speed", 14f);
        runtime.StepFrames(10);
        Assert.Equal("JumpRise", Heading(a));
        a.SetFloat("height speed", -3f);
        runtime.StepFrames(20);
        Assert.Equal("Fall", Heading(a));
        a.SetTrigger("doubleJump");
        runtime.StepFrames(2);
        Assert.Equal("DoubleJump", Heading(a));
        a.SetTrigger("tripleJump");
        runtime.StepFrames(2);
        Assert.Equal("TripleJump", Heading(a));

        a.SetBool("isWallSliding", true);
        runtime.StepFrames(20);
        Assert.Equal("WallSlide", Heading(a));
        a.SetBool("isWallSliding", false);
        // The upward speed is set together with leaving the wall, so the animator must choose
        // WallJump; the -3 left from the fall would describe a drop instead.
        a.SetFloat("height speed", 9f);
        runtime.StepFrames(5);
        Assert.Equal("WallJump", Heading(a));

        a.SetBool("isGrounded", true);
        a.SetFloat("height speed", 0f);
        // Speed still holds 6 from the run step, so it must be cleared for the landing to end in
        // Idle and not in a moving state.
        a.SetFloat("speed", 0f);
        runtime.StepFrames(60);
        Assert.Equal("Idle", Heading(a));
        a.SetBool("isCrouching", true);
        runtime.StepFrames(20);
        Assert.Equal("CrouchIdle", Heading(a));
        a.SetFloat("speed", 2.5f);
        runtime.StepFrames(20);
        Assert.Equal("CrouchWalk", Heading(a));

        // Crouching and the speed of 2.5 stay set, so Hurt has to win over the movement states;
        // the death trigger then has to cut into Hurt only two frames later.
        a.SetTrigger("hurt");
        runtime.StepFrames(2);
        Assert.Equal("Hurt", Heading(a));
        a.SetTrigger("die-getshoot");
        runtime.StepFrames(2);
        Assert.Equal("DieGetShoot", Heading(a));

        // Events find no receiver on a bare mesh; anything else (an unknown parameter or bone) is a fault.
        Assert.DoesNotContain(runtime.Log.Entries, e => e.Level >= LogLevel.Warning && !e.Message.Contains("no receiver"));
    }

    /// <summary>The state the animator is in or fading into.</summary>
    private static string Heading(Animator a) => a.IsInTransition() ? a.GetNextStateInfo().Name : a.GetCurrentStateInfo().Name;

    [Fact]
    public void PlayerAnimator_WalkAndRun_RaiseAFootStepAtEachHeelStrike()
    {
        SceneObject player = runtime.CreateObject("Player");
        SceneObject mesh = PlayerCharacter.BuildMesh(runtime, player.Node);
        Animator a = mesh.Get<Animator>()!;
        int steps = 0;
        a.EventRaised += (_, e) => steps += e.Name == CharacterClips.FootStep ? 1 : 0;
        a.SetBool("isGrounded", true);
        a.SetFloat("speed", 6f);
        runtime.StepFrames(30);
        // The first 30 frames let the run get going; strikes raised in them are dropped so that
        // only the steady run is counted.
        steps = 0;

        // The run plays at speed / 6 of its 0.62 s cycle: two strikes a cycle.
        runtime.RunFor(3.1f);
        // At speed 6 the cycle lasts 0.62 s, so 3.1 s hold 5 cycles and 10 strikes. One either way
        // is allowed because the count can begin at any point of a cycle.
        Assert.InRange(steps, 9, 11);
    }

    [Fact]
    public void CharacterClips_KeyEveryBone_SoNoPoseLingers()
    {
        foreach (AnimationClip clip in CharacterClips.All)
        {
            foreach ((string bone, _, _) in CharacterRig.Bones)
            {
                // A missing track and a track without rotations both fail. A bone left unkeyed
                // could keep the angle an earlier clip gave it.
                Assert.True(clip.FindTrack(bone) is { HasRotations: true }, $"{clip.Name} leaves {bone} unkeyed.");
            }
        }
    }
}
