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

    /// <summary>
    /// Pressing down on the ground at the top of a ladder: a ladder that leads down from the floor's edge, beside
    /// the feet ahead or behind, starts the climb down onto it, if its open side has room for the body.
    /// </summary>
    private void LookForLadderBelow()
    {
        float r = capsule?.Radius ?? 0.35f;
        Vector3 from = Node.Position + new Vector3(0f, -0.5f, 0f);
        if ((playerCheckLadderZone.CheckLadderBelow(from, FacingDirection, 3f * r)
            || playerCheckLadderZone.CheckLadderBelow(from, -FacingDirection, 3f * r))
            && LadderDropTarget(out _, out _))
        {
            StartSequence(DropToLadderCo());
        }
    }

    /// <summary>
    /// Where the drop onto the ladder found below ends: on its far side from the player (the side it is climbed
    /// from), just off its face, the body low enough that the way over its top is a climb up and not taken at
    /// once. <paramref name="side"/> is the way from the player to the ladder. False when the body has no room there.
    /// </summary>
    private bool LadderDropTarget(out Vector3 target, out float side)
    {
        PhysicsSystem physics = Physics;
        PlayerCheckLadderZone probe = playerCheckLadderZone;
        Vector3 start = Node.Position;
        Vector3 near = probe.ladderBelowHit.Point;
        side = near.X >= start.X ? 1f : -1f;
        var dir = new Vector3(side, 0f, 0f);
        float faceX = physics.Raycast(near + (2f * dir), -dir, out RaycastHit far, 2f, probe.layerAsLadder.Value, QueryTriggers.Ignore)
            ? far.Point.X : near.X;
        float r = capsule?.Radius ?? 0.35f;
        float x = faceX + (side * (r + 0.02f));

        EnsureLedgeCheckers();
        float depth = verticalCheckerClimbLadder!.LocalPosition.Y + 0.1f;
        float y = start.Y - depth;
        var top = new Vector3(x, start.Y + 0.1f, 0f);
        if (physics.Raycast(top, -Vector3.UnitY, out RaycastHit floor, depth + 0.1f, layerAsWall.Value, QueryTriggers.Ignore))
        {
            y = MathF.Max(y, floor.Point.Y + 0.02f);
        }

        target = new Vector3(x, y, 0f);
        float h = capsule?.Height ?? 1.7f;
        return !physics.CheckCapsule(target + new Vector3(0f, r + 0.05f, 0f), target + new Vector3(0f, h - r, 0f), r,
            layersCanGrab.Value, QueryTriggers.Ignore);
    }

    /// <summary>
    /// The climb down onto a ladder below: the body steps out over the edge, turns to face the ladder and goes
    /// down beside it, passing through the floor's edge on the way, and is left on the ladder, climbing at once.
    /// </summary>
    public IEnumerator<Wait> DropToLadderCo()
    {
        if (isDroppingToLadder || !LadderDropTarget(out Vector3 target, out float side))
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

        // The last walk's speed would turn the body back the way it came while the drop turns it.
        velocity = Vector2.Zero;
        finalVelocity = Vector2.Zero;
        velocityXSmoothing = 0f;
        capsule?.Move(Vector3.Zero);
        if (character_Mesh is not null)
        {
            character_Mesh.LocalRotation = MathUtil.Euler(0f, side > 0f ? -90f : 90f, 0f);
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

        // Out over the edge first, then down the rungs, the two overlapping a little.
        Vector3 from = Node.Position;
        float duration = playerCheckLadderZone.droppingToLadderTime;
        double begin = Time.GameTimePrecise;
        while (Time.GameTimePrecise < begin + duration - 1e-7)
        {
            float t = (float)(Time.GameTimePrecise - begin) / duration;
            float across = Smooth(t / 0.35f);
            float down = Smooth((t - 0.25f) / 0.75f);
            Node.Position = new Vector3(from.X + ((target.X - from.X) * across), from.Y + ((target.Y - from.Y) * down), 0f);
            yield return Wait.NextFrame;
        }

        if (anim is not null)
        {
            anim.ApplyRootMotion = false;
        }

        PlaceWithoutCollision(target);
        anim?.SetBool("isDropToLadder", false);

        // On the ladder from this frame: the next frame step's probe keeps the contact while no key points away.
        playerCheckLadderZone.isInLadderZone = true;
        playerCheckLadderZone.ladderNormal = new Vector2(side, 0f);
        velocity = Vector2.Zero;
        isDroppingToLadder = false;
        isWaitingDropToGrabTheLadder = false;
    }

    private static float Smooth(float k)
    {
        k = Math.Clamp(k, 0f, 1f);
        return k * k * (3f - (2f * k));
    }
}
