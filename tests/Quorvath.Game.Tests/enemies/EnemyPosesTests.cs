using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;
using Quorvath.Engine.Animation;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>The pose each kind is seen in as it patrols, chases, strikes, shoots, throws and floats down.</summary>
public sealed class EnemyPosesTests
{
    /// <summary>Kind, where the enemy and the player stand (x), the ground's top under the enemy, and the pose awaited.</summary>
    public static TheoryData<string, float, float, float, string> Poses => new()
    {
        // Alone: it walks its patrol.
        { "fighter", 5f, -15f, 0f, "Walk" },
        { "gunner", 5f, -15f, 0f, "Walk" },
        // Seen: the fighter runs at the player and swings; the gunner stands and shoots.
        { "fighter", 7f, 0f, 0f, "Run" },
        { "fighter", 7f, 0f, 0f, "Melee" },
        { "gunner", 6f, 0f, 0f, "Shoot" },
        // In reach of a grenadier: it throws.
        { "grenadier", 5f, 1f, 0f, "Throw" },
        // Dropped from high up under a canopy.
        { "parachute", 5f, 0f, 6f, "Parachute" },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void AnEnemy_IsSeenInThePoseOfWhatItDoes(string kind, float enemyX, float playerX, float groundTop, string pose)
    {
        using TestGame world = EnemyWorld.Create(EnemyWorld.Template(kind), enemyX, playerX, out SceneObject o, groundTop: groundTop);
        world.Player.noTakeDamageOnBeginTime = 100f;
        Animator anim = o.GetInChildren<Animator>()!;
        world.StepUntil($"the {kind} in its {pose} pose", () => anim.IsInState(pose), 240);
    }

    /// <summary>Standing still (a fighter without a patrol, a gunner waiting at its limit) it is in its idle pose, not walking.</summary>
    [Theory]
    [InlineData("fighter")]
    [InlineData("gunner")]
    public void AnEnemyStandingStill_IsInItsIdlePose(string kind)
    {
        using TestGame world = EnemyWorld.Create(EnemyWorld.Template(kind), 5f, -15f, out SceneObject o);
        Animator anim = o.GetInChildren<Animator>()!;
        var enemy = (PatrollingEnemy)o.Get<EnemyBase>()!;
        world.StepUntil($"the {kind} walks", () => anim.IsInState("Walk"), 60);
        world.StepUntil($"the {kind} stands at its limit", () => enemy.IsWaiting, 240);
        world.StepUntil($"the {kind} in its idle pose", () => anim.IsInState("Idle"), 30);
    }
}
