using System.Numerics;
using Quorvath.Content.Gameplay.Weapons;

namespace Quorvath.Game.Tests.Player;

/// <summary>With the gun carried but not in the hand, the first press of the shoot button puts it in the hand at once, firing nothing.</summary>
public sealed class GunFirstPressTests
{
    [Fact]
    public void TheFirstShootPress_PutsTheStowedGunInTheHandAtOnce_WithoutAShot()
    {
        using var world = GameWorld.Create(new Vector3(0f, 0.05f, 0f), kit => WeaponKit.Build(kit.Runtime));
        world.Step(20);
        PlayerController p = world.Player;
        PlayerWeaponManager weapons = p.playerWeaponManager;
        Assert.False(weapons.gunContainer!.ActiveInHierarchy);
        int bullets = p.gunTypeID!.bullet;

        world.Tap("btnRT");
        Assert.True(weapons.gunContainer.ActiveInHierarchy, "the gun is not in the hand right after the press");
        Assert.NotEqual(PlayerWeaponManager.DrawStateName, p.anim!.GetCurrentStateInfo().Name);
        world.Step(10);
        Assert.Equal(bullets, p.gunTypeID.bullet);
    }
}
