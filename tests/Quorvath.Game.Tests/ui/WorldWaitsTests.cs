/*
 * Drives the game with held and tapped keys and checks what reaches play while something is on
 * screen, and what resumes once it is gone. Most tests load the gameplay scene through
 * TestGame.Gameplay; those for the first frame, sprinting through a respawn and the lift use the
 * smaller TestGame.Fixture. Open and Close raise and dismiss a card by name and must know the same
 * names as the Cards rows. AssertNothingActs, Kill and OnTop are the shared probes, and the time
 * scale tells whether the world is waiting.
 */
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
        // The starting point is taken with the key already down for a frame, and the later
        // comparison is exact, so even a tiny drift behind the card fails.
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
    public void PlayCard_TheLevelWaits_ButItsBirdsFlyOn()
    {
        using TestGame game = TestGame.Gameplay(0);
        game.Step(2);
        // Level 0 opens with the entry cutscene, so this confirm skips it; the PLAY card is what
        // remains on screen.
        game.Tap(TestGame.Confirm);
        game.Step(2);
        Assert.True(game.Flow.mainMenuPanel!.ActiveInHierarchy);
        Node bird = game.Find<BirdFlying>(b => b.Owner.ActiveInHierarchy).bird!.Node;
        Vector3 flying = bird.Position, standing = game.Player.Node.Position;

        game.StepSeconds(1f);

        Assert.NotEqual(flying, bird.Position);
        Assert.Equal(standing, game.Player.Node.Position);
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

        // Half a second of walking has to cover more than one unit, which a nudge or a late start
        // would not.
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
        // The pad button wins when a row names one; those rows pass Key.None only to fill the
        // key's place.
        InputControl control = button is { } b ? InputControl.Of(b) : InputControl.Of(key);

        game.Hold(control);
        // The control stays down for all 30 frames, so this covers the press itself and also the
        // frames after the card has gone, when a held key could leak into play.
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
        // Every case stops with its card up and confirm not yet pressed on it, so the Space below
        // is the press under test.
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
                // The ad is showing before it has a close button, so a confirm sent too early
                // would have nothing to press.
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
        // Without this check a key that did nothing at all would pass, since AssertNothingActs
        // only looks for unwanted actions.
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
        // The key goes down before any frame has been stepped, so the press comes before the
        // player can handle it and has to be kept until then.
        game.Hold("X");
        game.StepUntil("the jump held from the first frame", () => game.Player.velocity.Y > 1f, 5);
        game.Release("X");
        game.StepUntil("landing", () => game.Player.isGrounded && game.Player.velocity.Y <= 0f, 120);

        // Killed, then the shield key held while the fresh player has not had its first frame.
        PlayerController dead = Kill(game);
        // Catches the short window in which the replacement exists but has not started; waiting
        // for HasStarted here would miss the case being tested.
        game.StepUntil("a fresh player", () => GameManager.Instance?.Player is { } p && p != dead && !p.HasStarted, 60 * 5);
        game.Hold("btnLT");
        // The action state is read with a null check because this is polled from the fresh
        // player's very first frames.
        game.StepUntil("the shield up", () => game.Player.playerActionState?.player_Action_State == Player_Action_State.Blocking, 5);
    }

    [Fact]
    public void Respawn_RightAndSprintHeldThroughDeath_FreshPlayerSprintsWithoutANewPress()
    {
        using TestGame game = TestGame.Fixture(new Vector3(-10f, 0f, 0f));
        game.Step(5);
        game.Hold("D Right");
        // Right gets a frame of its own before sprint is added, so the sprint begins from a walk.
        game.Step();
        game.Hold("B");
        game.StepSeconds(0.5f);
        Assert.Equal(Player_Action_State.Sprinting, game.Player.playerActionState.player_Action_State);

        PlayerController dead = Kill(game);
        // This time the fresh player must have started, so the position read next belongs to a
        // player that is already running. The keys are never released in between.
        game.StepUntil("a fresh player", () => GameManager.Instance?.Player is { HasStarted: true } p && p != dead, 60 * 5);
        float x = game.Player.Node.Position.X;
        game.StepSeconds(0.5f);

        Assert.True(game.Player.Node.Position.X > x + 1f, game.Describe());
        Assert.Equal(Player_Action_State.Sprinting, game.Player.playerActionState.player_Action_State);
    }

    [Fact]
    public void Elevator_RightHeldThroughTheRide_WalksOffAtTheTopWithoutANewPress()
    {
        // Filled in by the setup callback, so it can be used only after Fixture has returned.
        SimpleElevator? lift = null;
        using TestGame game = TestGame.Fixture(new Vector3(-6f, 0.5f, 0f), k =>
        {
            // The heights are meant to meet: 0.2 plus half of the 0.4 thickness plus 3 of travel
            // gives 3.4, the height passed to Ground below.
            lift = Content.Gameplay.Objects.PlatformBuilder.Elevator(k, new Vector3(-6f, 0.2f, 0f), new Vector3(2.4f, 0.4f, 2.4f), new Vector2(0f, 3f), Engine.Rendering.Color.White);
            k.Ground(-3f, 12f, 3.4f, Engine.Rendering.Color.White);
        });
        game.StepUntil("the lift to start", () => lift!.isMoving, 180);
        // Pressed only once the lift is moving, so the whole press falls inside the ride and must
        // survive until it ends.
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
        // Right is still held here, so an exact match shows that the pause stops the movement and
        // not a released key.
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
        PlayerController dead = Kill(game);
        // Starts at a full bar and only ever goes down, so a single low frame is remembered until
        // the final check.
        float lowest = 1f;
        game.StepUntil("a fresh player on the HUD", () =>
        {
            // The bar counts only while the HUD is on screen; what it holds while hidden is never
            // seen by the player.
            if (game.Menu.uI!.ActiveInHierarchy)
            {
                lowest = MathF.Min(lowest, bar.FillAmount);
            }

            return GameManager.Instance?.Player is { HasStarted: true } p && p != dead && game.Menu.uI.ActiveInHierarchy;
        }, 60 * 5);
        // Thirty more frames catch a bar that starts full and then dips once the fresh player is
        // running.
        for (int i = 0; i < 30; i++)
        {
            game.Step();
            lowest = MathF.Min(lowest, bar.FillAmount);
        }

        Assert.Equal(1f, lowest, 3);
    }

    /// <summary>Each card or panel, its level, and the time scale once it is gone and play runs again.</summary>
    public static TheoryData<string, int, float> Cards => new()
    {
        { "main menu", 1, 1f },
        { "ad", 1, 0.5f },
        { "shop", 1, 1f },
        { "inventory", 3, 1f },
        { "pause", 1, 1f },
        { "win card", 1, 1f },
        { "fail card", 1, 1f },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void Card_WhileUp_ThePlayerStaysPutUnhurtAndRich_AndPlayRunsAgainAfter(string card, int level, float after)
    {
        using TestGame game = TestGame.Gameplay(level, r => r.Settings.SetInt("SavedCoins", 30));
        InputSystem input = game.Runtime.System<InputSystem>();
        // The main menu is already up when the scene loads, and Play would dismiss the very card
        // under test.
        if (card != "main menu")
        {
            game.Play();
            // Without the protection at the start of a life, a blow landing behind the card would
            // really cost health, so the health check below means something.
            game.Player.noTakeDamageOnBeginTime = 0f;
        }

        // Null stands for the ad, which has no panel of its own here; the check below then asks
        // the ads system instead.
        SceneObject? panel = Open(game, card);
        game.Step();
        PlayerController player = game.Player;
        // Position and health are read one frame after opening, so whatever the opening itself did
        // is part of the baseline.
        Vector3 at = player.Node.Position;
        int health = player.healthRemains;

        // Right, crouch and the first weapon held by name, as a script does: none of it reaches play.
        PlayerWeapon_Holder weapon = player.playerWeaponManager.state;
        input.Press("D Right");
        input.Press("Crouch");
        input.Press("1");
        game.StepSeconds(card == "ad" ? 4.5f : 3f);
        Assert.False(player.isCrouching, $"crouched behind the {card}");
        Assert.Equal(weapon, player.playerWeaponManager.state);
        Assert.True(panel is null ? game.Runtime.System<AdsSystem>().Showing is not null : panel.ActiveInHierarchy, $"the {card} went away by itself");
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.Equal(at, player.Node.Position);
        Assert.Equal(health, player.healthRemains);
        Assert.Equal(30, GlobalValue.SavedCoins);
        Assert.False(ControllerInput.Instance!.AcceptsCommands);
        // The keys are let go while the card is still up, so the checks after Close do not see
        // input left over from this part.
        input.Release("D Right");
        input.Release("Crouch");
        input.Release("1");

        Close(game, card);
        Assert.Equal(after, game.Runtime.Time.TimeScale);
        Assert.True(ControllerInput.Instance!.AcceptsCommands, $"play does not take commands after the {card}");
    }

    /// <summary>The pause key over a panel that can be paused over, in the window's own terms: what is on top, and the clock.</summary>
    [Theory]
    [InlineData("inventory", 3, 0f)]
    [InlineData("shop", 1, 0f)]
    [InlineData("cutscene", 0, 1f)]
    public void PauseKey_OverAnOpenPanel_ShowsThePauseMenuOnTop_AndResumeLeavesExactlyWhatWasThere(string over, int level, float before)
    {
        using TestGame game = TestGame.Gameplay(level);
        UIManager flow = game.Flow;
        MenuManager menu = game.Menu;
        SceneObject under;
        // Each case brings up one panel and stores it in under, so the rest of the test can treat
        // the three alike.
        switch (over)
        {
            case "inventory":
                game.Play();
                game.Tap("option");
                under = InteractiveItemManager.Instance!.holder!;
                break;
            case "shop":
                game.Play();
                game.Player.SetPosition(new Vector2(-63.5f, 8.3f));
                game.Step(10);
                game.Tap("A");
                under = menu.shopUI!;
                break;
            default:
                game.Step(20);
                under = flow.entryCutscene!.Owner;
                break;
        }

        game.Step(2);
        Assert.True(under.ActiveInHierarchy, $"the {over} did not open");
        // The cutscene runs with the clock at 1 while the shop and inventory hold it at 0, so
        // resuming must return to a different value in each case.
        Assert.Equal(before, game.Runtime.Time.TimeScale);
        Assert.NotEqual(flow.pausePanel, OnTop(game));
        // On levels without a playing cutscene this time just stays put, which is what lets the
        // same comparisons serve all three rows.
        double cutsceneAt = flow.entryCutscene!.Time;

        game.Tap("Pause");
        game.Step(30);
        Assert.Equal(flow.pausePanel, OnTop(game));
        Assert.True(under.ActiveInHierarchy);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.Equal(cutsceneAt, flow.entryCutscene.Time);

        // Escape again backs out of the pause menu, and only out of it.
        game.Tap("Pause");
        game.Step(2);
        Assert.False(menu.isPaused);
        Assert.True(under.ActiveInHierarchy, $"resuming closed the {over}");
        Assert.NotEqual(flow.pausePanel, OnTop(game));
        // Over the shop the pause panel's object is expected to stay active even after resuming,
        // so its active flag cannot tell whether the game is paused; OnTop and isPaused do.
        Assert.Equal(over == "shop", flow.pausePanel!.ActiveSelf);
        Assert.Equal(before, game.Runtime.Time.TimeScale);
        game.Step(30);
        Assert.Equal(over == "cutscene", flow.entryCutscene.Time > cutsceneAt);
    }

    /// <summary>
    /// Any mix of the menu and play keys, at the shop house and with the inventory to hand: after every frame
    /// the clock stands still exactly while a menu, card, panel or ad that holds it is on screen.
    /// </summary>
    [Theory]
    [InlineData(1, 11)]
    [InlineData(1, 15)]
    [InlineData(3, 13)]
    [InlineData(3, 14)]
    public void AnyKeys_NeverLeaveTheClockAtOneUnderAPanelOrAtZeroWithNothingUp(int level, int seed)
    {
        using TestGame game = TestGame.Gameplay(level);
        game.Play();
        // Level 1 is played from the shop's door, so that A can open the shop; on level 3 the
        // inventory is the panel to hand.
        if (level == 1)
        {
            game.Player.SetPosition(new Vector2(-63.5f, 8.3f));
        }

        // Mostly the keys that open and close things; the focus moves down (to restart, exit) only now and then.
        static string[] Keys(int i) => ["Pause", "Pause", "Pause", "option", "option", "Confirm", "Back", "A", "A", "D Right", "X", i % 9 == 0 ? "Down" : "Up"];
        // A fixed seed repeats the same keys on every run, so a failing press number can be
        // reached again.
        var random = new Random(seed);
        var seen = new HashSet<string>();
        for (int i = 0; i < 240; i++)
        {
            // The 12 must match the length of the list in Keys. Down is offered only when i
            // divides by 9, which is 27 of the 240 presses, and Up takes its place otherwise.
            string key = Keys(i)[random.Next(12)];
            game.Hold(key);
            Check(game, $"{key} pressed (press {i})", seen);
            game.Release(key);
            // Runs one to three frames, as the upper bound of Next is left out, so the gaps
            // between presses vary.
            for (int f = random.Next(1, 4); f > 0; f--)
            {
                Check(game, $"after {key} (press {i})", seen);
            }
        }

        // The mix did go through the pause menu over the level's own panel.
        Assert.Contains(level == 1 ? "Pause Panel over Shop Panel" : "Pause Panel over Inventory", seen);

        // Steps one frame and compares both ways: a holding panel with a running clock fails, and
        // so does a stopped clock with nothing up. It also notes the combinations met, so the test
        // can prove that the interesting one occurred.
        static void Check(TestGame game, string when, HashSet<string> seen)
        {
            game.Step();
            Time time = game.Runtime.Time;
            UIManager flow = game.Flow;
            // Order matters: the slice [2..4] below takes indexes 2 and 3, the shop and the
            // inventory. Inserting a panel before them would shift it.
            SceneObject?[] freezing = [flow.mainMenuPanel, flow.pausePanel, game.Menu.shopUI, InteractiveItemManager.Instance?.holder, flow.winPanel, flow.tutorialWinPanel, flow.failPanel];
            bool up = game.Runtime.System<AdsSystem>().Showing is not null || freezing.Any(p => p is { ActiveInHierarchy: true });
            if (game.Menu.isPaused && freezing[2..4].FirstOrDefault(p => p is { ActiveInHierarchy: true }) is { } under)
            {
                seen.Add($"Pause Panel over {under.Name}");
            }

            seen.Add(string.Join("+", freezing.Where(p => p is { ActiveInHierarchy: true }).Select(p => p!.Name)) + (game.Runtime.System<AdsSystem>().Showing is null ? "" : "+ad"));

            Assert.True(up == (time.TimeScale == 0f), $"{when}: time scale {time.TimeScale} with {(up ? "a" : "no")} panel holding it up; holders: {string.Join(", ", time.Holders.Select(h => (h as Component)?.Owner.Name ?? h.ToString()))}");
            // The time scale alone could be right by chance, so whatever holds the clock must also
            // be a PausesTime that is active and sits under a canvas.
            foreach (object holder in time.Holders)
            {
                Assert.True(holder is PausesTime { Owner.ActiveInHierarchy: true } p && p.Owner.GetInParent<Engine.UI.Canvas>() is not null, $"{when}: the clock is held by {holder}, which is not on screen");
            }
        }
    }

    /// <summary>What a click in the middle of the screen lands on: the panel the player sees on top.</summary>
    private static SceneObject? OnTop(TestGame game)
    {
        Engine.UI.UiSystem ui = game.Runtime.System<Engine.UI.UiSystem>();
        Vector2 middle = new(game.Runtime.Device.ScreenWidth / 2f, game.Runtime.Device.ScreenHeight / 2f);
        SceneObject? hit = ui.HitTest(middle);
        UIManager flow = game.Flow;
        SceneObject?[] panels = [flow.pausePanel, game.Menu.shopUI, InteractiveItemManager.Instance?.holder, flow.entryCutscene?.Owner, flow.mainMenuPanel];
        // The hit is usually some child, so the walk goes up through the parents until it meets
        // one of the known panels.
        for (Node? n = hit?.Node; n is not null; n = n.Parent)
        {
            if (panels.Contains(n.Owner))
            {
                return n.Owner;
            }
        }

        // No known panel was above the hit: the raw object is returned, or null if nothing was
        // hit.
        return hit;
    }

    /// <summary>
    /// Brings the named card up and returns its object for the caller to watch, or null for the ad.
    /// An unknown name falls through to the fail card.
    /// </summary>
    private static SceneObject? Open(TestGame game, string card)
    {
        switch (card)
        {
            case "main menu":
                game.Step(2);
                return game.Flow.mainMenuPanel;
            case "ad":
                // Half speed is set first so that closing the ad has to bring back 0.5, as its
                // Cards row expects; a plain reset to 1 would fail.
                game.Runtime.Time.TimeScale = 0.5f;
                // The interstitial loads over some frames, and asking for it before it can be
                // shown would leave the test with no ad.
                game.StepUntil("an interstitial loaded", () => AdManager.Instance!._interstitialAd is { } ad && ad.CanShowAd(), 120);
                AdManager.Instance!.ShowInterstitialAd();
                return null;
            case "shop":
                game.Menu.OpenShop(true);
                return game.Menu.shopUI;
            case "inventory":
                game.Tap("option");
                return InteractiveItemManager.Instance!.holder;
            case "pause":
                game.Tap("Pause");
                return game.Menu.pauseUI;
            case "win card":
                game.GameManager.FinishGame();
                game.StepUntil("the win card", () => game.Flow.winPanel!.ActiveInHierarchy);
                return game.Flow.winPanel;
            default:
                game.Player.Die();
                game.Step();
                return game.Flow.failPanel;
        }
    }

    /// <summary>
    /// Dismisses what Open raised and returns with play running. Win and fail cards share the
    /// default branch because both go through a reload.
    /// </summary>
    private static void Close(TestGame game, string card)
    {
        switch (card)
        {
            case "main menu":
                game.Play();
                break;
            case "ad":
                game.CloseAd();
                break;
            case "shop" or "pause":
                game.Tap(TestGame.Confirm);
                break;
            case "inventory":
                game.Tap("option");
                break;
            default:
                // The card's main button reloads the level; play runs again from its PLAY card.
                game.Tap(TestGame.Confirm);
                // The condition reads game.Flow afresh on every poll, which matters because the
                // reload replaces the UIManager.
                game.StepUntil("the reload", () => game.Flow.mainMenuPanel!.ActiveInHierarchy, 60 * 5);
                game.Play();
                break;
        }

        // Two more frames let the closing settle before the caller reads the clock and
        // AcceptsCommands.
        game.Step(2);
    }

    /// <summary>A blow the player cannot survive; returns the player it killed.</summary>
    private static PlayerController Kill(TestGame game)
    {
        PlayerController p = game.Player;
        // The protection at the start of a life is cleared first; otherwise the blow could be
        // ignored and the wait for a fresh player would run out.
        p.noTakeDamageOnBeginTime = 0f;
        p.TakeDamage(1000, 0f, null, p.Node.Position, Vector3.UnitX);
        return p;
    }

    /// <summary>Steps <paramref name="frames"/> frames, failing on any jump, air jump, attack, sprint or shield.</summary>
    private static void AssertNothingActs(TestGame game, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            // Frames without a started, visible player are skipped and not failed, as happens
            // while the cutscene hides the player or a reload replaces it.
            if (GameManager.Instance?.Player is not { HasStarted: true, Owner.ActiveInHierarchy: true } p)
            {
                continue;
            }

            // Falling and standing pass; the 0.01 leaves room for small upward noise that is not a
            // jump.
            Assert.True(p.velocity.Y <= 0.01f, $"frame {i}: the player rose. {game.Describe()}");
            Assert.Equal(0, p.numberAirJumpCounter);
            Assert.Equal(Player_Action_State.None, p.playerActionState.player_Action_State);
            Assert.False(p.meleeAttack?.isAttacking ?? false, $"frame {i}: the player attacked.");
        }
    }
}
