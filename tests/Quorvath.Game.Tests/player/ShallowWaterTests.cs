using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Wading in a pool too shallow to swim: its floor holds the player like dry ground, and a step down in it is walked down.</summary>
public sealed class ShallowWaterTests
{
    private const float Surface = 4.2f;

    // Water over x = -10..10 up to y = 4.2 on a floor at y = 3.6 (x < 0) stepping down to y = 3 (x > 0): below
    // the swimming depth everywhere.
    private static TestGame Pool(float dropFrom) => GameWorld.Create(new Vector3(-8f, 3.6f + dropFrom, 0f), kit =>
    {
        kit.Block("Shelf", new Vector3(-5f, 1.8f, 0f), new Vector3(10f, 3.6f, 6f), Color.White);
        kit.Block("Floor", new Vector3(5f, 1.5f, 0f), new Vector3(10f, 3f, 6f), Color.White);
        SceneObject water = kit.Runtime.CreateObject("Water", kit.Root.Node);
        water.Layer = GameLayers.Water;
        water.Node.Position = new Vector3(0f, Surface, 0f);
        water.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(20f, 3f, 4f), Center = new Vector3(0f, -1.5f, 0f) });
    });

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void InAShallowPool_EveryJumpRises_NotOnlyTheAirJumps(float dropFrom)
    {
        using TestGame world = Pool(dropFrom);
        PlayerController p = world.Player;
        world.StepSeconds(1f);
        Assert.True(p.playerCheckWater.isInWaterZone());
        Assert.False(p.playerCheckWater.isSwimming(p.Node.Position));

        for (int jump = 0; jump < p.numberOfAirJump + 2; jump++)
        {
            world.Tap("X");
            float top = p.Node.Position.Y;
            for (int i = 0; i < 90; i++)
            {
                world.Step();
                top = MathF.Max(top, p.Node.Position.Y);
            }

            Assert.True(top > Surface + 0.5f, $"jump {jump + 1} out of the shallows rose only to {top}");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void AStepDownInTheShallows_IsWalkedDownFromRest_OntoTheLowerFloor(float dropFrom)
    {
        using TestGame world = Pool(dropFrom);
        PlayerController p = world.Player;
        world.StepSeconds(1f);
        world.Hold("D Right");
        world.StepUntil("off the shelf", () => p.Node.Position.Y < 3.55f, 300);

        // The fall that brought the player in ended on the shelf; this one starts from rest.
        Assert.InRange(p.velocity.Y, -3f, 0f);
        world.StepUntil("on the lower floor", () => p.isGrounded && p.Node.Position.Y < 3.1f, 60);
        Assert.True(p.playerCheckWater.isInWaterZone());
    }
}
