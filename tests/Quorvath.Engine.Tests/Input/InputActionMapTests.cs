/*
 * Presses and releases simulated controls on an InputFixture and compares the recorded "+" and "-"
 * events of the stored "PlayerControl" map with an exact list. Device changes are read when a
 * frame runs, so a press or release needs f.Frame() before its effect can be asserted, and a map
 * delivers events only while enabled. StoredBindings feeds the theory that tries the bindings one
 * at a time through Set, while FrameProbe looks at an action from inside FrameStep.
 */
using Quorvath.Engine.Input;

namespace Quorvath.Engine.Tests.Input;

public sealed class InputActionMapTests
{
    /// <summary>
    /// One theory case per stored binding, 29 in all, matching the total asserted further down, so
    /// a change to the stored controls needs both updated. No control appears twice, which is what
    /// lets the theory expect events from a single action.
    /// </summary>
    public static TheoryData<string, object> StoredBindings => new()
    {
        { "A", Key.L }, { "A", GamepadButton.ButtonEast },
        { "B", Key.K }, { "B", GamepadButton.ButtonSouth }, { "B", Key.LeftShift },
        { "Y", Key.J }, { "Y", GamepadButton.ButtonWest },
        { "X", Key.I }, { "X", GamepadButton.ButtonNorth }, { "X", Key.Space },
        { "D Left", Key.A }, { "D Left", GamepadButton.DpadLeft },
        { "D Right", Key.D }, { "D Right", GamepadButton.DpadRight },
        { "D Up", Key.W }, { "D Up", GamepadButton.DpadUp },
        { "D Down", Key.S }, { "D Down", GamepadButton.DpadDown },
        { "Pause", Key.Escape }, { "Pause", GamepadButton.Start },
        { "btnLT", Key.U }, { "btnLT", GamepadButton.LeftTrigger },
        { "btnRT", Key.O }, { "btnRT", GamepadButton.RightTrigger },
        { "option", Key.Backquote }, { "option", GamepadButton.TouchpadButton },
        { "1", Key.Digit1 }, { "2", Key.Digit2 }, { "3", Key.Digit3 },
    };

    [Theory]
    [MemberData(nameof(StoredBindings))]
    public void PlayerControl_StartsAndCancelsOnlyItsAction_WhenBoundControlIsPressedAndReleased(string action, object control)
    {
        using var f = new InputFixture();
        f.Controls().Enable();
        f.Frame();

        Set(f.Devices, control, true);
        f.Frame();
        // A second frame with the control still down must not add another start.
        f.Frame();
        Set(f.Devices, control, false);
        f.Frame();

        Assert.Equal([$"{action}+", $"{action}-"], f.Events);
    }

    [Fact]
    public void PlayerControl_KeepsStoredActionAndBindingOrder_WhenBuiltFromStoredDescription()
    {
        InputActionMap map = InputActionCollection.Parse(InputFixture.StoredJson)["PlayerControl"];

        Assert.Equal(["A", "B", "Y", "X", "D Left", "D Right", "D Up", "D Down", "Pause", "btnLT", "btnRT", "option", "1", "2", "3"], map.Actions.Select(a => a.Name));
        Assert.Equal(["<Keyboard>/k", "<Gamepad>/buttonSouth", "<Keyboard>/leftShift"], map["B"].Bindings.Select(b => b.Path));
        // This path names a DualShock pad, yet the table above drives the same binding through the
        // ordinary gamepad's TouchpadButton.
        Assert.Equal(["<Keyboard>/backquote", "<DualShockGamepad>/touchpadButton"], map["option"].Bindings.Select(b => b.Path));
        Assert.Equal(29, map.Actions.Sum(a => a.Bindings.Count));
    }

    [Fact]
    public void Action_CancelsOnlyWhenLastBindingIsReleased_WhenTwoBindingsAreHeld()
    {
        using var f = new InputFixture();
        f.Controls().Enable();
        f.Devices.Keyboard.Press(Key.Space);
        f.Frame();
        f.Devices.Gamepad.Press(GamepadButton.ButtonNorth);
        f.Frame();
        f.Devices.Keyboard.Release(Key.Space);
        f.Frame();
        // The north button still holds X when Space goes up, so there is no cancel yet, and the
        // second press added no second start.
        Assert.Equal(["X+"], f.Events);

        f.Devices.Gamepad.Release(GamepadButton.ButtonNorth);
        f.Frame();
        Assert.Equal(["X+", "X-"], f.Events);
    }

    [Fact]
    public void Trigger_StartsAtPressPoint_WhenDrivenByAnalogueValue()
    {
        using var f = new InputFixture();
        f.Controls().Enable();
        // The press point is pinned only to somewhere above 0.3 and no higher than 0.9.
        f.Devices.Gamepad.LeftTriggerValue = 0.3f;
        f.Frame();
        Assert.Empty(f.Events);

        f.Devices.Gamepad.LeftTriggerValue = 0.9f;
        f.Frame();
        f.Devices.Gamepad.LeftTriggerValue = 0f;
        f.Frame();
        Assert.Equal(["btnLT+", "btnLT-"], f.Events);
    }

