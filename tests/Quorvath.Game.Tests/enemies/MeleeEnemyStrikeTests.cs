using System.Numerics;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>The fighter's strikes at a player who stands within its reach, from either side.</summary>
public sealed class MeleeEnemyStrikeTests
{
    /// <summary>
    /// The blow lands a moment after the swing starts, the swings come at the attack's rate, and the fighter
    /// holds its ground for two seconds after a swing: a player stepping back then is run after, not before.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void MeleeEnemy_StrikesAPlayerInReach_AtItsRate_AndHoldsItsGroundAfterASwing(int side)
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 3f * side, 0f, out SceneObject o, side > 0 ? MovingDirection.Left : MovingDirection.Right);
        EnemyWorld.Settle(world);
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        EnemyMeleeAttack attack = o.Get<EnemyMeleeAttack>()!;
        PlayerController player = world.Player;
        player.maxHealth = player.healthRemains = 1000;

        world.StepUntil("the fighter swings", () => enemy.isAttacking, 120);
        float swung = world.Runtime.Time.GameTime;
        float stoodAt = o.Node.Position.X;
        Assert.Equal(side * 1.53f, stoodAt, 1);

        var hits = new List<float>();
        int health = player.healthRemains;
        for (int i = 0; i < 180; i++)
        {
            world.Step();
            if (player.healthRemains != health)
            {
                Assert.Equal(attack.meleeDamage, health - player.healthRemains);
                health = player.healthRemains;
                hits.Add(world.Runtime.Time.GameTime);
            }

            Assert.Equal(stoodAt, o.Node.Position.X, 2);
        }

        Assert.Equal(attack.delayCheckTarget, hits[0] - swung, 1);
        Assert.Equal(3, hits.Count);
        Assert.Equal(attack.meleeRate, hits[1] - hits[0], 1);
        Assert.Equal(attack.meleeRate, hits[2] - hits[1], 1);
        float lastSwing = hits[2] - attack.delayCheckTarget;

        // A step back takes the player out of its reach: it stands out its swing, then runs after the player.
        player.SetPosition(new Vector2(stoodAt - (side * 4f), 0.05f));
        world.StepUntil("the fighter's swing is over", () => !enemy.isAttacking, 150);
        Assert.Equal(2f, world.Runtime.Time.GameTime - lastSwing, 1);
        Assert.Equal(stoodAt, o.Node.Position.X, 2);
        world.StepUntil("the fighter runs after the player", () => MathF.Abs(enemy.velocity.X) > 0f, 60);
        Assert.Equal(-side * enemy.runSpeed, enemy.velocity.X, 3);
    }
}
