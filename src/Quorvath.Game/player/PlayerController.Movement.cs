/*
 * Moves the player for one frame step. MainMovement turns stick input and player state into a
 * target speed, eases velocity.X towards it, and lets VerticalRule set velocity.Y. Ladder, wall,
 * wind and ledge code may then replace parts of that velocity before the capsule is moved by it.
 * The order carries meaning, because later steps overwrite earlier ones and several read flags
 * that a step before them has just set. SetupParameter supplies the speeds and gravity from the
 * player's own set or a zone's.
 */
using System.Numerics;
using Quorvath.Engine;

namespace Quorvath;

public sealed partial class PlayerController
{
    /// <summary>
    /// Rate of change that SmoothDamp carries from frame to frame. Code that stops the player by
    /// hand clears it along with velocity, or the old pace would push the body on.
    /// </summary>
    public float velocityXSmoothing;
    public float accelerationTimeAirborne = 0.2f;
    public float accelerationTimeGroundedRun = 0.3f;
    public float accelerationTimeGroundedSliding = 1f;
    public float accelerationTimeWater = 0.25f;
    public float switchingAccSpeed = 5f;
    public float finalAcc;
    public float _accTarget;
    public PlayerParameter GroundParameter = new();
    /// <summary>
    /// Working copies: SetupParameter overwrites these speeds, so a lasting change belongs in the
    /// parameter set.
    /// </summary>
    public float walkSpeed = 2f;
    public float runSpeed = 6f;
    public float sprintSpeed = 8f;
    public float sneakingSpeed;
    public float maxJumpHeight;
    public float minJumpHeight;
    public float extraForceSpeed;
    public float forceStandingRemain;

