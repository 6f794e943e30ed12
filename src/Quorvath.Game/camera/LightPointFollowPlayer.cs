using System.Numerics;
using Quorvath.Engine;

namespace Quorvath;

/// <summary>Keeps a light beside the player, a little above and behind it.</summary>
public sealed class LightPointFollowPlayer : Behaviour
{
    public Vector3 offsetToPlayer = new(0f, 2f, -1f);

    protected override void LateFrameStep()
    {
        if (GameManager.Instance?.Player is { } player)
        {
            Node.Position = player.Node.Position + offsetToPlayer;
        }
    }
}
