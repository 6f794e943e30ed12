using Quorvath.Engine.Animation;
using static Quorvath.Content.Characters.CharacterClips;

namespace Quorvath.Content.Characters;

/// <summary>
/// The player's animation state machine. It declares the whole vocabulary the player's code writes (every
/// parameter with its kind, every trigger) and reads it: on the ground a walk-run ladder on "speed", in the
/// air rise or fall on "height speed", wall slides and wall jumps, air-jump triggers, hurt and death, crouching,
/// and a held pose for each movement mode.
/// </summary>
public static class PlayerAnimator
{
    public const string ControllerName = "Player";

    /// <summary>Every parameter of the player's animator with its kind.</summary>
    public static readonly IReadOnlyList<(string Name, AnimatorParameterType Kind)> Vocabulary =
    [
        ("inputX", AnimatorParameterType.Integer),
        ("inputY", AnimatorParameterType.Integer),
        ("isFacingRight", AnimatorParameterType.Bool),
        ("speed", AnimatorParameterType.Float),
        ("speedForward", AnimatorParameterType.Float),
        ("isGrounded", AnimatorParameterType.Bool),
        ("height speed", AnimatorParameterType.Float),
        ("isWallSliding", AnimatorParameterType.Bool),
        ("isDead", AnimatorParameterType.Bool),
        ("isFallingFromWall", AnimatorParameterType.Bool),
        ("isInWindZone", AnimatorParameterType.Bool),
        ("isHangingTopPipe", AnimatorParameterType.Bool),
        ("isInWaterZone", AnimatorParameterType.Bool),
        ("isHoldingRope", AnimatorParameterType.Bool),
        ("isSlidingSlope", AnimatorParameterType.Bool),
        ("climbingRopeDirection", AnimatorParameterType.Integer),
        ("ForcePush", AnimatorParameterType.Bool),
        ("isGrabingLedge", AnimatorParameterType.Bool),
        ("prepareWallJump", AnimatorParameterType.Bool),
        ("isFireingBullet", AnimatorParameterType.Bool),
        ("isSliding", AnimatorParameterType.Bool),
        ("isCrouching", AnimatorParameterType.Bool),
        ("isFallingFromHeight", AnimatorParameterType.Bool),
        ("isUsingJetpack", AnimatorParameterType.Bool),
        ("isUsingShieldBlock", AnimatorParameterType.Bool),
        ("isBowAttacking", AnimatorParameterType.Bool),
        ("numberAirJump", AnimatorParameterType.Integer),
        ("swimming", AnimatorParameterType.Bool),
        ("swingDirection", AnimatorParameterType.Integer),
        ("isInLadderZone", AnimatorParameterType.Bool),
        ("ledgeClimbing", AnimatorParameterType.Bool),
        ("lowLedgeClimbing", AnimatorParameterType.Bool),
        ("isDropToLadder", AnimatorParameterType.Bool),
        ("doubleJump", AnimatorParameterType.Trigger),
        ("tripleJump", AnimatorParameterType.Trigger),
        ("hurt", AnimatorParameterType.Trigger),
        ("shieldHit", AnimatorParameterType.Trigger),
        ("die-getshoot", AnimatorParameterType.Trigger),
        ("collectNewWeapon", AnimatorParameterType.Trigger),
        ("drawWeapon", AnimatorParameterType.Trigger),
        ("sheatheWeapon", AnimatorParameterType.Trigger),
        ("meleeAttackHeavy", AnimatorParameterType.Trigger),
        ("meleeAttack1", AnimatorParameterType.Trigger),
        ("meleeAttack2", AnimatorParameterType.Trigger),
        ("meleeAttack3", AnimatorParameterType.Trigger),
        ("bowDrawning", AnimatorParameterType.Trigger),
        ("bowShoot", AnimatorParameterType.Trigger),
        ("bowCancel", AnimatorParameterType.Trigger),
    ];

    /// <summary>Speeds (units/s) where the walk starts and where it gives way to the run.</summary>
    public const float WalkThreshold = 0.1f;
    public const float RunThreshold = 3.5f;

    private static readonly Lock Gate = new();
    private static AnimatorController? shared;

    /// <summary>The controller, built once and shared by every player animator.</summary>
    public static AnimatorController Controller
    {
        get
        {
            lock (Gate)
            {
                return shared ??= Build();
            }
        }
    }

