using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Depth in the water: the plunge of a fall and the float back up, the dive's first moment, wading on a raised floor.</summary>
public sealed class WaterDepthTests
{
    // Water over x = -10..10 from y = floor up to the surface; its node marks the surface.
    internal static TestGame WorldWithWater(Vector3 playerAt, float surface, float floor = 0f) =>
        GameWorld.Create(playerAt, kit =>
        {
            if (floor > 0f)
            {
                kit.Block("Raised Floor", new Vector3(0f, floor * 0.5f, 0f), new Vector3(30f, floor, 6f), Color.White);
            }

            SceneObject water = kit.Runtime.CreateObject("Water", kit.Root.Node);
            water.Layer = GameLayers.Water;
            water.Node.Position = new Vector3(0f, surface, 0f);
            float depth = surface - floor;
            water.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(20f, depth, 4f), Center = new Vector3(0f, -depth * 0.5f, 0f) });
        });

    [Fact]
    public void AFallIntoDeepWater_PlungesBelowTheSwimmingDepth_AndFloatsBackUpGently()
    {
        const float Surface = 8f;
        using TestGame world = WorldWithWater(new Vector3(0f, 14f, 0f), Surface);
        PlayerController p = world.Player;
        world.StepUntil("the splash", () => p.playerCheckWater.isInWaterZone(), 120);
        float swimAt = Surface + p.playerCheckWater.offsetPlayerWithSurfaceSwimming;

        float deepest = p.Node.Position.Y;
        float fastestRise = 0f;
        float last = p.Node.Position.Y;
        for (int i = 0; i < 240; i++)
        {
            world.Step();
            float y = p.Node.Position.Y;
            deepest = MathF.Min(deepest, y);
            fastestRise = MathF.Max(fastestRise, (y - last) / TestGame.FrameTime);
            last = y;
        }

        // The fall carries on under the surface, slowed, well below where the body floats...
        Assert.InRange(deepest, swimAt - 2f, swimAt - 0.5f);

        // ...and the body comes back up to it at a float's pace, not a jump.
        Assert.Equal(swimAt, p.Node.Position.Y, 0.05f);
        Assert.InRange(fastestRise, 0.5f, 2.05f);
    }

    [Fact]
    public void ADive_SinksForAMoment_BeforeUpSteersBackUp()
    {
        using TestGame world = WorldWithWater(new Vector3(0f, 3.5f, 0f), 5f);
        PlayerController p = world.Player;
        world.StepSeconds(2f);
        world.Hold("D Down");
        world.Step(2);
        world.Release("D Down");
        world.Hold("D Up");
        float y = p.Node.Position.Y;
        world.StepSeconds(0.3f);
        Assert.True(p.Node.Position.Y < y - 0.3f, $"up steered at once: {y} to {p.Node.Position.Y}");
        world.StepUntil("the way back up", () => !p.playerCheckWater.isUnderWater, 180);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void WadingInShallowWater_HalvesTheSpeed_WhateverTheFloorsHeight(float floor)
    {
        using TestGame world = WorldWithWater(new Vector3(-8f, floor, 0f), floor + 1.2f, floor);
        PlayerController p = world.Player;
        world.Step(20);
        world.Hold("D Right");
        world.StepSeconds(1.5f);
        Assert.True(p.playerCheckWater.isInWaterZone());
        Assert.False(p.playerCheckWater.isSwimming(p.Node.Position));
        Assert.Equal(p.runSpeed * p.playerCheckWater.lowSpeedPercent, p.velocity.X, 1);
    }
}
