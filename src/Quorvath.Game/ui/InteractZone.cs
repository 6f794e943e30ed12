using Quorvath.Engine;
using Quorvath.Engine.Physics;

/// <summary>A trigger volume that shows its hint while the player's trigger is inside, and never while the zone is off.</summary>
public sealed class InteractZone : Behaviour
{
    public SceneObject? interactZoneTutorial;

    protected override void TriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(TutorialTriggers.PlayerTriggerTag))
        {
            interactZoneTutorial?.SetActive(true);
        }
    }

    protected override void TriggerExit(Collider other)
    {
        if (other.Owner.CompareTag(TutorialTriggers.PlayerTriggerTag))
        {
            interactZoneTutorial?.SetActive(false);
        }
    }

    protected override void Deactivated() => interactZoneTutorial?.SetActive(false);
}
