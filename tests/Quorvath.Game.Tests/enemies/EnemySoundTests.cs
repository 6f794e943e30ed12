using System.Numerics;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>What is heard when an enemy dies and when the fighter's blow comes down.</summary>
public sealed class EnemySoundTests
{
    private static AudioSource Effects => SoundManager.Instance!.soundFx!;

    /// <summary>Each kind's death is heard once: the fighter's and the grenadier's at the killing hit, the gunner's in a kill volume.</summary>
    [Theory]
    [InlineData("fighter")]
    [InlineData("grenadier")]
    [InlineData("gunner")]
    public void AnEnemysDeath_IsHeardOnce(string kind)
    {
        using TestGame world = EnemyWorld.Create(EnemyWorld.Template(kind), 5f, -15f, out SceneObject o);
        world.Step(2);
        EnemyBase enemy = o.Get<EnemyBase>()!;
        int before = Effects.OneShotCount;
        if (kind == "gunner")
        {
            // What a "Deadzone" volume or floor does to it.
            enemy.Kill();
        }
        else
        {
            ((ICanTakeDamage)enemy).TakeDamage(1000, 10f, null, o.Node.Position, Vector3.Zero);
        }

        Assert.True(enemy.IsDead);
        Assert.Equal(before + 1, Effects.OneShotCount);
    }

    /// <summary>
    /// The fighter's blow is heard when it lands on the player (the sword's hit beside the player's own cry), and a
    /// blow that meets only air makes no sound.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 2)]
    [InlineData(4f, 0)]
    public void TheFightersBlow_IsHeardOnlyWhenItLands(float playerAhead, int sounds)
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 5f, 5f - playerAhead, out SceneObject o);
        o.Get<MeleeEnemy>()!.usePatrol = false;
        EnemyWorld.Settle(world);
        EnemyMeleeAttack attack = o.Get<EnemyMeleeAttack>()!;
        PlayerController player = world.Player;
        Assert.True(attack.CheckPlayer(isFacingRight: false) == (sounds > 0));
        int before = Effects.OneShotCount;
        attack.CheckHitTarget();
        Assert.Equal(before + sounds, Effects.OneShotCount);
        Assert.Equal(sounds > 0, player.healthRemains < player.maxHealth);
    }
}
