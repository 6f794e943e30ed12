using Quorvath.Engine.Input;

namespace Quorvath.Engine.Tests.Input;

/// <summary>A menu's map hears a press first and may use it up, so play's map never sees it while it is held.</summary>
public sealed class PressConsumptionTests
{
    [Fact]
    public void HigherPriorityMap_ConsumesAKey_OtherMapsNeverStartOnItUntilItIsPressedAgain()
    {
        using InputFixture f = MenuOverPlay("X");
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
        using InputFixture f = MenuOverPlay("X");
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
        using InputFixture f = MenuOverPlay("A");

        f.Input.Press("A");
        f.Frame();
        f.Frame();
        f.Input.Release("A");
        f.Frame();
        f.Input.Press("A");
        f.Frame();

        Assert.Equal(["menu:A+", "menu:A-", "menu:A+"], f.Events);
    }

    /// <summary>Play's copy of the controls, then a menu's copy, enabled later but heard first, that uses up every press of <paramref name="takes"/>.</summary>
    private static InputFixture MenuOverPlay(string takes)
    {
        var f = new InputFixture();
        f.Controls("play:").Enable();
        InputActionMap menu = f.Controls("menu:");
        menu.Priority = 10;
        menu[takes].Started += e => e.Action.Consume();
        menu.Enable();
        return f;
    }
}
