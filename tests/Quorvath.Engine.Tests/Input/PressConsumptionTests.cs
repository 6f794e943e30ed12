using Quorvath.Engine.Input;

namespace Quorvath.Engine.Tests.Input;

/// <summary>A menu's map hears a press first and may use it up, so play's map never sees it while it is held.</summary>
public sealed class PressConsumptionTests
{
    [Fact]
    public void HigherPriorityMap_ConsumesAKey_OtherMapsNeverStartOnItUntilItIsPressedAgain()
    {
        using var f = new InputFixture();
        InputActionMap play = f.Controls("play:");
        play.Enable();
        InputActionMap menu = f.Controls("menu:");
        menu.Priority = 10;
        menu["X"].Started += e => e.Action.Consume();
        menu.Enable();
        f.Frame();

        // Space is jump in both copies: the menu, enabled later but first by priority, takes it.
        f.Devices.Keyboard.Press(Key.Space);
        f.Frame();
        f.Frame();
        f.Devices.Keyboard.Release(Key.Space);
        f.Frame();
        Assert.Equal(["menu:X+", "menu:X-"], f.Events);

        // A fresh press is anyone's again (this one the menu takes too, but its own cancel still comes).
        f.Events.Clear();
        f.Devices.Gamepad.Press(GamepadButton.ButtonNorth);
        f.Frame();
        Assert.Equal(["menu:X+"], f.Events);
    }

    [Fact]
    public void ConsumedKey_LeavesOtherControlsOfTheSameActionAlone()
    {
        using var f = new InputFixture();
        InputActionMap play = f.Controls("play:");
        play.Enable();
        InputActionMap menu = f.Controls("menu:");
        menu.Priority = 10;
        menu["X"].Started += e => e.Action.Consume();
        menu.Enable();
        f.Devices.Keyboard.Press(Key.D);
        f.Frame();

        // Walking right is not the menu's; pressing X while walking is used up, the walk goes on.
        f.Devices.Keyboard.Press(Key.Space);
        f.Frame();
        Assert.Equal(["menu:D Right+", "play:D Right+", "menu:X+"], f.Events);
    }

    [Fact]
    public void ConsumedPressByName_IsHiddenFromOtherMapsUntilReleased()
    {
        using var f = new InputFixture();
        f.Controls("play:").Enable();
        InputActionMap menu = f.Controls("menu:");
        menu.Priority = 10;
        menu["A"].Started += e => e.Action.Consume();
        menu.Enable();

        f.Input.Press("A");
        f.Frame();
        f.Frame();
        f.Input.Release("A");
        f.Frame();
        f.Input.Press("A");
        f.Frame();

        Assert.Equal(["menu:A+", "menu:A-", "menu:A+"], f.Events);
    }
}
