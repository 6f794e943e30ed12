using System.Numerics;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>What a walker sees ahead, and what the fighter reaches, when the player stands higher or lower than it.</summary>
public sealed class EnemyLineOfSightTests
{
    /// <summary>
    /// The look ahead runs from the enemy's waist to the top of its head: a player standing three units ahead is
    /// seen on the same floor or up a 1.4 step, but not with their head under the waist (the enemy on a ledge 1.25
    /// above them) nor with their feet over its head (up a 1.8 step).
    /// </summary>
    [Theory]
    [InlineData("gunner", 0f, true)]
    [InlineData("gunner", 1.4f, true)]
    [InlineData("gunner", -1.25f, false)]
    [InlineData("gunner", 1.8f, false)]
    [InlineData("fighter", 0f, true)]
    [InlineData("fighter", 1.4f, true)]
    [InlineData("fighter", -1.25f, false)]
    [InlineData("fighter", 1.8f, false)]
    public void AWalker_SeesThePlayerAhead_OnlyWithinItsHeight(string kind, float playerAbove, bool seen)
    {
        float enemyFloor = MathF.Max(0f, -playerAbove);
        float playerFloor = MathF.Max(0f, playerAbove);
        using TestGame world = EnemyWorld.Create(EnemyWorld.Template(kind), 5f, 2f, out SceneObject o, groundTop: enemyFloor, build: k =>
        {
            if (enemyFloor > 0f)
            {
                k.Block("Ledge", new Vector3(5f, enemyFloor * 0.5f, 0f), new Vector3(2f, enemyFloor, 3f), Engine.Rendering.Color.White);
            }

            if (playerFloor > 0f)
            {
                k.Block("Step", new Vector3(2f, playerFloor * 0.5f, 0f), new Vector3(2f, playerFloor, 3f), Engine.Rendering.Color.White);
            }
        }, playerFloor: playerFloor);
        o.Get<PatrollingEnemy>()!.usePatrol = false;
        EnemyBase enemy = o.Get<EnemyBase>()!;

        world.StepSeconds(1f);
        Assert.Equal(seen, enemy.isDetectingPlayer);
        Assert.InRange(world.Player.Node.Position.Y, playerFloor - 0.05f, playerFloor + 0.1f);
    }

    /// <summary>
    /// A fighter that has noticed the player runs to the end of its ledge and stands there; the player down at the
    /// foot of the ledge, head under its feet, is not swung at.
    /// </summary>
    [Fact]
    public void AFighterAtItsLedge_DoesNotSwingAtThePlayerBelow()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 5f, 2.6f, out SceneObject o, groundTop: 2f, build: k =>
            k.Block("Ledge", new Vector3(5f, 1f, 0f), new Vector3(4f, 2f, 3f), Engine.Rendering.Color.White));
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        EnemyWorld.Settle(world);
        enemy.TakeDamage(1, 0f, null, o.Node.Position, Vector3.Zero);
        world.StepUntil("the fighter stands at its ledge", () => o.Node.Position.X < 3.6f && enemy.velocity.X == 0f, 120);

        for (int i = 0; i < 180; i++)
        {
            world.Step();
            Assert.False(enemy.isAttacking, $"it swung at {world.Runtime.Time.GameTime:0.00} s from x = {o.Node.Position.X:0.00}");
        }

        Assert.True(enemy.isDetectPlayer);
        Assert.InRange(o.Node.Position.X, 3f, 3.6f);
    }
}
