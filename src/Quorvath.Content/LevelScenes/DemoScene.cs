using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Content.Gameplay.Shop;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.LevelScenes;

/// <summary>"Demo": one flat lane with one of each level object in a row, to try them without a level around them.</summary>
public static class DemoScene
{
    /// <summary>The lane sits where the village does, so it takes the village's start, sky and camera band.</summary>
    public const int LooksLike = 1;

    private const float Top = 8.2f;

    public static void Build(LevelKit k)
    {
        Color grass = Color.FromHex(0x7BC24F);
        Color wood = Color.FromHex(0xB9874B);
        Color straw = Color.FromHex(0xE3C567);
        k.Ground(-66f, 8f, Top, grass);
        k.Ground(12f, 44f, Top, grass);

        for (int i = 0; i < 4; i++)
        {
            k.Runtime.Instantiate(PickupTemplates.Coin(), new Vector3(-55f + i, Top + 1f, 0f), k.Root.Node);
        }

        k.Runtime.Instantiate(PickupTemplates.CollectableCoin(), new Vector3(-50f, Top + 1f, 0f), k.Root.Node);
        k.Runtime.Instantiate(PickupTemplates.Heart(), new Vector3(-48f, Top + 1f, 0f), k.Root.Node);
        k.LooseBox(new Vector3(-44f, Top + 0.5f, 0f), 1f, wood);
        k.Slope(-40f, Top, -36f, Top + 1.5f, grass);
        k.Slope(-36f, Top + 1.5f, -32f, Top, grass);
        k.Carrier(new Vector3(-28f, Top + 1f, 0f), new Vector3(2.5f, 0.4f, 2.2f), new Vector3(0f, 2f, 0f), 4f, straw);
        PlatformBuilder.Moving(k, new Vector3(-24f, Top + 2.4f, 0f), new Vector3(-18f, Top + 2.4f, 0f), new Vector3(2.6f, 0.4f, 2.2f), 1.6f, 1f, straw);
        PlatformBuilder.Falling(k, new Vector3(-13f, Top + 2.2f, 0f), new Vector3(2.4f, 0.4f, 2.2f), wood);
        PlatformBuilder.Elevator(k, new Vector3(-8f, Top + 0.12f, 0f), new Vector3(2.4f, 0.4f, 2.4f), new Vector2(0f, 5f), wood);
        k.Block("Shelf", new Vector3(-3.5f, Top + 5f, 0f), new Vector3(4f, 1f, 3f), grass);
        TestGround.Pit(k, 8f, 12f, Top);
        ShopHouseBuilder.Build(k, 18f, Top);
        EnemyPlacement.Place(k, EnemyTemplates.Fighter, 28f, Top);
        k.Finish(40f, Top);
    }
}
