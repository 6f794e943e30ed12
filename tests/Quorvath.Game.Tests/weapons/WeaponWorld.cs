using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Content.Gameplay.Weapons;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Weapons;

/// <summary>The fixture level with the levels' weapon kit (the shot pool and the rifle), so the real player carries sword, bow and rifle.</summary>
public static class WeaponWorld
{
    public static TestGame Create(Action<LevelKit>? build = null, Vector3? playerAt = null)
    {
        TestGame world = TestGame.Fixture(playerAt, kit =>
        {
            WeaponKit.Build(kit.Runtime);
            build?.Invoke(kit);
        });
        world.StepSeconds(0.5f);
        return world;
    }

    /// <summary>Turns the player with a short press of the direction, then lets it stand.</summary>
    public static void Face(TestGame world, bool right)
    {
        string key = right ? "D Right" : "D Left";
        world.Hold(key);
        world.StepUntil("the player to turn", () => world.Player.isFacingRight == right, 60);
        world.Release(key);
        world.StepUntil("the player to stand still", () => MathF.Abs(world.Player.velocity.X) < 0.01f, 120);
    }

    /// <summary>Draws the sword with the melee button and waits until it is in the hand and the draw is over.</summary>
    public static MeleeAttack DrawSword(TestGame world)
    {
        world.Tap("Y");
        world.StepUntil("the sword in the hand", () => world.Player.playerWeaponManager.swordContainer!.ActiveInHierarchy, 60);
        world.Step(40);
        return world.Player.Get<MeleeAttack>()!;
    }

    public static List<SceneObject> Pooled(TestGame world, ObjectTemplate template) =>
        world.Runtime.FindFirst<PoolingObjectHelper>()!.CreatedObjects[template];

    public static int Sounds => SoundManager.Instance!.soundFx!.OneShotCount;
}
