/*
 * Runs the fighter in a small simulated level and checks how it patrols, notices, chases, strikes,
 * takes damage, dies and lands by parachute. Tests build their world with EnemyWorld.Create, fetch
 * the MeleeEnemy from the placed object, then advance the simulation by frames or seconds and read
 * its public state. Nothing moves between steps, so a value read before a step is the baseline for
 * the one after it. Where the player must be able to lose health, EnemyWorld.Settle has to run
 * first, because it ends the spawn protection.
 */
using System.Numerics;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>
/// Unless a test passes another facing, the fighter is placed looking left, so negative X velocity
/// is forward for it. A player at x = -15 is 20 units from a fighter at x = 5, which leaves it
/// undisturbed.
/// </summary>
public sealed class MeleeEnemyTests
{
    /// <summary>
    /// With no player near, the fighter walks to its left limit, waits there, and then walks back
    /// the other way.
    /// </summary>
    [Fact]
    public void MeleeEnemy_PatrolsToItsLimit_StandsThenWalksBack()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 5f, -15f, out SceneObject o);
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        world.Step(2);
        // The limit lies three units left of the starting point: 5 - 3 = 2.
        Assert.Equal(2f, enemy.limitLeft, 3);

        world.StepSeconds(2f);
        float atLimit = o.Node.Position.X;
        Assert.InRange(atLimit, 1.7f, 2.05f);
        Assert.True(enemy.IsWaiting);

        // Reached the limit at about 1.5 s; stands until about 3.5 s.
        world.StepSeconds(1f);
        Assert.Equal(atLimit, o.Node.Position.X, 2);

        // This makes about five seconds in all. Walking resumes at about 3.5 s, so some 1.5 s of
        // walking has to carry it more than one unit back.
        world.StepSeconds(2f);
        Assert.False(enemy.isDetectPlayer);
        Assert.True(o.Node.Position.X > atLimit + 1f, $"x = {o.Node.Position.X}");
        Assert.True(enemy.velocity.X > 0f);
    }

    /// <summary>A fighter on either side of the player notices it, pauses, runs at it and strikes.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void MeleeEnemy_NoticesChasesAndStrikes_APlayerWithinSight(int side)
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 7f * side, 0f, out SceneObject o, side > 0 ? MovingDirection.Left : MovingDirection.Right);
        EnemyWorld.Settle(world);
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        PlayerController player = world.Player;
        // The three frames stepped by Settle are enough for it to notice a player seven units
        // ahead, and the alert pause has already begun.
        Assert.True(enemy.isDetectPlayer);
        Assert.True(enemy.IsAlertPause);

        world.StepSeconds(0.6f);
        Assert.False(enemy.IsAlertPause);
        world.StepSeconds(0.2f);
        // The fighter stands at 7 * side and the player at 0, so the run goes against the sign of
        // side: side 1 gives a negative velocity.
        Assert.Equal(-side * enemy.runSpeed, enemy.velocity.X, 3);

        Assert.True(world.Runtime.RunUntil(() => player.healthRemains < player.maxHealth, 240), "the player was never struck");
        // RunUntil stops at the first loss of health, so exactly one blow of 20 is counted.
        Assert.Equal(player.maxHealth - 20, player.healthRemains);
        Assert.True(MathF.Abs(o.Node.Position.X - player.Node.Position.X) < 2f);
    }

    /// <summary>A player that gets behind a chasing fighter is turned to and chased the other way.</summary>
    [Fact]
    public void MeleeEnemy_Chasing_TurnsToAPlayerThatGetsBehindIt()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 7f, 0f, out SceneObject o);
        EnemyWorld.Settle(world);
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        world.StepSeconds(1f);
        Assert.True(enemy.velocity.X < 0f);

        // Four units to the right of wherever the chase has brought the fighter, which was running
        // left, puts the player at its back.
        world.Player.SetPosition(new Vector2(o.Node.Position.X + 4f, 0.05f));
        world.StepUntil("the fighter running back at the player", () => enemy.velocity.X > 0f, 120);
        // Velocity and facing are awaited separately, so the test does not depend on both changing
        // in the same frame.
        world.StepUntil("the fighter facing the player", () => enemy.isFacingRight, 120);
    }

    /// <summary>
    /// Outside the Playing state the fighter neither notices a player in plain view nor moves; it
    /// notices them again once play resumes.
    /// </summary>
    [Fact]
    public void MeleeEnemy_ActsOnlyWhilePlaying()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 5f, 0f, out SceneObject o);
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        world.Step(1);
        world.GameManager.gameState = GameManager.GameState.Waiting;
        // The first frame may already have set the flag, so it is cleared after play stops. If it
        // became true during the next second, the fighter would still be looking for the player.
        enemy.isDetectPlayer = false;
        float x = o.Node.Position.X;

        world.StepSeconds(1f);
        Assert.False(enemy.isDetectPlayer);
        Assert.Equal(x, o.Node.Position.X, 3);

        world.GameManager.gameState = GameManager.GameState.Playing;
        world.Step(2);
        Assert.True(enemy.isDetectPlayer);
    }

    /// <summary>
    /// Two hits take the fighter from 100 health to 70 and then to exactly zero, covering the hurt
    /// reaction and the death in one run.
    /// </summary>
    [Fact]
    public void MeleeEnemy_ShowsItsBarAndBlinks_WhenHurt_AndFallsIntoARagdoll_AtZero()
    {
        // Near enough not to be given up at once, too far to be seen or heard.
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 5f, -4.5f, out SceneObject o);
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        world.Step(2);
        // Held from here on because the bar is destroyed at death and is checked afterwards.
        HealthBar bar = enemy.HealthBarShown!;

        enemy.TakeDamage(30, 100f, null, o.Node.Position + new Vector3(-0.5f, 1f, 0f), Vector3.Zero);
        world.Step(1);
        Assert.Equal(70, enemy.currentHealth);
        Assert.Equal(0.7f, bar.currentValue, 4);
        Assert.True(bar.barImage!.Color.A > 0f);
        Assert.True(o.Get<BlinkingEffect>()!.isBlinking, $"parts {o.Get<BlinkingEffect>()!.rend.Count}");
        // The player is 9.5 units away, inside the ten at which a chase is dropped, so the alert
        // raised by the hit lasts.
        Assert.True(enemy.isDetectPlayer);

        enemy.TakeDamage(70, 100f, null, o.Node.Position + new Vector3(-0.5f, 1f, 0f), Vector3.Zero);
        world.Step(1);
        Assert.True(enemy.IsDead);
        // A killing hit puts a ragdoll in the fighter's place, so its own object is switched off;
        // its state can still be read.
        Assert.False(o.ActiveSelf);
        Assert.True(bar.IsDestroyed);
        RagdollCharacter ragdoll = world.Runtime.FindFirst<RagdollCharacter>()!;
        Assert.NotNull(ragdoll);
        // The hit point is half a unit to the fighter's left, so the push must go right, toward
        // positive X.
        Assert.True(ragdoll.appleForceBone!.Velocity.X > 0f, "thrown away from a hit on its left");
    }

    /// <summary>
    /// The shield absorbs three hits from the front and then breaks, while a hit from behind costs
    /// health even with the shield up.
    /// </summary>
    [Fact]
    public void MeleeEnemy_ShieldBlocksFrontalHitsUntilItBreaks_ButNotHitsFromBehind()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.ShieldFighter, 5f, -15f, out SceneObject o);
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        world.Step(2);
        Assert.False(enemy.isFacingRight);
        // Kept in a local because enemy.shieldObj becomes null when the shield breaks, and the
        // object's destruction is checked after that.
        SceneObject shield = enemy.shieldObj!;
        SceneObject front = world.Runtime.CreateObject("Front");
        // The fighter faces left, so the attacker in front has the smaller X. The side is judged
        // by where the attacker stands; the hit point is the same for both.
        front.Node.Position = o.Node.Position - new Vector3(1f, 0f, 0f);
        SceneObject behind = world.Runtime.CreateObject("Behind");
        behind.Node.Position = o.Node.Position + new Vector3(1f, 0f, 0f);

        enemy.TakeDamage(10, 0f, behind, o.Node.Position, Vector3.Zero);
        Assert.Equal(90, enemy.currentHealth);
        Assert.Same(EnemyAnimator.WithShield, enemy.anim!.Controller);

        // Each blocked hit knocks on the shield; the last one breaks it, with its own sound, and the guard drops.
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        for (int i = 0; i < 3; i++)
        {
            int sounds = fx.OneShotCount;
            enemy.TakeDamage(10, 0f, front, o.Node.Position, Vector3.Zero);
            Assert.Equal(sounds + 1, fx.OneShotCount);
            // True after the first and second hits (i = 0 and 1), false after the third (i = 2).
            Assert.Equal(i < 2, !shield.IsDestroyed && enemy.shieldObj is not null);
        }

        world.Step(1);
        // Still 90 after three blocked hits of 10: the hit that breaks the shield does no damage
        // either.
        Assert.Equal(90, enemy.currentHealth);
        Assert.True(shield.IsDestroyed);
        Assert.Null(enemy.shieldObj);
        Assert.Same(EnemyAnimator.NoShield, enemy.anim.Controller);

        enemy.TakeDamage(10, 0f, front, o.Node.Position, Vector3.Zero);
        Assert.Equal(80, enemy.currentHealth);
    }

    /// <summary>A player who gets more than its ten units away is let go: the fighter walks its patrol again.</summary>
    [Fact]
    public void MeleeEnemy_Chasing_LetsGoOfAPlayerWhoGetsFarAway()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 7f, 0f, out SceneObject o);
        EnemyWorld.Settle(world);
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        world.StepSeconds(0.8f);
        Assert.Equal(-enemy.runSpeed, enemy.velocity.X, 3);

        // Nine units off is still chased; eleven is not.
        world.Player.SetPosition(new Vector2(o.Node.Position.X - 9f, 0.05f));
        // Both distances are measured from the fighter's current position, since it keeps running
        // between the moves.
        world.Step(3);
        Assert.True(enemy.isDetectPlayer);
        world.Player.SetPosition(new Vector2(o.Node.Position.X - 11f, 0.05f));
        world.Step(2);
        Assert.False(enemy.isDetectPlayer);
        // Walking speed instead of running speed shows that it is back on patrol, not merely blind
        // to the player.
        Assert.Equal(-enemy.moveSpeed, enemy.velocity.X, 3);
    }

    /// <summary>A fighter standing under a player it cannot reach gives up after five seconds and walks on.</summary>
    [Fact]
    public void MeleeEnemy_StandingUnderAPlayerItCannotReach_GivesUpAfterFiveSeconds()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 5f, -15f, out SceneObject o, build: k =>
            k.Block("Shelf", new Vector3(-1f, 3.75f, 0f), new Vector3(2f, 0.5f, 3f), Engine.Rendering.Color.White));
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        // The shelf's top is at 3.75 + 0.25 = 4, so the player is set just above it, out of the
        // fighter's reach.
        world.Player.SetPosition(new Vector2(-1f, 4.05f));
        EnemyWorld.Settle(world);
        Assert.False(enemy.isDetectPlayer, "the player on the shelf is out of its sight");

        // A hit alerts it: it runs under the player and stands there.
        enemy.TakeDamage(10, 0f, null, o.Node.Position, Vector3.Zero);
        world.StepUntil("the fighter stands under the player", () => MathF.Abs(o.Node.Position.X + 1f) < 0.5f && enemy.velocity.X == 0f, 240);
        // 4.7 s and then 5.2 s bracket the five-second limit, counted from when it came to a
        // stand.
        world.StepSeconds(4.7f);
        Assert.True(enemy.isDetectPlayer, "it gave up too soon");
        world.StepSeconds(0.5f);
        Assert.False(enemy.isDetectPlayer, "it never gave up");
        world.StepUntil("the fighter walks on", () => enemy.velocity.X != 0f, 180);
        // It may walk off to either side, so only the speed is compared.
        Assert.Equal(enemy.moveSpeed, MathF.Abs(enemy.velocity.X), 3);
    }

    /// <summary>
    /// Killed between the start of its swing and the blow, by a hit or by a kill volume, the fighter hurts no one;
    /// a hit's death drops its coin where it fell.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MeleeEnemy_KilledMidSwing_StrikesNoOne_AndDropsItsCoin(bool byDeadzone)
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 7f, 0f, out SceneObject o);
        EnemyWorld.Settle(world);
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        // Makes the drop certain, so a missing coin cannot be put down to luck.
        o.Get<DropItemChance>()!.chance = 100;
        PlayerController player = world.Player;
        // This stops as the swing starts, before its delayed blow lands, so the kill falls between
        // the two.
        world.StepUntil("the fighter swings", () => enemy.isAttacking, 240);
        Vector3 fell = o.Node.Position;

        if (byDeadzone)
        {
            // What a "Deadzone" volume or floor does to it.
            enemy.Kill();
        }
        else
        {
            enemy.TakeDamage(enemy.maxHealth, 10f, null, fell + new Vector3(0.5f, 1f, 0f), Vector3.Zero);
        }

        // One second outlasts the delay of the blow, so a strike still pending would have shown in
        // the player's health.
        world.StepSeconds(1f);
        Assert.True(enemy.IsDead);
        Assert.Equal(player.maxHealth, player.healthRemains);
        if (!byDeadzone)
        {
            ItemCoin coin = Assert.Single(world.Runtime.FindAll<ItemCoin>());
            // Only X and Y are compared, so an offset in depth does not count.
            Assert.True(Vector2.Distance(new Vector2(coin.Node.Position.X, coin.Node.Position.Y), new Vector2(fell.X, fell.Y)) < 1.5f, $"coin at {coin.Node.Position}, fighter at {fell}");
        }
    }

    /// <summary>Under its canopy it drifts down and forward at its own slow pace, and lets the canopy go on landing.</summary>
    [Fact]
    public void MeleeEnemy_UnderAParachute_DriftsDownSlowly_AndDropsTheCanopyOnLanding()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.ParachuteFighter, 5f, 0f, out SceneObject o, groundTop: 6f);
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        SceneObject canopy = enemy.parachuteObj!;
        world.Step(2);
        Vector3 start = o.Node.Position;

        world.StepSeconds(1f);
        // parachuteGravity acts as a signed speed, not an acceleration: it is negative, and one
        // second of drifting changes the height by just that amount.
        Assert.Equal(start.Y + enemy.parachuteGravity, o.Node.Position.Y, 1);
        Assert.Equal(start.X - enemy.parachuteSpeed, o.Node.Position.X, 1);
        Assert.True(canopy.ActiveSelf);

        world.StepUntil("the fighter lands", () => enemy.isGrounded, 300);
        // Gives the landing two more frames to take effect before the canopy is checked.
        world.Step(2);
        Assert.False(canopy.ActiveSelf);
        Assert.False(enemy.useParachute);
        Assert.InRange(o.Node.Position.Y, -0.05f, 0.2f);
    }
}
