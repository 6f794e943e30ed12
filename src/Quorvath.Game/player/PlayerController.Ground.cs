using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

public sealed partial class PlayerController
{
    /// <summary>The carrier's motion over the last frame step.</summary>
    public Vector3 DeltaPos { get; private set; }

    /// <summary>The carrier's yaw change over the last frame step, degrees.</summary>
    public float DeltaYAngle { get; private set; }

    public LayerMask layerAsGround;
    public SurfacePlatformerOverride? isUseSurfaceMod;
    public bool isWalkOnIceSurface;
    public float lastGroundPos;
    public Vector3 m_LastGroundPos;
    public float m_LastAngle;
    public Node? m_CurrentTarget;
    public RaycastHit groundHit;
    public Vector3 moveDirection;
    public float forceMagnitude = 1f;
    public bool isPushingAnObject;

    /// <summary>Decides <see cref="isGrounded"/> and keeps the ground hit; nudges an idle player off a bare corner.</summary>
    public void CheckGround()
    {
        isGrounded = false;
        Vector3 position = Node.Position;

        // Wading, the pool floor is ground: else the fall that brought the player in is kept while it stands
        // there, and only its air jumps are left to get it out. Afloat at swimming depth nothing is ground.
        if (velocity.Y > 0.1f || playerCheckWater.isSwimming(position) || capsule is null)
        {
            return;
        }

        PhysicsSystem physics = this.Physics();
        float tolerance = capsule.SkinWidth + 0.01f + (DeltaPos.Y != 0f ? 0.1f : 0f);
        int ground = layerAsGround;
        if (!GroundWithin(physics, position, tolerance, ground))
        {
            // The capsule stops on every solid thing, ground or not (a crate, a body, a head): what it rests on
            // is ground, or the player would hang frozen over it with its fall speed growing for ever.
            ground = ~LayerMask.Of(GameLayers.Player).Value & LayerMask.DefaultRaycastLayers;
            if (!capsule.IsGrounded || !GroundWithin(physics, position, tolerance, ground))
            {
                return;
            }
        }

        isGrounded = true;
        numberAirJumpCounter = 0;

        // Standing on a corner with nothing straight below: drift off the edge the player faces.
        if (physics.Raycast(position, -Vector3.UnitY, 1f, ground) || input.X != 0f)
        {
            return;
        }

        if (groundHit.Point.Y <= position.Y - 0.1f)
        {
            return;
        }

        float k = (groundHit.Point.X < position.X) == isFacingRight ? 1f : -1f;
        capsule.Move((position - groundHit.Point) * Dt * 10f * k);
    }

    private bool GroundWithin(PhysicsSystem physics, Vector3 position, float tolerance, int mask) =>
        physics.SphereCast(position + Vector3.UnitY, 0.99f * capsule!.Radius, -Vector3.UnitY, out groundHit, 2f, mask)
        && position.Y - groundHit.Point.Y <= tolerance;

    /// <summary>Whether there is ground a little ahead in the direction of the input.</summary>
    public bool isGroundedOnTheMove()
    {
        float r = capsule?.Radius ?? 0.5f;
        Vector3 from = Node.Position + new Vector3(input.X >= 0f ? 2f * r : -2f * r, 0f, 0f);
        return this.Physics().Raycast(from, -Vector3.UnitY, 0.5f);
    }

    /// <summary>Lays the horizontal speed along the ground; the vertical speed is dropped.</summary>
    public void GetSlopeVelocity(ref Vector2 vel)
    {
        Vector3 n = groundHit.Normal;
        vel = vel.X * new Vector2(n.Y, -n.X);
    }

    /// <summary>
    /// Follows the carrier: its motion since the last step (read by the ground check's tolerance) and its turn,
    /// which turns the player with it. The player is carried by parenting, not moved here.
    /// </summary>
    public void UpdatePositionOnMovableObject(Node? target)
    {
        if (target is null)
        {
            m_CurrentTarget = null;
            return;
        }

        Vector3 targetPos = target.Position;
        float targetYaw = Yaw360(target);
        if (target != m_CurrentTarget)
        {
            m_CurrentTarget = target;
            DeltaPos = Vector3.Zero;
            DeltaYAngle = 0f;
        }
        else
        {
            Vector3 delta = targetPos - m_LastGroundPos;
            DeltaYAngle = targetYaw - m_LastAngle;
            Vector3 toPlayer = Node.Position - targetPos;
            toPlayer.Y = 0f;
            float r = toPlayer.Length();
            Vector3 d = r > 0.00001f ? toPlayer / r : Vector3.Zero;
            float phi = MathUtil.SignedAngle(Vector3.UnitZ, d, Vector3.UnitY);
            float a = (phi + DeltaYAngle) * MathUtil.Deg2Rad;
            float cx = Vector3.Dot(d, Vector3.UnitZ) > 0f ? MathF.Abs(MathF.Cos(a)) : -MathF.Abs(MathF.Cos(a));
            float cz = Vector3.Dot(d, Vector3.UnitX) > 0f ? -MathF.Abs(MathF.Sin(a)) : MathF.Abs(MathF.Sin(a));
            delta += r * DeltaYAngle * MathUtil.Deg2Rad * new Vector3(cx, 0f, cz);
            DeltaPos = delta;
        }

        // A carrier that jumped this far was placed, not moved.
        if (DeltaPos.Length() > 3f)
        {
            DeltaPos = Vector3.Zero;
        }

        if (DeltaYAngle != 0f && capsule is not null)
        {
            capsule.DetectCollisions = false;
            Node.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, DeltaYAngle * MathUtil.Deg2Rad);
            capsule.DetectCollisions = true;
        }

        m_LastGroundPos = targetPos;
        m_LastAngle = targetYaw;
    }

    private static float Yaw360(Node n)
    {
        Vector3 f = n.Forward;
        return MathUtil.Wrap360(MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg);
    }

    /// <summary>While the capsule moves into something: contact events, head hits and pushing loose bodies.</summary>
    protected override void CapsuleHit(CapsuleHit hit)
    {
        if (isDead)
        {
            return;
        }

        moveDirection = hit.MoveDirection;
        hit.Other.Get<TriggerEvent>()?.OnContactPlayer();
        if (hit.Began && TouchesDeadzone(hit.Collider))
        {
            return;
        }

        if (velocity.Y > 1f && moveDirection.Y == 1f)
        {
            velocity.Y = 0f;
        }

        if (hit.RigidBody is { IsKinematic: false } body && moveDirection.Y >= -0.3f && hit.Other.CompareTag("CanBePush") && isGrounded)
        {
            Vector3 away = body.Position - Node.Position;
            away.Y = 0f;
            float len = away.Length();
            Vector3 dir = len < 0.00001f ? Vector3.Zero : away / len;
            body.AddForceAtPosition(dir * forceMagnitude, Node.Position + Vector3.UnitY, ForceMode.Impulse);
            isPushingAnObject = true;
        }
    }
}
