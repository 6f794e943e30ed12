using System.Numerics;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>A wall hides the player from the kinds that look ahead; take it away and they see the player.</summary>
public sealed class EnemySightTests
{
    [Theory]
    [InlineData("gunner")]
    [InlineData("fighter")]
    public void AWallBetween_HidesThePlayer_UntilItGoes(string kind)
    {
        SceneObject? wall = null;
        // The player five units ahead of the enemy, a wall half way (the fighter cannot hear so far).
        using TestGame world = EnemyWorld.Create(EnemyWorld.Template(kind), 6f, 0.5f, out SceneObject o, build: k =>
            wall = k.Block("Wall", new Vector3(3.5f, 1.5f, 0f), new Vector3(0.6f, 3f, 3f), Engine.Rendering.Color.White));
        var walker = o.Get<PatrollingEnemy>()!;
        walker.usePatrol = false;
        EnemyWorld.Settle(world);
        PlayerController player = world.Player;

        world.StepSeconds(2f);
        bool Noticed() => walker switch
        {
            EnemyController g => g.chasingPlayer || g.LastShoot > 0f,
            _ => ((MeleeEnemy)walker).isDetectPlayer,
        };
        Assert.False(Noticed(), "it saw through the wall");
        Assert.Equal(player.maxHealth, player.healthRemains);

        wall!.SetActive(false);
        world.StepUntil($"the {kind} sees the player", Noticed, 30);
    }
}
