namespace Quorvath.Engine.Physics;

/// <summary>A collision shape on a scene object. The physics layer gives it its shapes and world.</summary>
public abstract class Collider : Component
{
    public bool Enabled { get; set; } = true;

    public bool IsTrigger { get; set; }
}
