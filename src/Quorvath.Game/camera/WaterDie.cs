using Quorvath.Engine;
using Quorvath.Engine.Cameras;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>Deadly water: the player who falls in dies, and the view cuts to the death camera.</summary>
public sealed class WaterDie : Behaviour
{
    public VirtualCamera? l2WaterCamera;

    public VirtualCamera? waterDieCamera;

    public VirtualCamera? mainVCamera;

    protected override void TriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || GameManager.Instance?.Player is not { } player)
        {
            return;
        }

        player.healthRemains = 0;
        player.Die();
        l2WaterCamera?.Owner.SetActive(false);
        mainVCamera?.Owner.SetActive(false);
        waterDieCamera?.Owner.SetActive(true);

        // No more riding a boat or a platform.
        player.Node.SetParent(null);
    }
}
