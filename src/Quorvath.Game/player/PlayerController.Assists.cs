using System.Numerics;

namespace Quorvath;

// The player's assists (coyote time, the jump buffer, endless air jumps and stamina, invincibility): each reads
// its stored setting, and with the setting off each leaves the rules exactly as they are.
public sealed partial class PlayerController
{
    /// <summary>Frames since the player last stood on ground; a jump from the ground ends the count.</summary>
    private int framesSinceGrounded = int.MaxValue / 2;

    /// <summary>Frames a jump pressed just before landing is still waiting to happen.</summary>
    private int bufferedJumpFrames;

    /// <summary>Walked (not jumped) off an edge a few frames ago: the jump still counts as from the ground.</summary>
    private bool CoyoteAllows() =>
        !isGrounded && velocity.Y <= 0f && framesSinceGrounded <= Assists.CoyoteFrames;

    private void LeftGroundByJump() => framesSinceGrounded = int.MaxValue / 2;

    private bool AirJumpsLeft => numberAirJumpCounter < numberOfAirJump || Assists.InfiniteAirJumps;

    /// <summary>
    /// A press while falling onto ground that is reached within the buffer's frames (or with no air jump left)
    /// is kept for the landing instead of spent in the air.
    /// </summary>
    private bool BufferJumpForLanding()
    {
        int frames = Assists.JumpBufferFrames;
        if (frames == 0 || velocity.Y > 0f || capsule is null)
        {
            return false;
        }

        float t = frames / 60f;
        float fall = (-velocity.Y * t) + (0.5f * -gravity * t * t);
        if (AirJumpsLeft && !Physics.SphereCast(Node.Position + Vector3.UnitY, 0.99f * capsule.Radius, -Vector3.UnitY, out _, 1f + fall, layerAsGround))
        {
            return false;
        }

        // The press's own frame is counted down too: a landing the look-ahead found in the last of the frames still jumps.
        bufferedJumpFrames = frames + 1;
        return true;
    }

    /// <summary>Once a frame in play: counts the time off the ground, and lets a buffered jump happen on landing.</summary>
    private void TrackAssists()
    {
        if (!isGrounded)
        {
            framesSinceGrounded = Math.Min(framesSinceGrounded + 1, int.MaxValue / 2);
            bufferedJumpFrames = Math.Max(0, bufferedJumpFrames - 1);
            return;
        }

        framesSinceGrounded = 0;
        if (bufferedJumpFrames > 0)
        {
            bufferedJumpFrames = 0;
            Jump(-1f);
        }
    }
}
