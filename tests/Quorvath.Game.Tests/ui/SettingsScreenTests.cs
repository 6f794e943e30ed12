/*
 * Works the settings screen by key and pad: its tabs, the rows that rebind a control, the assists
 * and the display options. OpenSettings starts the gameplay scene, reaches the screen from the
 * title card and shows one tab; FocusOn then picks a row by name and Press sends keys to it. The
 * results are read back from the row's caption and from the place that must hold the value, such
 * as the stored settings, the device or the binding overrides. A binding row has a state of its
 * own: after Confirm it waits for a control, and the menu keys must stay out of the way until that
 * wait ends.
 */
using Quorvath.Engine;
using Quorvath.Engine.Input;
using Quorvath.Engine.UI;

namespace Quorvath.Game.Tests.Ui;

/// <summary>The settings screen of the gameplay scene, worked with the keyboard alone through the menu keys' real bindings.</summary>
public sealed class SettingsScreenTests
{
    /// <summary>
    /// The caller owns the returned game and has to dispose it. Tab 0 holds the binding rows, 1 the
    /// assists, 2 the display and master volume rows.
    /// </summary>
    private static TestGame OpenSettings(int tab)
    {
        TestGame game = TestGame.Gameplay(1);
        game.Step(3);
        Press(game, "Down Confirm");
        Assert.True(game.Flow.settingPanel!.ActiveSelf);
        // Shows the tab by a direct call, so tests of the rows do not depend on moving between
        // tabs by key.
        game.Find<SettingsTabs>().ShowTab(tab);
        game.Step();
        return game;
    }

    private static void Press(TestGame game, string keys)
    {
        foreach (string key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            game.Tap(key);
            game.Step();
        }
    }

    /// <summary>
    /// Looks only among the current candidates, so the row's tab must be showing; an unknown or
    /// hidden name makes First throw.
    /// </summary>
    private static void FocusOn(TestGame game, string name)
    {
        Component target = MenuKeys.Instance!.Candidates.First(c => c.Owner.Name == name);
        Assert.True(MenuKeys.Instance.FocusOn(target), name);
    }

    [Fact]
    public void Tabs_ByKeys_ShowOnePageAtATime()
    {
        using TestGame game = OpenSettings(0);
        SettingsTabs tabs = game.Find<SettingsTabs>();

        FocusOn(game, "Assists Tab");
        Press(game, "Confirm");
        Assert.Equal(1, tabs.current);
        // Comparing the whole list, not just page 1, catches an old page left on beneath the new
        // one.
        Assert.Equal([false, true, false], tabs.pages.Select(p => p.ActiveSelf));
        Press(game, "Right Confirm");
        Assert.Equal(2, tabs.current);
        // Rows of hidden pages must drop out of the candidates, or the arrows could land on
        // something the player cannot see.
        Assert.Contains(MenuKeys.Instance!.Candidates, c => c.Owner.Name == "Master Slider");
        Assert.DoesNotContain(MenuKeys.Instance.Candidates, c => c.Owner.Name == "Coyote Option");
    }

    /// <summary>
    /// The row takes the next key as its new binding, even one that would otherwise move the focus.
    /// </summary>
    [Fact]
    public void BindingRow_ConfirmThenAKey_RebindsAndTheMenusIgnoreTheKey()
    {
        using TestGame game = OpenSettings(0);
        FocusOn(game, "X Keyboard Binding");
        Press(game, "Confirm");
        BindingButton row = game.Find<BindingButton>(b => b.Owner.Name == "X Keyboard Binding");
        Assert.Equal("press...", row.caption!.Content);

        // Down is a menu key too: while the row waits it binds, and the focus stays.
        Keyboard keyboard = game.Runtime.System<InputSystem>().Devices.Keyboard;
        // Pressed on the device itself and held over two frames, so the waiting row and the menu
        // keys both get the chance to see it.
        keyboard.Press(Key.DownArrow);
        game.Step(2);
        keyboard.Release(Key.DownArrow);
        game.Step();

        Assert.Equal("Down Arrow", row.caption.Content);
        // Had the menus reacted to the key as well, the focus would have moved off the row.
        Assert.Equal("X Keyboard Binding", MenuKeys.Instance!.Focused!.Owner.Name);
        Assert.Equal("<Keyboard>/downArrow", game.Runtime.System<InputSystem>().Overrides.Current(row.action, InputDeviceKind.Keyboard)?.Path);
        Assert.False(MenuKeys.Instance.Suspended);
    }

