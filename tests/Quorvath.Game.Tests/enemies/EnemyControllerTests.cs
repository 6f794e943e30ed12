/*
 * Plays the gunner enemy in a stepped world and checks its patrol, sight, hearing, chase,
 * shooting, damage and death. EnemyWorld.Create takes the gunner's x and then the player's; a
 * player at -15 is out of its notice, so tests that want it alone start there and move the player
 * in later. Time passes just when the world is stepped, so each rule about duration is checked by
 * stepping to just before and just after the moment it should change. Gunners face left unless a
 * test says otherwise.
 */
using System.Numerics;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Enemies;

public sealed class EnemyControllerTests
{
    [Fact]
    public void EnemyController_StandsAndShoots_APlayerInItsLineOfFire()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Gunner, 6f, 0f, out SceneObject o);
        EnemyWorld.Settle(world);
        EnemyController gunner = o.Get<EnemyController>()!;
        PlayerController player = world.Player;

        Assert.True(gunner.isDetectPlayer);
        Assert.True(gunner.chasingPlayer);
        Assert.True(gunner.LastShoot > 0f, "the first shot comes at once");
        // It is chasing, yet stands still: having the player in its line of fire holds it in place
        // to shoot.
        Assert.Equal(0f, gunner.velocity.X);

        // The shot flies at the gunner's bullet speed: the five units to the player take about a third of a second at 14 a second.
        world.StepUntil("the bullet arrives", () => player.healthRemains < player.maxHealth, 60);
        // Measured on the game clock from the shot itself: 5 / 14 is about 0.36 seconds, inside
        // the range below.
        float flight = world.Runtime.Time.GameTime - gunner.LastShoot;
        Assert.InRange(flight, 0.28f, 0.42f);
        Assert.Equal(player.maxHealth - gunner.bulletDamage, player.healthRemains);

        float first = gunner.LastShoot;
        // The extra tenth of a second lets the next shot fall on a whole frame after the interval
        // has run out.
        world.StepSeconds(gunner.fireRate + 0.1f);
        Assert.Equal(first + gunner.fireRate, gunner.LastShoot, 1);
    }

    /// <summary>
    /// The gunner starts at x = 5 and its template lets it patrol two units either way, hence 3 and
    /// 7.
    /// </summary>
    [Theory]
    [InlineData(MovingDirection.Left, 3f)]
    [InlineData(MovingDirection.Right, 7f)]
    public void EnemyController_AlonePatrolsToItsLimit_StandsThenWalksBack(MovingDirection facing, float limit)
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Gunner, 5f, -15f, out SceneObject o, facing);
        EnemyController gunner = o.Get<EnemyController>()!;
        // The sign of the first leg, so that one set of checks serves both directions.
        float away = facing == MovingDirection.Right ? 1f : -1f;
        world.Step(2);
        Assert.Equal(away * gunner.moveSpeed, gunner.velocity.X, 3);
        Assert.Equal(facing == MovingDirection.Right, gunner.isFacingRight);

        // Long enough to walk the two units and begin the wait, but too short for the wait to end.
        world.StepSeconds(1.5f);
        float atLimit = o.Node.Position.X;
        Assert.InRange(atLimit, limit - 0.15f, limit + 0.15f);
        Assert.True(gunner.IsWaiting);

        // It stands its two seconds at the limit, then walks back past where it started.
        world.StepSeconds(1f);
        Assert.Equal(atLimit, o.Node.Position.X, 2);
        world.StepSeconds(2.5f);
        Assert.Equal(-away * gunner.moveSpeed, gunner.velocity.X, 3);
        Assert.Equal(facing != MovingDirection.Right, gunner.isFacingRight);
        // Past the start by half a unit on the other side: x above 5.5 when it first went left,
        // below 4.5 when it first went right.
        Assert.True(away * (5f - o.Node.Position.X) > 0.5f, $"x = {o.Node.Position.X}");
        Assert.False(gunner.chasingPlayer);
        // LastShoot holds -999 until the first shot, so this shows that it never fired.
        Assert.Equal(-999f, gunner.LastShoot);
    }

    [Fact]
    public void EnemyController_StopsAtAWallAndAtTheEdgeOfItsGround()
    {
        // A wall two units to its left, and its ledge ends a unit and a half to its right.
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Gunner, 5f, -15f, out SceneObject o, groundTop: 1f, build: k =>
        {
            // The ledge runs from x = 0.5 to 6.5 with its top at y = 1, and the wall fills 1.5 to
            // 2.5, which leaves the gunner 2.5 to 6.5 to walk in.
            k.Block("Ledge", new Vector3(3.5f, 0.5f, 0f), new Vector3(6f, 1f, 3f), Engine.Rendering.Color.White);
            k.Block("Wall", new Vector3(2f, 2.5f, 0f), new Vector3(1f, 3f, 3f), Engine.Rendering.Color.White);
        });
        EnemyController gunner = o.Get<EnemyController>()!;
        // Limits beyond the wall and the edge, so only those two turn it.
        gunner.limitLocalLeft = -10f;
        gunner.limitLocalRight = 10f;

        world.StepSeconds(6f);
        Assert.InRange(o.Node.Position.X, 2.5f, 6.5f);
        // Its height shows that it is still on the ledge; had it stepped off, it would have
        // dropped towards 0.
        Assert.InRange(o.Node.Position.Y, 0.95f, 1.15f);

        // Both extremes start from where it stands now, so they describe the next 600 frames
        // alone.
        float min = o.Node.Position.X, max = min;
        for (int i = 0; i < 600; i++)
        {
            world.Step();
            min = MathF.Min(min, o.Node.Position.X);
            max = MathF.Max(max, o.Node.Position.X);
        }

        Assert.True(min > 2.5f && max < 6.5f, $"walked from {min} to {max}");
        // Without this a gunner frozen in place would pass the bounds above; it must cover at
        // least half of its four free units.
        Assert.True(max - min > 2f, $"walked only from {min} to {max}");
        Assert.False(gunner.IsDead);
    }

    [Fact]
    public void EnemyController_PlayerLeavesItsSight_ItRunsAfterThePlayer_ThenGivesUpStandingBlocked()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Gunner, 6f, 0f, out SceneObject o, build: k =>
            k.Block("Wall", new Vector3(12.5f, 1.5f, 0f), new Vector3(1f, 3f, 3f), Engine.Rendering.Color.White));
        EnemyWorld.Settle(world);
        EnemyController gunner = o.Get<EnemyController>()!;
        Assert.True(gunner.isDetectPlayer);

        // The player is now well behind it: it turns and runs after the player.
        world.Player.Node.Position = new Vector3(20f, 0.05f, 0f);
        world.Step(3);
        // Sight and chase are separate states: the player is no longer detected, but the chase
        // goes on.
        Assert.False(gunner.isDetectPlayer);
        Assert.True(gunner.chasingPlayer);
        world.Step(3);
        Assert.True(gunner.isFacingRight);
        Assert.Equal(gunner.runSpeed, gunner.velocity.X, 3);
        float x = o.Node.Position.X;
        world.StepSeconds(0.5f);
        // Compared to whole units, which is enough to tell running from standing.
        Assert.Equal(x + (0.5f * gunner.runSpeed), o.Node.Position.X, 0);

        // The wall stops it short of the player, who stays out of its sight: it stands there for its five
        // seconds, then gives up and walks its patrol again, away from the wall.
        world.StepUntil("the gunner stands at the wall", () => gunner.velocity.X == 0f, 120);
        float atWall = o.Node.Position.X;
        // The wall's near face is at x = 12, so the gunner's centre must halt a little before it.
        Assert.InRange(atWall, 10f, 11.6f);
        // 4.7 seconds and then 0.5 more bracket the five-second limit: still chasing at the first
        // check, given up by the second.
        world.StepSeconds(4.7f);
        Assert.True(gunner.chasingPlayer, "it gave up too soon");
        Assert.Equal(atWall, o.Node.Position.X, 2);
        world.StepSeconds(0.5f);
        Assert.False(gunner.chasingPlayer, "it never gave up");
        // The wall is on its right, so a negative speed means that it has turned away from it.
        world.StepUntil("the gunner walks back on its patrol", () => gunner.velocity.X < 0f, 180);
        Assert.Equal(-gunner.moveSpeed, gunner.velocity.X, 3);
        Assert.False(gunner.chasingPlayer);
    }

    [Theory]
    [InlineData(MovingDirection.Left, -1f)]
    [InlineData(MovingDirection.Right, 1f)]
    public void EnemyController_OnSeeingThePlayer_StandsItsAlertPause_ThenRunsAtThePlayer(MovingDirection facing, float side)
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Gunner, 6f, -15f, out SceneObject o, facing);
        EnemyController gunner = o.Get<EnemyController>()!;
        // A gunner without a gun: only its sight alerts it, so the pause is not hidden by standing to shoot.
        gunner.allowFireBullet = false;
        // With patrol off it stays put until alerted, so x is a fixed mark for the pause and the
        // run.
        gunner.usePatrol = false;
        EnemyWorld.Settle(world);
        float x = o.Node.Position.X;

        // Five units away on the side it faces: x = 1 for the left case and 11 for the right.
        world.Player.Node.Position = new Vector3(6f + (side * 5f), 0.05f, 0f);
        world.StepUntil("the gunner sees the player", () => gunner.chasingPlayer, 10);
        Assert.True(gunner.IsAlertPause);
        world.StepSeconds(0.4f);
        Assert.Equal(x, o.Node.Position.X, 2);
        Assert.True(gunner.IsAlertPause);

        // The pause must last through 0.4 seconds and be over by 0.6.
        world.StepSeconds(0.2f);
        Assert.False(gunner.IsAlertPause);
        Assert.Equal(side * gunner.runSpeed, gunner.velocity.X, 3);
        world.StepSeconds(0.5f);
        Assert.True(side * (o.Node.Position.X - x) > 1f, $"it stood at {o.Node.Position.X}");
    }

    [Fact]
    public void EnemyController_WhileNotPlaying_NeitherWalksNorSeesNorShoots()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Gunner, 6f, 0f, out SceneObject o);
        EnemyController gunner = o.Get<EnemyController>()!;
        world.Step(1);
        // The gunner may already have fired in the first frame, so later checks compare with this
        // time and not with -999.
        float firstShot = gunner.LastShoot;
        world.GameManager.gameState = GameManager.GameState.Waiting;
        // Clears what the first playing frame may have set; a flag found true later would then
        // have been raised while the game was waiting.
        gunner.chasingPlayer = false;
        gunner.isDetectPlayer = false;
        world.Player.Node.Position = new Vector3(-15f, 0.05f, 0f);
        world.Step(1);
        float x = o.Node.Position.X;

        world.StepSeconds(1f);
        Assert.Equal(x, o.Node.Position.X, 3);
        // Back in its line of fire for three seconds, where a playing gunner would shoot at once.
        world.Player.Node.Position = new Vector3(2f, 0.05f, 0f);
        world.StepSeconds(3f);
        Assert.Equal(x, o.Node.Position.X, 3);
        Assert.False(gunner.chasingPlayer);
        Assert.Equal(firstShot, gunner.LastShoot);

        world.GameManager.gameState = GameManager.GameState.Playing;
        // Play resumes with the player still in view, so two frames are enough for a sighting and
        // a new shot.
        world.Step(2);
        Assert.True(gunner.isDetectPlayer);
        Assert.True(gunner.LastShoot > firstShot);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EnemyController_HearsAPlayerRunningUpBehindIt_AndTurns_ButNotOneStandingStill(bool run)
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Gunner, 5f, 7.5f, out SceneObject o);
        EnemyWorld.Settle(world);
        EnemyController gunner = o.Get<EnemyController>()!;
        // The player starts 2.5 units behind the left-facing gunner, and holding left makes them
        // run towards it.
        if (run)
        {
            world.Hold("D Left");
        }

        int frames = 0;
        // Ends after 60 frames without failing, because hearing nothing is the expected result
        // when the player stands still.
        while (!gunner.chasingPlayer && frames < 60)
        {
            world.Step();
            frames++;
        }

        Assert.Equal(run, gunner.chasingPlayer);
        world.Step(2);
        // The player is on its right, so facing right means that it turned to the sound.
        Assert.Equal(run, gunner.isFacingRight);
    }

    [Fact]
    public void EnemyController_ShowsItsBarAndBlinks_WhenHurt_AndFallsIntoARagdoll_AtZero()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Gunner, 5f, -15f, out SceneObject o);
        EnemyController gunner = o.Get<EnemyController>()!;
        world.Step(2);
        HealthBar bar = gunner.HealthBarShown!;
        Vector3 fromRight = o.Node.Position + new Vector3(0.5f, 1f, 0f);

        gunner.TakeDamage(40, 100f, null, fromRight, Vector3.Zero);
        world.Step(1);
        // 40 off a full 100 leaves 60, which the bar shows as the fraction 0.6.
        Assert.Equal(60, gunner.CurrentHealth);
        Assert.Equal(0.6f, bar.currentValue, 4);
        Assert.True(o.Get<BlinkingEffect>()!.isBlinking);
        Assert.False(gunner.IsDead);

        gunner.TakeDamage(60, 100f, null, fromRight, Vector3.Zero);
        // A second deadly blow in the same frame, on a gunner already dead, must not make a second
        // ragdoll: the Single check below depends on it.
        gunner.TakeDamage(60, 100f, null, fromRight, Vector3.Zero);
        world.Step(1);
        Assert.True(gunner.IsDead);
        // The enemy object is switched off and the ragdoll takes its place.
        Assert.False(o.ActiveSelf);
        RagdollCharacter ragdoll = Assert.Single(world.Runtime.FindAll<RagdollCharacter>());
        // The hit point lay half a unit to its right, so the push must go left, towards negative
        // x.
        Assert.True(ragdoll.appleForceBone!.Velocity.X < 0f, "thrown away from a hit on its right");
    }

    /// <summary>
    /// A deadzone can be the tagged floor itself or a tagged trigger volume above a plain floor;
    /// both must kill in the same way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EnemyController_OnADeadzone_DiesWhereItStands_AndIsGoneAfterFiveSeconds(bool volume)
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Gunner, 10f, -15f, out SceneObject o, groundTop: 1f, build: k =>
        {
            SceneObject floor = k.Block("Spikes", new Vector3(10f, 0.5f, 0f), new Vector3(3f, 1f, 3f), Engine.Rendering.Color.White);
            if (volume)
            {
                SceneObject zone = k.Runtime.CreateObject("Deadzone", k.Root.Node);
                zone.Tag = "Deadzone";
                zone.Layer = GameLayers.TriggerPlayer;
                zone.Node.Position = new Vector3(10f, 2f, 0f);
                // Two high and centred at y = 2, it fills the space from the floor's top at 1 up
                // to 3, where the gunner stands.
                zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f, 2f, 3f) });
            }
            else
            {
                floor.Tag = "Deadzone";
            }
        });
        EnemyController gunner = o.Get<EnemyController>()!;
        world.StepUntil("the gunner dies on the deadzone", () => gunner.IsDead, 30);

        world.Step(1);
        Assert.True(o.ActiveSelf, "a plain death leaves the body where it fell");
        Assert.Equal(GameLayers.TriggerPlayer, o.Layer);
        // Death takes away the moving capsule but leaves a plain collider, and the body changes
        // layer.
        Assert.Null(o.Get<CharacterCapsule>());
        Assert.NotNull(o.Get<CapsuleCollider>());
        Assert.Empty(world.Runtime.FindAll<RagdollCharacter>());
        float y = o.Node.Position.Y;

        // Together with the second below this brackets the five seconds: the body is there after
        // about 4.5 and gone after about 5.5.
        world.StepSeconds(4.5f);
        Assert.False(o.IsDestroyed);
        Assert.Equal(y, o.Node.Position.Y, 2);
        world.StepSeconds(1f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void EnemyController_EachShot_FlashesTheMuzzleForAMoment()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Gunner, 6f, -15f, out SceneObject o);
        EnemyController gunner = o.Get<EnemyController>()!;
        world.Step(2);
        SceneObject flash = gunner.muzzleFX!;
        Assert.False(flash.ActiveSelf);

        // Moves the player to five units in front of the left-facing gunner, so a shot follows
        // within a few frames.
        world.Player.Node.Position = new Vector3(1f, 0.05f, 0f);
        world.StepUntil("the gunner shoots", () => gunner.LastShoot > 0f, 10);
        Assert.True(flash.ActiveSelf);
        // The flash must have gone out by itself after a fifth of a second.
        world.StepSeconds(0.2f);
        Assert.False(flash.ActiveSelf);
    }

    [Fact]
    public void EnemyController_PlacedInTheAir_FallsAndStandsOnTheGround()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Gunner, 6f, -15f, out SceneObject o, groundTop: 2f);
        // It starts at height 2 with the ground at 0, so after ten frames it must have dropped
        // visibly but need not have landed.
        world.Step(10);
        Assert.True(o.Node.Position.Y < 1.9f, "it falls");
        world.StepSeconds(1.5f);
        Assert.InRange(o.Node.Position.Y, -0.05f, 0.15f);
        Assert.True(o.Get<EnemyController>()!.isGrounded);
        world.StepSeconds(1f);
        // Checked again a second later to show that it rests on the ground and does not go on
        // sinking.
        Assert.InRange(o.Node.Position.Y, -0.05f, 0.15f);
    }

    /// <summary>A gunner that hears the player coming turns at once, but its first shot waits a fifth of its rate.</summary>
    [Fact]
    public void EnemyController_HearingThePlayerBehindIt_TurnsAtOnce_AndShootsAFifthOfItsRateLater()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Gunner, 5f, 7.5f, out SceneObject o);
        EnemyWorld.Settle(world);
        EnemyController gunner = o.Get<EnemyController>()!;
        Assert.False(gunner.chasingPlayer);

        world.Hold("D Left");
        world.StepUntil("the gunner hears the player", () => gunner.chasingPlayer, 60);
        world.Release("D Left");
        // Taken in the frame the chase began, as the start of the delay measured below.
        float heard = world.Runtime.Time.GameTime;
        world.Step(1);
        Assert.True(gunner.isFacingRight, "it turns to the player in the frame it hears");

        world.StepUntil("the gunner shoots", () => gunner.LastShoot > 0f, 120);
        // Compared to one decimal, since both times fall on whole frames.
        Assert.Equal(0.2f * gunner.fireRate, gunner.LastShoot - heard, 1);
    }

    /// <summary>
    /// Each shot kicks the gunner's spine back about its own x axis by up to its recoil angle, easing off over the
    /// recoil's length; measured against a twin without recoil bones, shooting the same player in the same frames.
    /// </summary>
    [Fact]
    public void EnemyController_EachShot_KicksItsSpineBack_ForAMoment()
    {
        using TestGame world = EnemyWorld.RecoilTwins(out EnemyController gunner, out EnemyController twin, out Node spine, out Node twinSpine);

        // The kick, in degrees about the spine's own x axis: signed, so a kick the wrong way shows.
        float Kick()
        {
            // Undoing the twin's rotation cancels the animation they share, so what is left is the
            // recoil alone.
            Quaternion d = Quaternion.Inverse(twinSpine.LocalRotation) * spine.LocalRotation;
            // A turn by an angle about x has X = sin(angle / 2) and W = cos(angle / 2), so 10
            // degrees gives atan2(sin 5, cos 5) = 5, doubled to 10. The sign of X keeps the
            // direction.
            return 2f * MathF.Atan2(d.X, d.W) * MathUtil.Rad2Deg;
        }

        world.StepSeconds(1.5f);
        // Before any shot the two spines must agree, or the later differences would not measure
        // recoil.
        Assert.Equal(0f, Kick(), 1);

        world.Player.Node.Position = new Vector3(0f, 0.05f, 0f);
        world.StepUntil("both shoot", () => gunner.LastShoot > 0f && twin.LastShoot > 0f, 10);
        // Shots in different frames would put the twins at different points of their animation and
        // spoil the comparison.
        Assert.Equal(gunner.LastShoot, twin.LastShoot);
        float first = Kick();
        Assert.InRange(first, 0.7f * gunner.recoilMaxRotation, gunner.recoilMaxRotation + 0.1f);
        world.Step(4);
        float later = Kick();
        // Four frames on, the kick must have shrunk by more than a degree yet not be gone, which
        // shows easing and not a snap back.
        Assert.InRange(later, 0.5f, first - 1f);
        world.StepSeconds(0.2f);
        Assert.Equal(0f, Kick(), 1);
    }

    /// <summary>Hearing is of feet on the ground: a player who jumps up behind it is not heard until landing at a run.</summary>
    [Fact]
    public void EnemyController_DoesNotHearAPlayerInTheAir_ButHearsThemLandAtARun()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Gunner, 5f, 8.5f, out SceneObject o);
        EnemyWorld.Settle(world);
        EnemyController gunner = o.Get<EnemyController>()!;
        // Standing still, the gunner does not close the 3.5 units itself; the player has to come
        // to it.
        gunner.usePatrol = false;
        PlayerController player = world.Player;

        world.Tap("X");
        world.StepUntil("the player is off the ground", () => !player.isGrounded, 20);
        // Left is pressed after take-off, so there is no running on the ground before the jump
        // that could be heard.
        world.Hold("D Left");
        while (!player.isGrounded)
        {
            world.Step();
            Assert.False(gunner.chasingPlayer, $"heard in the air at {player.Node.Position}");
        }

        world.StepUntil("the gunner hears the landing", () => gunner.chasingPlayer, 30);
        // At the moment of hearing the player must be within three units, closer than where they
        // started.
        Assert.True(MathF.Abs(player.Node.Position.X - o.Node.Position.X) < 3f);
    }
}

