using System.Numerics;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

public sealed class EnemyWallSightTests
{
    /// <summary>
    /// A wall between a walker and the player hides the player: the gunner holds its fire (it used to stand and
    /// shoot into the wall) and the fighter does not notice them, even when the wall is no taller than the player. A gate lower than its eyes hides no one: the
    /// player's head shows over it, and is seen.
    /// </summary>
    [Theory]
    [InlineData("gunner", 3f, false)]
    [InlineData("gunner", 1.8f, false)]
    [InlineData("gunner", 1.2f, true)]
    [InlineData("fighter", 3f, false)]
    [InlineData("fighter", 1.8f, false)]
    [InlineData("fighter", 1.2f, true)]
    public void AWallHidesThePlayer_ALowGateDoesNot(string kind, float height, bool seen)
    {
        using TestGame world = EnemyWorld.Create(EnemyWorld.Template(kind), 6f, 1f, out SceneObject o, build: k =>
            k.Block("Wall", new Vector3(3.5f, height * 0.5f, 0f), new Vector3(0.5f, height, 3f), Engine.Rendering.Color.White));
        o.Get<PatrollingEnemy>()!.usePatrol = false;
        EnemyBase enemy = o.Get<EnemyBase>()!;

        world.StepSeconds(2f);
        Assert.Equal(seen, enemy.isDetectingPlayer);
        if (o.Get<EnemyController>() is { } gunner)
        {
            Assert.Equal(seen, gunner.LastShoot > 0f);
        }
    }
}
