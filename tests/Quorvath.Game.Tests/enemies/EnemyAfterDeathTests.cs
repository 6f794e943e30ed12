using System.Numerics;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>What is left of an enemy once it dies: a body that does nothing more, and a ragdoll made before the fight.</summary>
public sealed class EnemyAfterDeathTests
{
    /// <summary>
    /// A walker that had taken on the player and dies in a kill volume lies as it fell: it strikes no more at the
    /// player still in front of it, and does not turn to the player passing behind it.
    /// </summary>
    [Theory]
    [InlineData("gunner")]
    [InlineData("fighter")]
    public void AWalkerKilledByAKillVolume_NeitherStrikesNorTurnsAnyMore(string kind)
    {
        using TestGame world = EnemyWorld.Create(EnemyWorld.Template(kind), 3f, 0f, out SceneObject o);
        EnemyBase enemy = o.Get<EnemyBase>()!;
        Func<bool> facingRight = o.Get<MeleeEnemy>() is { } fighter ? () => fighter.isFacingRight : () => o.Get<EnemyController>()!.isFacingRight;
        PlayerController player = world.Player;
        EnemyWorld.Settle(world);
        player.maxHealth = player.healthRemains = 1000;
        world.StepUntil($"the {kind} hurts the player", () => player.healthRemains < 1000, 240);
        world.Step(2);

        // What a "Deadzone" volume or floor does to it.
        enemy.Kill();
        bool facing = facingRight();
        int health = player.healthRemains;
        world.StepSeconds(3f);
        Assert.Equal(health, player.healthRemains);

        player.SetPosition(new Vector2(o.Node.Position.X + 3f, 0.05f));
        world.StepSeconds(1.5f);
        Assert.False(o.IsDestroyed);
        Assert.Equal(facing, facingRight());
    }

    /// <summary>
    /// Each kind's ragdoll (and the fighter's coin) waits in the pool from the start: what falls at the first death
    /// is that very one, built before the fight began.
    /// </summary>
    [Theory]
    [MemberData(nameof(EnemyWorld.Kinds), MemberType = typeof(EnemyWorld))]
    public void TheFirstDeath_UsesTheRagdollAndDropMadeBeforeTheFight(string kind)
    {
        using TestGame world = EnemyWorld.Create(EnemyWorld.Template(kind), 5f, -15f, out SceneObject o);
        world.Step(2);
        RagdollCharacter waiting = Assert.Single(world.Runtime.FindAll<RagdollCharacter>(includeInactive: true));
        Assert.False(waiting.Owner.ActiveInHierarchy);
        ItemCoin[] coins = [.. world.Runtime.FindAll<ItemCoin>(includeInactive: true)];
        if (o.Get<DropItemChance>() is { } drop)
        {
            drop.chance = 100;
        }

        ((ICanTakeDamage)o.Get<EnemyBase>()!).TakeDamage(1000, 10f, null, o.Node.Position, Vector3.Zero);
        world.Step(1);
        Assert.Same(waiting, Assert.Single(world.Runtime.FindAll<RagdollCharacter>()));
        Assert.Equal(coins, world.Runtime.FindAll<ItemCoin>(includeInactive: true));
        if (o.Get<DropItemChance>() is not null)
        {
            Assert.Single(world.Runtime.FindAll<ItemCoin>());
        }
    }

    /// <summary>The shield fighter's shards wait in the pool from the start: those that fly when the shield breaks are that very set.</summary>
    [Fact]
    public void TheShieldsShards_AreMadeBeforeTheFight()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.ShieldFighter, 5f, -15f, out SceneObject o);
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        world.Step(2);
        ObjectTemplate shards = enemy.shieldBrokenFX!;
        SceneObject[] made = [.. Shards(world, shards)];
        SceneObject waiting = Assert.Single(made);
        Assert.False(waiting.ActiveSelf);

        SceneObject front = world.Runtime.CreateObject("Striker");
        front.Node.Position = o.Node.Position + new Vector3(enemy.isFacingRight ? 2f : -2f, 1f, 0f);
        while (enemy.shieldObj is not null)
        {
            enemy.TakeDamage(10, 0f, front, o.Node.Position, Vector3.Zero);
        }

        Assert.True(waiting.ActiveSelf);
        Assert.Equal(made, Shards(world, shards));
    }

    private static IEnumerable<SceneObject> Shards(TestGame world, ObjectTemplate shards) =>
        world.Runtime.FindAll<Engine.Rendering.ParticleEmitter>(includeInactive: true).Select(e => e.Owner).Where(s => s.Name.StartsWith(shards.Name, StringComparison.Ordinal));

    /// <summary>A body back from the pool for a second death starts in its built pose, not in the heap the first one fell into.</summary>
    [Fact]
    public void ARagdollTakenAgain_StartsInItsBuiltPose()
    {
        SceneObject? second = null;
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 5f, -15f, out SceneObject first, build: k =>
            second = EnemyPlacement.Place(k, EnemyTemplates.Fighter, 12f, 0f));
        world.Step(2);
        first.Get<MeleeEnemy>()!.TakeDamage(1000, 400f, null, first.Node.Position + new Vector3(-0.8f, 1f, 0f), Vector3.Zero);
        RagdollCharacter ragdoll = Assert.Single(world.Runtime.FindAll<RagdollCharacter>());
        Node[] parts = [.. ragdoll.Owner.Node.Children];
        Vector3[] built = [.. parts.Select(p => p.LocalPosition)];
        world.StepSeconds(2f);
        Assert.True(parts.Any(p => Vector3.Distance(p.LocalPosition, built[Array.IndexOf(parts, p)]) > 0.2f), "the body fell");
        world.StepSeconds(4f);
        Assert.False(ragdoll.Owner.ActiveInHierarchy);

        second!.Get<MeleeEnemy>()!.TakeDamage(1000, 0f, null, second.Node.Position, Vector3.Zero);
        Assert.Same(ragdoll, Assert.Single(world.Runtime.FindAll<RagdollCharacter>()));
        for (int i = 0; i < parts.Length; i++)
        {
            Assert.True(Vector3.Distance(built[i], parts[i].LocalPosition) < 0.001f, $"{parts[i].Owner.Name} at {parts[i].LocalPosition}, built at {built[i]}");
        }
    }
}
