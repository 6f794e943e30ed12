/*
 * Checks that on-screen hints name the controls of the device in use and follow the live bindings.
 * The first test feeds raw device input to a loaded level and reads its title card, the second
 * calls DevicePrompt.Fill directly, and the last hides and shows a hint around a rebinding.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Input;
using Quorvath.Engine.UI;
using Xunit;

namespace Quorvath.Game.Tests.Ui;

public class DevicePromptTests
{
    [Fact]
    public void TitleCardHint_NamesTheKeysOfTheDeviceUsedLast()
    {
        using TestGame game = TestGame.Gameplay(1);
        game.Step(3);
        Text keys = game.Find<Text>(t => t.Owner.Parent?.Name == "Keys" && t.Owner.Name == "Text");
        InputDevices devices = game.Runtime.System<InputSystem>().Devices;
        Assert.Equal("Enter to play   A/D move   Esc pause", keys.Content);

        devices.Gamepad.Press(GamepadButton.DpadLeft);
        game.Step(2);
        devices.Gamepad.Release(GamepadButton.DpadLeft);
        // No frame is stepped after the release, so the text comes from the press alone.
        Assert.Equal("(A) to play   D-pad left/D-pad right move   Start pause", keys.Content);

        devices.Pointer.SetTouch(1, new Vector2(5f, 5f));
        game.Step(2);
        devices.Pointer.EndTouch(1);
        Assert.Equal("Tap PLAY; in play, the stick moves", keys.Content);
    }

    /// <summary>
    /// Names in braces are actions, not buttons: action X is on the gamepad's Y, and B on its A.
    /// The last row fixes the malformed cases: an unknown name loses its braces and stays as a
    /// word, while a brace that is never closed is left as it stands.
    /// </summary>
    [Theory]
    [InlineData("{X} to jump, hold {B} to run", InputDeviceKind.Keyboard, "Space to jump, hold Left Shift to run")]
    [InlineData("{X} to jump, hold {B} to run", InputDeviceKind.Gamepad, "(Y) to jump, hold (A) to run")]
    [InlineData("{X} to jump, hold {B} to run", InputDeviceKind.Pointer, "JUMP to jump, hold RUN to run")]
    [InlineData("{Crouch} and {Slide}; {Pause} pauses", InputDeviceKind.Keyboard, "Left Ctrl and V; Esc pauses")]
    [InlineData("{Crouch} and {Slide}; {Pause} pauses", InputDeviceKind.Gamepad, "LB and RB; Start pauses")]
    [InlineData("{Nonsense} stays, {unclosed", InputDeviceKind.Keyboard, "Nonsense stays, {unclosed")]
    public void Fill_NamesEachActionByTheLiveBindings(string template, InputDeviceKind device, string expected)
    {
        using TestGame game = TestGame.Fixture();
        game.Step(2);
        Assert.Equal(expected, DevicePrompt.Fill(game.Runtime, template, device));
    }

    /// <summary>A hint shown again with the same controls keeps its text; after a rebinding it names the new key.</summary>
    [Fact]
    public void Hint_ShownAgain_KeepsItsText_UntilARebindingNamesAnotherKey()
    {
        using TestGame game = TestGame.Fixture();
        game.Step(2);
        SceneObject hint = game.Runtime.CreateObject("Hint");
        Text text = hint.AddComponent<Text>();
        hint.AddComponent(new DevicePrompt { template = "{X} to jump", text = text });
        game.Step();
        string first = text.Content;
        Assert.Equal("Space to jump", first);

        hint.SetActive(false);
        game.Step();
        hint.SetActive(true);
        game.Step();
        // Same compares references, so a rebuilt string with equal text would fail here.
        Assert.Same(first, text.Content);

        // The rebinding is made while the hint is hidden, so the new key name has to appear on the
        // next showing.
        hint.SetActive(false);
        var jump = new ActionRef(GameplayControl.CollectionName, GameplayControl.MapName, "X");
        RebindResult result = PlayerBindings.Rebind(game.Runtime, jump, InputDeviceKind.Keyboard, "<Keyboard>/m");
        Assert.True(result.Done, result.Message);
        hint.SetActive(true);
        game.Step();
        Assert.Equal("M to jump", text.Content);
    }
}
