using System.Numerics;
using Quorvath.Content.Gameplay.Weapons;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Player;

/// <summary>The sword strikes an unaware enemy's back with the heavy blow; once that enemy turns round, the next press is an ordinary swing.</summary>
public sealed class BackstabTests
{
    private sealed class Dummy : EnemyBase
    {
    }

    [Fact]
    public void TheHeavyBlow_OnlyWhileTheEnemyShowsItsBack()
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
            enemy.isBaseEnemyFacingRight = true;
        });
        world.Step(20);
        PlayerController p = world.Player;
        world.Tap("Y");
        world.StepUntil("the sword in the hand", () => p.playerWeaponManager.swordContainer!.ActiveInHierarchy, 60);
        world.Step(30);

        world.Tap("Y");
        world.Step(4);
        Assert.Equal("MeleeAttackHeavy", p.anim!.GetCurrentStateInfo().Name);
        world.StepUntil("the blow over", () => !p.Get<MeleeAttack>()!.isAttacking, 120);
        world.Step(70);

        enemy!.isBaseEnemyFacingRight = false;
        world.Step(2);
        world.Tap("Y");
        world.Step(4);
        Assert.StartsWith("MeleeAttack", p.anim.GetCurrentStateInfo().Name);
        Assert.NotEqual("MeleeAttackHeavy", p.anim.GetCurrentStateInfo().Name);
    }
}
