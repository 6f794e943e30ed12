/*
 * Runs the player's life frame by frame. Activation puts it at the stored level's start point, and
 * the first frame links the components that the later steps read. After that FrameStep ends
 * interrupted actions, then either takes the reduced path outside play or picks one movement
 * branch (rope, ledge or ladder sequence, main movement) and closes with Tail, which turns the
 * mesh, feeds the animator and follows the carrier. LateFrameStep then adjusts the bones and pins
 * the player to the Z = 0 plane.
 */
using System.Globalization;
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Animation;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Physics;

namespace Quorvath;

public sealed partial class PlayerController
{
    public AudioClip? soundSlideSlope;
    public AudioSource? audioSourceSliding;

    /// <summary>The player's start point in each of the six levels of the gameplay scene.</summary>
    public static readonly Vector2[] LevelStartPoints =
    [
        new(-65.8789f, 3.546f),
        new(-58.88f, 8.76f),
        new(5.92f, 15.56f),
        new(63.9469f, 15.56f),
        new(141.96f, 17.68f),
        new(265.739f, 10.63f),
    ];

    /// <summary>A fresh player is at full health from the moment it exists, so nothing reads it as dead before its first frame.</summary>
    protected override void Created() => healthRemains = maxHealth;

    /// <summary>Each time the player object becomes active: grounded, and placed at the stored level's start point.</summary>
    protected override void Activated()
    {
        isGrounded = true;
        int level = Data.CurrentLevel;
        // A level outside the table leaves the player where the scene put it, though already
        // marked grounded.
        if (level < 0 || level >= LevelStartPoints.Length)
        {
            return;
        }

        Vector2 start = LevelStartPoints[level];
        Node.Position = new Vector3(start.X, start.Y, 0f);
        if (level >= 1)
        {
            Vector3 p = Node.Position;
            Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Player : ({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00})"));
        }
    }

    /// <summary>First frame: links the companions, sets the parameters and health, spawns the health bar.</summary>
    protected override void FirstFrame()
    {
        if (character_Mesh is not null)
        {
            character_Mesh.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        }

        capsule = Get<CharacterCapsule>();
        anim ??= Get<Animator>();
        if (anim is not null)
        {
            anim.ApplyRootMotion = false;
        }

        // The standing size, taken before any crouch can change the capsule; CeilingAbove measures
        // headroom with this height.
        if (capsule is not null)
        {
            originalCharHeight = capsule.Height;
            originalCharCenterY = capsule.Center.Y;
        }

        // The loop plays from the start at zero volume; FrameStep only raises or drops the volume.
        audioSourceSliding = Owner.AddComponent<AudioSource>();
        audioSourceSliding.Clip = soundSlideSlope;
        audioSourceSliding.Volume = 0f;
        audioSourceSliding.Loop = true;
        audioSourceSliding.Play();

        // The source is set up here but not started: UseJetpack starts it on the first thrust.
        if (jetpackObj is not null)
        {
            jetpackObj.SetActive(false);
            jetpackAScr = jetpackObj.AddComponent<AudioSource>();
            jetpackAScr.Clip = jetpackSound;
            jetpackAScr.Volume = 0f;
            jetpackAScr.Loop = true;
            jetpackAScr.Output = SoundManager.Instance?.soundFx?.Output;
        }

        parachuteObj?.SetActive(isUsingPatachute);

        // FrameStep and Tail read the bow, ladder, rope, slope and water components with no null
        // check, so the player object must carry them. Melee and shield are optional.
        playerBowAttack = Get<PlayerBowAttack>()!;
        meleeAttack = Get<MeleeAttack>();
        playerShieldBlocking = Get<PlayerShieldBlocking>();
        playerCheckLadderZone = Get<PlayerCheckLadderZone>()!;
        playerRopeDetecter = Get<PlayerRopeDetecter>()!;
        playerCheckSlopeAngle = Get<PlayerCheckSlopeAngle>()!;
        playerCheckWater = Get<PlayerCheckWater>()!;
        playerActionState = Get<PlayerActionState>()!;
        playerWeaponManager = Get<PlayerWeaponManager>()!;
        playerCheckEnemyBack = Get<PlayerCheckEnemyBack>()!;
        playerOverrideParametersChecker = Get<PlayerOverrideParametersChecker>()!;

        SetupParameter();
        // Repeated after SetupParameter so that health starts full against maxHealth as it stands
        // now.
        healthRemains = maxHealth;

        blinkingEffect = Get<BlinkingEffect>();
        if (blinkingEffect is not null && GameManager.Instance is { playerRespawned: true })
        {
            // The blink gets the same duration as the spawn protection, before FrameStep starts
            // counting that down.
            blinkingEffect.DoBlinking(noTakeDamageOnBeginTime);
        }

        SpawnHealthBar();

        gunAttack = Get<RangeAttack>();
        gunTypeIDList = Owner.GetAllInChildren<GunItemObject>(includeInactive: true);
        foreach (GunItemObject gun in gunTypeIDList)
        {
            gun.Owner.SetActive(false);
        }
    }