    /// <summary>Builds a fresh controller (content tests and tools; play uses <see cref="Controller"/>).</summary>
    public static AnimatorController Build()
    {
        var c = new AnimatorController(ControllerName);
        foreach ((string name, AnimatorParameterType kind) in Vocabulary)
        {
            c.Add(new AnimatorParameter(name, kind, DefaultBool: name == "isFacingRight"));
        }

        AnimatorLayer l = c.BaseLayer;
        AnimatorState idle = l.AddState("Idle", Idle);
        AnimatorState walk = l.AddState("Walk", Walk, speed: 0.5f);
        walk.SpeedParameter = "speed";
        AnimatorState run = l.AddState("Run", Run, speed: 1f / 6f);
        run.SpeedParameter = "speed";
        AnimatorState rise = l.AddState("JumpRise", JumpRise, loop: false);
        AnimatorState fall = l.AddState("Fall", Fall);
        AnimatorState land = l.AddState("Land", Land, loop: false);
        AnimatorState doubleJump = l.AddState("DoubleJump", DoubleJump, loop: false);
        AnimatorState tripleJump = l.AddState("TripleJump", TripleJump, loop: false);
        AnimatorState wallSlide = l.AddState("WallSlide", WallSlide);
        AnimatorState wallJump = l.AddState("WallJump", WallJump, loop: false);
        AnimatorState hurt = l.AddState("Hurt", Hurt, loop: false);
        AnimatorState dieShot = l.AddState("DieGetShoot", DieGetShoot, loop: false);
        AnimatorState dead = l.AddState("Dead", Dead, loop: false);
        AnimatorState crouch = l.AddState("CrouchIdle", CrouchIdle);
        AnimatorState crouchWalk = l.AddState("CrouchWalk", CrouchWalk);
        l.DefaultState = idle;

        // Death and one-shot reactions come first: they interrupt anything.
        l.AddAnyStateTransition(dead).WhenTrue("isDead").Fade(0.15f);
        l.AddAnyStateTransition(dieShot).WhenTrigger("die-getshoot").Fade(0.05f);
        l.AddAnyStateTransition(hurt).WhenTrigger("hurt").WhenFalse("isDead").Fade(0.05f).AllowSelf();
        hurt.AddTransition(idle).ExitAt(1f).Fade(0.15f);

        // Movement modes hold a pose while their flag is up. Two flags can be up at once (hanging from the bank
        // in the water, holding a rope over it): the mode listed first wins, or the two would take turns.
        var higher = new List<string>();
        Mode(l, higher, "LedgeHang", LedgeHang, idle, fall, "isGrabingLedge");
        // The climb over plays once and ends standing; looped, the step onto the top starts the pull again.
        Mode(l, higher, "ClimbLedge", ClimbLedge, idle, fall, "ledgeClimbing", loop: false);
        Mode(l, higher, "ClimbLowLedge", ClimbLedge, idle, fall, "lowLedgeClimbing", loop: false);
        Mode(l, higher, "DropToLadder", LadderClimb, idle, fall, "isDropToLadder");
        Mode(l, higher, "Ladder", LadderClimb, idle, fall, "isInLadderZone", whileAirborne: true);
        Mode(l, higher, "Rope", RopeHold, idle, fall, "isHoldingRope");
        Mode(l, higher, "Swim", Swim, idle, fall, "isInWaterZone");
        Mode(l, higher, "PipeHang", PipeHang, idle, fall, "isHangingTopPipe");
        Mode(l, higher, "Jetpack", Jetpack, idle, fall, "isUsingJetpack");
        Mode(l, higher, "Slide", Slide, idle, fall, "isSliding");
        Mode(l, higher, "Push", Push, idle, fall, "ForcePush", onGround: true);
        Mode(l, higher, "ShieldBlock", ShieldBlock, idle, fall, "isUsingShieldBlock");

        // Air jumps restart their clip even mid-air.
        l.AddAnyStateTransition(doubleJump).WhenTrigger("doubleJump").Fade(0.05f).AllowSelf();
        l.AddAnyStateTransition(tripleJump).WhenTrigger("tripleJump").Fade(0.05f).AllowSelf();

        // The ground: idle, walk and run by speed; crouching beside them.
        idle.AddTransition(crouch).WhenTrue("isCrouching").WhenTrue("isGrounded").Fade(0.15f);
        walk.AddTransition(crouch).WhenTrue("isCrouching").WhenTrue("isGrounded").Fade(0.15f);
        run.AddTransition(crouch).WhenTrue("isCrouching").WhenTrue("isGrounded").Fade(0.15f);
        idle.AddTransition(walk).WhenGreater("speed", WalkThreshold).Fade(0.15f);
        walk.AddTransition(idle).WhenLess("speed", WalkThreshold).Fade(0.2f);
        walk.AddTransition(run).WhenGreater("speed", RunThreshold).Fade(0.2f);
        run.AddTransition(walk).WhenLess("speed", RunThreshold).Fade(0.2f);
        crouch.AddTransition(idle).WhenFalse("isCrouching").Fade(0.15f);
        crouchWalk.AddTransition(idle).WhenFalse("isCrouching").Fade(0.15f);
        crouch.AddTransition(crouchWalk).WhenGreater("speed", WalkThreshold).Fade(0.15f);
        crouchWalk.AddTransition(crouch).WhenLess("speed", WalkThreshold).Fade(0.15f);

        // Leaving the ground: up is a jump, down a fall.
        foreach (AnimatorState s in (ReadOnlySpan<AnimatorState>)[idle, walk, run, land, crouch, crouchWalk])
        {
            s.AddTransition(rise).WhenFalse("isGrounded").WhenGreater("height speed", 0.5f).Fade(0.08f);
            s.AddTransition(fall).WhenFalse("isGrounded").WhenLess("height speed", -2f).Fade(0.2f);
        }

        rise.AddTransition(wallSlide).WhenTrue("isWallSliding").Fade(0.1f);
        rise.AddTransition(fall).WhenLess("height speed", 0f).Fade(0.25f);
        rise.AddTransition(land).WhenTrue("isGrounded").Fade(0.05f);
        fall.AddTransition(wallSlide).WhenTrue("isWallSliding").Fade(0.1f);
        fall.AddTransition(land).WhenTrue("isGrounded").Fade(0.05f);

        // A push upward while falling (a wall jump caught before the slide pose, a jump zone) rises again.
        fall.AddTransition(rise).WhenGreater("height speed", 2f).Fade(0.1f);
        foreach (AnimatorState s in (ReadOnlySpan<AnimatorState>)[doubleJump, tripleJump, wallJump])
        {
            s.AddTransition(wallSlide).WhenTrue("isWallSliding").Fade(0.1f);
            s.AddTransition(land).WhenTrue("isGrounded").Fade(0.05f);
            s.AddTransition(fall).ExitAt(1f).Fade(0.2f);
        }

        // On the wall: a jump pushes off (rising), letting go drops.
        wallSlide.AddTransition(land).WhenTrue("isGrounded").Fade(0.05f);
        wallSlide.AddTransition(wallJump).WhenFalse("isWallSliding").WhenGreater("height speed", 0f).Fade(0.05f);
        wallSlide.AddTransition(fall).WhenFalse("isWallSliding").WhenLess("height speed", 0.01f).Fade(0.15f);

        land.AddTransition(crouch).WhenTrue("isCrouching").Fade(0.1f);
        land.AddTransition(run).WhenGreater("speed", RunThreshold).ExitAt(0.4f).Fade(0.15f);
        land.AddTransition(walk).WhenGreater("speed", WalkThreshold).ExitAt(0.6f).Fade(0.15f);
        land.AddTransition(idle).ExitAt(1f).Fade(0.15f);
        PlayerWeaponClips.AddTo(c);
        return c;
    }

