using Quorvath.Content;
using Quorvath.Content.Gameplay.Weapons;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Weapons;

public sealed class GameplayLoadoutTests
{
    [Fact]
    public void RangeAttack_GunStowed_FirstPressOnlyDraws_ThenHoldingFires()
    {
        using var runtime = new Runtime();
        GameScenes.Register(runtime);
        runtime.Scenes.Load("Gameplay");
        runtime.StepFrames(30);
        PlayerController player = GameManager.Instance!.Player!;
        PlayerWeaponManager weapons = player.Get<PlayerWeaponManager>()!;
        GunTypeID rifle = WeaponKit.FindGun(runtime, WeaponKit.RifleID)!;
        Assert.Equal(PlayerWeapon_Holder.none, weapons.state);
        Assert.Same(rifle, player.gunTypeID);
        int before = rifle.bullet;

        player.RangeAttack(true);
        Assert.Equal(PlayerWeapon_Holder.Gun, weapons.state);
        Assert.True(weapons.gunContainer!.ActiveInHierarchy);
        Assert.False(weapons.gunHolder!.ActiveInHierarchy);
        Assert.False(player.isFiring);

        player.RangeAttack(true);
        Assert.True(player.isFiring);
        for (int frame = 0; frame < 30; frame++)
        {
            player.ShootGunBullet();
            runtime.StepFrames(1);
        }

        // Half a second at one trigger per 0.15 s.
        Assert.Equal(before - 4, rifle.bullet);
        Assert.DoesNotContain(runtime.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
