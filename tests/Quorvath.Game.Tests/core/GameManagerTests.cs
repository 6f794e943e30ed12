/*
 * Follows GameManager through death, respawn and the end of a level. A death, or a direct call to
 * GameOver, puts the game in the GameOver state, and about 3.1 seconds of game time later a fresh
 * player is spawned and the state is Playing again. The fresh player is a different object, so the
 * tests keep the old controller and compare references. The event and GlobalValue are static and
 * outlive a world, so the event handler and levelPlaying are put back in finally blocks.
 */
using System.Numerics;

namespace Quorvath.Game.Tests.Core;

public sealed class GameManagerTests
{
    [Fact]
    public void GameOver_SecondCallDuringWait_RespawnsOnce()
    {
        using var world = GameWorld.Create();
        world.Step(5);
        int reborn = 0;
        // Kept in a variable so that the very same delegate can be taken off the static event
        // afterwards.
        GameManager.OnPlayerReborn count = () => reborn++;
        GameManager.playerRebornEvent += count;
        try
        {
            PlayerController first = world.Player;
            first.HitAndDie();
            world.StepSeconds(1.5f);
            // Falls 1.5 seconds into the wait of about 3.1. If it started a wait of its own, a
            // second respawn would come near 4.6 seconds, and the last check, at 6.5 seconds,
            // would catch it.
            world.GameManager.GameOver();
            world.StepSeconds(2f);

            Assert.Equal(1, reborn);
            Assert.NotSame(first, world.Player);
            PlayerController second = world.Player;
            world.StepSeconds(3f);
            Assert.Equal(1, reborn);
            Assert.Same(second, world.Player);
        }
        finally
        {
            GameManager.playerRebornEvent -= count;
        }
    }

    [Fact]
    public void GameOver_WhilePaused_RestoresTimeScaleAndRespawns()
    {
        using var world = GameWorld.Create();
        world.Step(5);
        // The respawn wait runs on game time, so a time scale left at 0 would hold it up for good;
        // GameOver has to set it back to 1.
        world.Runtime.Time.TimeScale = 0f;
        world.GameManager.GameOver();

        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        Assert.Equal(GameManager.GameState.GameOver, world.GameManager.gameState);
        world.StepSeconds(3.2f);
        Assert.Equal(GameManager.GameState.Playing, world.GameManager.gameState);
    }

    [Fact]
    public void SpawnPlayer_FreshPlayerActiveAfterThreePointOneSeconds_RespawnedStaysTrue()
    {
        using var world = GameWorld.Create(new Vector3(3f, 0f, 0f));
        world.Step(5);
        PlayerController dead = world.Player;
        dead.HitAndDie();
        double diedAt = world.Runtime.Time.GameTimePrecise;

        world.StepUntil("a new player after the respawn", () => world.GameManager.Player is { } p && p != dead, 600);
        double back = world.Runtime.Time.GameTimePrecise - diedAt;

        // The respawn is due after 3.1 seconds, and the upper bound leaves room for about one
        // frame of 1/60 second.
        Assert.InRange(back, 3.09, 3.12);
        PlayerController fresh = world.Player;
        Assert.True(dead.IsDestroyed);
        Assert.True(fresh.Owner.ActiveInHierarchy);
        Assert.False(fresh.isDead);
        Assert.True(world.GameManager.playerRespawned);
        Assert.Equal(GameManager.GameState.Playing, world.GameManager.gameState);
        world.StepSeconds(1f);
        Assert.Equal(fresh.maxHealth, fresh.healthRemains);
        Assert.True(world.GameManager.playerRespawned);
    }

    [Fact]
    public void SpawnPlayer_FreshPlayer_OwnsTheWeaponsOwnedAtDeath()
    {
        using var world = GameWorld.Create();
        world.Step(2);
        // Only two of the four weapons are given, so the test tells carrying over what was owned
        // from granting everything or nothing.
        world.Player.playerWeaponManager.swordAvailable = true;
        world.Player.playerWeaponManager.bowAvailable = true;
        world.Player.HitAndDie();
        world.StepSeconds(3.3f);

        PlayerWeaponManager weapons = world.Player.playerWeaponManager;
        Assert.True(weapons.swordAvailable);
        Assert.True(weapons.bowAvailable);
        Assert.False(weapons.shieldAvailable);
        Assert.False(weapons.gunAvailable);
    }

