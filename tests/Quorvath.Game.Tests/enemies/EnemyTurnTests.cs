using System.Numerics;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>The fighter and the grenadier turn their bodies toward a player behind them over a short moment, not at once.</summary>
public sealed class EnemyTurnTests
{
    [Theory]
    [InlineData("fighter", 1)]
    [InlineData("fighter", -1)]
    [InlineData("grenadier", 1)]
    [InlineData("grenadier", -1)]
    public void AnEnemy_TurnsToAPlayerBehindIt_OverAMoment(string kind, int side)
    {
        // The player starts far off ahead of it, then stands three units behind it: out of its sight and not heard.
        using TestGame world = EnemyWorld.Create(kind == "fighter" ? EnemyTemplates.Fighter : EnemyTemplates.Grenadier, 0f, -15f * side, out SceneObject o, side > 0 ? MovingDirection.Left : MovingDirection.Right);
        var enemy = o.Get<EnemyBase>()!;
        Node mesh = o.Node.Children.First(n => n.Owner.Name == "Character Mesh");
        if (enemy is MeleeEnemy m)
        {
            m.usePatrol = false;
        }

        world.Step(2);
        Assert.Equal(side < 0, enemy.isBaseEnemyFacingRight);
        world.Player.SetPosition(new Vector2(3f * side, 0.05f));
        world.Step(1);
        if (enemy is MeleeEnemy fighter)
        {
            // A hit alerts it to the player behind it.
            fighter.TakeDamage(1, 0f, null, o.Node.Position, Vector3.Zero);
        }

        int frames = 0;
        float lastYaw = Yaw(mesh);
        while (enemy.isBaseEnemyFacingRight != side > 0 && frames < 120)
        {
            world.Step();
            frames++;
            float yaw = Yaw(mesh);
            Assert.True(MathF.Abs(yaw - lastYaw) < 60f, $"turned {yaw - lastYaw}° in one frame");
            lastYaw = yaw;
        }

        Assert.InRange(frames, 3, 30);
        world.StepSeconds(1f);
        Assert.Equal(side > 0 ? 90f : -90f, Yaw(mesh), 0);
    }

    /// <summary>A fighter that hears the player running up behind it turns to face the player while it stands its alert pause.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void AFighter_HearingThePlayerBehindIt_TurnsToThePlayerDuringItsPause(int side)
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 0f, 4.5f * side, out SceneObject o, side > 0 ? MovingDirection.Left : MovingDirection.Right);
        MeleeEnemy fighter = o.Get<MeleeEnemy>()!;
        fighter.usePatrol = false;
        EnemyWorld.Settle(world);
        string toward = side > 0 ? "D Left" : "D Right";
        world.Hold(toward);
        world.StepUntil("the fighter hears the player", () => fighter.isDetectPlayer, 60);
        world.Release(toward);
        Assert.True(fighter.IsAlertPause);
        float x = o.Node.Position.X;

        Node mesh = fighter.character_Mesh!;
        world.StepUntil("the fighter faces the player", () => MathF.Abs(Yaw(mesh) - (side * 90f)) < 10f, 30);
        Assert.True(fighter.IsAlertPause, "it turned only once the pause was over");
        Assert.Equal(x, o.Node.Position.X, 3);
    }

    /// <summary>The mesh's heading in the play plane, in degrees: 90 faces right, −90 left.</summary>
    private static float Yaw(Node mesh)
    {
        Vector3 f = mesh.Forward;
        return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
    }
}
