using System.Numerics;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Engine;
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
        Take(world, ItemTemplates.Sword());
        world.StepSeconds(PlayerController.CollectPause * 0.5f);
        Assert.False(p.isPlaying);

        Take(world, ItemTemplates.Bow());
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

    private static void Take(TestGame world, ObjectTemplate item)
    {
        world.Runtime.Instantiate(item, world.Player.Node.Position + new Vector3(0.8f, 1f, 0f));
        world.Step();
        world.Tap("A");
    }
}
