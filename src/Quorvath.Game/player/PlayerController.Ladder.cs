using System.Collections;
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

// Climbing a ladder the player pushes into, dropping from the ground onto a ladder below, and a push off a
// ladder's top corner the player got stuck on.
public sealed partial class PlayerController
{
    public bool isDroppingToLadder;
    public bool isWaitingDropToGrabTheLadder;

    /// <summary>
    /// How long after a push away has let go of a ladder a jump is still the jump off it: the push ends the
    /// contact in its own frame, and few players press the two keys within the same frame.
    /// </summary>
    public float ladderJumpGraceTime = 0.2f;

    private float ladderLetGoTime = float.NegativeInfinity;
    private bool ladderLetGoFacingRight;

    // A jump pressed on the ladder before the stick pointed away from it.
    private float ladderJumpPressTime = float.NegativeInfinity;

    /// <summary>Along the ladder surface: up/down input, or pushing into the ladder, climbs.</summary>
    private void LadderVelocity()
    {
        float s = isFacingRight ? 1f : -1f;
        bool into = isFacingRight ? input.X >= 0f : input.X < 0f;
        float v = input.Y != 0f ? s * input.Y * playerCheckLadderZone.ladderMoveSpeed
            : into ? input.X * playerCheckLadderZone.ladderMoveSpeed : 0f;
        Vector2 n = playerCheckLadderZone.ladderNormal;
        velocity = v * new Vector2(n.Y, -n.X);
    }

    /// <summary>No ladder contact this frame. Still on the ladder in the air, the stick points away from it (the
    /// probe keeps the state then): the moment is kept for the jump off, or a jump pressed a moment before the
    /// push is taken now.</summary>
    private void LoseLadderContact()
    {
        if (playerCheckLadderZone.isInLadderZone && !isGrounded)
        {
            ladderLetGoTime = Time.GameTime;
            ladderLetGoFacingRight = isFacingRight;
            if (isPlaying && !isDead && Time.GameTime - ladderJumpPressTime <= ladderJumpGraceTime
                && (isFacingRight ? input.X < 0f : input.X > 0f))
            {
                velocity.Y = MathF.Max(velocity.Y, 0f);
                LadderJump(-1f, isFacingRight);
            }
        }

        playerCheckLadderZone.isInLadderZone = false;
    }

    /// <summary>Let go of a ladder by a push away a moment ago, still in the air and still pushing away from it.</summary>
    private bool JustPushedOffLadder() =>
        !isGrounded && Time.GameTime - ladderLetGoTime <= ladderJumpGraceTime
        && (ladderLetGoFacingRight ? input.X < 0f : input.X > 0f);

    private void LadderPushInAir()
    {
        if (isGrounded || input.X != 0f || deltaPosition.Y != 0f || velocity.Y >= -10f || playerCheckLadderZone.isInLadderZone)
        {
            return;
        }

        if (playerCheckLadderZone.CheckLadderBelow(Node.Position, -FacingDirection, 1f))
        {
            velocity.X = isFacingRight ? runSpeed : -runSpeed;
        }
    }

    /// <summary>Pressing down on the ground: a ladder just below the feet starts the drop onto it.</summary>
    private void LookForLadderBelow()
    {
        float r = capsule?.Radius ?? 0.35f;
        if (playerCheckLadderZone.CheckLadderBelow(Node.Position + new Vector3(0f, -0.5f, 0f), Node.Forward, 3f * r))
        {
            StartSequence(DropToLadderCo());
        }
    }

    public IEnumerator<Wait> DropToLadderCo()
    {
        if (isDroppingToLadder)
        {
            yield break;
        }

        input.X = 0f;
        isDroppingToLadder = true;
        isWaitingDropToGrabTheLadder = true;
        if (isSliding)
        {
            SlideOff();
        }

        velocity = Vector2.Zero;
        capsule?.Move(Vector3.Zero);

        PhysicsSystem physics = Physics;
        if (physics.Raycast(playerCheckLadderZone.ladderBelowHit.Point, -FacingDirection, out RaycastHit wall, 2f,
            layerAsWall.Value, QueryTriggers.Ignore))
        {
            SetPosition(new Vector2(wall.Point.X, Node.Position.Y));
        }

        isGrounded = false;
        anim?.SetBool("isDropToLadder", true);
        HandleAnimation();
        yield return Wait.NextFrame;

        if (capsule is not null)
        {
            capsule.DetectCollisions = false;
        }

        if (anim is not null)
        {
            anim.ApplyRootMotion = true;
        }

        yield return Wait.Seconds(playerCheckLadderZone.droppingToLadderTime);

        if (anim is not null)
        {
            anim.ApplyRootMotion = false;
        }

        if (capsule is not null)
        {
            capsule.DetectCollisions = true;
        }

        anim?.SetBool("isDropToLadder", false);

        float s = isFacingRight ? 1f : -1f;
        if (physics.Raycast(Node.Position + new Vector3(s, 0f, 0f), -FacingDirection, out RaycastHit ladder, 3f,
            playerCheckLadderZone.layerAsLadder.Value, QueryTriggers.Ignore))
        {
            SetPosition(new Vector2(ladder.Point.X + (s * (capsule?.Radius ?? 0f)), ladder.Point.Y));
        }

        isDroppingToLadder = false;
        isWaitingDropToGrabTheLadder = false;
    }
}
