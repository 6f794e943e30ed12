/*
 * Checks delayed calls, repeating calls and sequences against game time. Host supplies both kinds
 * of work: Ping counts calls, and WaitThree waits three seconds and then notes the game time at
 * which it resumed. The tests run the runtime for set spans and look just before and just after a
 * due time. They also cover what pausing, cancelling, deactivating, destroying and restarting do
 * to work that is still waiting.
 */
using Quorvath.Engine;

namespace Quorvath.Engine.Tests.Core;

public class SchedulingTests
{
    /// <summary>
    /// A wait can end only on a frame, so it may overrun by up to one frame; the time checks allow
    /// this much above three seconds.
    /// </summary>
    private const float Frame = 1f / 60f;

    private sealed class Host : Behaviour
    {
        public int Calls { get; set; }

        public double? SequenceDoneAt { get; set; }

        public int SequencesStarted { get; set; }

        public bool StartOnActivate { get; set; }

        public void Ping() => Calls++;

        protected override void Activated()
        {
            if (StartOnActivate)
            {
                StartSequence(WaitThree());
            }
        }

        public IEnumerator<Wait> WaitThree()
        {
            // Counted on the first advance, not when the method is called, because an iterator's
            // body does not run until then.
            SequencesStarted++;
            yield return Wait.Seconds(3f);
            SequenceDoneAt = Time.GameTimePrecise;
        }
    }

    private static Host NewHost(out Runtime runtime)
    {
        runtime = new Runtime();
        return runtime.CreateObject("host").AddComponent<Host>();
    }

    [Fact]
    public void ScheduledCallAndSequence_WaitThroughPause()
    {
        Host host = NewHost(out Runtime runtime);
        host.Schedule(host.Ping, 3f);
        host.StartSequence(host.WaitThree());

        runtime.RunFor(1f);
        runtime.Time.TimeScale = 0f;
        runtime.RunFor(5f);
        Assert.Equal(0, host.Calls);
        Assert.Null(host.SequenceDoneAt);

        runtime.Time.TimeScale = 1f;
        // Game time is now 1 + 0 + 1.9 = 2.9 seconds, just short of the delay; the five paused
        // seconds add nothing. The next 0.15 takes it to 3.05.
        runtime.RunFor(1.9f);
        Assert.Equal(0, host.Calls);
        runtime.RunFor(0.15f);
        Assert.Equal(1, host.Calls);
        Assert.NotNull(host.SequenceDoneAt);
        Assert.InRange(host.SequenceDoneAt!.Value, 3.0, 3.0 + Frame + 1e-6);
    }

    [Fact]
    public void Cancel_OneOrAll_KeyedByOperation()
    {
        Host host = NewHost(out Runtime runtime);
        int other = 0;
        host.Schedule(host.Ping, 1f);
        host.ScheduleRepeating(() => other++, 0.5f, 0.5f);
        Assert.True(host.IsScheduled(host.Ping));

        // Each mention of host.Ping makes a new delegate, but delegates with the same target and
        // method are equal, so the call is found. The repeating lambda is another operation and
        // goes on.
        host.CancelScheduled(host.Ping);
        Assert.False(host.IsScheduled(host.Ping));
        runtime.RunFor(1.6f);
        Assert.Equal(0, host.Calls);
        // Repeats fall due at 0.5, 1.0 and 1.5 seconds, and the run stops at 1.6, clear of the
        // fourth.
        Assert.Equal(3, other);

        host.CancelAllScheduled();
        runtime.RunFor(2f);
        Assert.Equal(3, other);
    }

    [Fact]
    public void ScheduledCallOfDestroyedObject_NeverRuns_ButInactiveOneDoes()
    {
        Host gone = NewHost(out Runtime runtime);
        Host sleeping = runtime.CreateObject("sleeper").AddComponent<Host>();
        gone.Schedule(gone.Ping, 0.5f);
        sleeping.Schedule(sleeping.Ping, 0.5f);

        runtime.Destroy(gone.Owner);
        // Unlike a sequence, a scheduled call is not dropped when its owner is deactivated; only
        // destruction or cancelling ends it.
        sleeping.Owner.SetActive(false);
        runtime.RunFor(1f);

        Assert.Equal(0, gone.Calls);
        Assert.Equal(1, sleeping.Calls);
    }

