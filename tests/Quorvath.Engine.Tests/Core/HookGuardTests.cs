/*
 * Checks that an exception thrown inside one behaviour's hook is contained by the engine. Throwing
 * fails in the one hook it is told to, while Counting tallies the same four hooks, so the tallies
 * show whether the pass went on after the fault. One test drives the frame and physics hooks
 * through a Runtime, the other the hit hook that a capsule move raises in a physics scene. Both
 * read the runtime's log to see that the fault was named.
 */
using Quorvath.Engine.Physics;
using Quorvath.Engine.Tests.Physics;

namespace Quorvath.Engine.Tests.Core;

public class HookGuardTests
{
    /// <summary>A hook that throws in the middle of a pass: named once, and the behaviours after it still run.</summary>
    [Theory]
    [InlineData("FrameStep")]
    [InlineData("LateFrameStep")]
    [InlineData("PhysicsStep")]
    public void ThrowingHook_IsNamedOnce_AndTheRestOfThePassRuns(string hook)
    {
        using var runtime = new Runtime();
        var before = runtime.CreateObject("before").AddComponent<Counting>();
        // Creation order matters: the faulty object stands between the two counters, so a pass cut
        // short by the throw would leave them with different tallies.
        runtime.CreateObject("crate").AddComponent(new Throwing { Hook = hook });
        var after = runtime.CreateObject("after").AddComponent<Counting>();

        runtime.StepFrames(6);

        LogEntry error = Assert.Single(runtime.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith($"'crate' Throwing failed in {hook}: System.InvalidOperationException: {hook} broke", error.Message);
        Assert.Equal(before.Calls[hook], after.Calls[hook]);
        // A lower bound is enough, since the number of physics steps in six frames depends on how
        // frame time falls on the fixed rate.
        Assert.True(after.Calls[hook] >= 3, $"{hook} ran {after.Calls[hook]} times after the faulty one");
    }

    [Fact]
    public void ThrowingCapsuleHit_IsNamed_AndTheMoveStillStopsAtTheCeiling()
    {
        using var scene = new PhysicsScene();
        scene.Box("ceiling", new System.Numerics.Vector3(0f, 3f, 0f), new System.Numerics.Vector3(4f, 1f, 4f));
        CharacterCapsule capsule = scene.Capsule(new System.Numerics.Vector3(0f, 0.1f, 0f));
        capsule.Owner.AddComponent(new Throwing { Hook = "CapsuleHit" });
        // Added after the throwing behaviour on the same owner, so its tally of 1 shows that the
        // hit was still passed on.
        Counting counting = capsule.Owner.AddComponent<Counting>();

        CollisionFlags flags = capsule.Move(new System.Numerics.Vector3(0f, 1f, 0f));

        Assert.Equal(CollisionFlags.Above, flags);
        Assert.Equal(1, counting.Calls["CapsuleHit"]);
        LogEntry error = Assert.Single(scene.Runtime.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith("'capsule' Throwing failed in CapsuleHit", error.Message);
    }

    private sealed class Throwing : Behaviour
    {
        public string Hook { get; init; } = "";

        protected override void FrameStep() => Throw(nameof(FrameStep));

        protected override void LateFrameStep() => Throw(nameof(LateFrameStep));

        protected override void PhysicsStep() => Throw(nameof(PhysicsStep));

        protected override void CapsuleHit(CapsuleHit hit) => Throw(nameof(CapsuleHit));

        private void Throw(string hook)
        {
            if (hook == Hook)
            {
                throw new InvalidOperationException($"{hook} broke");
            }
        }
    }

    private sealed class Counting : Behaviour
    {
        /// <summary>
        /// The keys start at 0 because the increment reads the entry first and would throw
        /// KeyNotFoundException on a missing one.
        /// </summary>
        public Dictionary<string, int> Calls { get; } = new()
        {
            [nameof(FrameStep)] = 0,
            [nameof(LateFrameStep)] = 0,
            [nameof(PhysicsStep)] = 0,
            [nameof(CapsuleHit)] = 0,
        };

        protected override void FrameStep() => Calls[nameof(FrameStep)]++;

        protected override void LateFrameStep() => Calls[nameof(LateFrameStep)]++;

        protected override void PhysicsStep() => Calls[nameof(PhysicsStep)]++;

        protected override void CapsuleHit(CapsuleHit hit) => Calls[nameof(CapsuleHit)]++;
    }
}
