using System.Numerics;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>What a dead body and a long stand do, for the kinds they concern.</summary>
public sealed class EnemyStandingTests
{
    /// <summary>A kind lying dead after a kill volume is not hurt again by a hit: no cry.</summary>
    [Theory]
    [MemberData(nameof(EnemyWorld.Kinds), MemberType = typeof(EnemyWorld))]
    public void AnEnemyLyingDead_CriesOutNoMore(string kind)
    {
        ObjectTemplate template = EnemyWorld.Template(kind);
        using TestGame world = EnemyWorld.Create(template, 5f, -15f, out SceneObject o);
        world.Step(2);
        var enemy = o.Get<EnemyBase>()!;
        enemy.Kill();
        world.Step(1);
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        int sounds = fx.OneShotCount;
        ((ICanTakeDamage)enemy).TakeDamage(10, 10f, null, o.Node.Position, Vector3.Zero);
        Assert.Equal(sounds, fx.OneShotCount);
        Assert.True(enemy.IsDead);
    }

    /// <summary>A fighter killed while it faces away from where it was placed falls the way it was looking.</summary>
    [Fact]
    public void AFighterKilledAfterTurning_FallsTheWayItWasLooking()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 0f, 2.5f, out SceneObject o, MovingDirection.Left);
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        enemy.usePatrol = false;
        world.Player.noTakeDamageOnBeginTime = 100f;
        world.Step(2);
        enemy.TakeDamage(1, 0f, null, o.Node.Position, Vector3.Zero);
        world.StepUntil("the fighter faces the player", () => enemy.isFacingRight, 60);
        world.Step(10);

        enemy.TakeDamage(1000, 10f, null, o.Node.Position + new Vector3(0f, 1f, 0f), Vector3.Zero);
        RagdollCharacter ragdoll = Assert.Single(world.Runtime.FindAll<RagdollCharacter>());
        Assert.True(ragdoll.Owner.Node.Forward.X > 0.5f, $"the body faces {ragdoll.Owner.Node.Forward}");
    }

    /// <summary>
    /// Time spent standing to shoot does not count toward giving up: a gunner that shot for four seconds, then ran
    /// after the player to a wall, still stands its whole five seconds there (the player well beyond its sight).
    /// </summary>
    [Fact]
    public void AGunnerThatStoodToShoot_StillStandsItsFiveSecondsAtAWall()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Gunner, 6f, 0f, out SceneObject o, build: k =>
            k.Block("Wall", new Vector3(9.5f, 1.5f, 0f), new Vector3(1f, 3f, 3f), Engine.Rendering.Color.White));
        EnemyController gunner = o.Get<EnemyController>()!;
        world.Player.noTakeDamageOnBeginTime = 100f;
        world.StepSeconds(4f);
        Assert.True(gunner.isDetectPlayer);

        world.Player.Node.Position = new Vector3(19.5f, 0.05f, 0f);
        world.StepUntil("the gunner runs after the player", () => gunner.velocity.X > 0f, 60);
        world.StepUntil("the gunner stands at the wall", () => gunner.velocity.X == 0f, 120);
        world.StepSeconds(4.5f);
        Assert.False(gunner.isDetectPlayer);
        Assert.True(gunner.chasingPlayer, "it gave up too soon");
    }

    /// <summary>
    /// Time spent standing to strike does not count toward giving up: a fighter that struck a player for three
    /// seconds, then stood under the same player up on a shelf, waits its whole five seconds there.
    /// </summary>
    [Fact]
    public void AFighterThatStoodToStrike_StillStandsItsFiveSecondsUnderAShelf()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 3f, 0f, out SceneObject o, build: k =>
            k.Block("Shelf", new Vector3(-2f, 3.75f, 0f), new Vector3(2f, 0.5f, 3f), Engine.Rendering.Color.White));
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        PlayerController player = world.Player;
        EnemyWorld.Settle(world);
        player.maxHealth = player.healthRemains = 1000;
        world.StepUntil("the fighter swings", () => enemy.isAttacking, 120);
        world.StepSeconds(2.5f);

        player.SetPosition(new Vector2(-2f, 4.05f));
        world.StepUntil("the fighter stands under the player", () => MathF.Abs(o.Node.Position.X + 2f) < 0.5f && enemy.velocity.X == 0f, 300);
        world.StepSeconds(4.5f);
        Assert.True(enemy.isDetectPlayer, "it gave up too soon");
    }
}
