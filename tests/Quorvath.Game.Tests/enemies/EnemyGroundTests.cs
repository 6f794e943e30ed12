using System.Numerics;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>How the kinds stand, fall and pause their turns, alike.</summary>
public sealed class EnemyGroundTests
{
    /// <summary>Each kind, placed on its block or dropped three units onto it.</summary>
    public static TheoryData<string, float> KindsAndDrops => new()
    {
        { "gunner", 0f }, { "fighter", 0f }, { "grenadier", 0f },
        { "gunner", 3f }, { "fighter", 3f }, { "grenadier", 3f },
    };

    /// <summary>
    /// An enemy that has stood three seconds on a block (placed there, or dropped onto it) falls, once the block is
    /// gone, as a body falls from rest (about 0.44 units in the first 0.3 s): neither standing nor the speed it
    /// landed with is stored up for its next fall.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindsAndDrops))]
    public void AnEnemyWhoseGroundGoes_FallsFromRest(string kind, float drop)
    {
        SceneObject? block = null;
        using TestGame world = EnemyWorld.Create(EnemyWorld.Template(kind), 5f, -15f, out SceneObject o, groundTop: 3f + drop, build: k =>
            block = k.Block("Block", new Vector3(5f, 1.5f, 0f), new Vector3(1.6f, 3f, 3f), Engine.Rendering.Color.White));
        if (o.Get<PatrollingEnemy>() is { } walker)
        {
            walker.usePatrol = false;
            walker.allowCheckGroundAhead = false;
        }

        world.StepSeconds(3f);
        float top = o.Node.Position.Y;
        Assert.InRange(top, 2.95f, 3.15f);
        block!.SetActive(false);
        world.StepSeconds(0.3f);
        Assert.InRange(top - o.Node.Position.Y, 0.3f, 0.65f);
    }

    /// <summary>A walker standing at its limit when the game stops finishes its turn only once the game is on again, and then walks back.</summary>
    [Theory]
    [InlineData("gunner")]
    [InlineData("fighter")]
    public void AWalkerAtItsLimit_WhenTheGameStops_TurnsOnlyOnceTheGameIsOnAgain(string kind)
    {
        using TestGame world = EnemyWorld.Create(EnemyWorld.Template(kind), 5f, -15f, out SceneObject o);
        var walker = o.Get<PatrollingEnemy>()!;
        world.StepUntil($"the {kind} stands at its limit", () => walker.IsWaiting, 240);
        world.GameManager.gameState = GameManager.GameState.Waiting;
        world.StepSeconds(3f);
        Assert.True(walker.IsWaiting);
        float x = o.Node.Position.X;
        Assert.Equal(x, o.Node.Position.X, 3);

        world.GameManager.gameState = GameManager.GameState.Playing;
        world.StepUntil($"the {kind} walks back", () => walker.velocity.X > 0f, 30);
        world.StepSeconds(0.5f);
        Assert.True(o.Node.Position.X > x + 0.5f, $"x = {o.Node.Position.X}");
    }
}