    /// <summary>The main movement of a frame step: target speed, smoothing, ground, vertical rule, capsule move.</summary>
    private void MainMovement()
    {
        float dt = Dt;
        Player_Action_State action = playerActionState.player_Action_State;

        if (action == Player_Action_State.Sprinting && !isFillingStaminaFromZero)
        {
            moveSpeed = sprintSpeed;
        }
        else if (action == Player_Action_State.Blocking || playerBowAttack.state != BowState.none)
        {
            moveSpeed = isGroundedOnTheMove() ? walkSpeed : 0f;
        }
        else
        {
            // The stick picks a speed and does not scale it: with the defaults a push of 0.3 walks
            // at 2 and one of 0.7 runs at 6.
            moveSpeed = MathF.Abs(input.X) > 0.5f ? runSpeed : walkSpeed;
        }

        DrainStamina(moveSpeed == sprintSpeed);

        float speed;
        if (isHangingTopPipe)
        {
            speed = hangingMoveSpeed;
        }
        else if (IgnoreControllerInput())
        {
            speed = 0f;
        }
        else if (isCrouching)
        {
            speed = MathF.Abs(input.X) < 0.2f ? 0f : sneakingSpeed;
        }
        else
        {
            speed = MathF.Abs(input.X) > 0.1f ? moveSpeed : 0f;
        }

        float target;
        if (isSliding || isWallSliding || forcePlayerStanding || input.X == 0f)
        {
            target = 0f;
        }
        else
        {
            target = input.X > 0f ? speed : -speed;
        }

        Vector3 position = Node.Position;
        bool inWater = playerCheckWater.isInWaterZone();
        if (inWater && !playerCheckWater.isSwimming(position) && playerCheckWater.isActiveLowSpeed(position))
        {
            target *= playerCheckWater.lowSpeedPercent;
        }

        if (playerCheckSlopeAngle.isStandOnTheSlope && isGrounded && !playerCheckWater.isUnderWater)
        {
            // A normal leaning to positive X means the ground falls away to the right, so the
            // slide goes right. This replaces the stick's target, which IgnoreControllerInput has
            // already made zero on such a slope.
            target = playerCheckSlopeAngle.hitGround.Normal.X > 0f ? playerCheckSlopeAngle.slideSpeed : -playerCheckSlopeAngle.slideSpeed;
        }

        if (isPushingAnObject && (MathF.Abs(velocity.X) < 0.1f || input.X == 0f))
        {
            isPushingAnObject = false;
        }

        // Seconds left of forced standing. It comes after the slope rule, so it stops a slope
        // slide's target too.
        if (forceStandingRemain > 0f)
        {
            forceStandingRemain -= dt;
            target = 0f;
        }

        if (meleeAttack is not null && meleeAttack.isAttacking)
        {
            target = 0f;
        }

        // Runs before CheckGround, so it works from the isGrounded and groundHit held at this
        // point; it also sets isUseSurfaceMod for the animation speed below.
        ChooseSmoothingTime(inWater);

        animSetSpeed(isUseSurfaceMod is not null && input.X != 0f ? 1.5f : 1f);

        // Undo any tilt or turn a rope or carrier left behind. The facing is the mesh's own yaw; a yaw kept on
        // the body would add to it and leave the mesh facing the camera.
        if (Node.Rotation != Quaternion.Identity)
        {
            Node.Rotation = Quaternion.Identity;
        }

        // Closes part of the gap each frame: at a step of 0.02 s and a switching speed of 5 that
        // is a tenth, so going from 0.3 to 0.2 gives 0.29 first. The clamp keeps a long frame from
        // overshooting.
        finalAcc += (_accTarget - finalAcc) * Math.Clamp(dt * switchingAccSpeed, 0f, 1f);
        if (input.X == 0f)
        {
            finalAcc = _accTarget;
        }

        // While input control is ignored, velocity.X keeps what was last given to it; landing in
        // VerticalRule hands control back.
        if (!ignoreInputControl)
        {
            velocity.X = MathUtil.SmoothDamp(velocity.X, target, ref velocityXSmoothing, finalAcc, dt);
        }

        CheckGround();

        // A slide runs along the ground: off an edge it ends as the feet leave it, and the fall is a plain one,
        // not braked on by the slide's slowing down.
        if (isSliding && !isGrounded)
        {
            SlideOff();
            // SlideOff may leave the slide running, so the pace is cleared only once it has really
            // ended.
            if (!isSliding)
            {
                velocityXSmoothing = 0f;
            }
        }

        if (isGrounded && groundHit.Collider?.Owner.CompareTag("Deadzone") == true)
        {
            HitAndDie();
        }

        if (!isDead && isUsingJetpack)
        {
            JetpackThrust();
        }

        if (isGrounded)
        {
            lastGroundPos = Node.Position.Y;
        }

        // Must come before VerticalRule: that zeroes velocity.Y on landing, and TrackFall would
        // then take the player for standing and wipe the fall HardLandingTest needs.
        TrackFall();

        if (isFallingFromWall && inWater)
        {
            isFallingFromWall = false;
        }

        VerticalRule(inWater, dt);

        // Placed after the vertical rule so that LadderVelocity replaces the gravity just added.
        // During a ledge climb the contact is not even probed, and the ladder is let go.
        if (playerCheckLadderZone is not null && climbingState != ClimbingState.ClimbingLedge
            && playerCheckLadderZone.isContactLadder(capsule))
        {
            LadderVelocity();
        }
        else if (playerCheckLadderZone is not null)
        {
            LoseLadderContact();
        }

        // The wall rule itself refuses a slide while the jetpack fires; calling it then also ends a slide the
        // jetpack was fired from, which would otherwise hold the player on the wall.
        CheckWallSliding();

        if (playerState == PlayerState.Windy)
        {
            WindClamp();
        }

        if (!isPlaying || isDead || isFallingFromWall || isWaitingDropToGrabTheLadder)
        {
            velocity.X = 0f;
        }

        LadderPushInAir();

        // Hanging comes after the other rules because PlaceOnLedge zeroes the velocity they built
        // up.
        if (isGrabingLedge)
        {
            PlaceOnLedge();
        }

        // The extra force goes only into finalVelocity, so next frame's smoothing does not take it
        // for the player's own speed.
        finalVelocity = new Vector2(velocity.X + (isCrouching ? 0f : extraForceSpeed), velocity.Y);
        if (isGrounded && Vector3.DistanceSquared(groundHit.Normal, Vector3.UnitY) >= 1e-10f)
        {
            GetSlopeVelocity(ref finalVelocity);
        }

        capsule?.Move(new Vector3(finalVelocity.X * dt, finalVelocity.Y * dt, 0f));
    }

