/*
 * Checks how DeviceUse decides which device was used last and how it tells its handlers of a
 * change. Two tests set device states through an InputFixture and run a frame so that they are
 * read. The third calls Use directly on a bare DeviceUse, since it concerns only the list of
 * handlers.
 */
using System.Numerics;
using Quorvath.Engine.Input;

namespace Quorvath.Engine.Tests.Input;

public class DeviceUseTests
{
    [Fact]
    public void Last_FollowsWhatWentDown_AndTheFreeMouseMoving()
    {
        using var f = new InputFixture();
        DeviceUse use = f.Devices.Use;
        var seen = new List<InputDeviceKind>();
        use.Changed += seen.Add;
        f.Devices.Pointer.SetMouse(new Vector2(100f, 100f), false);
        f.Frame();
        Assert.Equal(InputDeviceKind.Keyboard, use.Last); // the mouse appearing is not a use

        f.Devices.Gamepad.LeftStick = new Vector2(0.8f, 0f);
        f.Frame();
        Assert.Equal(InputDeviceKind.Gamepad, use.Last);

        // Held keys and a held stick do not keep claiming the device; a new press does.
        f.Devices.Keyboard.Press(Key.D);
        f.Frame();
        f.Frame();
        Assert.Equal(InputDeviceKind.Keyboard, use.Last);

        // This moves about 1.4 units and the next move 39, so the test pins the threshold only to
        // somewhere between them.
        f.Devices.Pointer.MoveMouse(new Vector2(101f, 101f)); // a nudge below the threshold
        f.Frame();
        Assert.Equal(InputDeviceKind.Keyboard, use.Last);
        f.Devices.Pointer.MoveMouse(new Vector2(140f, 101f));
        f.Frame();
        Assert.Equal(InputDeviceKind.Pointer, use.Last);

        f.Devices.Gamepad.Press(GamepadButton.ButtonSouth);
        f.Frame();
        f.Devices.Pointer.SetTouch(1, new Vector2(5f, 5f));
        f.Frame();
        // Only changes are told: the starting Keyboard, the repeated frame and the nudge add no
        // entry. The five come from the stick, the D key, the mouse move, the south button and the
        // touch, which counts as Pointer just as the mouse does.
        Assert.Equal([InputDeviceKind.Gamepad, InputDeviceKind.Keyboard, InputDeviceKind.Pointer, InputDeviceKind.Gamepad, InputDeviceKind.Pointer], seen);
    }

    [Fact]
    public void CapturedMouse_CountsByItsButtonsOnly()
    {
        using var f = new InputFixture();
        // With the cursor locked, the move of 300 by 200 below is ignored, though a far smaller
        // one counts for a free mouse.
        f.Runtime.Device.CursorLocked = true;
        f.Devices.Pointer.SetMouse(new Vector2(100f, 100f), false);
        f.Frame();
        f.Devices.Pointer.MoveMouse(new Vector2(400f, 300f));
        f.Frame();
        Assert.Equal(InputDeviceKind.Keyboard, f.Devices.Use.Last);

        f.Devices.Pointer.SetMouse(new Vector2(400f, 300f), true);
        f.Frame();
        Assert.Equal(InputDeviceKind.Pointer, f.Devices.Use.Last);
    }

    /// <summary>Handlers that leave or join while a change is told: this change reaches those there when it began, the next one those there after.</summary>
    [Fact]
    public void Changed_HandlersLeavingOrJoiningDuringAChange_TakeEffectFromTheNextOne()
    {
        var use = new DeviceUse();
        var seen = new List<string>();
        void Late(InputDeviceKind d) => seen.Add($"late:{d}");
        void Twice(InputDeviceKind d) => seen.Add($"twice:{d}");
        void Once(InputDeviceKind d)
        {
            seen.Add($"once:{d}");
            // Changes the handler list in the middle of a call, yet both Twice entries must still
            // run and Late must not.
            use.Changed -= Once;
            use.Changed += Late;
        }

        use.Changed += Once;
        use.Changed += Twice;
        use.Changed += Twice;
        use.Use(InputDeviceKind.Gamepad);
        Assert.Equal(["once:Gamepad", "twice:Gamepad", "twice:Gamepad"], seen);

        seen.Clear();
        // Removes one of the two subscriptions, so Twice is told once more, ahead of Late, which
        // joined after it.
        use.Changed -= Twice;
        use.Use(InputDeviceKind.Pointer);
        Assert.Equal(["twice:Pointer", "late:Pointer"], seen);
    }
}
