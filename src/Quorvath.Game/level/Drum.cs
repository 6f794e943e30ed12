using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>A deadly drum: touching it kills the player.</summary>
public sealed class Drum : Behaviour
{
    // The player is a capsule, which raises no contacts; its moves reach the drum as touches.
    protected override void CapsuleTouched(CapsuleHit hit) => Hydrolik.Crush(hit.Controller);

    protected override void CollisionEnter(Contact contact) => Hydrolik.Crush(contact.OtherCollider);
}
