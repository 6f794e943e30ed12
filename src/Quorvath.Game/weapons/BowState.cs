namespace Quorvath;

/// <summary>
/// A field of this type starts as none, the zero value.
/// </summary>
public enum BowState
{
    none = 0,
    ReadyToShoot = 1,
    Reloading = 2,
}
