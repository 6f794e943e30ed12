using Quorvath.Engine;
using Quorvath.Engine.Cameras;

namespace Quorvath;

/// <summary>Keeps the virtual camera beside it following the current player, picking up a respawned one within a frame.</summary>
public sealed class UpdatePlayerToVirtualCamera : Behaviour
{
    public VirtualCamera? virtualCamera;

    protected override void FirstFrame() => virtualCamera = Get<VirtualCamera>();

    protected override void FrameStep()
    {
        if (virtualCamera is null || GameManager.Instance?.Player is not { } player)
        {
            return;
        }

        // A follow target whose object is gone counts as none.
        if (virtualCamera.Follow is null || virtualCamera.Follow.Owner.IsDestroyed)
        {
            virtualCamera.Follow = player.Node;
        }
    }
}