    private void SpawnHealthBar()
    {
        ObjectTemplate? template = Runtime.Resources.Find("HealthBar");
        if (template is null)
        {
            // Without the template healthBar stays null, which TakeDamage allows for.
            return;
        }

        var at = new Vector3(healthBarOffset.X, healthBarOffset.Y, 0f);
        healthBar = Runtime.Instantiate(template, at, Quaternion.Identity).Get<HealthBar>();
        healthBar?.Init(Node, at);
    }

    protected override void FrameStep()
    {
        if (checkerPoints is not null)
        {
            checkerPoints.Rotation = MathUtil.Euler(0f, isFacingRight ? 0f : 180f, 0f);
        }

        // Must come before the play check: it has to see the frame on which play stops, and the
        // return below would hide that frame from it.
        EndActionsOnInterruption();
        if (!IsPlayingState)
        {
            ReducedStep();
            return;
        }

        StandUpIfClear();

        if (isFiring)
        {
            ShootGunBullet();
        }

        // Counted down only in play, so a halt does not use up the protection. The last step may
        // end just below zero; TakeDamage tests for above zero.
        if (noTakeDamageOnBeginTime > 0f)
        {
            noTakeDamageOnBeginTime -= Dt;
        }

        // Inside a pipe no movement branch and no Tail runs, but standing up, firing and the
        // protection countdown above still do.
        if (isMovingInPipe)
        {
            return;
        }

        if (audioSourceSliding is not null)
        {
            bool sliding = playerCheckSlopeAngle.isStandOnTheSlope && isGrounded && GlobalValue.isSound;
            audioSourceSliding.Volume = sliding ? 1f : 0f;
        }

        if (!isDead && !playerRopeDetecter.isHoldingRope)
        {
            playerRopeDetecter.CheckRope(isFacingRight ? new Vector2(1f, 0f) : new Vector2(-1f, 0f));
        }

        // In the air a detected rope is caught at once; on the ground only with the stick fully
        // up, so walking past one does not grab it. RopeMovement takes over from the next frame.
        if (playerRopeDetecter.isDetectedRope && !playerRopeDetecter.isHoldingRope && (!isGrounded || input.Y == 1f))
        {
            CatchRope();
        }
        else if (playerRopeDetecter.isHoldingRope)
        {
            RopeMovement();
        }
        else if (climbingState == ClimbingState.ClimbingLedge || isDroppingToLadder)
        {
            // The ledge and ladder sequences move the player themselves.
        }
        else
        {
            MainMovement();
        }

        Tail();
    }

    /// <summary>Outside play: keep falling and landing, keep the animator fed, take no input.</summary>
    private void ReducedStep()
    {
        velocity.X = 0f;
        // Gravity is negative, so it is added. Under water a fixed pull of 1 unit per second
        // squared replaces it, and the body sinks slowly.
        velocity.Y = playerCheckWater.isUnderWater ? velocity.Y - Dt : velocity.Y + (gravity * Dt);
        input.X = 0f;
        capsule?.Move(new Vector3(0f, velocity.Y * Dt, 0f));
        CheckGround();
        // Landing clears the fall speed, which would otherwise keep growing while the player rests
        // on the ground.
        if (isGrounded && velocity.Y < 0f)
        {
            velocity.Y = 0f;
        }

        HandleAnimation();
    }

