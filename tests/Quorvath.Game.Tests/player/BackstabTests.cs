/*
 * Places an enemy one unit to the player's right with its back turned, draws the sword, and lands
 * a first heavy blow. One condition is then changed, or none, and the animator state after the
 * next press shows which swing was chosen.
 */
using System.Numerics;
using Quorvath.Content.Gameplay.Weapons;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Player;

/// <summary>
/// The sword strikes an unaware enemy's back with the heavy blow; the next press is heavy again only while that
/// enemy is still within reach, unaware and turned away, otherwise an ordinary swing.
/// </summary>
public sealed class BackstabTests
{
    /// <summary>
    /// Adds no behaviour of its own; the test sets its facing, place and awareness by hand.
    /// </summary>
    private sealed class Dummy : EnemyBase
    {
    }

    [Theory]
    [InlineData("stays", true)]
    [InlineData("turns round", false)]
    [InlineData("steps out of reach", false)]
    [InlineData("notices the player", false)]
    public void TheHeavyBlow_OnlyWhileTheEnemyShowsItsBack(string then, bool heavy)
    {
        Dummy? enemy = null;
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f), k =>
        {
            WeaponKit.Build(k.Runtime);
            SceneObject e = k.Runtime.CreateObject("Enemy", k.Root.Node);
            e.Layer = GameLayers.Enemy;
            e.Node.Position = new Vector3(1f, 0f, 0f);
            e.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
            enemy = e.AddComponent<Dummy>();
            // The player stands to the left, so facing right means facing away from it.
            enemy.isBaseEnemyFacingRight = true;
        });
        world.Step(20);
        PlayerController p = world.Player;
        // This first press only brings the sword to the hand; the strike needs a second one.
        world.Tap("Y");
        world.StepUntil("the sword in the hand", () => p.playerWeaponManager.swordContainer!.ActiveInHierarchy, 60);
        world.Step(30);

        world.Tap("Y");
        world.Step(4);
        Assert.Equal("MeleeAttackHeavy", p.anim!.GetCurrentStateInfo().Name);
        world.StepUntil("the blow over", () => !p.Get<MeleeAttack>()!.isAttacking, 120);
        world.Step(70);

        // "stays" matches no case, so the enemy is left as it was and the blow must be heavy
        // again.
        switch (then)
        {
            case "turns round":
                enemy!.isBaseEnemyFacingRight = false;
                break;
            case "steps out of reach":
                enemy!.Node.Position = new Vector3(4f, 0f, 0f);
                break;
            case "notices the player":
                enemy!.isDetectingPlayer = true;
                break;
        }

        world.Step(2);
        world.Tap("Y");
        world.Step(4);
        string pose = p.anim.GetCurrentStateInfo().Name;
        // Proves that the press swung at all; otherwise the rows expecting no heavy blow would
        // also pass on an idle pose.
        Assert.StartsWith("MeleeAttack", pose);
        Assert.Equal(heavy, pose == "MeleeAttackHeavy");
    }
}
