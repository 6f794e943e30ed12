using Quorvath.Engine;

namespace Quorvath;

/// <summary>The player's gun attack. Shooting comes with the guns; this holds the gun in hand.</summary>
public sealed class RangeAttack : Behaviour
{
    public GunTypeID? gunTypeID;

    public Node? firePoint;

    public float lastTimeShooting = -999f;

    public bool allowShooting = true;

    public ObjectTemplate? muzzleFX;
}
