/*
 * Places a grenadier in a stepped world and checks how it aims, times its throws, takes hits, dies
 * and falls. The third argument of EnemyWorld.Create sets the player's X, and so whether the
 * player is within the grenadier's reach. The timing tests share Throws, which itself advances the
 * world while it records grenades, so settings such as throwAction must be in place before it is
 * called. Frames count as sixtieths of a second.
 */
using System.Numerics;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

public sealed class ThrowGrenadeEnemyTests
{
    /// <summary>Watches the scene for <paramref name="seconds"/>, returning each grenade thrown (new, or taken again from the pool) with the thrower-relative X where it was first seen a third of a second after it appeared.</summary>
    private static List<(int Frame, float Ahead)> Throws(TestGame world, SceneObject thrower, float seconds)
    {
        // Maps a live grenade to the frame it was first seen; the entry stays after the throw is
        // recorded, so one flight is not counted twice.
        var seen = new Dictionary<Grenade, int>();
        var throws = new List<(int, float)>();
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            world.Step();
            // Inactive grenades are included so that one returned to the pool is noticed and
            // forgotten; otherwise its next use would pass for the old flight and go uncounted.
            foreach (Grenade g in world.Runtime.FindAll<Grenade>(includeInactive: true))
            {
                if (!g.Owner.ActiveInHierarchy)
                {
                    seen.Remove(g);
                }
                else if (!seen.ContainsKey(g))
                {
                    seen[g] = i;
                }
                else if (seen[g] == i - 20)
                {
                    // Recorded 20 frames after first sight, but under the first frame: a grenade
                    // seen at 100 is added at 120 as frame 100. One that goes inactive sooner, or
                    // appears in the last 20 frames, is not counted.
                    throws.Add((seen[g], g.Node.Position.X - thrower.Node.Position.X));
                }
            }
        }

