/*
 * Drives the menus with named key presses and checks the state the game ends up in. Rows of the
 * theory tables go to PressAndSee, which starts the right scene, plays the opening words, notes
 * the slider values, plays the keys under test and then evaluates one predicate chosen by the
 * expected text. Press turns the words of a string into taps or direct game calls, and the other
 * tests use it too. A further test walks the focus with the arrows from menu to menu entry to
 * prove that no candidate is cut off, and the last two cover the stick and the focus frame.
 */
using Quorvath.Content.Characters;
using Quorvath.Content.Gameplay;
using Quorvath.Content.MainMenu;
using Quorvath.Engine;
using Quorvath.Engine.Input;
using Quorvath.Engine.UI;
using Xunit;

namespace Quorvath.Game.Tests.Ui;

/// <summary>Every menu of the game worked with the keyboard alone: the menu keys' real bindings, pressed as a player would.</summary>
public class MenuKeysTests
{
    /// <summary>
    /// These are the key words handed to Press. The walk also compares them by text to leave out
    /// Left and Right on sliders, so a renamed entry must be changed there as well.
    /// </summary>
    private static readonly string[] Arrows = ["Up", "Down", "Left", "Right"];

    /// <summary>Menu, how it is opened, the keys pressed in it, and what the player sees happen.</summary>
    public static TheoryData<string, string, string, string> Presses => new()
    {
        { "title card", "", "Confirm", "play starts" },
        { "title card", "", "Down Confirm", "settings open" },
        { "title card", "", "Down Right Confirm", "exit dialog open" },
        { "title card", "", "Back", "exit dialog open" },
        { "exit dialog", "Back", "Back", "title card again" },
        { "exit dialog", "Back", "Left Confirm", "the game quits" },
        { "settings", "Down Confirm", "Right Right Confirm Down Left Down Down Right", "sound slider up a tenth" },
        { "settings", "Down Confirm", "Right Right Confirm Down Left Down Left Left", "music slider down a fifth" },
        { "settings", "Down Confirm", "Back", "title card again" },
        { "pause", "play", "Back", "paused" },
        { "pause", "play Back", "Back", "playing" },
        { "pause", "play Back", "Confirm", "playing" },
        { "pause", "play Back", "Down Confirm", "loading" },
        { "pause", "play Back", "Down Down Confirm Back", "paused" },
        { "pause", "play Back", "Down Down Down Confirm Right Confirm", "paused" },
        { "shop", "play shop", "Up Confirm", "shield bought" },
        { "shop", "play shop", "Back", "paused" },
        { "win card", "play win", "Confirm", "loading" },
        { "fail card", "play fail", "Confirm", "loading" },
        { "home", "", "Confirm", "level map open" },
        { "level map", "Confirm", "Back", "home again" },
        { "level map", "Confirm", "Down Right Confirm", "every level unlocked" },
        { "level map", "Confirm", "Confirm", "loading" },
        { "home", "", "Down Confirm", "gallery open" },
        { "gallery", "Down Confirm", "Back", "home again" },
        { "gallery", "Down Confirm", "Up Confirm", "the middle character bought" },
        { "home", "", "Down Down Confirm", "loading" },
    };

    /// <summary>
    /// The same word can end differently by device: from the open shop, Back is expected to leave
    /// the game paused here, but playing in the gamepad rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void Menu_KeyboardAlone_PressesWhatTheFocusShows(string menu, string open, string keys, string expected) =>
        PressAndSee(menu, open, keys, expected, InputDeviceKind.Keyboard);

    /// <summary>The same menus with a gamepad alone: d-pad, south to confirm, east to back out.</summary>
    [Theory]
    [InlineData("title card", "", "Confirm", "play starts")]
    [InlineData("title card", "", "Down Right Confirm", "exit dialog open")]
    [InlineData("settings", "Down Confirm", "Up Right", "sound slider up a tenth")]
    [InlineData("settings", "Down Confirm", "Back", "title card again")]
    [InlineData("pause", "play Pause", "Down Down Confirm Back", "paused")]
    [InlineData("shop", "play shop", "Back", "playing")]
    [InlineData("level map", "Confirm", "Down Right Confirm", "every level unlocked")]
    [InlineData("gallery", "Down Confirm", "Back", "home again")]
    public void Menu_GamepadAlone_PressesWhatTheFocusShows(string menu, string open, string keys, string expected) =>
        PressAndSee(menu, open, keys, expected, InputDeviceKind.Gamepad);

