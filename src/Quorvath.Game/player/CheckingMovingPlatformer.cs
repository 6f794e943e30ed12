using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// Carries the player on moving platforms by parenting: every frame step the player becomes a child of the
/// platform under its feet, or of nothing.
/// </summary>
public sealed class CheckingMovingPlatformer : Behaviour
{
    public LayerMask layerAsPlatformer;

    public bool isStandingOnTheMovingPlatformer;

    private readonly List<Collider> found = [];

    protected override void FrameStep()
    {
        found.Clear();
        this.Physics().OverlapSphere(Node.Position, 0.1f, found, layerAsPlatformer);
        isStandingOnTheMovingPlatformer = found.Count > 0;
        Node.SetParent(found.Count > 0 ? found[0].Owner.Node : null, keepWorld: true);
    }
}
