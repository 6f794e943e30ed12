using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>A low passage: the player crawls while its trigger is inside, without holding the crouch control.</summary>
public sealed class CrouchZone : Behaviour
{
    private const string PlayerTriggerTag = "PlayerTrigger";

    protected override void TriggerEnter(Collider other) => SetCrouch(other, true);

    protected override void TriggerStay(Collider other) => SetCrouch(other, true);

    protected override void TriggerExit(Collider other) => SetCrouch(other, false);

    private static void SetCrouch(Collider other, bool crouch)
    {
        if (other.Owner.CompareTag(PlayerTriggerTag) && GameManager.Instance?.playerController is { } player)
        {
            player.isCrouching = crouch;
        }
    }
}
