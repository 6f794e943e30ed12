/*
 * Follows the player's health from a hit to its outcome: ignored, absorbed by a shield,
 * subtracted, or lethal with a ragdoll and a new player. Spawn protection shapes the order of the
 * tests: those that need damage to count first let 2.1 seconds pass, while the protection test
 * strikes after 5 frames. The tagged volumes built by `Volume` cover death and level completion by
 * walking into them. After a death, the old controller stays in `p`, while the current player has
 * to be read from the world again.
 */
using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

public sealed class PlayerHealthTests
{
    /// <summary>
    /// Builds a trigger box the player can walk into. The tag is the only thing that tells a
    /// "Deadzone" from a "Finish"; the layer is the same for both.
    /// </summary>
    private static SceneObject Volume(LevelKit k, string tag, Vector3 centre, Vector3 size)
    {
        SceneObject o = k.Runtime.CreateObject(tag, k.Root.Node);
        o.Tag = tag;
        o.Layer = GameLayers.TriggerPlayer;
        o.Node.Position = centre;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        return o;
    }

    [Fact]
    public void TakeDamage_DuringSpawnProtection_ChangesNothing()
    {
        using var world = GameWorld.Create();
        world.Step(5);
        PlayerController p = world.Player;
        // Guards the test itself: with the protection already over, the hit of 500 would kill and
        // the failure would mislead.
        Assert.True(p.noTakeDamageOnBeginTime > 0f);

        p.TakeDamage(500, 10f, null, Vector3.Zero, Vector3.Zero);
        Assert.Equal(p.maxHealth, p.healthRemains);
        Assert.True(p.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void TakeDamage_NotLethal_ShowsTheBarAndBlinks()
    {
        using var world = GameWorld.Create();
        // Waits out the spawn protection, or the hit below would change nothing.
        world.StepSeconds(2.1f);
        PlayerController p = world.Player;

        p.TakeDamage(30, 10f, null, Vector3.Zero, Vector3.Zero);
        Assert.Equal(70, p.healthRemains);
        Assert.Equal(0.7f, p.healthBar!.currentValue, 5);
        Assert.True(p.blinkingEffect!.isBlinking);
        // The animator may already have consumed the trigger by starting the transition, so either
        // sign is accepted.
        Assert.True(p.anim!.IsTriggerSet("hurt") || p.anim.IsInTransition());
        Assert.False(p.isDead);
    }

    [Fact]
    public void TakeDamage_Lethal_ThrowsARagdollAwayFromTheHit_AndBringsAFreshPlayer()
    {
        using var world = GameWorld.Create(new Vector3(2f, 0f, 0f));
        world.StepSeconds(2.1f);
        PlayerController p = world.Player;

        // Exactly the health left is lethal; the hit comes from the left.
        p.TakeDamage(p.healthRemains, 40f, null, new Vector3(0f, 1f, 0f), Vector3.Zero);
        Assert.True(p.isDead);
        Assert.False(p.Owner.ActiveInHierarchy);
        Assert.Equal(GameManager.GameState.GameOver, world.GameManager.gameState);
        RagdollCharacter ragdoll = world.Runtime.FindFirst<RagdollCharacter>()!;
        Assert.NotNull(ragdoll);
        // The hit point is at x = 0 and the player at x = 2, so the throw has to raise this x.
        float startX = ragdoll.appleForceBone!.Node.Position.X;

        world.StepSeconds(1f);
        Assert.True(ragdoll.appleForceBone.Node.Position.X > startX + 0.3f);

        // Together with the second above, this is 3.2 seconds after the death, by when a different
        // player object must be in play.
        world.StepSeconds(2.2f);
        Assert.NotSame(p, world.GameManager.Player);
        Assert.True(world.Player.Owner.ActiveInHierarchy);
        Assert.Equal(GameManager.GameState.Playing, world.GameManager.gameState);

        // Back with the spawn protection, blinking while it lasts.
        world.Step(2);
        Assert.True(world.Player.blinkingEffect!.isBlinking);
        world.StepSeconds(2.1f);
        Assert.False(world.Player.blinkingEffect.isBlinking);
    }

    [Fact]
    public void Deadzone_Volume_KillsIntoARagdoll()
    {
        // The box covers x 2.5 to 3.5 from the ground up to y = 2, so a player running right from
        // 0 must enter it.
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f), k => Volume(k, "Deadzone", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 2f)));
        world.Step(5);
        PlayerController p = world.Player;
        world.Hold("D Right");

        Assert.True(world.Runtime.RunUntil(() => p.isDead, 120));
        Assert.NotNull(world.Runtime.FindFirst<RagdollCharacter>());
        Assert.True(world.Runtime.Log.Contains("RAGDOLL"));
    }

    [Fact]
    public void Finish_Volume_FinishesTheLevelOnce()
    {
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f), k => Volume(k, "Finish", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 2f)));
        // This value is global and may have been changed earlier, so the test compares with what
        // it was and not with a fixed number.
        int highest = GlobalValue.LevelHighest;
        world.Step(5);
        PlayerController p = world.Player;
        world.Hold("D Right");

        Assert.True(world.Runtime.RunUntil(() => world.GameManager.gameState == GameManager.GameState.Finish, 120));
        Assert.False(p.isPlaying);
        int after = GlobalValue.LevelHighest;

        Assert.True(after <= highest + 1);

        // Out of the volume and back in: a player no longer playing finishes nothing more.
        p.Node.Position = new Vector3(-1f, 0f, 0f);
        world.StepSeconds(0.5f);
        p.Node.Position = new Vector3(3f, 0f, 0f);
        world.StepSeconds(0.5f);
        Assert.Equal(after, GlobalValue.LevelHighest);
    }

    [Fact]
    public void AddHealth_NeverPassesTheMaximum()
    {
        using var world = GameWorld.Create();
        world.StepSeconds(2.1f);
        PlayerController p = world.Player;
        p.TakeDamage(50, 0f, null, Vector3.Zero, Vector3.Zero);

        // 100 - 50 + 30 gives 80; the 500 that follows must stop at the maximum.
        p.AddHealth(30);
        Assert.Equal(80, p.healthRemains);
        p.AddHealth(500);
        Assert.Equal(p.maxHealth, p.healthRemains);
    }

    [Fact]
    public void TakeDamage_BlockingWithAShield_IsAbsorbedUntilItBreaks()
    {
        using var world = GameWorld.Create();
        world.StepSeconds(2.1f);
        PlayerController p = world.Player;
        p.playerWeaponManager.shieldAvailable = true;
        // Two hits use the shield up: both 40s are absorbed and the second breaks it, so the third
        // lands in full and leaves 100 - 40 = 60.
        p.playerShieldBlocking!.shieldHitTimes = 2;
        world.Hold("btnLT");
        // The block only starts when a frame reads the held button, so it must run before the
        // first hit.
        world.Step();
        Assert.Equal(Player_Action_State.Blocking, p.playerActionState.player_Action_State);

        p.TakeDamage(40, 0f, null, Vector3.Zero, Vector3.Zero);
        p.TakeDamage(40, 0f, null, Vector3.Zero, Vector3.Zero);
        Assert.Equal(p.maxHealth, p.healthRemains);
        Assert.False(p.playerWeaponManager.shieldAvailable);

        p.TakeDamage(40, 0f, null, Vector3.Zero, Vector3.Zero);
        Assert.Equal(60, p.healthRemains);
    }
}