    private void Tail()
    {
        TurnMesh();
        HandleAnimation();
        TrackAssists();

        if (isGrounded)
        {
            wallStickTimeCounter = wallStickTime;
            isInJumpZone = false;
            // Reported on every grounded frame, not just on landing.
            if (groundHit.Collider?.Owner.Get<IPlayerStandOn>() is { } standOn)
            {
                standOn.OnPlayerStandOn();
            }
        }

        bool busyElsewhere = playerCheckLadderZone.isInLadderZone || isGrabingLedge || isHangingTopPipe
            || playerCheckWater.isInWaterZone() || isWallSliding || playerRopeDetecter.isHoldingRope;
        // EndActionsOnInterruption acts only on the frame the hands become busy; this runs each
        // frame, so a draw begun later is cancelled too.
        if (playerBowAttack.state != BowState.none && busyElsewhere)
        {
            playerBowAttack.BowCancel();
        }

        CheckLedge();

        if (smokeFX is not null)
        {
            smokeFX.EmissionEnabled = isGrounded && !isCrouching && MathF.Abs(velocity.X) > moveSpeed * 0.5f;
        }

        if (isHangingTopPipe)
        {
            CheckIfInTopPipe();
        }
        else
        {
            CheckGrabHangingTopPipe();
        }

        // A climb follows the ledge's object, otherwise the ground last hit. In the air with
        // horizontal input neither branch runs, and the carrier's stored motion stays as it was.
        if (climbingState == ClimbingState.ClimbingLedge)
        {
            UpdatePositionOnMovableObject(ledgeTarget);
        }
        else if (isGrounded || input.X == 0f)
        {
            UpdatePositionOnMovableObject(groundHit.Collider?.Owner.Node);
        }

        // Taken last, so the difference covers all of this step's movement: from x = 3.0 to 3.1
        // gives 0.1.
        var now = new Vector2(Node.Position.X, Node.Position.Y);
        deltaPosition = now - lastPos;
        lastPos = now;
    }

    protected override void LateFrameStep()
    {
        // Written every frame before the returns, grounded or not, so it holds the height at the
        // end of the last frame.
        lastGroundPos = Node.Position.Y;
        if (isMovingInPipe || isGrabingLedge || playerRopeDetecter.isHoldingRope)
        {
            return;
        }

        if (playerCheckLadderZone.isInLadderZone && !isGrounded && playerCheckLadderZone.rootBone is { } ladderBone)
        {
            // Added to the bone's current position, so it relies on the pose being written anew
            // each frame; otherwise the offset would pile up.
            ladderBone.LocalPosition += playerCheckLadderZone.rootBonePositionOffset;
        }

        if (playerCheckSlopeAngle.isStandOnTheSlope && isGrounded && !playerCheckWater.isUnderWater
            && playerCheckSlopeAngle.rootBone is { } slopeBone)
        {
            slopeBone.LocalRotation = MathUtil.Euler(playerCheckSlopeAngle.rotateBoneOnSliding);
        }

        Vector3 p = Node.Position;
        if (p.Z != 0f)
        {
            Node.Position = new Vector3(p.X, p.Y, 0f);
        }
    }

    /// <summary>Turns the mesh toward the movement, only ever about the vertical axis.</summary>
    private void TurnMesh()
    {
        if (character_Mesh is null)
        {
            return;
        }

        float goalX;
        bool allowRotate = playerActionState.player_Action_State != Player_Action_State.Blocking
            && playerBowAttack.state == BowState.none && !isHangingTopPipe;
        if (allowRotate && MathF.Abs(finalVelocity.X) > 0.1f)
        {
            // On ice or in an override zone the speed can point against the stick, so the input
            // decides, and the facing when there is none.
            bool byInput = isWalkOnIceSurface || playerOverrideParametersChecker.currentZone is not null;
            goalX = byInput ? (input.X != 0f ? input.X : Facing) : finalVelocity.X;
        }
        else
        {
            goalX = Facing;
        }

        Quaternion goal = MathUtil.Euler(0f, goalX > 0f ? 90f : -90f, 0f);
        // The share of the turn made this frame: Dt 0.02 with rotationSmooth 10 gives 0.2. The
        // clamp stops a long frame from overshooting.
        Quaternion q = Quaternion.Lerp(character_Mesh.LocalRotation, goal, Math.Clamp(Dt * rotationSmooth, 0f, 1f));
        // Blending between opposite yaws can tilt the mesh, so only the heading is kept: a forward
        // of (1, 0, 0) gives atan2(1, 0), which is 90 degrees.
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        float yaw = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        character_Mesh.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
    }

    private float Facing => isFacingRight ? 1f : -1f;

    // The delays the player schedules, each made once: a method group would make a delegate every time.
    private Action? allowCheckWallLater;
    private Action? allowUnderSwimmingLater;
    private Action? allowInputControlLater;
    private Action? slideOffLater;
}
