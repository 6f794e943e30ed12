/*
 * Checks a tween service by starting motions on scene nodes, running a runtime forward for a set
 * time, and comparing positions, callbacks and active counts with values worked out by hand. A
 * tween is started through the service and shaped by chained settings, and it moves its node as
 * the runtime runs. The easing curves are also tested directly, without a clock. xUnit builds a
 * new instance of the class for each test, so the clock, the default ease and any live tweens do
 * not carry over from one test to the next.
 */
using System.Numerics;
using Quorvath.Engine.Tweens;

namespace Quorvath.Engine.Tests.Tweens;

public sealed class TweenServiceTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly TweenService tweens;

    /// <summary>
    /// The service comes from the runtime itself, so running the runtime is what advances the
    /// tweens started here.
    /// </summary>
    public TweenServiceTests() => tweens = runtime.System<TweenService>();

    public void Dispose() => runtime.Dispose();

    private Node Thing(Vector3 at = default)
    {
        SceneObject o = runtime.CreateObject("thing");
        o.Node.Position = at;
        return o.Node;
    }

    [Fact]
    public void PingPongTween_ReachesItsEndAtTwoSeconds_AndIsBackAtFour()
    {
        Node boat = Thing(new Vector3(1f, 0f, 0f));
        // The 2 s duration is one leg, so a round trip takes 4 s. A loop count of -1 keeps the
        // tween alive, which is why it still counts as active after the full trip.
        tweens.MoveLocalY(boat, 3f, 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.PingPong);

        runtime.RunFor(1f);
        Assert.Equal(1.5f, boat.LocalPosition.Y, 0.01f); // in/out sine is symmetric: half way at half time
        runtime.RunFor(1f);
        Assert.Equal(3f, boat.LocalPosition.Y, 0.001f);
        runtime.RunFor(1f);
        Assert.Equal(1.5f, boat.LocalPosition.Y, 0.01f);
        runtime.RunFor(1f);
        Assert.Equal(0f, boat.LocalPosition.Y, 0.001f);
        Assert.Equal(1f, boat.LocalPosition.X);
        Assert.Equal(1, tweens.ActiveCount);
    }

    [Fact]
    public void IdleTween_RunsOnWhileTheClockIsHeld_AndStopsAtAScaleOfZeroSetByHand()
    {
        Node bird = Thing(), hammer = Thing();
        tweens.MoveLocalX(bird, 10f, 10f).SetEase(Ease.Linear).SetIdle();
        tweens.MoveLocalX(hammer, 10f, 10f);
        // Any object can serve as the holder; the same instance must be passed to Release to let
        // the clock go.
        var menu = new object();

        runtime.Time.Hold(menu);
        runtime.RunFor(1f);
        Assert.Equal(1f, bird.LocalPosition.X, 0.01f);
        Assert.Equal(0f, hammer.LocalPosition.X);

        // The hold is released first, so the scale of zero is the only thing left that can stop
        // the bird. It stays at 1; had it run on, it would be at 2.
        runtime.Time.Release(menu);
        runtime.Time.TimeScale = 0f;
        runtime.RunFor(1f);
        Assert.Equal(1f, bird.LocalPosition.X, 0.01f);
    }

    /// <summary>
    /// Halfway values follow from the curves: InQuad is 0.5² = 0.25, OutQuad is 1 - 0.5² = 0.75,
    /// InSine is 1 - cos 45° = 0.29289 and OutSine is sin 45° = 0.70711. The ends must stay at 0
    /// and 1 whatever the shape between.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    public void Ease_ShapesTheHalfwayPoint(Ease ease, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 1e-4f);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 1e-5f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 1e-5f);
    }

    [Fact]
    public void OutBack_OvershootsTheEnd_BeforeSettling()
    {
        // Samples the curve at 0, 0.01 and so on up to 1, since the peak lies somewhere before the
        // end.
        float peak = Enumerable.Range(0, 101).Max(i => Easing.Evaluate(Ease.OutBack, i / 100f));
        Assert.True(peak > 1.05f);
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBack, 1f), 1e-5f);
    }

    [Fact]
    public void DefaultEase_IsTheServiceSetting()
    {
        tweens.DefaultEase = Ease.InQuad;
        Node n = Thing();
        // No ease is set here, so the service default applies: 4 × 0.5² = 1. A linear tween would
        // be at 2.
        tweens.MoveX(n, 4f, 1f);
        runtime.RunFor(0.5f);
        Assert.Equal(1f, n.Position.X, 0.01f);
    }

    [Fact]
    public void KillAll_StopsEveryTween_AndNoCallbackRuns()
    {
        Node a = Thing();
        Node b = Thing();
        bool completed = false;
        tweens.MoveX(a, 10f, 1f).OnComplete(() => completed = true);
        tweens.Rotate(b, new Vector3(0f, 90f, 0f), 1f).SetLoops(-1);
        tweens.Sequence().Append(tweens.MoveY(b, 5f, 1f)).SetLoops(-1);
        runtime.RunFor(0.5f);
        float x = a.Position.X;

        // The sequence counts as one and the tween inside it is not counted apart, hence 3 and not
        // 4.
        Assert.Equal(3, tweens.KillAll());
        // Runs past the 1 s mark where the first tween would have ended, so a surviving callback
        // would show.
        runtime.RunFor(1f);

        Assert.Equal(0, tweens.ActiveCount);
        Assert.Equal(x, a.Position.X);
        Assert.False(completed);
    }

    [Fact]
    public void KillByTarget_StopsOnlyThatNodesTweens()
    {
        Node a = Thing();
        Node b = Thing();
        tweens.MoveX(a, 10f, 1f);
        // The sequence has no target of its own; it is matched through the child that moves the
        // same node.
        tweens.Sequence().Append(tweens.MoveX(a, 3f, 1f));
        tweens.MoveX(b, 10f, 1f).SetEase(Ease.Linear);

        // Kill takes the owning object, not the node. It comes before any time has run, so the
        // node must still be at exactly 0.
        Assert.Equal(2, tweens.Kill(a.Owner));
        runtime.RunFor(0.5f);

        Assert.Equal(0f, a.Position.X);
        Assert.Equal(5f, b.Position.X, 0.01f);
    }

    [Fact]
    public void Tween_WaitsWhileTimeScaleIsZero_UnlessUnscaled()
    {
        Node scaled = Thing();
        Node unscaled = Thing();
        tweens.MoveX(scaled, 1f, 1f).SetEase(Ease.Linear);
        tweens.MoveX(unscaled, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        runtime.Time.TimeScale = 0f;

        runtime.RunFor(0.5f);
        Assert.Equal(0f, scaled.Position.X);
        Assert.Equal(0.5f, unscaled.Position.X, 0.01f);

        runtime.Time.TimeScale = 1f;
        // Time spent at scale zero is not made up later: after 0.25 s the scaled node is at 0.25,
        // not 0.75.
        runtime.RunFor(0.25f);
        Assert.Equal(0.25f, scaled.Position.X, 0.01f);
    }

    [Fact]
    public void Delay_HoldsTheStart_AndCompletionRunsOnceAtTheEnd()
    {
        Node n = Thing(new Vector3(2f, 0f, 0f));
        var doneAt = new List<float>();
        // Expected end: 0.5 s delay plus two runs of 1 s gives 2.5 s. The delay is served once; if
        // it came before each run, the end would be at 3 s.
        tweens.MoveX(n, 4f, 1f).SetDelay(0.5f).SetLoops(2).OnComplete(() => doneAt.Add(runtime.Time.GameTime));

        runtime.RunFor(0.5f);
        Assert.Equal(2f, n.Position.X);
        runtime.RunFor(3f);

        Assert.Equal(4f, n.Position.X);
        // Single also proves that completion belongs to the whole tween and not to each loop.
        float at = Assert.Single(doneAt);
        Assert.Equal(2.5f, at, 0.02f);
    }

    [Fact]
    public void Rotate_TakesTheShortWayRound()
    {
        Node n = Thing();
        n.EulerAngles = new Vector3(0f, 350f, 0f);
        // From 350° to 10° is 20° through zero, so halfway is 0°. Going the long way round would
        // give 180°.
        tweens.Rotate(n, new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        runtime.RunFor(0.5f);
        // The small offset keeps an angle just below 360° from reading as far from 0: 359.99995
        // becomes about 0.00005 after wrapping.
        Assert.Equal(0f, MathUtil.Wrap360(n.EulerAngles.Y + 0.0001f), 0.05f);
    }

    [Fact]
    public void Sequence_AppendsAndJoins_AndRepeatsFromItsStart()
    {
        // Out in 5 s, turn in 0.1 s, back in 5 s, turn in 0.1 s: one cycle takes 10.2 s.
        Node bird = Thing();
        // Join starts together with the tween appended before it, so the Y move shares the first 5
        // s and adds nothing to the duration.
        TweenSequence s = tweens.Sequence()
            .Append(tweens.MoveLocalX(bird, 10f, 5f).SetEase(Ease.Linear))
            .Join(tweens.MoveLocalY(bird, 1f, 5f).SetEase(Ease.Linear))
            .Append(tweens.Rotate(bird, new Vector3(0f, 180f, 0f), 0.1f))
            .Append(tweens.MoveLocalX(bird, 0f, 5f).SetEase(Ease.Linear))
            .Append(tweens.Rotate(bird, Vector3.Zero, 0.1f));
        s.SetLoops(-1);
        int cycles = 0;
        s.OnStepComplete(() => cycles++);

        // Duration covers one cycle, even with endless loops set.
        Assert.Equal(10.2f, s.Duration, 1e-4f);
        runtime.RunFor(2.5f);
        Assert.Equal(5f, bird.LocalPosition.X, 0.05f);
        Assert.Equal(0.5f, bird.LocalPosition.Y, 0.01f);
        // The way back starts at 5.1 s, after the first turn, so 7.6 s is 2.5 s into it.
        runtime.RunFor(5.1f); // 7.6 s: half way back, facing the other way
        Assert.Equal(5f, bird.LocalPosition.X, 0.05f);
        Assert.Equal(180f, bird.EulerAngles.Y, 0.5f);
        // 12.7 - 10.2 = 2.5 s, so X matches the first reading, while the rotation has returned to
        // 0°.
        runtime.RunFor(2.6f + 2.5f); // 12.7 s: 2.5 s into the second cycle
        Assert.Equal(1, cycles);
        Assert.Equal(5f, bird.LocalPosition.X, 0.05f);
        Assert.Equal(0f, MathUtil.Wrap360(bird.EulerAngles.Y + 0.001f), 0.5f);
    }

    [Fact]
    public void Sequence_RunsChildCompletionAndCallbacks_WhenItPassesThem()
    {
        Node press = Thing(new Vector3(0f, 27.41f, 0f));
        var events = new List<string>();
        // One cycle is 1 + 0.5 + 1 + 2 = 4.5 s, so both are over at 9 s. The press ends each cycle
        // at the height where it began.
        tweens.Sequence()
            .AppendInterval(1f)
            .Append(tweens.MoveY(press, 24.15f, 0.5f).OnComplete(() => events.Add("dust")))
            .AppendInterval(1f)
            .Append(tweens.MoveY(press, 27.41f, 2f))
            .AppendCallback(() => events.Add("top"))
            .SetLoops(2);

        // Just past the drop's end at 1.5 s and inside the following pause, so the press rests at
        // the bottom.
        runtime.RunFor(1.55f);
        Assert.Equal(["dust"], events);
        Assert.Equal(24.15f, press.Position.Y, 0.001f);
        runtime.RunFor(10f);
        Assert.Equal(["dust", "top", "dust", "top"], events);
        Assert.Equal(27.41f, press.Position.Y, 0.001f);
    }

    [Fact]
    public void Tween_OfADestroyedNode_EndsQuietly()
    {
        Node n = Thing();
        bool completed = false;
        tweens.MoveX(n, 5f, 1f).OnComplete(() => completed = true);
        tweens.Sequence().Append(tweens.MoveY(n, 5f, 1f)).SetLoops(-1);
        runtime.RunFor(0.2f);

        // Destroyed in mid-flight. The run that follows goes past the 1 s end, so a late
        // completion or a warning about the missing node would be caught.
        runtime.Destroy(n.Owner);
        runtime.RunFor(1.5f);

        Assert.Equal(0, tweens.ActiveCount);
        Assert.False(completed);
        Assert.DoesNotContain(runtime.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Tween_KilledWithComplete_JumpsToTheEnd()
    {
        Node n = Thing();
        bool completed = false;
        NodeTween t = tweens.Move(n, new Vector3(1f, 2f, 3f), 10f);
        t.OnComplete(() => completed = true);
        // One step out of 10 s leaves the node near its start, so the end position can only come
        // from the kill.
        runtime.Step(1f / 60f);
        // The jump and the callback both happen inside this call; no further step is run before
        // the checks.
        t.Kill(complete: true);
        Assert.Equal(new Vector3(1f, 2f, 3f), n.Position);
        Assert.True(completed);
    }
}
