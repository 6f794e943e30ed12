using System.Numerics;
using Quorvath.Engine.Physics;

namespace Quorvath;

// Standing up from a held crouch. The crouch control can be let go under a low ceiling; standing there
// would push the head into the rock, so the player stays down and stands once there is headroom.
public sealed partial class PlayerController
{
    /// <summary>True while a released crouch waits for headroom.</summary>
    public bool isWaitingToStand;

    /// <summary>Ground overhead closer than the standing height.</summary>
    public bool CeilingAbove() =>
        Physics.Raycast(Node.Position + new Vector3(0f, 0.1f, 0f), Vector3.UnitY, 0.95f * originalCharHeight,
            layerAsGround.Value, QueryTriggers.Ignore);

    /// <summary>The crouch control let go: stand now, or as soon as the ceiling ends.</summary>
    public void StandUpWhenClear()
    {
        isWaitingToStand = CeilingAbove();
        if (!isWaitingToStand)
        {
            isCrouching = false;
        }
    }

    private void StandUpIfClear()
    {
        if (isWaitingToStand && (!isCrouching || !CeilingAbove()))
        {
            isWaitingToStand = false;
            isCrouching = false;
        }
    }
}
