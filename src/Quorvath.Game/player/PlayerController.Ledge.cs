using System.Collections;
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

// Grabbing a ledge from the air or water, hanging on it, climbing up on a jump; a low step in front of a
// standing player is climbed at once, and from a ladder the player goes over the top without hanging.
public sealed partial class PlayerController
{
    public enum ClimbingState
    {
        None = 0,
        ClimbingLedge = 1,
    }

    public LayerMask layersCanGrab;
    public ClimbingState climbingState = ClimbingState.None;
    public Vector3 climbOffsetPos = new(0f, 1.3f, 0f);
    public float climbingLedgeTime = 1f;
    public Node? verticalChecker;
    public Node? verticalCheckerClimbLadder;
    public float verticalCheckDistance = 0.5f;
    public Vector3 climbLCOffsetPos = new(0f, 1f, 0f);
    public float climbingLBObjTime = 1f;
    public Node? ledgeTarget;
    public Vector3 ledgePoint;
    public bool isGrabingLedge;

    // After letting go, the hands do not catch the same ledge again at once.
    private const float RegrabDelay = 0.4f;

    private readonly List<Collider> ledgeOverlap = [];

    private float regrabBlocked;

    private PhysicsSystem Physics => Runtime.System<PhysicsSystem>();

    /// <summary>Frame tail: the grab probes, only when free to grab.</summary>
    private void CheckLedge()
    {
        EnsureLedgeCheckers();
        regrabBlocked = MathF.Max(0f, regrabBlocked - Dt);
        if (isGrabingLedge || regrabBlocked > 0f || isUsingJetpack || playerState != PlayerState.Ground || forceStandingRemain > 0f
            || climbingState != ClimbingState.None)
        {
            return;
        }

        if (isGrounded && CheckLowerLedge())
        {
            return;
        }

        bool stickForward = isFacingRight ? input.X >= 0f : input.X < 0f;
        if (stickForward && (playerCheckWater.isInWaterZone() || (!isGrounded && velocity.Y < 0f)))
        {
            CheckLedge(verticalChecker!.Position);
        }
        else if (climbingState == ClimbingState.None && playerCheckLadderZone is { isInLadderZone: true }
            && (stickForward || input.Y == 1f))
        {
            CheckLedge(verticalCheckerClimbLadder!.Position);
        }
    }

    public bool CheckLedge(Vector3 checkPosition)
    {
        int mask = layersCanGrab.Value;
        bool fromLadder = playerCheckLadderZone is { isInLadderZone: true };
        float down = verticalCheckDistance + (fromLadder ? 1f : 0f);
        if (!Physics.Raycast(checkPosition, -Vector3.UnitY, out RaycastHit top, down, mask, QueryTriggers.Ignore))
        {
            return false;
        }

        Vector3 p = Node.Position;
        var faceFrom = new Vector3(p.X, top.Point.Y - 0.1f, checkPosition.Z);
        if (!Physics.Raycast(faceFrom, FacingDirection, out RaycastHit face, 2f, mask, QueryTriggers.Ignore))
        {
            return false;
        }

        ledgePoint = new Vector3(face.Point.X, top.Point.Y, p.Z);
        if (IsBlocked(ledgePoint + (0.5f * FacingDirection) + new Vector3(0f, 0.5f, 0f)))
        {
            return false;
        }

        if (HoldsDeadzone(top))
        {
            return true;
        }

        TakeLedge(top);
        isFallingFromHeight = false;
        GrabTheLedge(fromLadder);
        if (playerCheckLadderZone is not null)
        {
            playerCheckLadderZone.isInLadderZone = false;
        }

        return true;
    }

