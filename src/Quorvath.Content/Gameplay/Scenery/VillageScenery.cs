namespace Quorvath.Content.Gameplay.Scenery;

internal static class VillageScenery
{
    public static void Build(SceneryKit k)
    {
    }
}
