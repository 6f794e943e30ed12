using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

// Sliding down walls: the rule the frame step runs after its vertical rule, and the two wall probes.
public sealed partial class PlayerController
{
    public LayerMask layerAsWall;
    public bool allowWallSliding;
    public float wallSlidingSpeed = 0.5f;
    public float wallStickTime = 0.25f;
    public float wallStickTimeCounter;
    /// <summary>
    /// Kept as part of the player's fields, but no movement reads it: the jumps off a wall use
    /// <see cref="wallJumpClimb"/>, <see cref="wallJumpOff"/> and <see cref="wallLeap"/>.
    /// </summary>
    public Vector2 wallSlidingJumpForce = new(6f, 3f);
    public bool isWallSliding;
    public Vector2 wallJumpClimb;
    public Vector2 wallJumpOff;
    public Vector2 wallLeap;
    public int wallDirX;
    public bool allowGrabWall = true;
    public bool allowCheckWall = true;
    public bool isFallingFromWall;

    /// <summary>
    /// Decides <see cref="isWallSliding"/> for this frame. Only a falling player facing a wall slides; holding
    /// any direction keeps it on the wall, letting go drops it after the stick time.
    /// </summary>
    public void CheckWallSliding()
    {
        isWallSliding = false;
        if (!allowWallSliding || playerCheckWater.isInWaterZone() || isGrabingLedge || !allowCheckWall)
        {
            return;
        }

        wallDirX = isFacingRight ? 1 : -1;
        if (!allowGrabWall || playerState != PlayerState.Ground || isUsingJetpack || isGrounded || velocity.Y >= 0f || !isWallAHead())
        {
            return;
        }

        velocity.X = 0f;
        if (isFallingFromWall || isGrounded || isDead || !CanSlidingWall())
        {
            return;
        }

        isWallSliding = true;
        wallStickTimeCounter -= Dt;
        if (wallStickTimeCounter > 0f)
        {
            velocityXSmoothing = 0f;
            if (input.X == wallDirX || input.X != 0f)
            {
                wallStickTimeCounter = wallStickTime;
            }
            else
            {
                wallStickTimeCounter -= Dt;
                if (wallStickTimeCounter <= 0f)
                {
                    isWallSliding = false;
                    isFallingFromWall = true;
                    Schedule(allowCheckWallLater ??= AllowCheckWall, 0.2f);
                }
            }
        }
        else
        {
            wallStickTimeCounter = wallStickTime;
        }
    }

    /// <summary>A wall just ahead at mid-height: a sphere of the capsule's radius cast 0.1 units in the facing direction.</summary>
    public bool isWallAHead()
    {
        if (capsule is null)
        {
            return false;
        }

        Vector3 from = Node.Position + new Vector3(0f, capsule.Height * 0.5f, 0f);
        return this.Physics().SphereCast(from, capsule.Radius, FacingDirection, 0.1f, layerAsWall);
    }

    /// <summary>The wall reaches up to the top of the capsule: a ray from there, a radius and a little more long.</summary>
    public bool CanSlidingWall()
    {
        if (capsule is null)
        {
            return false;
        }

        Vector3 from = Node.Position + new Vector3(0f, capsule.Height - capsule.Radius, 0f);
        return this.Physics().Raycast(from, FacingDirection, capsule.Radius + 0.1f, layerAsWall);
    }

    private Vector3 FacingDirection => isFacingRight ? Vector3.UnitX : -Vector3.UnitX;
}
