/*
 * Puts a finger, mouse or key on the game's controls and checks what the stick, player, button
 * graphics, canvas groups and cursor lock do. Input set on the pointer is picked up by later
 * frames, so tests step the game between a touch and the state it should cause. Pointer reaches
 * the input device, CentreOf and PanelButton turn an object's name into a screen point, and Touch
 * makes one complete press. Worlds from TestGame.Gameplay open under a title card, which
 * StartPlaying or a touch on Play must clear before play runs, while Fixture worlds are used after
 * a few frames.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Input;
using Quorvath.Engine.UI;
using Xunit;

namespace Quorvath.Game.Tests.Input;

/// <summary>The on-screen controls of a level scene, worked by fingers through the real pointer and UI events.</summary>
public class TouchControlsTests
{
    /// <summary>
    /// The drags are measured from this point, while the knob's travel is measured from
    /// stick.Centre. The cases therefore compare offsets, not absolute screen positions.
    /// </summary>
    private static readonly Vector2 StickTouch = new(200f, 150f);

    /// <summary>
    /// A drag of 100 stops at the range of 64. The drag of (3.9, -2.7) gives (3, -2), so fractions
    /// are cut toward zero: rounding would give (4, -3) and flooring (3, -3). The drag of (30, 40)
    /// is 50 long, inside the range, and passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 64f, 0f)]
    [InlineData(3.9f, -2.7f, 3f, -2f)]
    [InlineData(0f, -200f, 0f, -64f)]
    [InlineData(30f, 40f, 30f, 40f)]
    public void Stick_Drag_KnobTravelsAtMostItsRangeAndReleaseSendsZero(float dx, float dy, float knobX, float knobY)
    {
        using TestGame game = TestGame.Fixture();
        game.Step(2);
        MovingJoystick stick = game.Find<MovingJoystick>();
        Pointer pointer = Pointer(game);

        pointer.SetTouch(1, StickTouch);
        game.Step();
        // The finger needs a frame of its own at the start point. Set straight to the end point,
        // it would simply land there and there would be no drag to measure.
        pointer.SetTouch(1, StickTouch + new Vector2(dx, dy));
        game.Step();

        Assert.Equal(64, stick.Range); // 5 % of 1280 pixels
        Vector2 knob = stick.targetDotImage!.ScreenPosition - stick.Centre;
        Assert.Equal(knobX, knob.X, 3);
        Assert.Equal(knobY, knob.Y, 3);
        // The delta comes from the cut knob offset divided by the range, not from the raw drag:
        // 3.9 gives 3 / 64 = 0.0469, where the raw drag would give 0.0609. Four decimals are
        // enough to tell the two apart.
        Assert.Equal(knobX / 64f, stick.finalDelta.X, 4);
        Assert.Equal(knobY / 64f, stick.finalDelta.Y, 4);

        // One frame after the finger lifts, the stick, the player's input and the knob must all be
        // back at rest. A delta left over in any of them would keep the player walking.
        pointer.EndTouch(1);
        game.Step();
        Assert.Equal(Vector2.Zero, stick.finalDelta);
        Assert.Equal(Vector2.Zero, game.Player.input);
        Assert.Equal(stick.Centre, stick.targetDotImage.ScreenPosition);
    }

    /// <summary>
    /// The pushes are 24 / 64 = 0.375 and 64 / 64 = 1 of the stick's range.
    /// </summary>
    [Theory]
    [InlineData(24f, false)] // a part push walks
    [InlineData(64f, true)] // a full push runs
    public void Stick_DragRight_MovesThePlayerAtTheAnalogueSpeed(float push, bool runs)
    {
        using TestGame game = TestGame.Gameplay(1);
        StartPlaying(game);
        PlayerController p = game.Player;
        float x0 = p.Node.Position.X;

        Pointer(game).SetTouch(1, StickTouch);
        game.Step();
        Pointer(game).SetTouch(1, StickTouch + new Vector2(push, 0f));
        game.StepSeconds(1f);

        Assert.Equal(push / 64f, p.input.X, 3);
        // The push picks the gait and does not scale the speed: at 0.375 the player must still
        // reach the whole walkSpeed, within 3 % below and 1 % above.
        Assert.InRange(p.velocity.X, (runs ? p.runSpeed : p.walkSpeed) * 0.97f, (runs ? p.runSpeed : p.walkSpeed) * 1.01f);
        Assert.True(p.Node.Position.X - x0 > (runs ? 2.5f : 1f), $"moved {p.Node.Position.X - x0:0.##}. {game.Describe()}");

        Pointer(game).EndTouch(1);
        game.StepSeconds(1f);
        Assert.InRange(p.velocity.X, -0.2f, 0.2f);
    }

    /// <summary>
    /// StartPlaying confirms with the keyboard here, which is why the controls begin hidden.
    /// </summary>
    [Fact]
    public void Controls_ShowForAFingerAndHideForAKey_TheFirstTouchAlreadyJumps()
    {
        using TestGame game = TestGame.Gameplay(1);
        StartPlaying(game);
        CanvasGroup group = ControllerInput.Instance!.canvasGroup!;
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksPointer);

        float y0 = game.Player.Node.Position.Y;
        // The button is still invisible at this moment; CentreOf finds it by name without asking
        // whether it shows. The same finger then stays down, so the height gained below can come
        // only from the touch that revealed the controls.
        Pointer(game).SetTouch(1, CentreOf(game, "Jump Button"));
        game.Step();
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);
        game.StepSeconds(0.3f);
        Assert.True(game.Player.Node.Position.Y - y0 > 0.5f, $"the touch that showed the controls did not jump. {game.Describe()}");
        Pointer(game).EndTouch(1);

        game.Tap("D Right");
        game.Step();
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksPointer);
    }

    [Fact]
    public void Controls_ForAPointerPlayer_StayBehindNoPanel_AndComeBackWhenPlayRuns()
    {
        using TestGame game = TestGame.Gameplay(1);
        game.Step(3);
        CanvasGroup group = ControllerInput.Instance!.canvasGroup!;
        Pointer pointer = Pointer(game);

        // The mouse moved over the title card: its hint turns to the pointer, the controls do not peek out.
        pointer.SetMouse(new Vector2(100f, 100f), false);
        game.Step();
        // A second, different position makes this a mouse movement of (40, 20) pixels, which marks
        // the pointer as the device last used.
        pointer.SetMouse(new Vector2(140f, 120f), false);
        game.Step(2);
        // With the pointer in use the controls would show if play were running, so the zero alpha
        // after this is owed to the title card.
        Assert.Equal(InputDeviceKind.Pointer, game.Runtime.System<InputSystem>().Devices.Use.Last);
        Assert.Equal(0f, group.Alpha);

        Touch(game, PanelButton(game, "Play Button"));
        MenuKeys keys = MenuKeys.Instance!;
        game.StepUntil("the ad after PLAY can be closed", () => game.Runtime.TryGetSystem<Engine.Ads.AdsSystem>()?.Showing is null || keys.Confirm());
        // All three conditions must hold in the same frame, since the controls may come up only
        // when the game is playing and no panel lies on top.
        game.StepUntil("play runs with the controls up", () => GameManager.Instance!.gameState == GameManager.GameState.Playing && group.Alpha > 0f && keys.TopPanel() is null);
        Assert.True(group.Interactable);

        // The pause button brings the pause menu: the controls go behind it, and Resume brings them back.
        Touch(game, PanelButton(game, "Pause Button"));
        game.Step(2);
        Assert.NotNull(keys.TopPanel());
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksPointer);
        Touch(game, PanelButton(game, "Resume Button"));
        game.StepUntil("the controls are back after Resume", () => group.Alpha > 0f && keys.TopPanel() is null);
        Assert.True(group.BlocksPointer);
    }

    /// <summary>
    /// The press has to reach both the player and the button's graphic, so pose and tint are
    /// checked together, while the finger is down and after it lifts.
    /// </summary>
    [Fact]
    public void CrouchButton_HeldCrouchesAndTints_ReleaseStands()
    {
        using TestGame game = TestGame.Fixture();
        game.Step(2);
        Pointer(game).SetTouch(1, CentreOf(game, "Crouch Button"));
        game.Step(2);
        Assert.True(game.Player.isCrouching);
        Assert.Equal(new Engine.Rendering.Color(1f, 0f, 0f, 1f), GameManager.Instance!.crouchButton!.TargetGraphic!.Color);

        Pointer(game).EndTouch(1);
        game.Step();
        Assert.False(game.Player.isCrouching);
        Assert.Equal(Engine.Rendering.Color.White, GameManager.Instance.crouchButton.TargetGraphic.Color);
    }

    [Fact]
    public void CrouchKey_LetGoUnderALowCeiling_StaysDownUntilThereIsRoom()
    {
        // A slab whose underside is at 1.2, lower than the player stands (1.7), from x = 1 to 4.
        using TestGame game = TestGame.Fixture(new Vector3(-1f, 0f, 0f), k => k.Block("Low Ceiling", new Vector3(2.5f, 1.7f, 0f), new Vector3(3f, 1f, 4f), Engine.Rendering.Color.White));
        game.Step(5);
        // Crouch goes down before the walk starts, so the player is already low on reaching the
        // slab's edge at x = 1.
        game.Hold("Crouch");
        game.Hold("D Right");
        // The middle of the slab leaves 1.5 units of ceiling on either side, so there is no room
        // to stand when the key is let go.
        game.StepUntil("the crouching player is under the slab", () => game.Player.Node.Position.X > 2.5f);
        game.Release("D Right");
        game.Release("Crouch");
        game.Step(5);
        Assert.True(game.Player.isCrouching, "stood up into the ceiling");
        // The release is remembered as a wish to stand. Crouch is not touched again below; walking
        // clear of the slab is enough to bring the player up.
        Assert.True(game.Player.isWaitingToStand);

        game.Hold("D Right");
        game.StepUntil("the player stands up past the slab", () => !game.Player.isCrouching, 300);
        Assert.True(game.Player.Node.Position.X > 4f, $"stood up still under the slab. {game.Describe()}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Slide_OutOfASprint_StartsAndEndsAfterItsTime(bool byTouch)
    {
        using TestGame game = TestGame.Fixture(new Vector3(-15f, 0f, 0f));
        game.Step(5);
        game.Hold("D Right");
        game.Step(2);
        // The direction stays held while B is added, and neither is released, so the player is
        // still sprinting when the slide is asked for.
        game.Hold("B");
        game.StepSeconds(0.4f);
        Assert.Equal(Player_Action_State.Sprinting, game.Player.playerActionState.player_Action_State);

        if (byTouch)
        {
            // The slide button shows only while sprinting; a touch switches the controls on and presses it.
            Assert.True(ControllerInput.Instance!.btnSlide!.ActiveSelf);
            Pointer(game).SetTouch(1, CentreOf(game, "Slide Button"));
            game.Step(2);
            Pointer(game).EndTouch(1);
        }
        else
        {
            game.Tap("Slide");
        }

        game.Step();
        Assert.True(game.Player.isSliding);
        game.StepSeconds(1.1f);
        Assert.False(game.Player.isSliding);
    }

    [Fact]
    public void WeaponBar_OwnedWeaponOpaque_MissingOneDimmedAndDeaf()
    {
        using TestGame game = TestGame.Fixture();
        game.Step(2);
        PlayerWeaponManager weapons = game.Player.Get<PlayerWeaponManager>()!;
        // Ownership is set straight on the manager; the bar picks it up in the next frame, so the
        // step must come before its canvases are read.
        weapons.swordAvailable = true;
        weapons.bowAvailable = false;
        game.Step();
        WeaponPickUI bar = game.Find<WeaponPickUI>();

        Assert.Equal((1f, true, true), (bar.meleeCanvas!.Alpha, bar.meleeCanvas.Interactable, bar.meleeCanvas.BlocksPointer));
        Assert.Equal((0.45f, false, false), (bar.bowCanvas!.Alpha, bar.bowCanvas.Interactable, bar.bowCanvas.BlocksPointer));

        // "2" without a bow, and a touch on the dimmed bow button, leave the hands as they are.
        PlayerWeapon_Holder before = weapons.state;
        game.Tap("2");
        Pointer(game).SetTouch(1, CentreOf(game, "Bow Pick"));
        game.Step(2);
        Pointer(game).EndTouch(1);
        game.Step(2);
        Assert.Equal(before, weapons.state);

        // The sword touch is the counter-check: it changes the weapon through the same bar, so the
        // bow's silence above is not due to touches failing to arrive.
        Pointer(game).SetTouch(1, CentreOf(game, "Sword Pick"));
        game.Step();
        Pointer(game).EndTouch(1);
        game.Step(2);
        Assert.Equal(PlayerWeapon_Holder.Melee, weapons.state);
    }

    [Fact]
    public void BlockButton_WithoutAShield_LooksGreyAndLetsTouchesThrough()
    {
        using TestGame game = TestGame.Fixture();
        game.Step(2);
        PlayerWeaponManager weapons = game.Player.Get<PlayerWeaponManager>()!;
        ButtonFunctionHandle look = game.Find<ButtonFunctionHandle>();
        weapons.shieldAvailable = false;
        game.Step();
        Assert.False(look.activeGroup!.ActiveSelf);
        Assert.True(look.disActiveGroup!.ActiveSelf);
        Assert.False(look.Get<CanvasGroup>()!.BlocksPointer);

        // Getting the shield back swaps the two looks within one frame and makes the button take
        // touches again. Blocking then lasts as long as the finger is down and ends one frame
        // after it lifts.
        weapons.shieldAvailable = true;
        game.Step();
        Assert.True(look.activeGroup.ActiveSelf);
        Assert.False(look.disActiveGroup.ActiveSelf);
        Pointer(game).SetTouch(1, CentreOf(game, "Shield Button"));
        game.Step(2);
        Assert.Equal(Player_Action_State.Blocking, game.Player.playerActionState.player_Action_State);
        Pointer(game).EndTouch(1);
        game.Step();
        Assert.Equal(Player_Action_State.None, game.Player.playerActionState.player_Action_State);
    }

    [Fact]
    public void MouseLock_CapturesOnlyInPlayWithHiddenControls()
    {
        using TestGame game = TestGame.Gameplay(1);
        DeviceSettings device = game.Runtime.Device;
        game.Step(3);
        Assert.False(device.CursorLocked); // the title card is up

        StartPlaying(game);
        Assert.True(device.CursorLocked);

        game.Tap("Pause");
        game.Step(2);
        Assert.False(device.CursorLocked); // over the pause menu
        game.Tap("Pause");
        game.Step(2);
        Assert.True(device.CursorLocked);

        device.Focused = false;
        game.Step(2);
        Assert.True(device.CursorLocked); // losing the focus changes nothing; the window lets go by itself

        device.Focused = true;
        Pointer(game).SetTouch(1, new Vector2(640f, 500f));
        game.Step(2);
        Pointer(game).EndTouch(1);
        // No frame runs between EndTouch and this check, so it sees the lock as the last frame
        // with the finger down left it.
        Assert.False(device.CursorLocked); // the on-screen controls show
    }

    private static Pointer Pointer(TestGame game) => game.Runtime.System<InputSystem>().Devices.Pointer;

    /// <summary>
    /// Only objects below ControllerInput count, so a panel's button of the same name is not
    /// picked. Inactive or transparent controls are found as well, which the first-touch test
    /// needs.
    /// </summary>
    private static Vector2 CentreOf(TestGame game, string name) =>
        game.Find<RectTransform>(r => r.Owner.Name == name && r.Owner.GetInParent<ControllerInput>() is not null).ScreenRect.Center;

    /// <summary>
    /// The object must be active in the hierarchy, so a button on a closed panel is not chosen. The
    /// panel has to be open before this is called.
    /// </summary>
    private static Vector2 PanelButton(TestGame game, string name) =>
        game.Find<RectTransform>(r => r.Owner.Name == name && r.Owner.ActiveInHierarchy).ScreenRect.Center;

    private static void Touch(TestGame game, Vector2 at)
    {
        // This uses finger 2, apart from the finger 1 that the tests move themselves. Two frames
        // down and two frames up let the UI see a press and a release as separate events.
        Pointer(game).SetTouch(2, at);
        game.Step(2);
        Pointer(game).EndTouch(2);
        game.Step(2);
    }

    /// <summary>Presses PLAY on the title card with the confirm key and closes the ad it brings.</summary>
    internal static void StartPlaying(TestGame game, InputDeviceKind device = InputDeviceKind.Keyboard)
    {
        game.Step(3);
        // The device given here becomes the one last used, and with it decides whether the
        // on-screen controls are up when play begins. With the keyboard they are hidden and the
        // cursor is locked.
        game.Tap("Confirm", device: device);
        game.Step();
        MenuKeys keys = MenuKeys.Instance!;
        // The condition also acts: while an ad shows, each check tries Confirm, and the wait ends
        // once that succeeds. Without an ads system, or with no ad showing, it ends at once and
        // Confirm is not called.
        game.StepUntil("the ad after PLAY can be closed", () => game.Runtime.TryGetSystem<Engine.Ads.AdsSystem>()?.Showing is null || keys.Confirm());
        game.StepUntil("play runs", () => GameManager.Instance!.gameState == GameManager.GameState.Playing && !UIManager.Instance!.mainMenuPanel!.ActiveSelf);
        game.Step(5);
    }
}