    /// <summary>
    /// Escape also backs out of menus, so one press could both cancel the wait and close the
    /// screen. The test demands the first without the second.
    /// </summary>
    [Fact]
    public void BindingRow_Escape_CancelsAndKeepsTheBinding()
    {
        using TestGame game = OpenSettings(0);
        FocusOn(game, "Y Keyboard Binding");
        Press(game, "Confirm");
        BindingButton row = game.Find<BindingButton>(b => b.Owner.Name == "Y Keyboard Binding");

        Keyboard keyboard = game.Runtime.System<InputSystem>().Devices.Keyboard;
        keyboard.Press(Key.Escape);
        game.Step(2);
        keyboard.Release(Key.Escape);
        game.Step();

        Assert.Equal("J", row.caption!.Content);
        Assert.True(game.Flow.settingPanel!.ActiveSelf);
        Assert.False(MenuKeys.Instance!.Suspended);
    }

    /// <summary>
    /// The menu keys are not rebindable, so each one must do on its own: a keyboard without Enter or without
    /// Escape, or a pad alone, still opens the settings from the title card and backs out of them.
    /// </summary>
    [Theory]
    [InlineData(InputDeviceKind.Keyboard, (int)Key.Enter, InputDeviceKind.Keyboard, (int)Key.Escape)]
    [InlineData(InputDeviceKind.Keyboard, (int)Key.Space, InputDeviceKind.Keyboard, (int)Key.Backspace)]
    [InlineData(InputDeviceKind.Keyboard, (int)Key.L, InputDeviceKind.Keyboard, (int)Key.Backspace)]
    [InlineData(InputDeviceKind.Gamepad, (int)GamepadButton.ButtonSouth, InputDeviceKind.Gamepad, (int)GamepadButton.ButtonEast)]
    [InlineData(InputDeviceKind.Gamepad, (int)GamepadButton.ButtonNorth, InputDeviceKind.Gamepad, (int)GamepadButton.Start)]
    public void EachMenuKey_OnItsOwn_OpensTheSettingsAndBacksOut(InputDeviceKind confirmDevice, int confirm, InputDeviceKind backDevice, int back)
    {
        using TestGame game = TestGame.Gameplay(1);
        game.Step(3);
        // Only the move to the settings button uses a named key; Confirm and Back are then given
        // as single controls, so each is proved without help from its alternatives.
        game.Tap("Down", device: confirmDevice);
        game.Step();
        game.Tap(new InputControl(confirmDevice, confirm));
        game.Step();
        Assert.True(game.Flow.settingPanel!.ActiveSelf, $"{confirmDevice} {confirm} opens the settings");

        game.Tap(new InputControl(backDevice, back));
        game.Step();
        Assert.False(game.Flow.settingPanel.ActiveSelf, $"{backDevice} {back} backs out");
        Assert.True(game.Flow.mainMenuPanel!.ActiveSelf);
    }

    /// <summary>
    /// The ways a wait can end without a new binding; each value selects a branch of the test
    /// below.
    /// </summary>
    public enum WayOut
    {
        HoldPadStart,
        /// <summary>
        /// Used with a keyboard row, where the pad's East button is free to cancel because the row
        /// is waiting for a key.
        /// </summary>
        PadEastOnAKeyRow,
        WaitItOut,
        UnplugThePad,
    }

