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
}
