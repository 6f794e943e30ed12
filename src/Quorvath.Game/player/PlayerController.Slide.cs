using Quorvath.Engine.Audio;

namespace Quorvath;

// The slide out of a sprint and the two capsule sizes it switches between; the crouch speed lives in the
// main movement.
public sealed partial class PlayerController
{
    public float slidingTime = 1f;
    public float slidingCapsultHeight = 0.8f;
    public float originalCharHeight;
    public float originalCharCenterY;
    public bool isSliding;
    public AudioClip? soundSlide;

    /// <summary>Starts a slide: only out of a sprint on the ground, never twice at once.</summary>
    public void SlideOn()
    {
        if (climbingState == ClimbingState.ClimbingLedge || !IsPlayingState || !isGrounded || isSliding
            || isUsingJetpack || playerActionState.player_Action_State != Player_Action_State.Sprinting)
        {
            return;
        }

        SoundManager.PlaySfx(soundSlide);
        isSliding = true;
        SetCharacterControllerSlidingSize();
        Schedule(slideOffLater ??= SlideOff, slidingTime);
    }

    /// <summary>Ends a slide, crouched under a low ceiling; a scheduled end that arrives while the jetpack fires or a climb runs is ignored.</summary>
    public void SlideOff()
    {
        if (!isSliding || isUsingJetpack || climbingState == ClimbingState.ClimbingLedge)
        {
            return;
        }

        CancelScheduled(slideOffLater ??= SlideOff);
        isSliding = false;

        // Standing up under a low ceiling would push the body down into the floor: the slide ends in a crouch
        // there, also when it runs off a step inside a low passage, and the player stands once there is
        // headroom again.
        if (CeilingAbove())
        {
            isCrouching = true;
            isWaitingToStand = true;
        }
        else
        {
            SetCharacterControllerOriginalSize();
        }
    }

    // The same sizing as the crouch's: the feet stay where they are and the body shrinks toward them.
    public void SetCharacterControllerSlidingSize() => SetCapsuleHeight(slidingCapsultHeight);

    public void SetCharacterControllerOriginalSize() => SetCapsuleHeight(originalCharHeight);
}
