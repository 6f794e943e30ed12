/*
 * Swaps two virtual cameras by activating one's owner object and deactivating the other's. Enter
 * and stay callbacks go through Inside and exit goes straight to Switch, each acting only on a
 * collider with the player tag.
 */
using Quorvath.Engine;
using Quorvath.Engine.Cameras;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>A zone whose own virtual camera holds the view while the player's trigger collider is inside it.</summary>
public sealed class CameraTrigger : Behaviour
{
    public const string PlayerTriggerTag = "PlayerTrigger";

    public VirtualCamera? mainVcamera;

    public VirtualCamera? virtualCameraState;

    protected override void TriggerEnter(Collider other) => Inside(other);

    /// <summary>
    /// Stay repeats the switch, so the zone camera is reasserted if other code changes the active
    /// states while the player is inside.
    /// </summary>
    protected override void TriggerStay(Collider other) => Inside(other);

    protected override void TriggerExit(Collider other)
    {
        if (other.CompareTag(PlayerTriggerTag))
        {
            Switch(zone: false);
        }
    }

    private void Inside(Collider other)
    {
        if (other.CompareTag(PlayerTriggerTag))
        {
            Switch(zone: true);
        }
    }

    private void Switch(bool zone)
    {
        // Either camera may be unset; the other one is still switched.
        mainVcamera?.Owner.SetActive(!zone);
        virtualCameraState?.Owner.SetActive(zone);
    }
}
