using System.Numerics;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Content.Gameplay.Weapons;
using Quorvath.Engine;
using Quorvath.Game.Tests.Weapons;

namespace Quorvath.Game.Tests.Player;

/// <summary>What the player does when it takes a weapon: the show-off pause, the weapon in the hand, the gun drawn.</summary>
public sealed class WeaponPickupTests
{
    /// <summary>
    /// A weapon taken shows off: the player holds still for the pause (a held direction does not move it) in the
    /// collect pose with the new weapon already in its hand, and walks on once the pause is over.
    /// </summary>
    [Theory]
    [InlineData("sword")]
    [InlineData("bow")]
    [InlineData("shield")]
    [InlineData("gun")]
    public void TakingAWeapon_HoldsThePlayerStill_ShowingItOff(string item)
    {
        using TestGame world = WeaponWorld.Create();
        PlayerController p = world.Player;
        PlayerWeaponManager weapons = p.playerWeaponManager;
        Take(world, item);
        world.Step();

        Assert.False(p.isPlaying);
        SceneObject? hand = item switch
        {
            "sword" => weapons.swordContainer,
            "bow" => weapons.archerContainer,
            "gun" => weapons.gunContainer,
            _ => null,
        };
        Assert.True(hand is null || hand.ActiveInHierarchy, "the new weapon is in the hand at once");
        Assert.True(item != "shield" || weapons.shieldAvailable);

        world.Step(10);
        Assert.Equal("CollectNewWeapon", p.anim!.GetCurrentStateInfo().Name);
        float x = p.Node.Position.X;
        world.Hold("D Right");
        world.StepSeconds(PlayerController.CollectPause - 0.3f);
        Assert.Equal(x, p.Node.Position.X, 2);

        world.StepSeconds(0.6f);
        Assert.True(p.isPlaying);
        Assert.True(p.Node.Position.X > x + 0.2f, world.Describe());
    }

    /// <summary>A gun picked up, even the one in the hand, is drawn again with the draw: out of the hand at first, then in it, its model showing.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GunPickup_DrawsTheGun_AlsoTheOneInTheHand(bool inHand)
    {
        using TestGame world = WeaponWorld.Create();
        PlayerController p = world.Player;
        PlayerWeaponManager weapons = p.playerWeaponManager;
        if (inHand)
        {
            world.Tap("btnRT");
            world.Step(20);
            Assert.True(weapons.gunContainer!.ActiveInHierarchy);
        }

        GunTypeID rifle = WeaponKit.FindGun(world.Runtime, WeaponKit.RifleID)!;
        world.Runtime.Instantiate(ItemTemplates.Gun(rifle), p.Node.Position + new Vector3(0.8f, 1f, 0f));
        world.Step();
        world.Tap("A");

        Assert.Equal(PlayerWeapon_Holder.Gun, weapons.state);
        Assert.False(weapons.gunContainer!.ActiveInHierarchy, "the gun is drawn, not in the hand at once");
        world.StepUntil("the draw", () => p.anim!.GetCurrentStateInfo().Name == PlayerWeaponManager.DrawStateName, 20);
        world.StepUntil("the gun in the hand", () => weapons.gunContainer.ActiveInHierarchy, 60);
        Assert.All(p.gunTypeIDList, m => Assert.True(m.Owner.ActiveSelf, $"{m.Owner.Name} hidden"));
    }

    internal static void Take(TestGame world, string item)
    {
        PlayerController p = world.Player;
        if (item == "gun")
        {
            p.CollectGunWeapon(1);
            return;
        }

        ObjectTemplate template = item switch
        {
            "sword" => ItemTemplates.Sword(),
            "bow" => ItemTemplates.Bow(),
            _ => ItemTemplates.Shield(),
        };
        world.Runtime.Instantiate(template, p.Node.Position + new Vector3(0.8f, 1f, 0f));
        world.Step();
        world.Tap("A");
    }

    /// <summary>Right after a pickup: a held key moves the player only once the whole show-off pause is over.</summary>
    internal static void AssertHeldForTheShowOff(TestGame world)
    {
        PlayerController p = world.Player;
        world.Step();
        Assert.False(p.isPlaying);
        float x = p.Node.Position.X;
        world.Hold("D Right");
        world.StepSeconds(PlayerController.CollectPause - 0.3f);
        Assert.Equal(x, p.Node.Position.X, 2);

        world.StepSeconds(0.6f);
        Assert.True(p.isPlaying);
        Assert.True(p.Node.Position.X > x + 0.2f, world.Describe());
    }
}
