using Quorvath.Engine.Audio;

namespace Quorvath;

// The hard landing. The fall start is the highest point since the feet last touched the ground (or a wall,
// a ladder, a rope, a ledge, water or the wind, which all break a fall); a fall from more than hardFallingDistance
// below it raises isFallingFromHeight while still in the air, and the landing that ends it is hard.
public sealed partial class PlayerController
{
    public AudioClip? soundLanding;
    public bool isFallingFromHeight;
    public float hardFallingDistance = 10f;
    public float hardFallingIdleTime = 1f;

    /// <summary>Height where the current fall began.</summary>
    public float fallStartHeight;

    /// <summary>Follows the fall; called by the main movement after the ground check, before the vertical rule.</summary>
    private void TrackFall()
    {
        float y = Node.Position.Y;
        bool caught = isWallSliding || isGrabingLedge || playerRopeDetecter.isHoldingRope
            || playerCheckLadderZone.isInLadderZone || playerCheckWater.isInWaterZone() || playerState == PlayerState.Windy;
        if (caught || (isGrounded && velocity.Y >= 0f))
        {
            BreakFall();
            return;
        }

        if (isGrounded)
        {
            // Landing this frame: the vertical rule's hard-landing test reads the fall.
            return;
        }

        fallStartHeight = MathF.Max(fallStartHeight, y);
        if (velocity.Y < 0f && fallStartHeight - y > hardFallingDistance)
        {
            isFallingFromHeight = true;
        }
    }

    /// <summary>Something holds the player here: a fall from now on starts at this height.</summary>
    private void BreakFall()
    {
        fallStartHeight = Node.Position.Y;
        isFallingFromHeight = false;
    }

    /// <summary>On landing: after a long fall, the landing sound and a moment of standing still.</summary>
    private void HardLandingTest()
    {
        bool hard = isFallingFromHeight || fallStartHeight - Node.Position.Y > hardFallingDistance;
        fallStartHeight = Node.Position.Y;
        if (!hard)
        {
            return;
        }

        SoundManager.PlaySfx(soundLanding, 0.5f);
        isFallingFromHeight = false;
        ForceIdle(hardFallingIdleTime);
    }
}
