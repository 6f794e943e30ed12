using System.Numerics;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>More of the gunner's rules, each as the player meets it.</summary>
public sealed class EnemyControllerRulesTests
{
    /// <summary>Its bullet strikes like a bullet: a spark where it hits the player, no blast.</summary>
    [Fact]
    public void TheGunnersShot_LeavesASparkWhereItStrikes_NotABlast()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Gunner, 6f, 0f, out SceneObject o);
        EnemyWorld.Settle(world);
        PlayerController player = world.Player;
        world.StepUntil("the bullet arrives", () => player.healthRemains < player.maxHealth, 60);
        Assert.Equal(player.maxHealth - o.Get<EnemyController>()!.bulletDamage, player.healthRemains);
        List<SceneObject> sparks = world.Runtime.AllRoots().Where(r => r.Name.StartsWith("Bullet Impact", StringComparison.Ordinal) && r.ActiveSelf).ToList();
        SceneObject spark = Assert.Single(sparks);
        Assert.InRange(spark.Node.Position.X, player.Node.Position.X - 0.1f, player.Node.Position.X + 0.6f);
    }

    /// <summary>Its health bar, once shown, rides above its head as it walks on.</summary>
    [Fact]
    public void TheGunnersHealthBar_RidesAboveItsHead_AsItWalks()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Gunner, 5f, -15f, out SceneObject o);
        EnemyController gunner = o.Get<EnemyController>()!;
        world.Step(2);
        gunner.TakeDamage(10, 0f, null, o.Node.Position, Vector3.Zero);
        HealthBar bar = gunner.HealthBarShown!;
        Vector3 from = o.Node.Position;
        world.StepSeconds(0.5f);
        Assert.True(MathF.Abs(o.Node.Position.X - from.X) > 0.5f, "it walked on");
        Vector3 above = o.Node.Position + new Vector3(gunner.healthBarOffset.X, gunner.healthBarOffset.Y, 0f);
        Assert.True(Vector3.Distance(above, bar.Node.Position) < 0.05f, $"bar at {bar.Node.Position}, head at {above}");
    }

    /// <summary>Before its first shot the gunner's spine stands as its pose has it: no kick out of nowhere.</summary>
    [Fact]
    public void TheGunnersSpine_IsStill_BeforeItsFirstShot()
    {
        using TestGame world = EnemyWorld.RecoilTwins(out _, out _, out Node spine, out Node twinSpine);
        for (int i = 0; i < 30; i++)
        {
            world.Step();
            Quaternion d = Quaternion.Inverse(twinSpine.LocalRotation) * spine.LocalRotation;
            Assert.True(MathF.Abs(d.X) < 0.01f, $"the spine kicked at frame {i}");
        }
    }

    /// <summary>Chasing a player who stands on a shelf above it, the gunner stops beneath the player instead of running on.</summary>
    [Fact]
    public void AChasingGunner_StopsBeneathAPlayerOnAShelf()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Gunner, 6f, -15f, out SceneObject o, build: k =>
            k.Block("Shelf", new Vector3(2f, 3.75f, 0f), new Vector3(2f, 0.5f, 3f), Engine.Rendering.Color.White));
        EnemyController gunner = o.Get<EnemyController>()!;
        world.Player.SetPosition(new Vector2(2f, 4.05f));
        EnemyWorld.Settle(world);
        gunner.DetectPlayer();
        world.StepUntil("the gunner runs at the player", () => gunner.velocity.X < 0f, 60);
        world.StepUntil("the gunner stands beneath the player", () => gunner.velocity.X == 0f, 120);
        world.StepSeconds(1f);
        Assert.InRange(o.Node.Position.X, 1.5f, 2.5f);
        Assert.Equal(0f, gunner.velocity.X);
    }

    /// <summary>Its ledge ends on its left: walking left, it turns at that edge as it does at one on its right.</summary>
    [Fact]
    public void AGunner_TurnsAtTheLeftEdgeOfItsLedge()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Gunner, 5f, -15f, out SceneObject o, groundTop: 1f, build: k =>
            k.Block("Ledge", new Vector3(7f, 0.5f, 0f), new Vector3(6f, 1f, 3f), Engine.Rendering.Color.White));
        EnemyController gunner = o.Get<EnemyController>()!;
        gunner.limitLocalLeft = -10f;
        gunner.limitLocalRight = 10f;
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 300; i++)
        {
            world.Step();
            min = MathF.Min(min, o.Node.Position.X);
            max = MathF.Max(max, o.Node.Position.X);
        }

        Assert.InRange(min, 3.5f, 4.7f);
        Assert.InRange(o.Node.Position.Y, 0.95f, 1.15f);
        Assert.True(max > 6f, $"walked back only to {max}");
    }

    /// <summary>Once the player has fallen, a gunner close by does not hear a ghost: it walks its patrol at its pace.</summary>
    [Fact]
    public void AfterThePlayerHasFallen_TheGunnerWalksItsPatrol()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Gunner, 5f, 7f, out SceneObject o);
        EnemyController gunner = o.Get<EnemyController>()!;
        gunner.limitLocalLeft = -10f;
        EnemyWorld.Settle(world);
        world.Player.Owner.SetActive(false);
        world.StepSeconds(1f);
        Assert.False(gunner.chasingPlayer);
        Assert.Equal(gunner.moveSpeed, MathF.Abs(gunner.velocity.X), 3);
    }
}
