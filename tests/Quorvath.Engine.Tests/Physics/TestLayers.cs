using Quorvath.Engine.Physics;

namespace Quorvath.Engine.Tests.Physics;

/// <summary>The layers the physics tests name, applied by <see cref="PhysicsScene"/>; every pair collides.</summary>
internal static class TestLayers
{
    public const int Solid = 2;
    public const int Marker = 3;
    public const int Actor = 4;
    public const int Other = 5;
    public const int Zone = 6;
    public const int Chain = 8;
    public const int Carrier = 9;

    public static readonly LayerTable Table = new(
        [(Solid, "Solid"), (Marker, "Marker"), (Actor, "Actor"), (Other, "Other"), (Zone, "Zone"), (Chain, "Chain"), (Carrier, "Carrier")],
        []);
}
