using System.Numerics;
using Quorvath.Engine.Input;
using Quorvath.Engine.Tests.UI;
using Quorvath.Engine.UI;

namespace Quorvath.Engine.Tests.Input;

/// <summary>
/// A backend looks at the real devices several times between two frames. A press that is down at one look
/// and up again at the next, before any frame ran, must still reach the game as a press of one frame.
/// </summary>
public sealed class QuickPressTests
{
    /// <summary>A stand-in for the window's devices: what one control reads at each look between two frames.</summary>
    private static void Looks(InputDevices devices, object control, params bool[] downs)
    {
        foreach (bool down in downs)
        {
            switch (control)
            {
                case Key k: devices.Keyboard.Set(k, down); break;
                case GamepadButton b: devices.Gamepad.Set(b, down); break;
                default: devices.Pointer.MouseRightDown = down; break;
            }
        }
    }

    private static bool IsDown(InputDevices devices, object control) => control switch
    {
        Key k => devices.Keyboard.IsDown(k),
        GamepadButton b => devices.Gamepad.IsDown(b),
        _ => devices.Pointer.MouseRightDown,
    };

    public static TheoryData<object> Controls => new() { Key.Space, GamepadButton.ButtonNorth, "mouse right" };

    [Theory]
    [MemberData(nameof(Controls))]
    public void APressLetGoBeforeTheFrame_IsDownForThatOneFrame(object control)
    {
        using var f = new InputFixture();
        f.Frame();

        Looks(f.Devices, control, false, true, false, false);
        Assert.True(IsDown(f.Devices, control), "kept for the frame to come");
        f.Frame();
        Assert.True(IsDown(f.Devices, control), "read by the frame");

        // Nothing more from the device: the next frame reads it let go.
        f.Frame();
        Assert.False(IsDown(f.Devices, control));
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(GamepadButton.ButtonNorth)]
    public void ATapBetweenFrames_StartsAndCancelsItsAction_OverTwoFrames(object control)
    {
        using var f = new InputFixture();
        f.Controls().Enable();
        f.Frame();

        Looks(f.Devices, control, true, false);
        f.Frame();
        Assert.Equal(["X+"], f.Events);

        // The window's next look still sees it up; that lets it go at once.
        Looks(f.Devices, control, false);
        f.Frame();
        Assert.Equal(["X+", "X-"], f.Events);

        // A press held over the frames is untouched: one start, one cancel when it is let go.
        Looks(f.Devices, control, true, true);
        f.Frame();
        f.Frame();
        Looks(f.Devices, control, false);
        f.Frame();
        Assert.Equal(["X+", "X-", "X+", "X-"], f.Events);
    }

    [Fact]
    public void AClickQuickerThanAFrame_PressesTheButtonUnderIt()
    {
        using var f = new UiFixture();
        int clicks = 0;
        (Button button, _) = f.ButtonAt("ok", new Vector2(640f, 360f), new Vector2(200f, 100f));
        button.Clicked += () => clicks++;
        f.Frame();

        f.Pointer.SetMouse(new Vector2(960f, 540f), true);
        f.Pointer.SetMouse(new Vector2(960f, 540f), false);
        f.Frame();
        f.Pointer.SetMouse(new Vector2(960f, 540f), false);
        f.Frame();

        Assert.Equal(1, clicks);
        Assert.False(f.Pointer.MouseLeftDown);
    }

    [Fact]
    public void ReleaseAll_DropsAKeptTapAtOnce()
    {
        using var f = new InputFixture();
        f.Controls().Enable();
        f.Frame();

        Looks(f.Devices, Key.Space, true, false);
        f.Devices.ReleaseAll();
        f.Frame();

        Assert.Empty(f.Events);
        Assert.False(f.Devices.Keyboard.IsDown(Key.Space));
    }
}