    /// <summary>
    /// Finishing the highest level, 3 of 3, opens level 4. Playing 7 with a highest of 3 also gives
    /// 4, one step up and not 8. A level below the highest, such as 2 or -1, changes nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(7, 3, 4)]
    [InlineData(2, 3, 3)]
    [InlineData(-1, 1, 1)]
    public void FinishGame_AgainstLevelHighest_RaisesItOnlyFromTheTopLevel(int levelPlaying, int highest, int expected)
    {
        using var world = GameWorld.Create();
        world.Step(2);
        GlobalValue.LevelHighest = highest;
        GlobalValue.levelPlaying = levelPlaying;
        try
        {
            Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
            int sounds = fx.OneShotCount;
            world.GameManager.FinishGame();
            // The repeated call must have no effect. With levelPlaying at 7, a second pass would
            // raise the highest level from 4 to 5 and play the jingle again.
            world.GameManager.FinishGame();

            // The finish jingle, once.
            Assert.Equal(sounds + 1, fx.OneShotCount);
            Assert.Equal(expected, GlobalValue.LevelHighest);
            Assert.Equal(GameManager.GameState.Finish, world.GameManager.gameState);
            Assert.False(MenuManager.Instance!.isShowingUI);
        }
        finally
        {
            // levelPlaying is static, so a value left here would carry over into the next test.
            GlobalValue.levelPlaying = -1;
        }
    }

    [Fact]
    public void Death_MutesTheMusicAndHidesTheHud_UntilTheFreshPlayerIsBack()
    {
        using var world = GameWorld.Create();
        world.Step(5);
        var music = SoundManager.Instance!.musicAudio!;
        MenuManager menu = MenuManager.Instance!;
        Assert.False(music.Mute);
        Assert.True(menu.isShowingUI);
        PlayerController dead = world.Player;

        dead.HitAndDie();
        // One frame is enough for the death to silence the music and hide the display; neither
        // waits for the respawn.
        world.Step();
        Assert.True(music.Mute);
        Assert.False(menu.isShowingUI);

        // The limit of 60 * 4 frames is four seconds, comfortably past the respawn at about 3.1.
        world.StepUntil("the fresh player", () => world.GameManager.Player is { } p && p != dead, 60 * 4);
        Assert.False(music.Mute);
        Assert.True(menu.isShowingUI);
    }

    [Fact]
    public void Respawn_FreshPlayerComesBackWhereTheOldOneFell()
    {
        using var world = GameWorld.Create(new Vector3(-4f, 0f, 0f));
        world.Step(5);
        world.Hold("D Right");
        // Walking from x = -4 to beyond 6 puts ten units between the start and the place of death,
        // so the tolerance of 1 below cannot mistake one for the other.
        world.StepUntil("the player to walk to x = 6", () => world.Player.Node.Position.X > 6f);
        world.Release("D Right");
        PlayerController dead = world.Player;
        // Copied before the death, because the old player is destroyed by the time the fresh one
        // is there.
        float fellAt = dead.Node.Position.X;
        dead.HitAndDie();

        world.StepUntil("the fresh player", () => world.GameManager.Player is { } p && p != dead, 60 * 4);

        Assert.InRange(world.Player.Node.Position.X, fellAt - 1f, fellAt + 1f);
    }

    [Fact]
    public void Respawn_WithNoTemplateSet_BuildsTheFreshPlayerFromTheStoredOne()
    {
        using var world = GameWorld.Create();
        world.Step(5);
        world.GameManager.playerTemplate = null;
        PlayerController dead = world.Player;
        dead.HitAndDie();

        world.StepUntil("the fresh player", () => world.GameManager.Player is { } p && p != dead, 60 * 4);
        Assert.False(world.Player.isDead);
    }

    [Fact]
    public void Respawn_FromATemplateWithoutAPlayer_SaysSoAndPlayGoesOn()
    {
        using var world = GameWorld.Create();
        world.Step(5);
        world.ExpectError("has no PlayerController");
        // The template's build step adds nothing, so the object made from it carries no
        // PlayerController.
        world.GameManager.playerTemplate = new Engine.ObjectTemplate("Crate", _ => { });
        world.Player.HitAndDie();
        world.StepSeconds(3.5f);

        // There is no player afterwards, yet the state has returned to Playing: a failed spawn
        // must not leave the game stuck in GameOver.
        Assert.Null(world.GameManager.Player);
        Assert.Equal(GameManager.GameState.Playing, world.GameManager.gameState);
        Assert.Contains(world.Log.Entries, e => e.Message.Contains("Player template 'Crate' has no PlayerController.", StringComparison.Ordinal));
    }
}
