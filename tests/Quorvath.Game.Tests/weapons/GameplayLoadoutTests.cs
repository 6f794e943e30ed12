/*
 * Plays level 1 with the rifle stowed and checks that the first press of the shoot button only
 * draws it, while holding the button afterwards fires.
 */
using Quorvath.Content.Gameplay.Weapons;
using Quorvath.Engine;
using Quorvath.Game.Tests.Level;

namespace Quorvath.Game.Tests.Weapons;

public sealed class GameplayLoadoutTests
{
    [Fact]
    public void RangeAttack_GunStowed_FirstPressOnlyDraws_ThenHoldingFires()
    {
        using TestGame game = LevelPlay.Start(1);
        PlayerController player = game.Player;
        PlayerWeaponManager weapons = player.Get<PlayerWeaponManager>()!;
        GunTypeID rifle = WeaponKit.FindGun(game.Runtime, WeaponKit.RifleID)!;
        Assert.Equal(PlayerWeapon_Holder.none, weapons.state);
        Assert.Same(rifle, player.gunTypeID);
        // Shots are counted from this reading, so the starting count need not be known.
        int before = rifle.bullet;

        game.Tap("btnRT");
        Assert.Equal(PlayerWeapon_Holder.Gun, weapons.state);
        Assert.True(weapons.gunContainer!.ActiveInHierarchy);
        Assert.False(weapons.gunHolder!.ActiveInHierarchy);
        Assert.False(player.isFiring);
        Assert.Equal(before, rifle.bullet);
        game.Step();

        game.Hold("btnRT");
        game.Step();
        Assert.True(player.isFiring);
        // With the step above this makes 30 frames; triggers at 0, 0.15, 0.30 and 0.45 s give the
        // four bullets.
        game.Step(29);

        // Half a second at one trigger per 0.15 s.
        Assert.Equal(before - 4, rifle.bullet);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
