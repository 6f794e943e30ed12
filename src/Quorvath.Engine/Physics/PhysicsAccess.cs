namespace Quorvath.Engine.Physics;

/// <summary>Short ways to reach the physics world of a runtime.</summary>
public static class PhysicsAccess
{
    public static PhysicsSystem Physics(this Runtime runtime) => runtime.System<PhysicsSystem>();

    public static PhysicsSystem Physics(this Component component) => component.Runtime.System<PhysicsSystem>();
}
