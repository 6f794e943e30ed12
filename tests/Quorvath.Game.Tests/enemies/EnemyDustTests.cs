using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>The walking kinds kick up dust at their feet while they walk or run on the ground, and none while they stand or float.</summary>
public sealed class EnemyDustTests
{
    /// <summary>Kind, the player's x (the enemy stands at 5), the ground's top under the enemy, whether to watch it standing at its limit, and whether dust shows.</summary>
    public static TheoryData<string, float, float, bool, bool> Cases => new()
    {
        { "fighter", -15f, 0f, false, true },
        { "fighter", -15f, 0f, true, false },
        { "fighter", 0f, 0f, false, true },
        { "gunner", -15f, 0f, false, true },
        { "gunner", -15f, 0f, true, false },
        // Standing to shoot a player in its line of fire.
        { "gunner", 1f, 0f, false, false },
        // Drifting down under its canopy.
        { "parachute", -15f, 8f, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AWalkingEnemy_KicksUpDust_OnlyWhileItMovesOnTheGround(string kind, float playerX, float groundTop, bool atLimit, bool dust)
    {
        ObjectTemplate template = EnemyWorld.Template(kind);
        using TestGame world = EnemyWorld.Create(template, 5f, playerX, out SceneObject o, groundTop: groundTop);
        world.Player.noTakeDamageOnBeginTime = 100f;
        var enemy = (PatrollingEnemy)o.Get<EnemyBase>()!;
        ParticleEmitter fx = o.GetInChildren<ParticleEmitter>()!;
        Assert.Equal("Running Dust", fx.Owner.Name);
        world.StepSeconds(0.3f);
        if (atLimit)
        {
            world.StepUntil($"the {kind} stands at its limit", () => enemy.IsWaiting, 240);
            // The last puffs of its walk fade first.
            world.StepSeconds(0.6f);
        }

        int most = 0;
        for (int i = 0; i < 30; i++)
        {
            world.Step();
            most = Math.Max(most, fx.ParticleCount);
        }

        Assert.Equal(dust, most > 0);
    }
}