    /// <summary>A pad-only player opens a row with the pad and leaves the wait again without a key: the binding stays, the menus work again.</summary>
    [Theory]
    [InlineData("X Gamepad Binding", WayOut.HoldPadStart, "North")]
    [InlineData("X Keyboard Binding", WayOut.PadEastOnAKeyRow, "I, Space")]
    [InlineData("X Gamepad Binding", WayOut.WaitItOut, "North")]
    [InlineData("X Gamepad Binding", WayOut.UnplugThePad, "North")]
    public void BindingRow_APadPlayerLeavesTheWait_AndTheBindingStays(string rowName, WayOut way, string caption)
    {
        using TestGame game = OpenSettings(0);
        FocusOn(game, rowName);
        game.Tap(TestGame.Confirm, device: InputDeviceKind.Gamepad);
        game.Step();
        BindingButton row = game.Find<BindingButton>(b => b.Owner.Name == rowName);
        RebindCapture capture = game.Find<RebindCapture>();
        // Confirms that the wait belongs to the row just opened, so a later null means that this
        // wait has ended.
        Assert.Same(row, capture.Waiting);
        // The hint depends on what the row listens for. On a pad row a short press of Start would
        // be bound, so cancelling takes a hold; on a keyboard row a plain press of East is enough.
        Assert.Contains(row.device == InputDeviceKind.Gamepad ? "hold Start to cancel (10 s)" : "pad's East button cancels (10 s)", capture.status!.Content, StringComparison.Ordinal);

        switch (way)
        {
            case WayOut.HoldPadStart:
                game.Hold(new InputControl(InputDeviceKind.Gamepad, (int)GamepadButton.Start));
                // Ten frames are too few to cancel but enough for the hint to change. The hold
                // then has up to 70 more frames to end the wait.
                game.Step(10);
                Assert.Contains("Keep holding Start", capture.status.Content, StringComparison.Ordinal);
                game.StepUntil("holding Start to cancel the wait", () => capture.Waiting is null, 70);
                // Start must be up again before the common checks, since a button still held could
                // act on the menus once they are awake.
                game.ReleaseAll();
                break;
            case WayOut.PadEastOnAKeyRow:
                game.Tap(new InputControl(InputDeviceKind.Gamepad, (int)GamepadButton.ButtonEast));
                break;
            case WayOut.WaitItOut:
                // Half of the ten seconds, so the countdown must read 5; this also shows that it
                // moves while the player does nothing.
                game.StepSeconds(5f);
                Assert.Contains("(5 s)", capture.status.Content, StringComparison.Ordinal);
                // Allows 360 frames, six seconds at 60 a second, for the five that remain.
                game.StepUntil("the wait to give up", () => capture.Waiting is null, 60 * 6);
                Assert.Contains("Nothing was pressed; Jump keeps its binding.", capture.status.Content, StringComparison.Ordinal);
                break;
            case WayOut.UnplugThePad:
                Gamepad pad = game.Runtime.System<InputSystem>().Devices.Gamepad;
                pad.Connected = false;
                // The wait has to notice the missing pad in one frame, as a pad row can no longer
                // be answered.
                game.Step();
                Assert.Contains("No pad is plugged in", capture.status.Content, StringComparison.Ordinal);
                // Plugged in again because the closing check taps a pad button.
                pad.Connected = true;
                break;
        }

        game.Step(2);
        Assert.Null(capture.Waiting);
        Assert.Equal(caption, row.caption!.Content);
        Assert.True(game.Flow.settingPanel!.ActiveSelf);
        Assert.False(MenuKeys.Instance!.Suspended);

        // Nothing of the wait lingers: the pad's back button leaves the settings as before.
        game.Tap(new InputControl(InputDeviceKind.Gamepad, (int)GamepadButton.ButtonEast));
        game.Step();
        Assert.False(game.Flow.settingPanel.ActiveSelf);
    }

    /// <summary>
    /// The counterpart of cancelling by a hold: a 20 frame press of Start still counts as short and
    /// binds it. Start belonged to Pause, so the two actions swap and Pause gets the North button
    /// that this row gave up.
    /// </summary>
    [Fact]
    public void PadBindingRow_AShortPressOfStart_BindsStart_AndPauseTakesTheOldButton()
    {
        using TestGame game = OpenSettings(0);
        FocusOn(game, "X Gamepad Binding");
        game.Tap(TestGame.Confirm, device: InputDeviceKind.Gamepad);
        game.Step();
        BindingButton row = game.Find<BindingButton>(b => b.Owner.Name == "X Gamepad Binding");

        game.Tap(new InputControl(InputDeviceKind.Gamepad, (int)GamepadButton.Start), frames: 20);
        game.Step();

        BindingOverrides overrides = game.Runtime.System<InputSystem>().Overrides;
        Assert.Equal("<Gamepad>/start", overrides.Current(row.action, InputDeviceKind.Gamepad)?.Path);
        // Copies the row's action with only the name changed, so the lookup stays in the same
        // group of actions.
        Assert.Equal("<Gamepad>/buttonNorth", overrides.Current(row.action with { Action = "Pause" }, InputDeviceKind.Gamepad)?.Path);
        Assert.Equal("Start", row.caption!.Content);
        Assert.True(game.Flow.settingPanel!.ActiveSelf);
    }