    /// <summary>
    /// The menu name chooses the scene and labels a failure; what brings the menu up is the open
    /// string. For "pause", "play Back", "Down Confirm", "loading", play starts, Back pauses, Down
    /// and Confirm are the keys under test, and the loading predicate is then read once.
    /// </summary>
    private static void PressAndSee(string menu, string open, string keys, string expected, InputDeviceKind device)
    {
        // These three menus live in the init scene, the others in gameplay level 1. A new init
        // scene menu has to be named here and in the arrow walk, or its keys are pressed in the
        // wrong scene. The 5000 coins are set before the scene loads, so the buying predicates can
        // subtract a price from a known sum.
        bool mainMenu = menu is "home" or "level map" or "gallery";
        using TestGame game = mainMenu
            ? TestGame.Start(InitScene.Name, r => r.Settings.SetInt("SavedCoins", 5000), settleFrames: 5)
            : TestGame.Gameplay(1, r => r.Settings.SetInt("SavedCoins", 5000));
        game.Step(3);
        // Falls back to 0 where the scene has no UIManager or no slider; the expectations that use
        // these numbers belong to the settings rows, which run in the gameplay scene.
        float music = UIManager.Instance?.musicSlider?.Value ?? 0f, sound = UIManager.Instance?.soundSlider?.Value ?? 0f;
        Press(game, open, device);
        // Opening words that press menu keys may touch the sliders, so the baseline is read again
        // and the expected change covers just the keys under test.
        if (open.Contains("Confirm", StringComparison.Ordinal) || open.Contains("Back", StringComparison.Ordinal))
        {
            music = UIManager.Instance?.musicSlider?.Value ?? 0f;
            sound = UIManager.Instance?.soundSlider?.Value ?? 0f;
        }

        // Taken after opening and before the keys, so the predicates look at the flow that was on
        // screen when the keys began, even if they load another scene.
        UIManager? flow = UIManager.Instance;
        Press(game, keys, device);

        // Picks a predicate without running it; an expected text with no arm throws, so a misspelt
        // row fails. Slider targets are clamped: sound at 0.95 must end at 1, not 1.05, and music
        // at 0.1 must end at 0, while the other slider must not move at all. Loading counts as
        // either a changed scene or an active object whose name starts with "Loading". The shield
        // leaves 5000 - 50 = 4950 coins.
        Func<bool> happened = expected switch
        {
            "play starts" => () => !flow!.mainMenuPanel!.ActiveSelf,
            "settings open" => () => flow!.settingPanel!.ActiveSelf,
            "exit dialog open" => () => flow!.exitPanel!.ActiveSelf,
            "title card again" => () => flow!.mainMenuPanel!.ActiveSelf && !flow.exitPanel!.ActiveSelf && !flow.settingPanel!.ActiveSelf,
            "the game quits" => () => game.Runtime.QuitRequested,
            "sound slider up a tenth" => () => Math.Abs(flow!.soundSlider!.Value - Math.Min(1f, sound + 0.1f)) < 1e-3f && flow.musicSlider!.Value == music,
            "music slider down a fifth" => () => Math.Abs(flow!.musicSlider!.Value - Math.Max(0f, music - 0.2f)) < 1e-3f && flow.soundSlider!.Value == sound,
            "paused" => () => flow!.pausePanel!.ActiveSelf && game.Runtime.Time.TimeScale == 0f && !flow.settingPanel!.ActiveSelf && !flow.exitPanel!.ActiveSelf,
            "playing" => () => !flow!.pausePanel!.ActiveSelf && !MenuManager.Instance!.shopUI!.ActiveSelf && game.Runtime.Time.TimeScale == 1f,
            "loading" => () => game.Scene != (mainMenu ? InitScene.Name : GameplayScene.Name)
                || game.Runtime.FindAll<RectTransform>().Any(r => r.Owner.Name.StartsWith("Loading", StringComparison.Ordinal) && r.Owner.ActiveInHierarchy),
            "shield bought" => () => GlobalValue.SavedCoins == 5000 - 50 && GameManager.Instance!.Player!.Get<PlayerWeaponManager>()!.shieldAvailable,
            "level map open" => () => Panel(game, "Level Map").ActiveSelf && !Panel(game, "Home").ActiveSelf,
            "home again" => () => Panel(game, "Home").ActiveSelf && !Panel(game, "Level Map").ActiveSelf && !Panel(game, "Characters").ActiveSelf,
            "every level unlocked" => () => GlobalValue.LevelHighest >= InitScene.LevelsPerPage,
            "gallery open" => () => Panel(game, "Characters").ActiveSelf,
            "the middle character bought" => () => GlobalValue.SavedCoins == 5000 - CharacterLooks.All[1].Price && CharacterLooks.All[1].Price > 0,
            _ => throw new ArgumentException(expected),
        };

        // The predicate is read once with no waiting, so the change must be complete within the
        // frames Press steps. The message lists the focus and the candidates as parent/name, which
        // shows where the keys went astray.
        Assert.True(happened(), $"{menu} by {device}: after '{open}' then '{keys}' expected {expected}; focus on {MenuKeys.Instance?.Focused?.Owner.Name ?? "nothing"} of {string.Join(", ", MenuKeys.Instance?.Candidates.Select(c => c.Owner.Parent?.Name + "/" + c.Owner.Name) ?? [])}");
    }

