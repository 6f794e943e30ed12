using System.Numerics;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;
using Quorvath.Engine.Animation;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>What every enemy kind shows alike when it is hurt and when it dies.</summary>
public sealed class EnemyKindsTests
{
    public static TheoryData<string> Kinds => new() { "gunner", "fighter", "grenadier" };

    private static ObjectTemplate Template(string kind) => kind switch
    {
        "gunner" => EnemyTemplates.Gunner,
        "fighter" => EnemyTemplates.Fighter,
        _ => EnemyTemplates.Grenadier,
    };

    /// <summary>The kind, alone on the ground at x = 5 with the player far away, after its first frames.</summary>
    private static TestGame Alone(string kind, out SceneObject enemy, out ICanTakeDamage body, out Animator anim)
    {
        TestGame world = EnemyWorld.Create(Template(kind), 5f, -15f, out enemy);
        world.Step(2);
        body = enemy.Get<ICanTakeDamage>()!;
        anim = enemy.GetInChildren<Animator>()!;
        return world;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AHurtEnemy_CriesOutOnce_PlaysItsHurtPose_AndBlinksForAMoment(string kind)
    {
        using TestGame world = Alone(kind, out SceneObject o, out ICanTakeDamage body, out Animator anim);
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        int sounds = fx.OneShotCount;

        body.TakeDamage(10, 0f, null, o.Node.Position, Vector3.Zero);
        Assert.Equal(sounds + 1, fx.OneShotCount);
        Assert.False(((EnemyBase)body).IsDead);

        world.StepUntil($"the {kind}'s hurt pose", () => anim.IsInState("Hurt"), 10);
        BlinkingEffect blink = o.Get<BlinkingEffect>()!;
        world.StepSeconds(0.4f);
        Assert.True(blink.isBlinking);
        // Its default length, rounded up to a whole walk over the body's parts.
        world.StepSeconds(0.5f);
        Assert.False(blink.isBlinking, "the blink lasts its default length");
    }

    /// <summary>A kind without a ragdoll dies where it stands in its death pose, at exactly no health left.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void AnEnemyWithoutARagdoll_BroughtToExactlyNoHealth_LiesInItsDeathPose_ThenGoes(string kind)
    {
        TestGame world = EnemyWorld.Create(Template(kind), 5f, -15f, out SceneObject o, build: null);
        using (world)
        {
            switch (o.Get<EnemyBase>())
            {
                case EnemyController g: g.ragdollObj = null; break;
                case MeleeEnemy m: m.ragdollObj = null; break;
                case ThrowGrenadeEnemy t: t.ragdollObj = null; break;
            }

            world.Step(2);
            var enemy = (EnemyBase)o.Get<ICanTakeDamage>()!;
            Animator anim = o.GetInChildren<Animator>()!;
            int health = enemy switch
            {
                EnemyController g => g.maxHealth,
                MeleeEnemy m => m.maxHealth,
                _ => ((ThrowGrenadeEnemy)enemy).maxHealth,
            };

            ((ICanTakeDamage)enemy).TakeDamage(health - 1, 0f, null, o.Node.Position, Vector3.Zero);
            Assert.False(enemy.IsDead);
            ((ICanTakeDamage)enemy).TakeDamage(1, 0f, null, o.Node.Position, Vector3.Zero);
            Assert.True(enemy.IsDead);
            Vector3 at = o.Node.Position;

            world.StepSeconds(0.5f);
            Assert.True(o.ActiveSelf);
            Assert.True(anim.IsInState("Dead"), $"{kind} is in {anim.CurrentState()?.Name}");
            Assert.Equal(at.X, o.Node.Position.X, 2);
            Assert.Empty(world.Runtime.FindAll<RagdollCharacter>());
            world.StepSeconds(4.8f);
            Assert.True(o.IsDestroyed);
        }
    }

    /// <summary>Dropped from two units up, a kind falls as a body falls (about 0.64 s to the ground), not faster, and then stands.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void AnEnemyPlacedInTheAir_FallsAtTheFallOfGravity_AndStaysOnTheGround(string kind)
    {
        using TestGame world = EnemyWorld.Create(Template(kind), 5f, -15f, out SceneObject o, groundTop: 2f);
        world.Step(1);
        float top = o.Node.Position.Y;
        world.StepSeconds(0.3f);
        float fallen = top - o.Node.Position.Y;
        Assert.InRange(fallen, 0.3f, 0.65f);
        world.StepSeconds(1f);
        Assert.InRange(o.Node.Position.Y, -0.05f, 0.2f);
        float landed = o.Node.Position.Y;
        world.StepSeconds(1f);
        Assert.Equal(landed, o.Node.Position.Y, 2);
    }

    /// <summary>The body a killed enemy leaves does not stand in the player's way.</summary>
    [Fact]
    public void AFallenEnemysRagdoll_IsWalkedThroughByThePlayer()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 3f, -15f, out SceneObject o);
        world.Step(2);
        o.Get<MeleeEnemy>()!.TakeDamage(1000, 0f, null, o.Node.Position + new Vector3(0f, 1f, 0f), Vector3.Zero);
        world.StepSeconds(1.5f);
        Assert.Single(world.Runtime.FindAll<RagdollCharacter>());

        world.Player.SetPosition(new Vector2(0f, 0.05f));
        world.Hold("D Right");
        world.StepUntil("the player walks past the body", () => world.Player.Node.Position.X > 5f, 240);
        Assert.True(world.Player.Node.Position.Y < 0.3f, "walked through, not over it");
    }
}

