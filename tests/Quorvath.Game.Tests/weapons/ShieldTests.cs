/*
 * Gives the player a shield that lasts two hits, holds the block button and deals both hits by
 * calling the damage method directly, with no enemy involved, comparing sounds, shards and health
 * along the way.
 */
using System.Numerics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Weapons;

/// <summary>The real player's shield, raised with the block button.</summary>
public sealed class ShieldTests
{
    /// <summary>Each absorbed hit clangs; the last one it can take also breaks it, in shards where it sat on the arm.</summary>
    [Fact]
    public void Shield_Raised_ClangsPerHit_AndBreaksIntoShardsOnTheArm()
    {
        using TestGame world = WeaponWorld.Create();
        PlayerController p = world.Player;
        p.noTakeDamageOnBeginTime = 0f;
        p.CollectShield(2, true);
        world.Hold("btnLT");
        world.Step(5);
        // Read while the shield is still on the arm, since the second hit deactivates this
        // container and the shards are later measured against this position.
        Vector3 arm = p.playerWeaponManager.shieldContainer!.Node.Position;

        int sounds = WeaponWorld.Sounds;
        p.TakeDamage(40, 0f, null, Vector3.Zero, Vector3.Zero);
        Assert.Equal(sounds + 1, WeaponWorld.Sounds);
        Assert.Equal(1, p.playerShieldBlocking!.shieldHitTimes);
        Assert.DoesNotContain(world.Runtime.FindAll<ParticleEmitter>(), e => e.Owner.Name.StartsWith("Shield Shards", StringComparison.Ordinal));

        p.TakeDamage(40, 0f, null, Vector3.Zero, Vector3.Zero);
        // Counted from before the first hit: one sound then, two more now for the clang and the
        // break, so 1 + 2 = 3.
        Assert.Equal(sounds + 3, WeaponWorld.Sounds);
        // The breaking hit is absorbed in full as well, so neither 40 reaches health.
        Assert.Equal(p.maxHealth, p.healthRemains);
        ParticleEmitter shards = Assert.Single(world.Runtime.FindAll<ParticleEmitter>(), e => e.Owner.Name.StartsWith("Shield Shards", StringComparison.Ordinal));
        Assert.True(Vector3.Distance(arm, shards.Node.Position) < 0.01f, $"shards at {shards.Node.Position}, the arm at {arm}");
        Assert.False(p.playerWeaponManager.shieldContainer.ActiveSelf);
        world.Release("btnLT");
    }
}