    /// <summary>Which panels each menu is, and how it is brought up for the walk over its buttons.</summary>
    public static TheoryData<string> Menus => new()
    {
        "title card", "settings", "exit dialog", "pause", "shop", "win card", "fail card", "inventory",
        "home", "level map", "gallery",
    };

    /// <summary>
    /// A breadth-first search over the focus: from each component reached, the arrows are tried in
    /// turn, and what they lead to is queued. The menu passes when no candidate is left outside the
    /// reached set.
    /// </summary>
    [Theory]
    [MemberData(nameof(Menus))]
    public void Menu_Arrows_ReachEveryButtonAndSlider(string menu)
    {
        bool mainMenu = menu is "home" or "level map" or "gallery";
        using TestGame game = mainMenu
            ? TestGame.Start(InitScene.Name, settleFrames: 5)
            : TestGame.Gameplay(menu == "inventory" ? 3 : 1);
        game.Step(3);
        // The title card and home fall to the empty string, which presses nothing, because they
        // are already up when their scene starts.
        Press(game, menu switch
        {
            "settings" => "Down Confirm",
            "exit dialog" => "Back",
            "pause" => "play Back",
            "shop" => "play shop",
            "win card" => "play win",
            "fail card" => "play fail",
            "inventory" => "play inventory",
            "level map" => "Confirm",
            "gallery" => "Down Confirm",
            _ => "",
        });

        MenuKeys keys = MenuKeys.Instance!;
        // Stops with the menu's name when nothing can take the focus, as the search would have no
        // place to begin.
        Component start = keys.CurrentFocus() ?? throw new Xunit.Sdk.XunitException($"{menu}: nothing has the focus");
        // A snapshot taken before the walk, so the goal stays fixed while focus moves.
        var all = keys.Candidates.ToHashSet();
        // Without this an empty menu would pass, since nothing could be missing from it.
        Assert.True(all.Count > 0);

        var reached = new HashSet<Component> { start };
        var queue = new Queue<Component>([start]);
        // Ends because a component is queued only when Add reports it as new, so none is expanded
        // twice.
        while (queue.Count > 0)
        {
            Component from = queue.Dequeue();
            foreach (string arrow in Arrows)
            {
                // Left and Right change a slider's value instead of moving the focus, so from a
                // slider just Up and Down are tried. The "or" belongs to the pattern on arrow, so
                // other components still get all four.
                if (from is Slider && arrow is "Left" or "Right")
                {
                    continue;
                }

                // The previous arrow may have moved the focus, so it is put back before each
                // press; otherwise the walk would test a path instead of the single step from this
                // component.
                Assert.True(keys.FocusOn(from));
                Press(game, arrow);
                // An arrow that leaves nothing focused or leads to a known component adds nothing
                // to the queue.
                if (keys.Focused is { } to && reached.Add(to))
                {
                    queue.Enqueue(to);
                }
            }
        }

        // One-way difference: reached components outside the snapshot are not reported, but a
        // candidate never reached is named.
        string missing = string.Join(", ", all.Except(reached).Select(c => c.Owner.Name));
        Assert.True(missing.Length == 0, $"{menu}: the arrows never reach {missing}");
    }

