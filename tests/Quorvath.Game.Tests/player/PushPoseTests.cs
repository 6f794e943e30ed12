/*
 * Runs the player into a loose crate by holding a side key, then reads the crate's position and
 * the name of the animation state. One test follows the pose through push, release and idle; the
 * other checks the crate's direction from both sides.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>A shoved crate goes the way it is shoved, and the shove shows the push until the key is let go.</summary>
public sealed class PushPoseTests
{
    [Fact]
    public void ShovingACrate_ShowsThePush_UntilTheKeyIsLetGo()
    {
        SceneObject? box = null;
        using var world = GameWorld.Create(new Vector3(-2f, 0f, 0f), kit => box = kit.LooseBox(new Vector3(0f, 0.6f, 0f), 1.2f, Color.White));
        world.Step(20);
        PlayerController p = world.Player;
        // Read after the settling frames, so only movement during the shove counts.
        float boxStart = box!.Node.Position.X;

        world.Hold("D Right");
        world.StepSeconds(1.5f);
        Assert.True(box.Node.Position.X > boxStart + 0.3f, $"box at {box.Node.Position.X}");
        Assert.Equal("Push", p.anim!.GetCurrentStateInfo().Name);

        world.Release("D Right");
        // The push must end within 0.3 seconds; reaching Idle is given another 1.5.
        world.StepSeconds(0.3f);
        Assert.NotEqual("Push", p.anim.GetCurrentStateInfo().Name);
        world.StepSeconds(1.5f);
        Assert.Equal("Idle", p.anim.GetCurrentStateInfo().Name);
    }

    [Theory]
    [InlineData("D Left")]
    [InlineData("D Right")]
    public void ACrate_GoesTheWayItIsShoved(string key)
    {
        // Mirrors the setup: for left, the player starts at x = 2 and a crate at -0.4 gives 0.4,
        // which passes.
        int way = key == "D Right" ? 1 : -1;
        SceneObject? box = null;
        using var world = GameWorld.Create(new Vector3(-2f * way, 0f, 0f), kit => box = kit.LooseBox(new Vector3(0f, 0.6f, 0f), 1.2f, Color.White));
        world.Step(20);

        world.Hold(key);
        world.StepSeconds(1.5f);

        Assert.True(box!.Node.Position.X * way > 0.3f, $"box at {box.Node.Position.X}");
    }
}
