using Quorvath.Engine;

namespace Quorvath;

// The one place that ends the player's actions. Whatever cuts an action short (a hit, a death, play stopping
// for a pause, a panel or the end of the level, a movement mode that needs both hands) calls EndActions, so no
// swing, draw, shot, pick-up pause or slide outlives what interrupted it.
public sealed partial class PlayerController
{
    private Sequence? collectPause;
    private bool wasHalted;
    private bool wasHandsBusy;

    /// <summary>
    /// Ends every action in progress: the sword swing, the bow draw, the gun's fire, a weapon on its way to the
    /// hand (it arrives), the pause after a pick-up and a slide. Modes of movement and the blocking stance stay;
    /// their own controls leave them.
    /// </summary>
    public void EndActions()
    {
        meleeAttack?.EndSwing();
        playerBowAttack?.EndDraw();
        isFiring = false;
        playerWeaponManager?.FinishDraw();
        EndCollectPause();
        SlideOff();
    }

    /// <summary>Holding on with both hands (ladder, rope, water, pipe, ledge, wall) leaves no hand for a weapon.</summary>
    public bool HandsBusy =>
        isGrabingLedge || isHangingTopPipe || isMovingInPipe || isWallSliding || climbingState == ClimbingState.ClimbingLedge
        || InLadder || HoldingRope || InWater;

    /// <summary>Each frame step: play stopping, or the hands taken by a mode, ends the actions once.</summary>
    private void EndActionsOnInterruption()
    {
        bool halted = !IsPlayingState || Time.TimeScale == 0f;
        bool handsBusy = HandsBusy;
        if ((halted && !wasHalted) || (handsBusy && !wasHandsBusy))
        {
            EndActions();
        }

        // Behind a menu the jump button's release never reaches play: the jetpack stops now, not on resume.
        if (halted && !wasHalted)
        {
            UseJetpack(false);
        }

        wasHalted = halted;
        wasHandsBusy = handsBusy;
    }

    private void StartCollectPause()
    {
        EndCollectPause();
        collectPause = StartSequence(CollectWeaponCo());
    }

    private void EndCollectPause()
    {
        if (collectPause is null)
        {
            return;
        }

        StopSequence(collectPause);
        collectPause = null;

        // The finish and a death keep the player out of play; they are not the pick-up's to undo.
        isPlaying = !isDead && IsPlayingState;
    }
}
