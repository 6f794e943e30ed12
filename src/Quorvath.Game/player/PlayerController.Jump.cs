using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

public sealed partial class PlayerController
{
    public int numberOfAirJump;
    public int numberAirJumpCounter;
    public AudioClip? soundJump;
    public float soundJumpVolume = 0.2f;
    public bool prepareWallJump;

    /// <summary>Take-off speed that reaches <paramref name="height"/> under the active gravity.</summary>
    public float TakeOffSpeed(float height) => MathF.Sqrt(-2f * gravity * height);

    /// <summary>The jump command. −1 is the player's own jump (with sound, default height); any other value is a silent jump of that height.</summary>
    public void Jump(float newForce)
    {
        if (!isPlaying)
        {
            return;
        }

        if (isHangingTopPipe)
        {
            isHangingTopPipe = false;
            return;
        }

        lastGroundPos = Node.Position.Y;
        if (isGrabingLedge)
        {
            isGrabingLedge = false;
            if (prepareWallJump)
            {
                velocity = new Vector2(wallLeap.X * -wallDirX, wallLeap.Y);
                prepareWallJump = false;
            }
            else
            {
                ClimbLedge();
            }

            return;
        }

        if (isWallSliding)
        {
            WallJump();
            return;
        }

        if (playerCheckLadderZone.isInLadderZone && !isGrounded)
        {
            LadderJump(newForce, isFacingRight);
            return;
        }

        if (IgnoreControllerInput())
        {
            return;
        }

        if (playerRopeDetecter.isHoldingRope)
        {
            JumpOutFromClimbableRope();
            return;
        }

        if (JustPushedOffLadder())
        {
            // The few frames of fall since letting go are not held against the hop.
            velocity.Y = MathF.Max(velocity.Y, 0f);
            LadderJump(newForce, ladderLetGoFacingRight);
            return;
        }

        // Crouching forbids the jump from the ground only: a hang, a wall, a ladder or a rope inside a crawl
        // zone is still left by the jump, or nothing would get the player out.
        if (isCrouching)
        {
            return;
        }

        if (climbingState == ClimbingState.ClimbingLedge || !IsPlayingState || isUsingJetpack)
        {
            return;
        }

        UpdatePositionOnMovableObject(null);
        wallStickTimeCounter = wallStickTime;

        if ((isGrounded || CoyoteAllows()) && playerState is PlayerState.Ground or PlayerState.Windy)
        {
            LeftGroundByJump();
            PlayJumpSound(newForce);
            if (isSliding)
            {
                SlideOff();
            }

            isGrounded = false;

            // On the ground gravity presses down every other frame; the take-off starts from rest, never
            // from that press, so a jump is as high whichever frame it is pressed on.
            velocity.Y = MathF.Max(velocity.Y, 0f) + TakeOffSpeed(newForce == -1f ? maxJumpHeight : newForce);
            velocity.X = capsule?.Velocity.X ?? velocity.X;
            if (isWalkOnIceSurface && (velocity.X >= 0f ? 1f : -1f) != MathF.Round(input.X, MidpointRounding.ToEven))
            {
                velocity.X = 0f;
            }

            MoveBy(velocity * Dt);
            return;
        }

        if (isGrounded && !isInJumpZone)
        {
            return;
        }

        if (!isGrounded && !isInJumpZone)
        {
            if (BufferJumpForLanding() || !AirJumpsLeft)
            {
                return;
            }

            int before = numberAirJumpCounter++;
            if (before == 0)
            {
                anim?.SetTrigger("doubleJump");
            }
            else if (before == 1)
            {
                anim?.SetTrigger("tripleJump");
            }

            PlayJumpSound(newForce);
            velocity.Y = TakeOffSpeed(newForce == -1f ? maxJumpHeight : newForce);
            velocity.X = capsule?.Velocity.X ?? velocity.X;
            MoveBy(velocity * Dt);
            return;
        }

        PlayJumpSound(-1f);
        velocity.Y = TakeOffSpeed(maxJumpHeight);
        MoveBy(velocity * Dt);
        isInJumpZone = false;
        Time.TimeScale = 1f;
    }

    /// <summary>The jump button was let go: a rise faster than a short jump's is cut to it.</summary>
    public void JumpOff()
    {
        float shortJump = TakeOffSpeed(minJumpHeight);
        if (isPlaying && velocity.Y > shortJump)
        {
            velocity.Y = shortJump;
        }
    }

    private void PlayJumpSound(float newForce)
    {
        if (newForce == -1f)
        {
            SoundManager.PlaySfx(soundJump, soundJumpVolume);
        }
    }

    private void MoveBy(Vector2 displacement) => capsule?.Move(new Vector3(displacement.X, displacement.Y, 0f));

    public void AllowCheckWall()
    {
        allowGrabWall = true;
        allowCheckWall = true;
    }

    private void WallJump()
    {
        isWallSliding = false;
        allowCheckWall = false;
        wallStickTimeCounter = 0f;
        float delay;
        if (input.X == wallDirX)
        {
            velocity = new Vector2(wallJumpClimb.X * -wallDirX, wallJumpClimb.Y);
            delay = 0.35f;
        }
        else if (input.X != 0f)
        {
            velocity = new Vector2(wallLeap.X * -wallDirX, wallLeap.Y);
            delay = 0.05f;
        }
        else
        {
            velocity = new Vector2(wallJumpOff.X * -wallDirX, wallJumpOff.Y);
            delay = 0.1f;
        }

        Schedule(allowCheckWallLater ??= AllowCheckWall, delay);
        SoundManager.PlaySfx(soundJump, soundJumpVolume);
    }

    /// <summary>The jump off a ladder the player faced as <paramref name="facingRight"/> says, if the stick points away from it.</summary>
    private void LadderJump(float newForce, bool facingRight)
    {
        bool away = facingRight ? input.X < 0f : input.X >= 0f;
        if (!away)
        {
            // The key away often comes a frame or two after the jump: the push that follows takes it.
            ladderJumpPressTime = Time.GameTime;
            return;
        }

        PlayJumpSound(newForce);
        float h = newForce == -1f ? minJumpHeight : newForce;
        isGrounded = false;
        numberAirJumpCounter = 0;
        velocity.X = moveSpeed * input.X;
        velocity.Y += TakeOffSpeed(h);
        MoveBy(velocity * Dt);
        playerCheckLadderZone.isInLadderZone = false;
        ladderLetGoTime = float.NegativeInfinity;
        ladderJumpPressTime = float.NegativeInfinity;
    }
}
