/*
 * Keeps the player's hand on a rope made of linked segments. CheckRope casts a ray and, on a rope
 * other than the last one caught, records the link in currentRope and parents catchKnot to it.
 * MoveUp and MoveDown then slide the knot and pass the hold to a neighbouring link once the knot
 * is nearer to it, while AddForceToRope pushes the held link for a limited time. JumpOut lets go,
 * but ropeRootParent still blocks that rope until ResetRope is called.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>The player's rope probe and grip: finds a rope link in reach, climbs along the rope and pumps the swing.</summary>
public sealed class PlayerRopeDetecter : Behaviour
{
    public LayerMask layerAsRope;

    /// <summary>The hand; without one the probe starts <see cref="offsetPlayer"/>.y above the player's pivot.</summary>
    public Node? ropeCheckPoint;

    public float checkDistance = 1f;

    public float ropeMoveUpSpeed = 2f;

    public Vector2 offsetPlayer = new(-0.5f, 1.5f);

    public float swingForce = 10f;

    public float jumpOutForce = 10f;

    public RaycastHit ropeHit;

    public bool isHoldingRope;

    public bool isDetectedRope;

    public SceneObject? currentRope;

    /// <summary>
    /// Identity of the last rope caught; it outlives JumpOut, so the hand does not take the same
    /// rope straight back.
    /// </summary>
    public SceneObject? ropeRootParent;

    public SceneObject? catchKnot;

    public float allowCatchRopeDelay = 0.1f;

    /// <summary>
    /// True after MoveUp found no linked segment above; a MoveDown step clears it.
    /// </summary>
    public bool reachLimitUp;

    public float cooldownRight = 0.75f;

    public float cooldownLeft = 0.75f;

    public float cooldownRightCounter;

    public float cooldownLeftCounter;

    public int swingingDirection;

    private float Dt => Time.Delta;

    protected override void FrameStep()
    {
        if (cooldownRightCounter > 0f)
        {
            cooldownRightCounter -= Dt;
        }

        if (cooldownLeftCounter > 0f)
        {
            cooldownLeftCounter -= Dt;
        }
    }

    public void CheckRope(Vector2 direction)
    {
        Vector3 origin = ropeCheckPoint?.Position ?? (Node.Position + new Vector3(0f, offsetPlayer.Y, 0f));
        if (!Runtime.System<PhysicsSystem>().Raycast(origin, new Vector3(direction.X, direction.Y, 0f), out ropeHit,
                checkDistance, layerAsRope.Value, QueryTriggers.Collide)
            || ropeHit.Other is not { } hit)
        {
            isDetectedRope = false;
            return;
        }

        SceneObject root = RootOf(hit);
        // Another link of the same rope has the same root, so it is ignored and isDetectedRope
        // keeps its value.
        if (ropeRootParent is not null && ropeRootParent == root)
        {
            return;
        }

        isDetectedRope = true;
        currentRope = hit;
        // The held link's sphere is solid while gripped; JumpOut and MoveHandTo turn it back into
        // a trigger.
        SetTrigger(currentRope, false);
        ropeRootParent = root;
        SetKnot();
    }

    public void SetKnot()
    {
        if (currentRope is null)
        {
            return;
        }

        // One knot object is created on first use and moved from rope to rope afterwards.
        catchKnot ??= Runtime.CreateObject("Catch Knot");
        catchKnot.Node.SetParent(currentRope.Node);
        catchKnot.Node.Position = currentRope.Node.Position;
        catchKnot.Node.Rotation = currentRope.Node.Rotation;
    }

    public void MoveUp()
    {
        if (currentRope is null || catchKnot is null)
        {
            return;
        }

        FlattenKnot();
        ClimbableRopeSegment? above = currentRope.Get<ClimbableRopeSegment>()?.Above;
        if (above is null || !above.IsLinked)
        {
            reachLimitUp = true;
            return;
        }

        reachLimitUp = false;
        Vector3 knot = catchKnot.Node.Position;
        // Compared in x and y, so the hold passes just beyond halfway between the links; an exact
        // tie stays with the current one.
        if (PlaneDistance(knot, above.Node.Position) < PlaneDistance(knot, currentRope.Node.Position))
        {
            MoveHandTo(above.Owner);
            // MoveHandTo has already changed currentRope, so this stops the link just gripped, not
            // the one left.
            if (currentRope.Get<RigidBody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
            }
        }
        else
        {
            // Climbing goes against the knot's own up axis. At speed 2 and a 0.02 s frame the step
            // is 0.04.
            catchKnot.Node.Position = knot - (catchKnot.Node.Up * (ropeMoveUpSpeed * Dt));
        }
    }

    public void MoveDown()
    {
        if (currentRope is null || catchKnot is null)
        {
            return;
        }

        catchKnot.Node.Position += catchKnot.Node.Up * (ropeMoveUpSpeed * Dt);
        reachLimitUp = false;
        FlattenKnot();
        Vector3 knot = catchKnot.Node.Position;
        ClimbableRopeSegment? below = currentRope.Get<ClimbableRopeSegment>()?.Below;
        if (below is null || !below.IsLinked)
        {
            // Below the last link there is nothing to pass to, so sliding farther than its
            // sphere's radius lets go; without a sphere the radius is 0 and any offset does.
            float radius = currentRope.Get<SphereCollider>()?.Radius ?? 0f;
            if (PlaneDistance(knot, currentRope.Node.Position) > radius)
            {
                Get<PlayerController>()?.DropOutClimbableRope();
                JumpOut();
            }

            return;
        }

        if (PlaneDistance(knot, below.Node.Position) < PlaneDistance(knot, currentRope.Node.Position))
        {
            MoveHandTo(below.Owner);
        }
    }

    /// <summary>Pumps the swing: each push in one direction lasts its side's cooldown from when it starts.</summary>
    public void AddForceToRope(Vector3 force, int direction)
    {
        float counter;
        if (direction == swingingDirection)
        {
            if (direction == 0)
            {
                return;
            }

            counter = direction < 0 ? cooldownLeftCounter : cooldownRightCounter;
        }
        else
        {
            // A change of direction is stored even when it is 0, so releasing and pressing again
            // starts a full cooldown. With 0.75 the push lasts 0.75 s, and holding on adds nothing
            // more until the direction changes or SwingRight or SwingLeft refills it.
            swingingDirection = direction;
            if (direction == 0)
            {
                return;
            }

            if (direction < 0)
            {
                cooldownLeftCounter = cooldownLeft;
                counter = cooldownLeftCounter;
            }
            else
            {
                cooldownRightCounter = cooldownRight;
                counter = cooldownRightCounter;
            }
        }

        if (counter > 0f && currentRope?.Get<RigidBody>() is { } body)
        {
            body.AddForce(force, ForceMode.Acceleration);
        }
    }

    public void SwingRight() => cooldownRightCounter = cooldownRight;

    public void SwingLeft() => cooldownLeftCounter = cooldownLeft;

    public void JumpOut()
    {
        if (currentRope is not null)
        {
            SetTrigger(currentRope, true);
        }

        isHoldingRope = false;
        isDetectedRope = false;
    }

    /// <summary>Forgets the last rope caught, so it can be caught again.</summary>
    public void ResetRope() => ropeRootParent = null;

    private void MoveHandTo(SceneObject segment)
    {
        if (currentRope is not null)
        {
            SetTrigger(currentRope, true);
        }

        currentRope = segment;
        SetTrigger(segment, false);
        if (catchKnot is not null)
        {
            catchKnot.Node.SetParent(segment.Node);
            // The climb steps follow the knot's up axis, so it has to match the new link.
            catchKnot.Node.Rotation = segment.Node.Rotation;
        }
    }

    private void FlattenKnot()
    {
        if (catchKnot is not null)
        {
            Vector3 local = catchKnot.Node.LocalPosition;
            // Holds the knot in the link's local x-y plane; PlaneDistance would not notice a drift
            // in depth.
            catchKnot.Node.LocalPosition = local with { Z = 0f };
        }
    }

    private static SceneObject RootOf(SceneObject segment)
    {
        // A segment that names its rope's root wins. Otherwise the topmost ancestor stands for the
        // rope, so such ropes need separate top-level nodes to be told apart.
        if (segment.Get<ClimbableRopeSegment>() is { RopeRoot: { } root })
        {
            return root;
        }

        Node n = segment.Node;
        while (n.Parent is not null)
        {
            n = n.Parent;
        }

        return n.Owner;
    }

    private static void SetTrigger(SceneObject segment, bool trigger)
    {
        if (segment.Get<SphereCollider>() is { } sphere)
        {
            sphere.IsTrigger = trigger;
        }
    }

    private static float PlaneDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
