namespace Quorvath.Engine.Physics;

/// <summary>Whether a query sees trigger volumes. Queries ignore them unless asked.</summary>
public enum QueryTriggers
{
    Ignore = 0,
    Collide = 1,
}
