namespace Quorvath.Engine.Physics;

/// <summary>Where a character capsule touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,

    /// <summary>Walkable ground (no steeper than the slope limit) under the capsule.</summary>
    Below = 1,

    /// <summary>A wall, or a slope too steep to walk.</summary>
    Sides = 2,

    /// <summary>A ceiling while moving up.</summary>
    Above = 4,
}
