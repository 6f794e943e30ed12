using System.Numerics;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>More of the fighter's rules, each as the player meets it.</summary>
public sealed class MeleeEnemyRulesTests
{
    /// <summary>The shield guards the side the fighter faces, whichever that is: the hit from behind goes through.</summary>
    [Theory]
    [InlineData(MovingDirection.Left)]
    [InlineData(MovingDirection.Right)]
    public void TheShield_GuardsTheSideTheFighterFaces(MovingDirection facing)
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.ShieldFighter, 5f, -15f, out SceneObject o, facing);
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        enemy.usePatrol = false;
        world.Step(2);
        float ahead = facing == MovingDirection.Right ? 1f : -1f;
        SceneObject front = world.Runtime.CreateObject("Front");
        front.Node.Position = o.Node.Position + new Vector3(ahead, 0f, 0f);
        SceneObject behind = world.Runtime.CreateObject("Behind");
        behind.Node.Position = o.Node.Position - new Vector3(ahead, 0f, 0f);

        enemy.TakeDamage(10, 0f, front, o.Node.Position, Vector3.Zero);
        Assert.Equal(100, enemy.currentHealth);
        Assert.Equal(2, enemy.shieldHits);
        enemy.TakeDamage(10, 0f, behind, o.Node.Position, Vector3.Zero);
        Assert.Equal(90, enemy.currentHealth);
        Assert.Equal(2, enemy.shieldHits);
    }

    /// <summary>The third blocked hit breaks the shield into shards where it was held.</summary>
    [Fact]
    public void TheShield_BreaksIntoShards_WhereItWasHeld()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.ShieldFighter, 5f, -15f, out SceneObject o);
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        enemy.usePatrol = false;
        world.Step(2);
        SceneObject front = world.Runtime.CreateObject("Front");
        front.Node.Position = o.Node.Position - new Vector3(1f, 0f, 0f);
        Vector3 held = enemy.shieldObj!.Node.Position;

        for (int i = 0; i < 3; i++)
        {
            Assert.Empty(Shards(world));
            enemy.TakeDamage(10, 0f, front, o.Node.Position, Vector3.Zero);
        }

        world.Step(1);
        SceneObject shards = Assert.Single(Shards(world));
        Assert.True(Vector3.Distance(held, shards.Node.Position) < 0.05f, $"shards at {shards.Node.Position}, shield at {held}");
    }

    private static List<SceneObject> Shards(TestGame world) =>
        world.Runtime.AllRoots().Where(r => r.Name.StartsWith("Shield Shards", StringComparison.Ordinal) && r.ActiveSelf).ToList();

    /// <summary>A fighter lying dead after a kill volume is not hurt again: no cry, no second coin.</summary>
    [Fact]
    public void AFighterLyingDead_IsNotHurtAgain()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 5f, -15f, out SceneObject o);
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        o.Get<DropItemChance>()!.chance = 100;
        world.Step(2);
        enemy.Kill();
        world.Step(1);
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        int sounds = fx.OneShotCount;

        enemy.TakeDamage(500, 10f, null, o.Node.Position, Vector3.Zero);
        Assert.Equal(sounds, fx.OneShotCount);
        world.Step(2);
        Assert.Empty(world.Runtime.FindAll<ItemCoin>());
        Assert.Empty(world.Runtime.FindAll<RagdollCharacter>());
        Assert.True(o.ActiveSelf);
    }

    /// <summary>A fighter placed without a patrol guards its spot until it notices the player, then runs at them.</summary>
    [Fact]
    public void AGuardWithoutAPatrol_StandsItsGround_UntilItNoticesThePlayer()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 5f, -15f, out SceneObject o, build: null);
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        enemy.usePatrol = false;
        world.Step(2);
        float x = o.Node.Position.X;
        world.StepSeconds(2f);
        Assert.Equal(x, o.Node.Position.X, 3);

        world.Player.SetPosition(new Vector2(0f, 0.05f));
        world.StepUntil("the guard runs at the player", () => enemy.velocity.X < 0f, 90);
        Assert.Equal(-enemy.runSpeed, enemy.velocity.X, 3);
    }

    /// <summary>Once the game is no longer on (won, lost, paused), a fighter beside the player strikes no more.</summary>
    [Fact]
    public void AFighterBesideThePlayer_StrikesNoMore_OnceTheGameIsNotOn()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 3f, 0f, out SceneObject o);
        EnemyWorld.Settle(world);
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        PlayerController player = world.Player;
        world.StepUntil("the player is struck", () => player.healthRemains < player.maxHealth, 120);

        world.GameManager.gameState = GameManager.GameState.Waiting;
        int health = player.healthRemains;
        world.StepSeconds(3f);
        Assert.Equal(health, player.healthRemains);
        Assert.True(enemy.isDetectPlayer);
    }

    /// <summary>Chasing a player across a gap, the fighter stops at the end of its ledge and does not run off it.</summary>
    [Fact]
    public void AChasingFighter_StopsAtTheEndOfItsLedge()
    {
        // Its ledge ends at x = 2; the player waits on the far side of the drop, at ground level.
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 7f, -3f, out SceneObject o, groundTop: 1f, build: k =>
            k.Block("Ledge", new Vector3(6f, 0.5f, 0f), new Vector3(8f, 1f, 3f), Engine.Rendering.Color.White));
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        EnemyWorld.Settle(world);
        enemy.TakeDamage(1, 0f, null, o.Node.Position, Vector3.Zero);
        world.StepUntil("the fighter runs at the player", () => enemy.velocity.X < 0f, 60);
        world.StepSeconds(2.5f);
        Assert.True(enemy.isDetectPlayer);
        Assert.InRange(o.Node.Position.X, 2f, 3.2f);
        Assert.InRange(o.Node.Position.Y, 0.95f, 1.15f);
        Assert.Equal(0f, enemy.velocity.X);
    }
}
