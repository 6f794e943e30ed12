using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Ads;
using Quorvath.Engine.Input;
using Quorvath.Testing;

namespace Quorvath.Game.Tests.Ui;

/// <summary>
/// The level waits for the player behind its menus, cards and ads, in the real gameplay scene with the real
/// keys: nothing moves, a press the menu uses never also acts in play, and what is held acts again after.
/// </summary>
public sealed class WorldWaitsTests
{
    private static readonly InputControl Space = InputControl.Of(Key.Space);

    [Fact]
    public void PlayCard_RightHeldFromTheFirstFrame_PlayerStaysPutAndUnhurt()
    {
        using TestGame game = TestGame.Gameplay(1);
        game.Hold("D Right");
        game.Step();
        Vector3 start = game.Player.Node.Position;
        int coins = GlobalValue.SavedCoins;

        game.StepSeconds(2f);

        Assert.True(game.Flow.mainMenuPanel!.ActiveInHierarchy);
        Assert.Equal(start, game.Player.Node.Position);
        Assert.Equal(game.Player.maxHealth, game.Player.healthRemains);
        Assert.Equal(coins, GlobalValue.SavedCoins);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void PlayCard_DirectionHeldThroughPlayAndTheAd_WalksAtOnceWithoutANewPress()
    {
        using TestGame game = TestGame.Gameplay(1);

        // Held by name, as a script holds it: the menus' own arrows never see it, so it stays play's.
        game.Runtime.System<InputSystem>().Press("D Right");
        game.StepSeconds(1f);
        float x = game.Player.Node.Position.X;

        game.Play();
        game.StepSeconds(0.5f);

        Assert.True(game.Player.Node.Position.X > x + 1f, game.Describe());
    }

    [Theory]
    [InlineData(Key.Space, null)]
    [InlineData(Key.None, GamepadButton.ButtonNorth)]
    [InlineData(Key.None, GamepadButton.ButtonSouth)]
    [InlineData(Key.L, null)]
    public void PlayCard_ConfirmKeys_PressPlayAndNeverJumpOrAct(Key key, GamepadButton? button)
    {
        using TestGame game = TestGame.Gameplay(1);
        game.Step(2);
        InputControl control = button is { } b ? InputControl.Of(b) : InputControl.Of(key);

        game.Hold(control);
        AssertNothingActs(game, frames: 30);
        Assert.False(game.Flow.mainMenuPanel!.ActiveInHierarchy);
        Assert.True(ControllerInput.Instance!.AcceptsCommands);
    }

    [Theory]
    [InlineData("skip")]
    [InlineData("ad close")]
    [InlineData("resume")]
    [InlineData("next level")]
    public void ConfirmKey_OnACardOrAnAd_NeverJumpsOrActs(string card)
    {
        using TestGame game = TestGame.Gameplay(card == "skip" ? 0 : 1);
        switch (card)
        {
            case "skip":
                game.Step(10);
                Assert.True(game.Flow.entryCutscene!.IsPlaying);
                break;
            case "ad close":
                game.StepSeconds(1f);
                game.Tap(TestGame.Confirm);
                AdsSystem ads = game.Runtime.System<AdsSystem>();
                Assert.NotNull(ads.Showing);
                game.StepUntil("the ad to be closable", () => ads.CloseButton is not null);
                break;
            case "resume":
                game.Play();
                game.Tap("Pause");
                Assert.True(game.Menu.isPaused);
                break;
            default:
                game.Play();
                game.GameManager.FinishGame();
                game.StepUntil("the win card", () => game.Flow.winPanel!.ActiveInHierarchy);
                game.Step();
                break;
        }

        game.Hold(Space);
        AssertNothingActs(game, frames: 30);
        bool pressed = card switch
        {
            "skip" => !game.Flow.entryCutscene!.IsPlaying,
            "ad close" => game.Runtime.System<AdsSystem>().Showing is null,
            "resume" => !game.Menu.isPaused,
            _ => game.Flow.loadingPanel!.ActiveSelf,
        };
        Assert.True(pressed, "the confirm key did not press " + card);
    }

    [Fact]
    public void FirstFrame_JumpAndShieldPressedBeforeThePlayerIsReady_WaitAndThenAct()
    {
        using TestGame game = TestGame.Fixture();
        game.Hold("X");
        game.StepUntil("the jump held from the first frame", () => game.Player.velocity.Y > 1f, 5);
        game.Release("X");
        game.StepUntil("landing", () => game.Player.isGrounded && game.Player.velocity.Y <= 0f, 120);

        // Killed, then the shield key held while the fresh player has not had its first frame.
        game.Player.noTakeDamageOnBeginTime = 0f;
        game.Player.TakeDamage(1000, 0f, null, game.Player.Node.Position, Vector3.UnitX);
        PlayerController dead = game.Player;
        game.StepUntil("a fresh player", () => GameManager.Instance?.Player is { } p && p != dead && !p.HasStarted, 60 * 5);
        game.Hold("btnLT");
        game.StepUntil("the shield up", () => game.Player.playerActionState?.player_Action_State == Player_Action_State.Blocking, 5);
    }

    [Fact]
    public void Respawn_RightHeldThroughDeath_FreshPlayerWalksWithoutANewPress()
    {
        using TestGame game = TestGame.Fixture(new Vector3(-10f, 0f, 0f));
        game.Step(5);
        game.Hold("D Right");
        game.StepSeconds(0.5f);
        Assert.True(game.Player.velocity.X > 1f, game.Describe());

        game.Player.noTakeDamageOnBeginTime = 0f;
        game.Player.TakeDamage(1000, 0f, null, game.Player.Node.Position, Vector3.UnitX);
        PlayerController dead = game.Player;
        game.StepUntil("a fresh player", () => GameManager.Instance?.Player is { HasStarted: true } p && p != dead, 60 * 5);
        float x = game.Player.Node.Position.X;
        game.StepSeconds(0.5f);

        Assert.True(game.Player.Node.Position.X > x + 1f, game.Describe());
    }

    [Fact]
    public void Elevator_RightHeldThroughTheRide_WalksOffAtTheTopWithoutANewPress()
    {
        SimpleElevator? lift = null;
        using TestGame game = TestGame.Fixture(new Vector3(-6f, 0.5f, 0f), k =>
        {
            lift = Content.Gameplay.Objects.PlatformBuilder.Elevator(k, new Vector3(-6f, 0.2f, 0f), new Vector3(2.4f, 0.4f, 2.4f), new Vector2(0f, 3f), Engine.Rendering.Color.White);
            k.Ground(-3f, 12f, 3.4f, Engine.Rendering.Color.White);
        });
        game.StepUntil("the lift to start", () => lift!.isMoving, 180);
        game.Hold("D Right");
        game.StepUntil("the ride to end", () => !lift!.isMoving, 60 * 5);
        Assert.False(game.Player.forcePlayerStanding);
        float x = game.Player.Node.Position.X;

        game.StepSeconds(0.5f);

        Assert.True(game.Player.Node.Position.X > x + 1f, game.Describe());
    }

    [Fact]
    public void Pause_RightHeldThroughPauseAndResume_WalksOnWithoutANewPress()
    {
        using TestGame game = TestGame.Gameplay(1);
        game.Play();
        game.Hold("D Right");
        game.StepSeconds(0.3f);
        game.Tap("Pause");
        Assert.True(game.Menu.isPaused);
        Vector3 paused = game.Player.Node.Position;
        game.StepSeconds(1f);
        Assert.Equal(paused, game.Player.Node.Position);

        game.Tap("Pause");
        Assert.False(game.Menu.isPaused);
        game.StepSeconds(0.5f);

        Assert.True(game.Player.Node.Position.X > paused.X + 1f, game.Describe());
    }

    [Fact]
    public void Respawn_HudHealthBar_NeverReadsEmpty()
    {
        using TestGame game = TestGame.Gameplay(1);
        game.Play();
        Engine.UI.Image bar = game.Menu.healthBar!;
        game.Player.noTakeDamageOnBeginTime = 0f;
        game.Player.TakeDamage(1000, 0f, null, game.Player.Node.Position, Vector3.UnitX);
        PlayerController dead = game.Player;
        float lowest = 1f;
        game.StepUntil("a fresh player on the HUD", () =>
        {
            if (game.Menu.uI!.ActiveInHierarchy)
            {
                lowest = MathF.Min(lowest, bar.FillAmount);
            }

            return GameManager.Instance?.Player is { HasStarted: true } p && p != dead && game.Menu.uI.ActiveInHierarchy;
        }, 60 * 5);
        for (int i = 0; i < 30; i++)
        {
            game.Step();
            lowest = MathF.Min(lowest, bar.FillAmount);
        }

        Assert.Equal(1f, lowest, 3);
    }

    /// <summary>Steps <paramref name="frames"/> frames, failing on any jump, air jump, attack, sprint or shield.</summary>
    private static void AssertNothingActs(TestGame game, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            if (GameManager.Instance?.Player is not { HasStarted: true, Owner.ActiveInHierarchy: true } p)
            {
                continue;
            }

            Assert.True(p.velocity.Y <= 0.01f, $"frame {i}: the player rose. {game.Describe()}");
            Assert.Equal(0, p.numberAirJumpCounter);
            Assert.Equal(Player_Action_State.None, p.playerActionState.player_Action_State);
            Assert.False(p.meleeAttack?.isAttacking ?? false, $"frame {i}: the player attacked.");
        }
    }
}
