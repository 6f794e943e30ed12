using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>Tells the sword whether an enemy that has not noticed the player stands within reach with its back to it.</summary>
public sealed class PlayerCheckEnemyBack : Behaviour
{
    public LayerMask targetLayer;

    public float radius = 1.5f;

    public bool isEnemyBackAhead;

    private readonly List<Collider> found = [];
    private PlayerController? player;

    public bool isEnemyStandingBack() => isEnemyBackAhead;

    protected override void FrameStep()
    {
        isEnemyBackAhead = false;
        player ??= Get<PlayerController>();
        if (player is null)
        {
            return;
        }

        found.Clear();
        this.Physics().OverlapSphere(Node.Position, radius, found, targetLayer);
        foreach (Collider c in found)
        {
            if (c.Owner.GetInParent<EnemyBase>() is { isDetectingPlayer: false } enemy && enemy.isBaseEnemyFacingRight == player.isFacingRight)
            {
                isEnemyBackAhead = true;
            }
        }
    }
}
