using Quorvath.Engine;

namespace Quorvath;

/// <summary>A gun model on the player's body.</summary>
public sealed class GunItemObject : Behaviour
{
    public GunTypeID? gunTypeID;

    public Node? firepoint;
}