    /// <summary>
    /// The stick has no press event of its own, so a lean must count as one step however long it
    /// lasts, and a return to the centre must arm the next one.
    /// </summary>
    [Fact]
    public void PadStick_StepsTheFocusOncePerLean()
    {
        using TestGame game = TestGame.Start(InitScene.Name, settleFrames: 5);
        MenuKeys keys = MenuKeys.Instance!;
        Gamepad pad = game.Runtime.System<InputSystem>().Devices.Gamepad;
        // Fixes the starting point; the expected order downwards is Play, Characters, Demo.
        Assert.Equal("Play Button", keys.CurrentFocus()!.Owner.Name);

        // Negative y leans the stick down, which moves the focus down the menu.
        pad.LeftStick = new System.Numerics.Vector2(0f, -0.9f);
        game.Step(10); // held down: one step only
        Assert.Equal("Characters Button", keys.Focused!.Owner.Name);

        // The centred stick needs a frame of its own. If it were leaned again before a step, the
        // game would see one unbroken lean and the focus would stay on Characters.
        pad.LeftStick = System.Numerics.Vector2.Zero;
        game.Step();
        pad.LeftStick = new System.Numerics.Vector2(0f, -0.9f);
        game.Step();
        Assert.Equal("Demo Button", keys.Focused!.Owner.Name);
    }

    /// <summary>
    /// The frame must sit on the focused item during key use and vanish as soon as a pointer is
    /// used.
    /// </summary>
    [Fact]
    public void FocusFrame_FollowsTheFocus_ForKeysOnly()
    {
        using TestGame game = TestGame.Start(InitScene.Name, settleFrames: 5);
        // Confirm opens the level map and Right tries to move on from its first focus, so the
        // frame is checked after a change of panel, not just at its starting place.
        Press(game, "Confirm Right");
        MenuKeys keys = MenuKeys.Instance!;
        RectTransform frame = keys.focusFrame!;
        Assert.True(frame.Owner.ActiveInHierarchy);
        Assert.Equal(keys.Focused!.Owner.Get<RectTransform>()!.ScreenRect.Center, frame.ScreenRect.Center);

        // A pointer user sees the hover tint instead.
        game.Runtime.System<Engine.Input.InputSystem>().Devices.Pointer.SetTouch(1, new System.Numerics.Vector2(5f, 5f));
        // Gives the game frames in which to notice the touch and hide the frame before it is
        // checked.
        game.Step(2);
        Assert.False(frame.Owner.ActiveInHierarchy);
    }

    /// <summary>
    /// Requires the direct parent to carry a Canvas, so a nested object with the same name is not
    /// mistaken for the panel. Callers also ask about closed panels, so the search has to find
    /// inactive objects.
    /// </summary>
    private static SceneObject Panel(TestGame game, string name) =>
        game.Find<RectTransform>(r => r.Owner.Name == name && r.Owner.Parent?.Get<Canvas>() is not null).Owner;

    /// <summary>
    /// Presses the menu keys named in <paramref name="keys"/> one after another; a few words stand for what a
    /// player does in play to bring a panel up (the shop house, a finish, a death, the inventory key).
    /// </summary>
    internal static void Press(TestGame game, string keys, InputDeviceKind device = InputDeviceKind.Keyboard)
    {
        // Dropping empty entries makes an empty string press nothing, which the rows for menus
        // already on screen depend on.
        foreach (string key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (key)
            {
                case "play":
                    Input.TouchControlsTests.StartPlaying(game, device);
                    break;
                case "shop":
                    // Opens the shop by a direct call, so no walk to the shop house is needed.
                    MenuManager.Instance!.OpenShop(true);
                    game.Step(2);
                    break;
                case "win":
                    GameManager.Instance!.FinishGame();
                    // The win card comes up some time after the finish, so this waits for the
                    // panel instead of a fixed number of frames.
                    game.StepUntil("the win card", () => UIManager.Instance!.winPanel!.ActiveSelf);
                    game.Step(2);
                    break;
                case "fail":
                    UIManager.Instance!.OnLevelFail();
                    game.Step(2);
                    break;
                case "inventory":
                    // Tapped without the device argument, so this word uses Tap's default device
                    // even in a gamepad run.
                    game.Tap("option");
                    game.Step(2);
                    break;
                default:
                    game.Tap(key, device: device);
                    // Lets each tap take effect before the next, because a later key often acts on
                    // the panel or focus the earlier one brought up.
                    game.Step();
                    break;
            }
        }
    }
}