    /// <summary>A state that takes over while <paramref name="flag"/> is true and hands back to idle or fall after.</summary>
    /// <remarks><paramref name="higher"/> holds the flags of the modes listed before, which this one gives way to; its own flag joins them.</remarks>
    private static void Mode(AnimatorLayer l, List<string> higher, string name, AnimationClip clip, AnimatorState idle, AnimatorState fall, string flag, bool whileAirborne = false, bool onGround = false, bool loop = true)
    {
        AnimatorState s = l.AddState(name, clip, loop: loop);
        AnimatorTransition enter = l.AddAnyStateTransition(s).WhenTrue(flag).WhenFalse("isDead").Fade(0.12f);
        foreach (string other in higher)
        {
            if (other != flag)
            {
                enter.WhenFalse(other);
            }
        }

        higher.Add(flag);
        if (whileAirborne)
        {
            enter.WhenFalse("isGrounded");
            s.AddTransition(idle).WhenTrue("isGrounded").Fade(0.15f);
        }

        if (onGround)
        {
            enter.WhenTrue("isGrounded");
            s.AddTransition(fall).WhenFalse("isGrounded").Fade(0.15f);
        }

        s.AddTransition(idle).WhenFalse(flag).WhenTrue("isGrounded").Fade(0.15f);
        s.AddTransition(fall).WhenFalse(flag).WhenFalse("isGrounded").Fade(0.15f);
    }
}
