using Quorvath.Engine;
using Quorvath.Engine.Animation;
using Quorvath.Engine.Physics;

namespace Quorvath;

public sealed partial class PlayerController
{
    public float _slowSpeed;

    /// <summary>Writes the animator's parameters from the player's state, then sizes the capsule for crouching.</summary>
    public void HandleAnimation()
    {
        if (anim is not null)
        {
            WriteAnimatorParameters(anim);
        }

        if (capsule is null)
        {
            return;
        }

        // In the air a crouch stands up, unless a ceiling is too close for the full height: dropping off a step
        // inside a low passage, the body stays small rather than be pushed down into the floor below.
        if (isCrouching && (isGrounded || CeilingAbove()))
        {
            SetCapsuleHeight(slidingCapsultHeight);
        }
        else if (isHangingTopPipe)
        {
            // The hands are on the pipe and the head below it: a body of full height would reach into the pipe
            // and be pushed down out of it every frame.
            SetCapsuleHeight(HangingBodyHeight);
        }
        else if (!isSliding)
        {
            SetCapsuleHeight(originalCharHeight);
        }
    }

    /// <summary>Fires the animator trigger <paramref name="_message"/>.</summary>
    public void AnimSettrigger(string _message) => anim?.SetTrigger(_message);

    /// <summary>Plays the base state machine with the clips of <paramref name="newAnim"/> laid over it.</summary>
    public void SetOverrideAnimation(AnimatorControllerAsset? newAnim)
    {
        if (anim is not null && newAnim is not null)
        {
            anim.Controller = newAnim;
        }
    }

    /// <summary>
    /// The "speed" the animator sees. On ice the body keeps sliding after the stick is let go, but the walk
    /// runs out over a fifth of a second.
    /// </summary>
    private float AnimationSpeed()
    {
        if (!isWalkOnIceSurface)
        {
            return MathF.Abs(velocity.X);
        }

        if (input.X != 0f)
        {
            _slowSpeed = 1f;
        }
        else
        {
            _slowSpeed = MathF.Max(0f, _slowSpeed - (Dt * 5f));
        }

        return _slowSpeed * MathF.Abs(moveSpeed);
    }

    private void SetCapsuleHeight(float height)
    {
        if (capsule is null || height <= 0f || capsule.Height == height)
        {
            return;
        }

        float centreY = originalCharCenterY - ((originalCharHeight - height) * 0.5f);
        capsule.Height = height;
        capsule.Center = new System.Numerics.Vector3(capsule.Center.X, centreY, capsule.Center.Z);
    }

    private void WriteAnimatorParameters(Engine.Animation.Animator a)
    {
        bool inWater = playerCheckWater.isInWaterZone();
        a.SetInteger("inputX", input.X > 0.1f ? 1 : input.X < -0.1f ? -1 : 0);
        a.SetInteger("inputY", (int)input.Y);
        a.SetBool("isFacingRight", isFacingRight);
        a.SetFloat("speed", AnimationSpeed());
        a.SetFloat("speedForward", isFacingRight ? velocity.X : -velocity.X);
        a.SetBool("isGrounded", isGrounded);
        a.SetFloat("height speed", velocity.Y);
        a.SetBool("isWallSliding", isWallSliding);
        a.SetBool("isDead", isDead);
        a.SetBool("isFallingFromWall", isFallingFromWall);
        a.SetBool("isInWindZone", playerState == PlayerState.Windy);
        a.SetBool("isHangingTopPipe", isHangingTopPipe);
        a.SetBool("isInWaterZone", inWater && !isGrounded);
        a.SetBool("isHoldingRope", playerRopeDetecter.isHoldingRope);
        a.SetBool("isSlidingSlope", playerCheckSlopeAngle.isStandOnTheSlope && isGrounded);
        a.SetInteger("climbingRopeDirection", playerRopeDetecter.reachLimitUp ? 0 : (int)input.Y);
        a.SetBool("ForcePush", isPushingAnObject);
        a.SetBool("isGrabingLedge", isGrabingLedge);
        a.SetBool("prepareWallJump", prepareWallJump);
        a.SetBool("isFireingBullet", isFiring);
        a.SetBool("isSliding", isSliding);
        a.SetBool("isCrouching", isCrouching);
        a.SetBool("isFallingFromHeight", isFallingFromHeight);
        a.SetBool("isUsingJetpack", isUsingJetpack);
        a.SetBool("isUsingShieldBlock", playerActionState.player_Action_State == Player_Action_State.Blocking);
        a.SetBool("isBowAttacking", playerBowAttack.state != BowState.none);
        a.SetInteger("numberAirJump", numberAirJumpCounter);
        a.SetBool("swimming", inWater && !isGrounded && velocity.Length() > 0.2f);
        int swing = input.X == 0f ? 0 : (isFacingRight ? input.X >= 0f : input.X < 0f) ? 1 : -1;
        a.SetInteger("swingDirection", swing);
        if (playerCheckLadderZone is not null)
        {
            a.SetBool("isInLadderZone", playerCheckLadderZone.isInLadderZone);
        }
    }
}
