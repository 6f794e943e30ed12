using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Content.Gameplay.Objects;

/// <summary>A volume on an elevator's deck: stepping onto the deck sends the elevator to its other stop.</summary>
public sealed class ElevatorCallZone : Behaviour
{
    public SimpleElevator? Elevator { get; set; }

    protected override void TriggerEnter(Collider other)
    {
        if (Elevator is { isMoving: false } e && GameManager.Instance?.Player is { } p && other.Owner == p.Owner)
        {
            e.Active();
        }
    }
}
