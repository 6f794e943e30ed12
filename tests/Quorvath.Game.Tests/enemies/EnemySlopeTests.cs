using System.Numerics;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>Patrolling kinds on a ramp: they walk along its surface at their walking pace, up or down, without leaving it.</summary>
public sealed class EnemySlopeTests
{
    public static TheoryData<string, MovingDirection> Walks => new()
    {
        { "gunner", MovingDirection.Right },
        { "gunner", MovingDirection.Left },
        { "fighter", MovingDirection.Right },
        { "fighter", MovingDirection.Left },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void APatrollingEnemy_OnARamp_WalksAlongItsSurface_AtItsPace(string kind, MovingDirection facing)
    {
        // A 20° ramp from (0, 0) up to (12, 4.37); the enemy stands on it half way.
        const float Rise = 0.36397f;
        using TestGame world = EnemyWorld.Create(kind == "gunner" ? EnemyTemplates.Gunner : EnemyTemplates.Fighter, 6f, -15f, out SceneObject o, facing, groundTop: 6f * Rise,
            build: k => k.Slope(0f, 0f, 12f, 12f * Rise, Engine.Rendering.Color.White));
        var enemy = (PatrollingEnemy)o.Get<EnemyBase>()!;
        enemy.limitLocalLeft = -10f;
        enemy.limitLocalRight = 10f;
        world.StepSeconds(0.5f);
        Vector3 from = o.Node.Position;
        float speed = enemy switch
        {
            EnemyController g => g.moveSpeed,
            _ => ((MeleeEnemy)enemy).moveSpeed,
        };

        float lowest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            world.Step();
            Vector3 p = o.Node.Position;
            // Height above the ramp's surface under its feet.
            lowest = MathF.Min(lowest, p.Y - (p.X * Rise));
            Assert.True(p.Y - (p.X * Rise) < 0.12f, $"left the ramp at {p}");
        }

        Vector3 moved = o.Node.Position - from;
        float side = facing == MovingDirection.Right ? 1f : -1f;
        Assert.Equal(speed, moved.Length(), 1);
        Assert.Equal(side * speed * MathF.Cos(20f * MathUtil.Deg2Rad), moved.X, 1);
        Assert.Equal(moved.X * Rise, moved.Y, 1);
        Assert.True(lowest > -0.1f, $"sank {lowest} into the ramp");
    }
}