    [Fact]
    public void Copies_DeliverIndependently_WhenOnlyOneIsEnabled()
    {
        using var f = new InputFixture();
        InputActionMap first = f.Controls("first:");
        InputActionMap second = f.Controls("second:");
        first.Enable();

        f.Devices.Keyboard.Press(Key.Digit2);
        f.Frame();
        // Enabled while the key is already down, so this copy hears neither that press nor its
        // release; its first event comes from the next press.
        second.Enable();
        f.Devices.Keyboard.Release(Key.Digit2);
        f.Frame();
        f.Devices.Keyboard.Press(Key.Digit2);
        f.Frame();
        // Disabled while the key is down, so the first copy gets no cancel for its second start,
        // and the list ends with second:2- alone.
        first.Disable();
        f.Devices.Keyboard.Release(Key.Digit2);
        f.Frame();

        Assert.Equal(["first:2+", "first:2-", "first:2+", "second:2+", "second:2-"], f.Events);
        Assert.NotSame(first["2"], second["2"]);
    }

    [Fact]
    public void DisabledMap_DeliversNothing_WhenPressedReleasedOrDisabledWhileHeld()
    {
        using var f = new InputFixture();
        InputActionMap map = f.Controls();

        f.Devices.Keyboard.Press(Key.D);
        f.Frame();
        f.Devices.Keyboard.Release(Key.D);
        f.Frame();
        Assert.Empty(f.Events);

        map.Enable();
        f.Devices.Keyboard.Press(Key.A);
        f.Frame();
        // Disabling a map in the middle of a press sends no cancel, although IsPressed goes back
        // to false. Code that undoes something on Canceled will not hear of it in this case.
        map.Disable();
        f.Devices.Keyboard.Release(Key.A);
        f.Frame();
        Assert.Equal(["D Left+"], f.Events);
        Assert.False(map["D Left"].IsPressed);
    }

    [Fact]
    public void EnabledMap_IgnoresControlHeldBeforeEnable_UntilItIsPressedAgain()
    {
        using var f = new InputFixture();
        InputActionMap map = f.Controls();
        f.Devices.Keyboard.Press(Key.W);
        f.Frame();

        map.Enable();
        f.Frame();
        // The release of a press that began before Enable is ignored too, so no cancel turns up
        // without its start.
        f.Devices.Keyboard.Release(Key.W);
        f.Frame();
        Assert.Empty(f.Events);

        f.Devices.Keyboard.Press(Key.W);
        f.Frame();
        Assert.Equal(["D Up+"], f.Events);
    }

    [Fact]
    public void PressByName_StartsActionInEveryEnabledCopy_AndReleaseCancelsIt()
    {
        using var f = new InputFixture();
        f.Controls("a:").Enable();
        f.Controls("b:").Enable();

        // Presses by action name, with no device involved. It reaches both enabled copies and
        // lasts until Release, so the second frame adds nothing.
        f.Input.Press("D Right");
        f.Frame();
        f.Frame();
        f.Input.Release("D Right");
        f.Frame();

        Assert.Equal(["a:D Right+", "b:D Right+", "a:D Right-", "b:D Right-"], f.Events);
    }

    [Fact]
    public void Callbacks_RunBeforeFrameSteps_InTheSameFrame()
    {
        using var f = new InputFixture();
        InputActionMap map = f.Controls();
        map.Enable();
        var probe = f.Runtime.CreateObject("probe").AddComponent<FrameProbe>();
        // Must be set before the next frame, because FrameStep reads Action without a null check.
        probe.Action = map["X"];
        f.Frame();

        f.Devices.Keyboard.Press(Key.Space);
        f.Frame();

        Assert.True(probe.SawPressInFrameStep);
    }

    [Fact]
    public void Handler_DisablingItsMap_StopsFurtherDeliveryInThatFrame()
    {
        using var f = new InputFixture();
        InputActionMap map = f.Controls();
        map.Enable();
        // Added after the fixture's own recorder, so "A+" is already written when the map goes
        // off. A comes before B in the stored order, so the K press of the same frame finds the
        // map disabled and B never starts.
        map["A"].Started += _ => map.Disable();

        f.Devices.Keyboard.Press(Key.L);
        f.Devices.Keyboard.Press(Key.K);
        f.Frame();

        Assert.Equal(["A+"], f.Events);
    }

    /// <summary>
    /// The control arrives boxed from the theory data; anything that is neither a Key nor a
    /// GamepadButton fails in the cast.
    /// </summary>
    private static void Set(InputDevices devices, object control, bool down)
    {
        if (control is Key key)
        {
            devices.Keyboard.Set(key, down);
        }
        else
        {
            devices.Gamepad.Set((GamepadButton)control, down);
        }
    }

    private sealed class FrameProbe : Behaviour
    {
        public InputAction? Action { get; set; }

        public bool SawPressInFrameStep { get; private set; }

        /// <summary>
        /// Or-ing keeps a press once seen, since WasPressedThisFrame may be false again in a later
        /// frame.
        /// </summary>
        protected override void FrameStep() => SawPressInFrameStep |= Action!.WasPressedThisFrame;
    }
}
