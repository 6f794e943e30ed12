using System.Numerics;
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
        Assert.Equal("(A) to play   D-pad left/D-pad right move   Start pause", keys.Content);

        devices.Pointer.SetTouch(1, new Vector2(5f, 5f));
        game.Step(2);
        devices.Pointer.EndTouch(1);
        Assert.Equal("Tap PLAY; in play, the stick moves", keys.Content);
    }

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
}
