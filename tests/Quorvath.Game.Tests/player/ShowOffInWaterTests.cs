using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Game.Tests.Weapons;

namespace Quorvath.Game.Tests.Player;

/// <summary>A weapon taken while wading gets the same show-off as on dry land: the player is held for the whole pause.</summary>
public sealed class ShowOffInWaterTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWeaponTaken_HoldsThePlayerForTheWholeShowOff_WetOrDry(bool wading)
    {
        using TestGame world = WeaponWorld.Create(kit =>
        {
            if (wading)
            {
                // Knee-deep water over x = -10..10.
                SceneObject water = kit.Runtime.CreateObject("Water", kit.Root.Node);
                water.Layer = GameLayers.Water;
                water.Node.Position = new Vector3(0f, 0.8f, 0f);
                water.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(20f, 0.8f, 4f), Center = new Vector3(0f, -0.4f, 0f) });
            }
        });
        PlayerController p = world.Player;
        Assert.Equal(wading, p.playerCheckWater.isInWaterZone());

        WeaponPickupTests.Take(world, "sword");
        WeaponPickupTests.AssertHeldForTheShowOff(world);
    }
}
