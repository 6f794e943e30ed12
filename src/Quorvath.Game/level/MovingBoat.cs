using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>A boat that sets off along its path once the player boards it.</summary>
public sealed class MovingBoat : Behaviour
{
    public SimplePathedMoving? boatPathMoving;

    protected override void TriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag("Player"))
        {
            return;
        }

        if (boatPathMoving is not null)
        {
            boatPathMoving.Enabled = true;
        }

        // Boarding happens once: the volume that noticed it goes.
        if (Get<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }
    }
}
