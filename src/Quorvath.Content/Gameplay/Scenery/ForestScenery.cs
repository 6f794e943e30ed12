namespace Quorvath.Content.Gameplay.Scenery;

internal static class ForestScenery
{
    public static void Build(SceneryKit k)
    {
    }
}
