using Quorvath.Engine;

namespace Quorvath;

/// <summary>A deadly drum: touching it kills the player.</summary>
public sealed class Drum : Behaviour
{
    protected override void CollisionEnter(Engine.Physics.Contact contact) => Hydrolik.Crush(contact.OtherCollider);
}