    /// <summary>
    /// One Confirm moves each row a single step on from its default, and both the stored number and
    /// the caption must follow.
    /// </summary>
    [Theory]
    [InlineData("Coyote Option", Assists.CoyoteFramesKey, 3)]
    [InlineData("Speed Option", Assists.GameSpeedKey, 90)]
    [InlineData("Invincible Option", Assists.InvincibleKey, 1)]
    public void AssistRow_Confirm_StoresTheNextValue(string row, string key, int stored)
    {
        using TestGame game = OpenSettings(1);
        FocusOn(game, row);
        Press(game, "Confirm");

        // The fallback of -1 is no valid value here, so a key that was never written cannot pass
        // for a stored one.
        Assert.Equal(stored, game.Runtime.Settings.GetInt(key, -1));
        Assert.True(Assists.AnyOn);
        Assert.EndsWith(row == "Speed Option" ? "90%" : row == "Invincible Option" ? "On" : "3 frames", game.Find<OptionCycle>(c => c.Owner.Name == row).caption!.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void GameSpeedRow_TakesEffectAtOnce_AndTheMenusAfterPlayRunAtFullSpeed()
    {
        using TestGame game = OpenSettings(1);
        FocusOn(game, "Speed Option");
        Press(game, "Confirm");

        // Read straight after the key press, with no reload, so the new speed must reach the
        // running game at once.
        Assert.Equal(0.9f, game.Runtime.Time.SpeedFactor, 3);
        game.Runtime.Scenes.Load("Init Scene");
        game.Step(3);
        // The factor returns to 1 in the menu scene, so a slowed game does not slow the menus too.
        Assert.Equal(1f, game.Runtime.Time.SpeedFactor);
    }

    /// <summary>
    /// Each row must do two things: change the device now and store the choice for the next start.
    /// Checking one alone would miss a setting that is lost or one that is not applied.
    /// </summary>
    [Fact]
    public void DisplayRows_ApplyToTheDeviceAndTheStore()
    {
        using TestGame game = OpenSettings(2);
        FocusOn(game, "Fullscreen Option");
        Press(game, "Confirm");
        FocusOn(game, "Frame Cap Option");
        Press(game, "Confirm");
        FocusOn(game, "Render Scale Option");
        Press(game, "Confirm");

        Assert.True(game.Runtime.Device.Fullscreen);
        Assert.Equal(1, game.Runtime.Settings.GetInt(Options.FullscreenKey, -1));
        Assert.Equal(120, game.Runtime.Device.TargetFrameRate);
        Assert.Equal(0.75f, game.Runtime.Device.RenderScale);
        Assert.Equal(0.75f, game.Runtime.Settings.GetFloat(DeviceSettings.RenderScaleKey, -1f));
        Slider master = game.Find<Slider>(s => s.Owner.Name == "Master Slider");
        FocusOn(game, "Master Slider");
        // Each Left takes a tenth off, so two presses bring the slider from full to 0.8; the store
        // and the slider must agree.
        Press(game, "Left Left");
        Assert.Equal(0.8f, game.Runtime.Settings.GetFloat(Options.MasterVolumeKey, -1f), 3);
        Assert.Equal(0.8f, master.Value, 3);
    }

    /// <summary>
    /// The row runs in a ring of 100, 75 and 50 percent. The first Confirm gives 0.75, the second
    /// 0.5, and the third comes back to 1.
    /// </summary>
    [Fact]
    public void RenderScaleRow_StepsThroughTheResolutions_IntoTheDeviceAndTheStore()
    {
        using TestGame game = OpenSettings(2);
        OptionCycle row = game.Find<OptionCycle>(c => c.Owner.Name == "Render Scale Option");
        Assert.EndsWith("100%", row.caption!.Content, StringComparison.Ordinal);

        FocusOn(game, "Render Scale Option");
        Press(game, "Confirm");
        Assert.Equal(0.75f, game.Runtime.Device.RenderScale);
        Assert.Equal(0.75f, game.Runtime.Settings.GetFloat(DeviceSettings.RenderScaleKey, -1f));
        Press(game, "Confirm Confirm");
        Assert.Equal(1f, game.Runtime.Device.RenderScale); // round again from 50 %
        Assert.EndsWith("100%", row.caption!.Content, StringComparison.Ordinal);
    }
}
