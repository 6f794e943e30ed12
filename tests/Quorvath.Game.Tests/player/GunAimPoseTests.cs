using System.Numerics;
using Quorvath.Content.Gameplay.Weapons;

namespace Quorvath.Game.Tests.Player;

/// <summary>While the trigger is held the player aims the gun and its shots are heard; let go, it lowers it and falls silent.</summary>
public sealed class GunAimPoseTests
{
    [Fact]
    public void HoldingTheTrigger_ShowsTheAim_UntilItIsLetGo()
    {
        using var world = GameWorld.Create(new Vector3(0f, 0.05f, 0f), kit => WeaponKit.Build(kit.Runtime));
        world.Step(20);
        PlayerController p = world.Player;
        world.Tap("btnRT");
        world.Step(30);
        Assert.NotEqual("GunAim", p.anim!.GetCurrentStateInfo().Name);

        Assert.Equal(0, FootstepTests.SoundsStarted(world, 0.5f));

        world.Hold("btnRT");
        world.Step(20);
        Assert.Equal("GunAim", p.anim.GetCurrentStateInfo().Name);
        Assert.InRange(FootstepTests.SoundsStarted(world, 1f), 2, 60);

        world.Release("btnRT");
        world.Step(30);
        Assert.NotEqual("GunAim", p.anim.GetCurrentStateInfo().Name);
        Assert.Equal(0, FootstepTests.SoundsStarted(world, 1f));
    }
}
