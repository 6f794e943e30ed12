namespace Quorvath.Engine.Physics;

/// <summary>The local axis a capsule collider stands along.</summary>
public enum CapsuleDirection
{
    X = 0,
    Y = 1,
    Z = 2,
}
