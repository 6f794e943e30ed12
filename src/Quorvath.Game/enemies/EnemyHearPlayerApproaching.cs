using Quorvath.Engine;

namespace Quorvath;

/// <summary>Hearing: a player running on the ground close by, at any height, is noticed; one who sneaks is not.</summary>
public sealed class EnemyHearPlayerApproaching : Behaviour
{
    public float radius = 5f;

    public bool isPlayerApproaching()
    {
        if (GameManager.Instance?.Player is not { } player || !player.Owner.ActiveInHierarchy)
        {
            return false;
        }

        return player.isGrounded
            && MathF.Abs(Node.Position.X - player.Node.Position.X) < radius
            && MathF.Abs(player.velocity.X) > player.sneakingSpeed;
    }
}
