namespace Quorvath.Content.Gameplay.Scenery;

internal static class MinesScenery
{
    public static void Build(SceneryKit k)
    {
    }
}