    [Fact]
    public void Sequence_StopsOnDeactivation_AndAFreshOneStartsOnActivation()
    {
        var runtime = new Runtime();
        SceneObject o = runtime.CreateObject("door");
        Host host = o.AddComponent(new Host { StartOnActivate = true });

        runtime.RunFor(2f);
        o.SetActive(false);
        runtime.RunFor(2f);
        Assert.Null(host.SequenceDoneAt);

        o.SetActive(true);
        double restartedAt = runtime.Time.GameTimePrecise;
        runtime.RunFor(3.05f);

        Assert.Equal(2, host.SequencesStarted);
        // Measured from the reactivation, the wait is a full three seconds. Had the first sequence
        // gone on from its two seconds, the difference would be near one.
        Assert.InRange(host.SequenceDoneAt!.Value - restartedAt, 3.0 - 1e-6, 3.0 + Frame + 1e-6);
    }

    [Fact]
    public void RestartSequence_ReusesOneThatEnded_AndStartsANewOneBesideOneStillRunning()
    {
        Host host = NewHost(out Runtime runtime);
        // With no earlier sequence to reuse, null simply starts a new one.
        Sequence? kept = host.RestartSequence(null, host.WaitThree());
        runtime.RunFor(3.05f);
        Assert.False(kept!.IsRunning);

        double restartedAt = runtime.Time.GameTimePrecise;
        Assert.Same(kept, host.RestartSequence(kept, host.WaitThree()));
        Assert.True(kept.IsRunning);
        // The kept one is running again, so it cannot be reused without cutting it short, and a
        // separate sequence is returned.
        Sequence? beside = host.RestartSequence(kept, host.WaitThree());
        Assert.NotSame(kept, beside);
        runtime.RunFor(3.05f);
        // One start before the reuse, then the reused one and the one beside it.
        Assert.Equal(3, host.SequencesStarted);
        Assert.InRange(host.SequenceDoneAt!.Value - restartedAt, 3.0 - 1e-6, 3.0 + Frame + 1e-6);

        // Stopped and run again within one frame, while still in the scheduler's list: it runs once, afresh.
        host.RestartSequence(kept, host.WaitThree());
        runtime.RunFor(1f);
        kept.Stop();
        restartedAt = runtime.Time.GameTimePrecise;
        host.RestartSequence(kept, host.WaitThree());
        runtime.RunFor(2f);
        // Three seconds after the first start but only two after the restart, so a leftover of the
        // stopped run would have ended it by now.
        Assert.True(kept.IsRunning);
        runtime.RunFor(1.05f);
        Assert.False(kept.IsRunning);
        Assert.InRange(host.SequenceDoneAt!.Value - restartedAt, 3.0 - 1e-6, 3.0 + Frame + 1e-6);

        // A reused one stops with its owner like any other.
        host.RestartSequence(kept, host.WaitThree());
        host.Owner.SetActive(false);
        Assert.False(kept.IsRunning);
    }

    [Fact]
    public void WaitUntil_ResumesInFirstFrameTheConditionHolds()
    {
        Host host = NewHost(out Runtime runtime);
        bool open = false;
        int resumedFrame = -1;
        host.StartSequence(Gate());

        runtime.StepFrames(5);
        open = true;
        runtime.StepFrames(1);
        // Five frames pass with the gate shut. It opens between frames, so the condition first
        // holds in the sixth.
        Assert.Equal(6, resumedFrame);

        IEnumerator<Wait> Gate()
        {
            yield return Wait.Until(() => open);
            resumedFrame = runtime.Time.FrameCount;
        }
    }
}
