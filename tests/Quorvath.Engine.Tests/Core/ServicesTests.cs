/*
 * Checks the engine's smaller services: seeded random numbers, node transforms, fault logging and
 * runtime systems. Each test builds what it needs and shares no state with the others. Spawner and
 * Counter work as a pair: Spawner asks for Counter in the middle of a frame, and Counter's tally
 * shows from which phase it took part.
 */
using System.Numerics;
using Quorvath.Engine;

namespace Quorvath.Engine.Tests.Core;

public class ServicesTests
{
    [Fact]
    public void Random_SameSeedSameSequence_AndRangesHonourTheirEnds()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int n = a.Range(0, 3);
            Assert.Equal(n, b.Range(0, 3));
            seen.Add(n);
            float f = a.Range(-1f, 1f);
            // The result is not needed, but the draw is: without it b would fall behind a and the
            // next integer comparison would be between different places in the sequence.
            b.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }

        // For integers the upper end is left out, so Range(0, 3) gives 0, 1 and 2 but not 3. An
        // empty range such as (4, 4) returns its lower end.
        Assert.Equal([0, 1, 2], seen.Order());
        Assert.Equal(4, a.Range(4, 4));
    }

    [Fact]
    public void Node_WorldTransformsFollowParents()
    {
        var runtime = new Runtime();
        SceneObject parent = runtime.CreateObject("parent");
        SceneObject child = runtime.CreateObject("child", parent.Node);
        child.Node.LocalPosition = new Vector3(0, 0, 1);
        parent.Node.Position = new Vector3(5, 0, 0);
        parent.Node.LocalEulerAngles = new Vector3(0, 90, 0);

        // A quarter turn about Y carries the child's local (0, 0, 1) to (1, 0, 0), and the
        // parent's position adds (5, 0, 0).
        AssertClose(new Vector3(6, 0, 0), child.Node.Position);
        AssertClose(Vector3.UnitX, child.Node.Forward);

        // Detaching keeps the world position, so the local one has to be recomputed, and the child
        // becomes a root of the active scene.
        child.Node.SetParent(null);
        AssertClose(new Vector3(6, 0, 0), child.Node.Position);
        Assert.Contains(child, runtime.Scenes.Active.Roots);
    }

    [Fact]
    public void HookFault_IsLoggedOnce_AndTheFrameGoesOn()
    {
        var runtime = new Runtime();
        runtime.CreateObject("bad").AddComponent<Faulty>();
        var journal = new List<string>();
        runtime.CreateObject("good").AddComponent(new Recorder { Journal = journal, Label = "g" });

        runtime.StepFrames(3);

        Assert.Single(runtime.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(3, journal.Count(j => j == "g.FrameStep"));
    }

    [Fact]
    public void SystemAddedDuringAPhase_JoinsFromTheNextPhase()
    {
        var runtime = new Runtime();
        runtime.AddSystem(new Spawner());
        runtime.StepFrames(2);

        Counter counter = runtime.TryGetSystem<Counter>()!;
        // Counter is created in the first frame's input phase and still gets that frame's end
        // phase, so two frames give 2 and not 1.
        Assert.Equal(2, counter.EndOfFrames);
    }

    [Fact]
    public void SystemWithAnOrderAlreadyTaken_IsRefused_NamingBoth()
    {
        using var runtime = new Runtime();
        runtime.AddSystem(new Counter());
        var ex = Assert.Throws<InvalidOperationException>(() => runtime.AddSystem(new SameOrderAsCounter()));
        Assert.Contains("SameOrderAsCounter", ex.Message);
        Assert.Contains("Counter", ex.Message);
        // The refused system must not be left half added.
        Assert.Single(runtime.Systems);
    }

    private sealed class Spawner : RuntimeSystem
    {
        public override int Order => 1000;

        /// <summary>
        /// Creates the system on the first call and finds the same one in later frames; otherwise
        /// the tally would not reach 2.
        /// </summary>
        protected override void InputPhase() => Runtime.System<Counter>();
    }

    private sealed class Counter : RuntimeSystem
    {
        public override int Order => 1001;

        public int EndOfFrames { get; private set; }

        protected override void EndOfFramePhase() => EndOfFrames++;
    }

    private sealed class SameOrderAsCounter : RuntimeSystem
    {
        public override int Order => 1001;
    }

    private sealed class Faulty : Behaviour
    {
        protected override void FrameStep() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Compares by distance because the sine and cosine of a turn leave small rounding errors in
    /// the components.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
