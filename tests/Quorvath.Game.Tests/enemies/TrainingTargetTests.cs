using System.Numerics;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

public sealed class TrainingTargetTests
{
    /// <summary>Answers the level's win as the level flow would.</summary>
    private sealed class WinListener : Behaviour
    {
        public int Wins { get; private set; }

        public void OnLevelWin() => Wins++;
    }

    /// <summary>Each hit takes 100, whatever it does: a target of 200 stands the first hit and falls to the second, winning once.</summary>
    [Fact]
    public void ATrainingTargetOf200_StandsOneHit_AndFallsToTheSecond()
    {
        EnemyTrigger? target = null;
        using TestGame world = GameWorld.Create(new Vector3(-5f, 0.05f, 0f), k => target = LevelPieces.TrainingTarget(k, 3f, 0f));
        WinListener wins = world.Runtime.CreateObject("Flow").AddComponent<WinListener>();
        target!.totalHealth = 200;
        world.Step(2);
        ICanTakeDamage body = target;

        body.TakeDamage(1, 0f, null, target.Node.Position, Vector3.Zero);
        world.Step(1);
        Assert.True(target.Owner.ActiveSelf);
        Assert.Same(target.liveMaterial, target.enemyMeshRenderer!.SharedMaterial);
        Assert.Equal(0, wins.Wins);

        body.TakeDamage(1, 0f, null, target.Node.Position, Vector3.Zero);
        world.Step(1);
        Assert.False(target.Owner.ActiveSelf);
        Assert.Same(target.dieMaterial, target.enemyMeshRenderer.SharedMaterial);
        Assert.Equal(1, wins.Wins);
    }

    /// <summary>
    /// The target stands in its live look from the start of play, whatever its body was built in, and without a body
    /// to dress (nothing to show) it still falls to its hit and wins.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATrainingTarget_StandsInItsLiveLook_AndFallsToItsHit(bool withBody)
    {
        EnemyTrigger? target = null;
        using TestGame world = GameWorld.Create(new Vector3(-5f, 0.05f, 0f), k =>
        {
            target = LevelPieces.TrainingTarget(k, 3f, 0f);
            target.enemyMeshRenderer!.SharedMaterial = target.dieMaterial!;
            if (!withBody)
            {
                target.enemyMeshRenderer = null;
            }
        });
        WinListener wins = world.Runtime.CreateObject("Flow").AddComponent<WinListener>();
        Engine.Rendering.MeshRenderer body = target!.Owner.Node.FindDeep("Target Body")!.Owner.Get<Engine.Rendering.MeshRenderer>()!;
        world.Step(2);
        Assert.Same(withBody ? target.liveMaterial : target.dieMaterial, body.SharedMaterial);

        ((ICanTakeDamage)target).TakeDamage(1, 0f, null, target.Node.Position, Vector3.Zero);
        world.Step(1);
        Assert.False(target.Owner.ActiveSelf);
        Assert.Same(target.dieMaterial, body.SharedMaterial);
        Assert.Equal(1, wins.Wins);
    }
}
