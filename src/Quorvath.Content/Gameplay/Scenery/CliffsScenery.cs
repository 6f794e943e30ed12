namespace Quorvath.Content.Gameplay.Scenery;

internal static class CliffsScenery
{
    public static void Build(SceneryKit k)
    {
    }
}
