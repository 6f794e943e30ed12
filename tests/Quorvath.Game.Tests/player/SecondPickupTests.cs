using System.Numerics;
using Quorvath.Game.Tests.Weapons;

namespace Quorvath.Game.Tests.Player;

/// <summary>A second weapon taken during the first one's show-off starts the pause over: the player is held for the whole of the second.</summary>
public sealed class SecondPickupTests
{
    [Fact]
    public void ASecondPickupDuringTheShowOff_HoldsThePlayerForItsWholePause()
    {
        using TestGame world = WeaponWorld.Create();
        PlayerController p = world.Player;
        WeaponPickupTests.Take(world, "sword");
        world.StepSeconds(PlayerController.CollectPause * 0.5f);
        Assert.False(p.isPlaying);

        WeaponPickupTests.Take(world, "bow");
        WeaponPickupTests.AssertHeldForTheShowOff(world);
    }
}
