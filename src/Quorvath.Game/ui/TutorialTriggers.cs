/*
 * Turns trigger events into hint visibility: enter, stay and exit each check the other collider's
 * tag, then go through a public method to Show, which switches both hint objects together. No
 * count of colliders inside is kept, so one tagged collider leaving hides the hint.
 */
using Quorvath.Engine;
using Quorvath.Engine.Physics;

/// <summary>A trigger volume that shows its hint while the player's trigger is inside.</summary>
public sealed class TutorialTriggers : Behaviour
{
    public const string PlayerTriggerTag = "PlayerTrigger";

    public SceneObject? tutorialUIData;

    public SceneObject? tutorialAnimation;

    protected override void TriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(PlayerTriggerTag))
        {
            EnterTriggerMainWork();
        }
    }

    protected override void TriggerStay(Collider other)
    {
        if (other.Owner.CompareTag(PlayerTriggerTag))
        {
            StayTriggerMainWork();
        }
    }

    protected override void TriggerExit(Collider other)
    {
        if (other.Owner.CompareTag(PlayerTriggerTag))
        {
            ExitTriggerMainWork();
        }
    }

    public void EnterTriggerMainWork() => Show(true);

    /// <summary>
    /// Showing again on stay brings the hint back if something else hid it meanwhile.
    /// </summary>
    public void StayTriggerMainWork() => Show(true);

    public void ExitTriggerMainWork() => Show(false);

    private void Show(bool show)
    {
        tutorialUIData?.SetActive(show);
        tutorialAnimation?.SetActive(show);
    }
}
