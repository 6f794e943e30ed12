using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Player;

/// <summary>
/// Play ends wherever the finish is touched: jumped into from below, the player still falls back under gravity
/// and lands; dived into under water, it sinks on slowly, as a body in water does, without dropping like a stone.
/// </summary>
public sealed class FinishMidMoveTests
{
    [Fact]
    public void FinishJumpedIntoFromBelow_ThePlayerFallsBackAndLands()
    {
        // The finish volume hangs from y = 3.5 to 6.5 straight over the player.
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f), k => k.Finish(0f, 2f));
        world.Step(20);
        PlayerController p = world.Player;
        Assert.Equal(GameManager.GameState.Playing, world.GameManager.gameState);
        world.Tap("X");
        world.StepUntil("the finish reached", () => world.GameManager.gameState == GameManager.GameState.Finish, 60);
        Assert.True(p.velocity.Y > 0f, "the finish is meant to be reached on the way up");

        world.StepUntil("landed", () => p.isGrounded, 60);
        world.Step(10);
        Assert.Equal(0f, p.Node.Position.Y, 0.1f);
    }

    [Fact]
    public void FinishReachedDiving_ThePlayerSinksOnSlowly()
    {
        // Deep water up to y = 12; the finish volume floats in it from y = 5 to 8, below the swimming depth.
        using var world = GameWorld.Create(new Vector3(0f, 10.5f, 0f), kit =>
        {
            SceneObject water = kit.Runtime.CreateObject("Water", kit.Root.Node);
            water.Layer = GameLayers.Water;
            water.Node.Position = new Vector3(0f, 12f, 0f);
            water.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(20f, 12f, 4f), Center = new Vector3(0f, -6f, 0f) });
            kit.Finish(0f, 3.5f);
        });
        world.StepSeconds(1f);
        PlayerController p = world.Player;
        world.Hold("D Down");
        world.StepUntil("the finish reached", () => world.GameManager.gameState == GameManager.GameState.Finish, 240);
        world.Release("D Down");
        Assert.True(p.playerCheckWater.isUnderWater);
        float y = p.Node.Position.Y;
        float v = p.velocity.Y;

        world.StepSeconds(1f);

        // One second sinking at one unit per second per second more than it was.
        float sunk = y - p.Node.Position.Y;
        Assert.Equal(-v + 0.5f, sunk, 0.15f);
    }
}
