/*
 * Pins down when the engine calls behaviour hooks and when objects begin, pause and end. The
 * ordering tests give Recorder behaviours one shared journal, step the runtime by hand, and
 * compare the journal with an exact list, so an extra, missing or swapped hook fails them. They
 * often clear the journal after a warm-up step, which leaves only the entries under test. The
 * remaining tests cover component lookup, templates, messages and delayed destruction, using small
 * private behaviours instead of the journal.
 */
using Quorvath.Engine;

namespace Quorvath.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Builds a runtime with one recorded object. Created and Activated are already in the journal
    /// when this returns, because an active object gets them without waiting for a step.
    /// </summary>
    private static (Runtime Runtime, Recorder Recorder) Spawn(List<string> journal, string label = "a", bool physics = false)
    {
        var runtime = new Runtime();
        Recorder r = runtime.CreateObject(label).AddComponent(new Recorder { Journal = journal, Label = label, NotePhysics = physics });
        return (runtime, r);
    }

    [Fact]
    public void Frame_RunsHooksInDocumentedOrder()
    {
        var journal = new List<string>();
        var (runtime, r) = Spawn(journal, physics: true);
        r.Schedule(() => journal.Add("a.scheduled"), 0f);
        // Starting a sequence runs it at once up to its first yield, so "seq.start" is noted
        // before the first step.
        r.StartSequence(Steps(journal));

        runtime.Step(0.02f);
        runtime.Step(0.02f);
        // Only asks for the end: the object still goes through its whole third frame and gets
        // Deactivated and Destroyed after LateFrameStep.
        runtime.Destroy(r.Owner);
        runtime.Step(0.02f);

        Assert.Equal(
            [
                "a.Created", "a.Activated", "seq.start",
                // frame 1: not started yet, so no physics step before its first frame
                "a.FirstFrame", "a.FrameStep", "a.scheduled", "seq.resumed", "a.LateFrameStep",
                // frame 2
                "a.PhysicsStep", "a.FrameStep", "a.LateFrameStep",
                // frame 3: destruction waits for the frame's end
                "a.PhysicsStep", "a.FrameStep", "a.LateFrameStep", "a.Deactivated", "a.Destroyed",
            ],
            journal);
        Assert.True(r.Owner.IsDestroyed);

        static IEnumerator<Wait> Steps(List<string> j)
        {
            j.Add("seq.start");
            yield return Wait.NextFrame;
            j.Add("seq.resumed");
            // Far longer than the three short frames, so the sequence is still waiting when its
            // owner is destroyed and adds nothing more to the journal.
            yield return Wait.Seconds(100);
        }
    }

    [Fact]
    public void ActivatedDuringFrameStep_GetsFirstFrameNextFrame()
    {
        var journal = new List<string>();
        var (runtime, a) = Spawn(journal);
        SceneObject late = runtime.CreateObject("b");
        // Must come before AddComponent: on an inactive object Created is held back until the
        // first activation, which is what puts "b.Created" inside the later frame.
        late.SetActive(false);
        late.AddComponent(new Recorder { Journal = journal, Label = "b" });
        // Uses up a's FirstFrame, so that the next frame shows only what activating b adds.
        runtime.Step(1f / 60f);
        a.OnFrameStep = _ => late.SetActive(true);
        journal.Clear();

        runtime.Step(1f / 60f);
        a.OnFrameStep = null;
        Assert.Equal(["a.FrameStep", "b.Created", "b.Activated", "a.LateFrameStep"], journal);

        journal.Clear();
        runtime.Step(1f / 60f);
        // Pending FirstFrame calls run ahead of the frame's first FrameStep, so b's comes even
        // before the older a is stepped.
        Assert.Equal(["b.FirstFrame", "a.FrameStep", "b.FrameStep", "a.LateFrameStep", "b.LateFrameStep"], journal);
    }

    [Fact]
    public void DeactivatingItselfInFrameStep_SkipsLateStepAndStopsSequences()
    {
        var journal = new List<string>();
        var (runtime, a) = Spawn(journal);
        runtime.Step(1f / 60f);
        bool resumed = false;
        // Would resume in the next frame, between FrameStep and LateFrameStep, but the
        // deactivation made in that FrameStep comes first and ends it.
        a.StartSequence(Resume());
        a.OnFrameStep = self => self.Owner.SetActive(false);
        journal.Clear();

        // Three frames rather than one, to show that neither the hooks nor the sequence come back
        // while the object stays inactive.
        runtime.StepFrames(3);

        Assert.Equal(["a.FrameStep", "a.Deactivated"], journal);
        Assert.False(resumed);

        IEnumerator<Wait> Resume()
        {
            yield return Wait.NextFrame;
            resumed = true;
        }
    }

    [Fact]
    public void Activation_CascadesThroughChildren_AndDisabledBehavioursStayQuiet()
    {
        var journal = new List<string>();
        var runtime = new Runtime();
        SceneObject parent = runtime.CreateObject("parent");
        SceneObject child = runtime.CreateObject("child", parent.Node);
        SceneObject grandchild = runtime.CreateObject("grandchild", child.Node);
        grandchild.AddComponent(new Recorder { Journal = journal, Label = "g" });
        Recorder disabled = child.AddComponent(new Recorder { Journal = journal, Label = "c" });
        // The behaviour was added enabled, so its early notes are already in the journal; the
        // Clear below drops them, and from then on "c" must not appear.
        disabled.Enabled = false;
        runtime.Step(1f / 60f);
        journal.Clear();

        parent.SetActive(false);
        Assert.False(grandchild.ActiveInHierarchy);
        // Switching off an ancestor changes only the effective state. The object's own flag stays
        // true, which is why reactivating the parent alone brings it back.
        Assert.True(grandchild.ActiveSelf);
        parent.SetActive(true);
        runtime.Step(1f / 60f);

        // FirstFrame is absent: it was spent in the warm-up step and is not repeated on
        // reactivation.
        Assert.Equal(["g.Deactivated", "g.Activated", "g.FrameStep", "g.LateFrameStep"], journal);
    }

    [Fact]
    public void Lookups_FindComponentsByTypeAndInterface_InactiveOnlyWhenAsked()
    {
        var runtime = new Runtime();
        SceneObject root = runtime.CreateObject("root");
        SceneObject hidden = runtime.CreateObject("hidden", root.Node);
        hidden.SetActive(false);
        hidden.AddComponent<Marked>();

        Assert.Null(root.GetInChildren<IMarked>());
        Assert.NotNull(root.GetInChildren<IMarked>(includeInactive: true));
        Assert.Single(root.GetAllInChildren<IMarked>(includeInactive: true));
        // The upward search begins at the object itself and, unlike the default search through
        // children, returns a match on an inactive object.
        Assert.Same(hidden.Get<Marked>(), hidden.GetInParent<IMarked>());
    }

    [Fact]
    public void Template_BuildsWholeTreeBeforeAnyHook_AndUnknownNameIsLogged()
    {
        var runtime = new Runtime();
        // The finder is added before the lid exists. If Created ran inside AddComponent here, as
        // it does for a lone active object, the lookup would find nothing, so the hooks have to
        // wait until the builder returns.
        var template = new ObjectTemplate("Crate", root =>
        {
            root.AddComponent<SiblingFinder>();
            runtime.CreateObject("lid", root.Node).AddComponent<Marked>();
        });
        runtime.Resources.Register(template);

        SceneObject? crate = runtime.Instantiate("Crate", new System.Numerics.Vector3(1, 2, 0), System.Numerics.Quaternion.Identity);
        SceneObject? missing = runtime.Instantiate("Barrel", default, System.Numerics.Quaternion.Identity);

        Assert.NotNull(crate);
        Assert.True(crate.Get<SiblingFinder>()!.SawChildAtCreation);
        Assert.Equal(2f, crate.Node.Position.Y);
        Assert.Null(missing);
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Barrel'"));
    }

    [Fact]
    public void SendMessage_ReachesEveryComponentWithThatOperation()
    {
        var runtime = new Runtime();
        SceneObject o = runtime.CreateObject("lever");
        Listener a = o.AddComponent<Listener>();
        Listener b = o.AddComponent<Listener>();

        Assert.True(o.SendMessage("Toggle", 3));
        // False means that no component had the operation; it is not treated as an error by the
        // caller.
        Assert.False(o.SendMessage("Nobody"));
        Assert.Equal([3, 3], new[] { a.Received, b.Received });
    }

    [Fact]
    public void Destroy_WithDelay_EndsObjectAfterGameTime()
    {
        var runtime = new Runtime();
        SceneObject o = runtime.CreateObject("spark");
        runtime.Destroy(o, 0.5f);

        // The two runs add up to 0.45 and then 0.55 seconds, one on each side of the 0.5 second
        // delay.
        runtime.RunFor(0.45f);
        Assert.False(o.IsDestroyed);
        runtime.RunFor(0.1f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Dispose_EndsEveryObject_SurvivorsIncluded()
    {
        var journal = new List<string>();
        var (runtime, a) = Spawn(journal);
        SceneObject kept = runtime.CreateObject("kept");
        kept.AddComponent(new Recorder { Journal = journal, Label = "k" });
        runtime.KeepAcrossScenes(kept);
        runtime.Step(1f / 60f);
        journal.Clear();

        runtime.Dispose();

        // The surviving object ends too, after the scene's own object, and each one is deactivated
        // before it is destroyed.
        Assert.Equal(["a.Deactivated", "a.Destroyed", "k.Deactivated", "k.Destroyed"], journal);
    }

    /// <summary>
    /// Has no tie to Behaviour, so finding a component through it shows that lookups match on
    /// interfaces as well as on component classes.
    /// </summary>
    private interface IMarked;

    private sealed class Marked : Behaviour, IMarked;

    private sealed class SiblingFinder : Behaviour
    {
        public bool SawChildAtCreation { get; private set; }

        protected override void Created() => SawChildAtCreation = Owner.GetInChildren<IMarked>() is not null;
    }

    private sealed class Listener : Behaviour
    {
        public int Received { get; private set; }

        public void Toggle(int value) => Received = value;
    }
}
