using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Content.Gameplay.Weapons;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>
/// The game fixture, with the level's weapon kit, with the player at <paramref name="playerX"/> (standing on
/// <paramref name="playerFloor"/>) and one enemy of the given template placed on the ground.
/// </summary>
internal static class EnemyWorld
{
    public static TestGame Create(ObjectTemplate template, float enemyX, float playerX, out SceneObject enemy, MovingDirection facing = MovingDirection.Left, float groundTop = 0f, Action<LevelKit>? build = null, float playerFloor = 0f)
    {
        SceneObject? placed = null;
        TestGame world = GameWorld.Create(new Vector3(playerX, playerFloor + 0.05f, 0f), k =>
        {
            // The level's pool: the gunner's bullets come from it.
            WeaponKit.Build(k.Runtime);
            build?.Invoke(k);
            placed = EnemyPlacement.Place(k, template, enemyX, groundTop, facing);
        });
        enemy = placed!;
        return world;
    }

    /// <summary>The three kinds, by name, for tables over every kind.</summary>
    public static TheoryData<string> Kinds => new() { "gunner", "fighter", "grenadier" };

    /// <summary>The template of a kind named in a test table ("parachute" is the fighter under its canopy).</summary>
    public static ObjectTemplate Template(string kind) => kind switch
    {
        "gunner" => EnemyTemplates.Gunner,
        "fighter" => EnemyTemplates.Fighter,
        "parachute" => EnemyTemplates.ParachuteFighter,
        _ => EnemyTemplates.Grenadier,
    };

    /// <summary>Lets the player settle and lose its spawn protection, so hits count.</summary>
    public static void Settle(TestGame world)
    {
        world.Step(3);
        world.Player.noTakeDamageOnBeginTime = 0f;
    }

    /// <summary>
    /// Two standing gunners facing each other across the player's start, the twin without recoil bones: what one's
    /// spine does beyond the other's is the recoil.
    /// </summary>
    public static TestGame RecoilTwins(out EnemyController gunner, out EnemyController twin, out Node spine, out Node twinSpine)
    {
        SceneObject? twinObject = null;
        TestGame world = Create(EnemyTemplates.Gunner, 6f, -20f, out SceneObject o, build: k =>
            twinObject = EnemyPlacement.Place(k, EnemyTemplates.Gunner, -6f, 0f, MovingDirection.Right));
        gunner = o.Get<EnemyController>()!;
        twin = twinObject!.Get<EnemyController>()!;
        gunner.usePatrol = twin.usePatrol = false;
        twin.recoilAffectedBones = [];
        spine = gunner.recoilAffectedBones[0];
        twinSpine = twinObject.Node.FindDeep(spine.Owner.Name)!;
        return world;
    }
}
