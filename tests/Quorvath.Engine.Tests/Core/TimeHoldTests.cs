/*
 * Takes holds on game time in three ways: directly on Time, through a PausesTime component, and
 * from a system's input phase. Each test then checks whether time is held or moves as a Runtime is
 * stepped. The nested types serve the input case: InputPhaseHold hands itself to HoldOnInput when
 * created, and its FrameStep records the delta left after that system has taken the hold.
 */
namespace Quorvath.Engine.Tests.Core;

/// <summary>Holds stop game time and stack; the scale underneath comes back when the last one lets go.</summary>
public sealed class TimeHoldTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Holds_Stack_AndTheScaleSetMeanwhileComesBackAfterTheLast()
    {
        using var runtime = new Runtime();
        Time time = runtime.Time;
        time.TimeScale = 0.5f;
        object menu = new(), ad = new();

        time.Hold(menu);
        time.Hold(ad);
        // A repeated hold by the same owner does not count twice: one Release(ad) is enough to
        // leave only the menu's hold.
        time.Hold(ad);
        Assert.Equal(0f, time.TimeScale);
        runtime.RunFor(1f);
        Assert.Equal(0.0, time.GameTimePrecise);

        time.Release(ad);
        Assert.Equal(0f, time.TimeScale);
        // While held, the setter stores the scale but reading still gives 0, so the last release
        // brings back 1 and not the earlier 0.5.
        time.TimeScale = 1f;
        Assert.Equal(0f, time.TimeScale);
        time.Release(menu);
        Assert.Equal(1f, time.TimeScale);
        Assert.False(time.IsHeld);
    }

    [Fact]
    public void PausesTime_HoldsWhileItsObjectIsActiveInTheHierarchy()
    {
        using var runtime = new Runtime();
        SceneObject canvas = runtime.CreateObject("Canvas");
        SceneObject panel = runtime.CreateObject("Panel", canvas.Node);
        PausesTime.On(panel);
        PausesTime.On(panel);
        Assert.Single(panel.Components.OfType<PausesTime>());
        Assert.True(runtime.Time.IsHeld);

        canvas.SetActive(false);
        Assert.False(runtime.Time.IsHeld);
        canvas.SetActive(true);
        Assert.True(runtime.Time.IsHeld);
        runtime.Destroy(panel);
        // The release is checked only after a further step, so do not rely on it straight after
        // Destroy.
        runtime.Step(Frame);
        Assert.False(runtime.Time.IsHeld);
    }

    [Fact]
    public void HoldInTheInputPhase_StopsTheFrameInProgress()
    {
        using var runtime = new Runtime();
        var host = runtime.CreateObject("Host").AddComponent<InputPhaseHold>();
        runtime.Step(Frame);
        Assert.Equal(Frame, runtime.Time.GameTime, 5);

        host.holdNext = true;
        runtime.Step(Frame);
        // Two frames have run but game time still equals one, 1/60, because the hold took effect
        // before the second frame advanced it.
        Assert.Equal(Frame, runtime.Time.GameTime, 5);
        Assert.Equal(0f, host.deltaInFrameStep);
    }

    private sealed class InputPhaseHold : Behaviour
    {
        public bool holdNext;
        /// <summary>
        /// Starts at -1 so that the asserted 0 can only have been written by FrameStep.
        /// </summary>
        public float deltaInFrameStep = -1f;

        protected override void Created() => Runtime.System<HoldOnInput>().host = this;

        protected override void FrameStep() => deltaInFrameStep = Time.Delta;
    }

    private sealed class HoldOnInput : RuntimeSystem
    {
        public InputPhaseHold? host;

        public override int Order => SystemOrder.Input + 1;

        protected override void InputPhase()
        {
            // The pattern also fails on a null host, so the system does nothing until an
            // InputPhaseHold exists.
            if (host is { holdNext: true })
            {
                Runtime.Time.Hold(host);
            }
        }
    }
}
