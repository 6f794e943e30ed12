/*
 * Steps a small world with a box of water in it and checks how the water changes the player's
 * fall, breath and running speed. Three tests share a pool 5 units deep, while the wading test
 * builds its own shallow one. Each lets the player settle first, then drives it with held
 * direction buttons and reads its state after a stretch of stepped time.
 */
using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Player;

public sealed class WaterTests
{
    private const float Surface = 5f;

    // Water from the ground up to y = 5 over x = -10..10; its node marks the surface.
    private static TestGame WorldWithWater(Vector3 playerAt) =>
        GameWorld.Create(playerAt, kit =>
        {
            SceneObject water = kit.Runtime.CreateObject("Water", kit.Root.Node);
            water.Layer = GameLayers.Water;
            water.Node.Position = new Vector3(0f, Surface, 0f);
            // The centre sits half the depth below the node, so with the node at y = 5 the box
            // runs from 0 to 5 and its top meets the node.
            water.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(20f, Surface, 4f), Center = new Vector3(0f, -Surface * 0.5f, 0f) });
        });

    [Fact]
    public void Water_FallingIn_SlowsTheFallAndFloatsAtSwimmingDepth()
    {
        using var world = WorldWithWater(new Vector3(0f, 12f, 0f));
        PlayerController p = world.Player;
        Assert.True(world.Runtime.RunUntil(() => p.playerCheckWater.isInWaterZone(), 120));
        // Read at the moment of entry, this shows the fall is still fast, so the slower speed
        // checked 40 frames later is the water's doing.
        Assert.True(p.velocity.Y < -5f);
        world.Step(40);
        Assert.True(p.velocity.Y > -3.01f);
        world.StepSeconds(3f);
        Assert.False(p.isGrounded);
        Assert.Equal(Surface + p.playerCheckWater.offsetPlayerWithSurfaceSwimming, p.Node.Position.Y, 1);
        Assert.True(p.playerCheckWater.isSwimming(p.Node.Position));

        // At swimming depth the stroke is full speed.
        world.Hold("D Right");
        world.StepSeconds(1.5f);
        Assert.Equal(p.runSpeed, p.velocity.X, 1);
    }

    [Fact]
    public void Water_DivingSteersWithUpAndDown_SurfacingRefillsTheBreath()
    {
        using var world = WorldWithWater(new Vector3(0f, 3.5f, 0f));
        PlayerController p = world.Player;
        world.StepSeconds(2f);
        PlayerCheckWater w = p.playerCheckWater;
        // Two seconds afloat must leave the breath full, otherwise the drain measured below would
        // start from an unknown value.
        Assert.Equal(w.oxygenDrainTimeOut, w.oxygenRemainTime);

        world.Hold("D Down");
        world.Step(2);
        Assert.True(w.isUnderWater);
        world.StepSeconds(1f);
        Assert.Equal(-w.drivingSpeed, p.velocity.Y, 2);
        // About one second under water must cost more than 0.9 of breath, which leaves a margin of
        // a few frames.
        Assert.True(w.oxygenRemainTime < w.oxygenDrainTimeOut - 0.9f);

        world.Release("D Down");
        world.Hold("D Up");
        world.StepUntil("the surface", () => !w.isUnderWater, 180);
        world.Step();
        Assert.Equal(w.oxygenDrainTimeOut, w.oxygenRemainTime);
        Assert.False(p.isDead);
    }

    [Fact]
    public void Water_StayingUnderTooLong_Drowns()
    {
        using var world = WorldWithWater(new Vector3(0f, 3.5f, 0f));
        PlayerController p = world.Player;
        world.StepSeconds(2f);
        world.Hold("D Down");
        world.Step(2);
        // Down is let go after two frames, so the player has to stay under without any button
        // held. It must live past 4.5 seconds and be dead by about 5.5.
        world.Release("D Down");
        world.StepSeconds(4.5f);
        Assert.False(p.isDead);
        world.StepSeconds(1f);
        Assert.True(p.isDead);
    }

    [Fact]
    public void Water_WadingBetweenOneAndSwimmingDepth_HalvesTheSpeed()
    {
        using var world = GameWorld.Create(new Vector3(-8f, 0f, 0f), kit =>
        {
            SceneObject water = kit.Runtime.CreateObject("Shallows", kit.Root.Node);
            water.Layer = GameLayers.Water;
            water.Node.Position = new Vector3(0f, 1.2f, 0f);
            // The surface is at 1.2 and the box reaches from there to the ground. Starting at x =
            // -8, the player has 18 units of water ahead, enough to still be wading when the speed
            // is read.
            water.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(20f, 1.2f, 4f), Center = new Vector3(0f, -0.6f, 0f) });
        });
        PlayerController p = world.Player;
        world.Step(20);
        world.Hold("D Right");
        world.StepSeconds(1.5f);
        Assert.True(p.playerCheckWater.isInWaterZone());
        Assert.Equal(p.runSpeed * p.playerCheckWater.lowSpeedPercent, p.velocity.X, 1);
    }
}