    public bool CheckLowerLedge()
    {
        if (verticalChecker is null || capsule is null)
        {
            return false;
        }

        int mask = layersCanGrab.Value;
        Vector3 c = verticalChecker.Position;
        Vector3 p = Node.Position;
        if (!Physics.Linecast(c, new Vector3(c.X, p.Y + capsule.StepOffset, p.Z), out RaycastHit top, mask, QueryTriggers.Ignore)
            || Vector3.DistanceSquared(top.Normal, Vector3.UnitY) >= 1e-10f)
        {
            return false;
        }

        if (!Physics.Raycast(new Vector3(p.X, top.Point.Y, c.Z), -Vector3.UnitY, out RaycastHit below, 3f, mask, QueryTriggers.Ignore)
            || (int)below.Distance > 1)
        {
            return false;
        }

        if (!Physics.Raycast(new Vector3(p.X, top.Point.Y - 0.1f, c.Z), FacingDirection, out RaycastHit face, 2f, mask, QueryTriggers.Ignore))
        {
            return false;
        }

        ledgePoint = new Vector3(face.Point.X, top.Point.Y, p.Z);
        if (IsBlocked(ledgePoint + (0.5f * FacingDirection) + new Vector3(0f, 0.5f, 0f))
            || IsBlocked(ledgePoint + (0.1f * FacingDirection) + new Vector3(0f, originalCharHeight, 0f)))
        {
            return false;
        }

        if (HoldsDeadzone(top))
        {
            return true;
        }

        TakeLedge(top);
        lowClimbFloor = p.Y;

        // Straight to where the low climb starts: the hanging offset would put the body below the step's foot,
        // into the floor, for a frame.
        PlaceWithoutCollision(ClimbStart(lowClimb: true));
        StartSequence(ClimbingLedgeCo(true));
        return true;
    }

    public void GrabTheLedge(bool forceClimb)
    {
        if (playerWeaponManager is not null && playerWeaponManager.state != PlayerWeapon_Holder.none)
        {
            playerWeaponManager.StoreAllWeaponImmediately();
        }

        if (forceClimb)
        {
            StartSequence(ClimbingLedgeCo(false));
        }
        else
        {
            isGrabingLedge = true;
        }
    }

    /// <summary>Hanging: hold still at the hanging point; pressing away prepares a leap off the wall.</summary>
    private void PlaceOnLedge()
    {
        velocity = Vector2.Zero;
        prepareWallJump = (isFacingRight && input.X < -0.1f) || (!isFacingRight && input.X > 0.1f);
        Vector3 goal = CalculatePositionOnLedge(climbOffsetPos);
        float step = 10f * Dt;
        PlaceWithoutCollision(MoveTowards(Node.Position, goal, step));
    }

    /// <summary>The jump while hanging climbs up.</summary>
    private void ClimbLedge() => StartSequence(ClimbingLedgeCo(false));

    // The part of the climb's wait over which the body rises: the arms take the pull first, the legs stand it up.
    private const float ClimbRiseFrom = 0.35f;
    private const float ClimbRiseTo = 0.9f;

    // The floor a low climb starts from: a step lower than the climb's offset would start it below the floor.
    private float lowClimbFloor = float.NegativeInfinity;

    private Vector3 ClimbStart(bool lowClimb)
    {
        Vector3 at = CalculatePositionOnLedge(lowClimb ? climbLCOffsetPos : climbOffsetPos);
        return lowClimb ? at with { Y = MathF.Max(at.Y, lowClimbFloor) } : at;
    }