    private void ChooseSmoothingTime(bool inWater)
    {
        // The surface is the one under the feet now: one walked off no longer quickens the legs.
        isWalkOnIceSurface = false;
        isUseSurfaceMod = null;
        if (isGrounded)
        {
            // A slide returns before the surface lookup, so ice does not alter its smoothing time.
            if (isSliding)
            {
                _accTarget = accelerationTimeGroundedSliding;
                return;
            }

            _accTarget = accelerationTimeGroundedRun;
            accGrounedOverride = 0f;
            if (groundHit.Collider?.Owner.Get<SurfacePlatformerOverride>() is { } surface)
            {
                isUseSurfaceMod = surface;
                // Lower values are slipperier: 0.25 gives a smoothing time of 4 s, or 0.8 s
                // crouching. The open range keeps zero out of the division.
                if (surface.iceEffect > 0f && surface.iceEffect < 1f)
                {
                    isWalkOnIceSurface = true;
                    accGrounedOverride = 1f / surface.iceEffect;
                    _accTarget = accGrounedOverride;
                    if (isCrouching)
                    {
                        _accTarget /= 5f;
                    }
                }
            }

            return;
        }

        _accTarget = isHangingTopPipe ? 0f : inWater ? accelerationTimeWater : accelerationTimeAirborne;
    }

    /// <summary>The vertical rule: the first of landing, wall slide, overhead pipe, ledge climb, water or gravity.</summary>
    private void VerticalRule(bool inWater, float dt)
    {
        // Needs downward speed, so a jump that is rising while still grounded keeps its flags and
        // its velocity.
        if (isGrounded && velocity.Y < 0f)
        {
            isIgnorePlayerMovenmentInput = false;
            isFallingFromWall = false;
            ignoreInputControl = false;
            velocity.Y = 0f;
            allowGrabWall = true;
            allowCheckWall = true;
            if (playerRopeDetecter.ropeRootParent is not null)
            {
                playerRopeDetecter.ResetRope();
            }

            playerCheckLadderZone.isInLadderZone = false;
            HardLandingTest();
        }
        else if (isWallSliding)
        {
            velocity.Y = -wallSlidingSpeed;
        }
        else if (isHangingTopPipe)
        {
            velocity.Y = 0f;
        }
        else if (climbingState == ClimbingState.ClimbingLedge)
        {
            velocity.Y += gravity * dt;
        }
        else if (inWater)
        {
            WaterVertical(dt);
        }
        else
        {
            velocity.Y += gravity * dt;
        }
    }

    /// <summary>Copies the zone's parameters while in an override zone, the player's own otherwise.</summary>
    public void SetupParameter()
    {
        // The flag alone is not enough: without a zone set the player's own parameters apply.
        PlayerParameter p = useOverrideParameter && overrideZoneParameter is not null ? overrideZoneParameter : GroundParameter;
        walkSpeed = p.walkSpeed;
        runSpeed = p.runSpeed;
        sprintSpeed = p.sprintSpeed;
        sneakingSpeed = p.sneakingSpeed;
        maxJumpHeight = p.maxJumpHeight;
        minJumpHeight = p.minJumpHeight;
        gravity = p.gravity;
    }

    /// <summary>
    /// Zeroes only the walking speed; input itself stays readable for other rules, and MainMovement
    /// tests the overhead pipe first, so hanging there still moves.
    /// </summary>
    public bool IgnoreControllerInput() =>
        forceIdle || isIgnorePlayerMovenmentInput || climbingState == ClimbingState.ClimbingLedge || isDroppingToLadder
        || (playerCheckSlopeAngle.isStandOnTheSlope && isGrounded) || forcePlayerStanding;

    public void animSetSpeed(float value)
    {
        if (anim is not null)
        {
            anim.Speed = value;
        }
    }
}
