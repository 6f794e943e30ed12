/*
 * Arms the player, brings it to full running speed and follows its velocity through one sword
 * swing. The first tap of Y brings the sword out and the second swings it, so the draw must come
 * first. The direction is held throughout, which lets the final check show the run resuming
 * without a new press.
 */
using System.Numerics;
using Quorvath.Content.Gameplay.Weapons;

namespace Quorvath.Game.Tests.Player;

/// <summary>A sword swing plants the feet: a run stops for the swing, the held key runs on once it is over.</summary>
public sealed class SwingHoldsStillTests
{
    [Fact]
    public void ASwingWhileRunning_StopsTheRun_UntilItEnds()
    {
        using var world = GameWorld.Create(new Vector3(-15f, 0f, 0f), k => WeaponKit.Build(k.Runtime));
        world.Step(20);
        PlayerController p = world.Player;
        MeleeAttack sword = p.Get<MeleeAttack>()!;
        world.Tap("Y");
        world.StepUntil("the sword in the hand", () => p.playerWeaponManager.swordContainer!.ActiveInHierarchy, 60);
        world.Step(30);
        world.Hold("D Right");
        world.StepSeconds(1f);
        Assert.Equal(p.runSpeed, p.velocity.X, 0.5f);

        world.Tap("Y");
        world.StepUntil("the swing", () => sword.isAttacking, 10);
        float slowest = p.velocity.X;
        int frames = 0;
        // The cap stops a swing that does not end from hanging the test; reaching 120 frames then
        // fails the range check below.
        for (; frames < 120 && sword.isAttacking; frames++)
        {
            world.Step();
            slowest = MathF.Min(slowest, p.velocity.X);
        }

        Assert.InRange(frames, 15, 119);
        Assert.True(slowest < 1f, $"ran on through the swing at {slowest}");
        world.StepSeconds(1f);
        Assert.Equal(p.runSpeed, p.velocity.X, 0.5f);
    }
}
