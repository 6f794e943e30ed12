namespace Quorvath.Content.Gameplay.Scenery;

internal static class FortressScenery
{
    public static void Build(SceneryKit k)
    {
    }
}
