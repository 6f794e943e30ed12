using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;
using ShopHouse = Quorvath.ShopHouse;

namespace Quorvath.Content.Gameplay.Shop;

/// <summary>Builds a shop house: the house behind the play plane and its door, which the action button works.</summary>
public static class ShopHouseBuilder
{
    /// <summary>The house behind the play plane at <paramref name="x"/> on ground of height <paramref name="groundTop"/>, and its door zone.</summary>
    public static SceneObject Build(LevelKit k, float x, float groundTop)
    {
        k.Visual("Shop House", new Vector3(x, groundTop + 1.8f, -2.6f), new Vector3(4.4f, 3.6f, 2.4f), Color.FromHex(0xF2D9A0));
        k.Visual("Shop Roof", new Vector3(x, groundTop + 4f, -2.6f), new Vector3(5f, 0.9f, 2.8f), Color.FromHex(0xC0392B));
        k.Visual("Shop Door", new Vector3(x, groundTop + 1f, -1.35f), new Vector3(1.1f, 2f, 0.1f), Color.FromHex(0x6B4226));
        k.Visual("Shop Sign", new Vector3(x, groundTop + 3.1f, -1.3f), new Vector3(1.8f, 0.5f, 0.08f), Color.FromHex(0xFFD54A));

        SceneObject door = k.Runtime.CreateObject("Shop Door Zone", k.Root.Node);
        door.Layer = GameLayers.TriggerPlayer;
        door.Node.Position = new Vector3(x, groundTop + 1.2f, 0f);
        BoxCollider zone = door.AddComponent<BoxCollider>();
        zone.Size = new Vector3(1.2f, 2.4f, 2f);
        zone.IsTrigger = true;
        door.AddComponent(new ShopHouse { useOneTime = false, sound = GameSounds.Click });
        return door;
    }
}