        return throws;
    }

    [Theory]
    [InlineData(-4f)]
    [InlineData(4f)]
    public void Grenadier_TurnsToThePlayer_AndLobsTowardThem_AtItsRate(float playerOffset)
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Grenadier, 5f, 5f + playerOffset, out SceneObject o);
        // Unhurt, so no blast throws the player out of reach.
        world.Player.noTakeDamageOnBeginTime = 100f;
        ThrowGrenadeEnemy thrower = o.Get<ThrowGrenadeEnemy>()!;
        EnemyThrowAttack attack = o.Get<EnemyThrowAttack>()!;

        List<(int Frame, float Ahead)> throws = Throws(world, o, 6f);

        Assert.Equal(playerOffset > 0f, thrower.isFacingRight);
        Assert.Equal(thrower.isFacingRight, thrower.isBaseEnemyFacingRight);
        Assert.True(throws.Count is 2 or 3, $"{throws.Count} throws in six seconds: {string.Join(", ", throws)}, player dead {world.Player.isDead}");
        // The product is positive when grenade and player are on the same side; with the player 4
        // units off, the grenade must be more than 0.075 units out.
        Assert.All(throws, t => Assert.True(t.Ahead * playerOffset > 0.3f, $"a grenade {t.Ahead} off, the player at {playerOffset}"));
        // Indexing two throws relies on the count check above; the gap in frames over 60 gives
        // seconds, compared to one decimal.
        Assert.Equal(attack.throwRate, (throws[1].Frame - throws[0].Frame) / 60f, 1);
    }

    /// <summary>
    /// The player stands 9 units to the left, so the grenadier must hold its throw yet still face
    /// that way.
    /// </summary>
    [Fact]
    public void Grenadier_PlayerBeyondItsReach_ThrowsNothing()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Grenadier, 5f, -4f, out SceneObject o);
        EnemyWorld.Settle(world);

        Assert.Empty(Throws(world, o, 4f));
        Assert.False(o.Get<ThrowGrenadeEnemy>()!.isFacingRight);
    }

    [Fact]
    public void Grenadier_BlinksWhenHurt_AndFallsIntoARagdoll_AtZero()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Grenadier, 5f, -15f, out SceneObject o);
        ThrowGrenadeEnemy thrower = o.Get<ThrowGrenadeEnemy>()!;
        world.Step(2);
        Vector3 fromLeft = o.Node.Position + new Vector3(-0.5f, 1f, 0f);

        // 40 damage must leave 60, so the template has to start at 100 health; the next hit of 60
        // then lands exactly on zero.
        thrower.TakeDamage(40, 100f, null, fromLeft, Vector3.Zero);
        world.Step(1);
        Assert.Equal(60, thrower.CurrentHealth);
        Assert.True(o.Get<BlinkingEffect>()!.isBlinking);
        Assert.True(o.ActiveSelf);

        thrower.TakeDamage(60, 100f, null, fromLeft, Vector3.Zero);
        // A second killing blow before the next step must not leave a second ragdoll, which
        // Assert.Single below would catch.
        thrower.TakeDamage(60, 100f, null, fromLeft, Vector3.Zero);
        world.Step(1);
        Assert.True(thrower.IsDead);
        Assert.False(o.ActiveSelf);
        RagdollCharacter ragdoll = Assert.Single(world.Runtime.FindAll<RagdollCharacter>());
        Assert.True(ragdoll.appleForceBone!.Velocity.X > 0f, "thrown away from a hit on its left");
    }

    [Fact]
    public void Grenadier_KilledWhileItsThrowIsUnderWay_ThrowsNothing()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Grenadier, 5f, 1f, out SceneObject o);
        world.Player.noTakeDamageOnBeginTime = 100f;
        ThrowGrenadeEnemy thrower = o.Get<ThrowGrenadeEnemy>()!;
        world.Step(3);
        Assert.Empty(world.Runtime.FindAll<Grenade>());

        // The throw has begun (the player is in reach): it dies before the grenade leaves its hand.
        thrower.TakeDamage(thrower.maxHealth, 10f, null, o.Node.Position, Vector3.Zero);
        // 90 frames give the interrupted throw time to release its grenade if death did not cancel
        // it.
        world.StepSeconds(1.5f);
        Assert.True(thrower.IsDead);
        Assert.Empty(world.Runtime.FindAll<Grenade>());
    }

    [Fact]
    public void Grenadier_SetToThrowAtWill_LobsAtItsRate_WithNoOneInReach()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Grenadier, 5f, -15f, out SceneObject o);
        EnemyThrowAttack attack = o.Get<EnemyThrowAttack>()!;
        attack.throwAction = ThrowAction.ThrowAuto;

        List<(int Frame, float Ahead)> throws = Throws(world, o, 6f);

        Assert.True(throws.Count is 2 or 3, $"{throws.Count} throws in six seconds");
        Assert.Equal(attack.throwRate, (throws[1].Frame - throws[0].Frame) / 60f, 1);
        Assert.All(throws, t => Assert.True(t.Ahead < -0.3f, $"a grenade {t.Ahead} off, toward the player on its left"));
    }

    [Fact]
    public void Grenadier_PlacedInTheAir_FallsAndStandsOnTheGround()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Grenadier, 5f, -15f, out SceneObject o, groundTop: 2f);
        ThrowGrenadeEnemy thrower = o.Get<ThrowGrenadeEnemy>()!;
        world.Step(10);
        Assert.True(o.Node.Position.Y < 1.9f, "it falls");
        world.StepSeconds(1.5f);
        Assert.InRange(o.Node.Position.Y, -0.05f, 0.15f);
        Assert.True(thrower.isGrounded);
        // Checked again a second later, so that sinking into the floor after landing would show.
        world.StepSeconds(1f);
        Assert.InRange(o.Node.Position.Y, -0.05f, 0.15f);
        Assert.Equal(5f, o.Node.Position.X, 2);
    }
}

