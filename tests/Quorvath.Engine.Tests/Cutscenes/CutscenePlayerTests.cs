/*
 * Plays short cutscenes in a stepped Runtime and checks what the timeline does to objects,
 * callbacks and playback state. Each test builds a Cutscene, passes it to the Player helper, which
 * puts a CutscenePlayer on a new "director" object, then advances with RunFor and asserts on the
 * outcome. Helper and test share the one runtime field, and xUnit creates the class anew for each
 * test, so nothing carries over between them.
 */
using System.Numerics;
using Quorvath.Engine.Cutscenes;

namespace Quorvath.Engine.Tests.Cutscenes;

public sealed class CutscenePlayerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly Runtime runtime = new();

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// With playOnActivate left true, playback starts without a call to Play, although the
    /// component joins its object before it has a cutscene. Pass false when the test should start
    /// it itself.
    /// </summary>
    private CutscenePlayer Player(Cutscene cutscene, bool playOnActivate = true)
    {
        CutscenePlayer p = runtime.CreateObject("director").AddComponent<CutscenePlayer>();
        p.PlayOnActivate = playOnActivate;
        p.Cutscene = cutscene;
        return p;
    }

    [Fact]
    public void Signal_AndEnd_ArriveOnce_AtTheirTimes()
    {
        var signals = new List<float>();
        var ends = new List<float>();
        CutscenePlayer p = Player(new Cutscene("intro", 3f).Signal(1.5f, "Door", () => signals.Add(runtime.Time.GameTime)));
        p.Stopped += _ => ends.Add(runtime.Time.GameTime);

        runtime.RunFor(5f);

        float s = Assert.Single(signals);
        float e = Assert.Single(ends);
        // A signal arrives in the first frame that reaches its time, so it may be up to one frame
        // late: between 1.5 and about 1.517. The 1e-4 allows for rounding in the summed frame
        // times.
        Assert.InRange(s, 1.5f - 1e-4f, 1.5f + Frame);
        Assert.InRange(e, 3f - 1e-4f, 3f + Frame);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void Signal_WithoutCallback_IsSentAsAMessage_ToThePlayersObject()
    {
        // With no callback given, the signal's name doubles as the name of the method to call on
        // the player's object, and SignalRaised reports it as well.
        CutscenePlayer p = Player(new Cutscene("intro", 1f).Signal(0.5f, "OnEndEntryCutsceneSignal"));
        var flow = p.Owner.AddComponent<FlowListener>();
        var names = new List<string>();
        p.SignalRaised += (_, n) => names.Add(n);

        runtime.RunFor(1.2f);

        Assert.Equal(1, flow.Calls);
        Assert.Equal(["OnEndEntryCutsceneSignal"], names);
    }

    [Fact]
    public void ActivationAndMovement_FollowTheTimeline()
    {
        SceneObject door = runtime.CreateObject("door");
        door.SetActive(false);
        SceneObject boat = runtime.CreateObject("boat");
        var c = new Cutscene("intro", 4f);
        // The arguments are start and end, not start and length: the door is checked at 0.5, 1.5
        // and 2.5 seconds and is already inactive again at 2.5.
        c.Activation(door).Active(1f, 2f);
        c.Movement(boat.Node).Key(0f, Vector3.Zero).Key(2f, new Vector3(4f, 0f, 0f), new Vector3(0f, 90f, 0f));
        CutscenePlayer p = Player(c, playOnActivate: false);
        p.Play();

        runtime.RunFor(0.5f);
        Assert.False(door.ActiveSelf);
        // Half a second is a quarter of the way to the key at 2 seconds, so X is 4 / 4 = 1. The
        // tolerance covers one frame of movement, 2 units a second / 60, or about 0.033.
        Assert.Equal(1f, boat.Node.Position.X, 0.05f);
        runtime.RunFor(1f);
        Assert.True(door.ActiveSelf);
        runtime.RunFor(1f);
        Assert.False(door.ActiveSelf);
        // At 2.5 seconds the last key has passed, and the node keeps that key's position and
        // rotation while the cutscene runs on to 4.
        Assert.Equal(4f, boat.Node.Position.X, 1e-4f);
        Assert.Equal(90f, boat.Node.EulerAngles.Y, 0.05f);
    }

    [Fact]
    public void CameraShots_ActivateTheirCamerasInTurn_AndReleaseAtTheEnd()
    {
        SceneObject wide = runtime.CreateObject("wide");
        SceneObject close = runtime.CreateObject("close");
        wide.SetActive(false);
        close.SetActive(false);
        int cuts = 0;
        var c = new Cutscene("intro", 2f);
        c.Camera()
            .Shot(0f, 1f, wide, position: new Vector3(0f, 5f, 20f))
            .Shot(1f, 2f, close, onCut: () => cuts++);
        // Samples at 0.5, 1.5 and 2.5 seconds fall inside the first shot, inside the second and
        // after the end. The cut callback must run once, although its shot lasts many frames.
        Player(c);

        runtime.RunFor(0.5f);
        Assert.True(wide.ActiveSelf);
        Assert.Equal(new Vector3(0f, 5f, 20f), wide.Node.Position);
        runtime.RunFor(1f);
        Assert.False(wide.ActiveSelf);
        Assert.True(close.ActiveSelf);
        runtime.RunFor(1f);
        Assert.False(close.ActiveSelf);
        Assert.Equal(1, cuts);
    }

    [Fact]
    public void Stop_RaisesStoppedOnce_AndDeactivationStopsPlayback()
    {
        int stops = 0;
        CutscenePlayer p = Player(new Cutscene("intro", 10f));
        p.Stopped += _ => stops++;
        runtime.RunFor(1f);
        Assert.Equal(1f, p.Time, 0.02f);

        p.Owner.SetActive(false);
        // Deactivating the owner has already stopped playback, so this call finds nothing playing
        // and must not raise Stopped a second time.
        p.Stop();

        Assert.Equal(1, stops);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void Cutscene_WaitsWhileTimeScaleIsZero()
    {
        CutscenePlayer p = Player(new Cutscene("intro", 3f));
        runtime.RunFor(1f);
        runtime.Time.TimeScale = 0f;
        runtime.RunFor(1f);
        // Two seconds of frames have run, but the second one at scale 0 adds nothing to the
        // player's time.
        Assert.Equal(1f, p.Time, 0.02f);
    }

    [Fact]
    public void LoopingCutscene_RaisesItsSignalsEveryPass_WithoutStopping()
    {
        int signals = 0, stops = 0;
        CutscenePlayer p = Player(new Cutscene("idle", 1f).Signal(0f, "Start", () => signals++));
        p.Wrap = CutsceneWrap.Loop;
        p.Stopped += _ => stops++;

        runtime.RunFor(3.5f);

        // The signal at time 0 fires as each pass begins, at 0, 1, 2 and 3 seconds. Ending at 3.5,
        // in the middle of a pass, keeps a frame of rounding from changing the count.
        Assert.Equal(4, signals);
        Assert.Equal(0, stops);
    }

    private sealed class FlowListener : Behaviour
    {
        public int Calls { get; private set; }

        /// <summary>
        /// Reached by name through the signal, so renaming it breaks the test without a compile
        /// error.
        /// </summary>
        public void OnEndEntryCutsceneSignal() => Calls++;
    }
}