    public IEnumerator<Wait> ClimbingLedgeCo(bool lowClimb)
    {
        climbingState = ClimbingState.ClimbingLedge;
        anim?.SetBool(lowClimb ? "lowLedgeClimbing" : "ledgeClimbing", true);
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

        Node.Position = ClimbStart(lowClimb);
        yield return Wait.NextFrame;

        Node.Position = ClimbStart(lowClimb);

        // The pose pulls the body up and stands it on the edge; the clip has no root motion, so the body is
        // raised here along with it, or it would stand in the air beside the edge before stepping over.
        Vector3 hang = Node.Position;
        float duration = lowClimb ? climbingLBObjTime : climbingLedgeTime;
        double start = Time.GameTimePrecise;
        while (Time.GameTimePrecise < start + duration - 1e-7)
        {
            float t = (float)(Time.GameTimePrecise - start) / duration;
            float k = Math.Clamp((t - ClimbRiseFrom) / (ClimbRiseTo - ClimbRiseFrom), 0f, 1f);
            Node.Position = hang with { Y = hang.Y + ((ledgePoint.Y - hang.Y) * Smooth(k)) };
            yield return Wait.NextFrame;
        }

        LedgeReset();
        float s = isFacingRight ? 1f : -1f;
        Vector3 target = ledgePoint + new Vector3(s * (capsule?.Radius ?? 0f), 0f, 0f);

        // Across along the step over from the hang, at its height now: the climb takes as long as it always did.
        Vector3 over = hang;
        while (MathF.Abs(over.X - target.X) > 0.01f)
        {
            over = MoveTowards(over, target, 5f * Dt);
            PlaceWithoutCollision(over with { Y = target.Y });
            yield return Wait.NextFrame;
        }

        if (CeilingAbove())
        {
            isCrouching = true;
        }

        // The push held while hanging or on the ladder built up the smoothing's pace; the climb hands the
        // player back at rest, or it would drift on after the keys are let go.
        velocity = Vector2.Zero;
        velocityXSmoothing = 0f;
        climbingState = ClimbingState.None;
        anim?.SetBool("ledgeClimbing", false);
        anim?.SetBool("lowLedgeClimbing", false);
    }

    /// <summary>Down while hanging on a ledge lets go: the player drops from the hang.</summary>
    public void LetGoOfLedge()
    {
        if (!isGrabingLedge)
        {
            return;
        }

        isGrabingLedge = false;
        prepareWallJump = false;
        velocity = Vector2.Zero;
        regrabBlocked = RegrabDelay;
    }

    public void LedgeReset()
    {
        if (capsule is not null)
        {
            capsule.DetectCollisions = true;
        }

        if (anim is not null)
        {
            anim.ApplyRootMotion = false;
        }

        ledgeTarget = null;
    }

    public Vector3 CalculatePositionOnLedge(Vector3 offset)
    {
        float s = isFacingRight ? 1f : -1f;
        return new Vector3(ledgePoint.X - (s * (capsule?.Radius ?? 0f)) - offset.X, ledgePoint.Y - offset.Y, Node.Position.Z);
    }

    /// <summary>The hands on a deadly ledge touch it: the grab kills, as the capsule walking into it would have.</summary>
    private bool HoldsDeadzone(RaycastHit top) => top.Collider is { } held && TouchesDeadzone(held);

    private void TakeLedge(RaycastHit top)
    {
        ledgeTarget = top.Node;
        velocity = Vector2.Zero;
        capsule?.Move(Vector3.Zero);
        isWallSliding = false;
        if (isSliding)
        {
            SlideOff();
        }
    }

    private bool IsBlocked(Vector3 point)
    {
        ledgeOverlap.Clear();
        return Physics.OverlapSphere(point, 0.1f, ledgeOverlap, layersCanGrab.Value, QueryTriggers.Ignore) > 0;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        Vector3 d = to - from;
        float len = d.Length();
        return len <= maxStep || len < 1e-6f ? to : from + (d / len * maxStep);
    }

    /// <summary>
    /// Probe points ahead of the body: near head height for grabs; higher and further ahead for going over a
    /// ladder's top, past the ladder's own depth onto what it leans on.
    /// </summary>
    private void EnsureLedgeCheckers()
    {
        if (verticalChecker is not null && verticalCheckerClimbLadder is not null)
        {
            return;
        }

        Node parent = checkerPoints ?? Node;
        float ahead = (capsule?.Radius ?? 0.35f) + 0.15f;
        float height = originalCharHeight > 0f ? originalCharHeight : 1.7f;
        verticalChecker ??= Runtime.CreateObject("Ledge Checker", parent).Node;
        verticalChecker.LocalPosition = new Vector3(ahead, height - 0.1f, 0f);
        verticalCheckerClimbLadder ??= Runtime.CreateObject("Ladder Top Checker", parent).Node;
        verticalCheckerClimbLadder.LocalPosition = new Vector3(ahead + 0.3f, height + 0.3f, 0f);
    }
}
