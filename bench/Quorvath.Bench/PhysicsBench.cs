/*
 * Builds one scene twice, through the engine and directly in a Jitter2 world, and times a 0.02 s
 * step of each. Both copies take their places from StaticBox, DynamicStart and CapsuleStart, and
 * both run 100 steps in Setup before measuring. BareLibraryStep does by hand what BenchWalker does
 * through the engine, so a change to the moves or queries of one must be made in the other or the
 * ratio means nothing. Positions and phases carry over from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using JBody = Jitter2.Dynamics.RigidBody;
using RigidBody = Quorvath.Engine.Physics.RigidBody;

namespace Quorvath.Bench;

/// <summary>
/// One frame (exactly one physics step) of a level-sized scene: 500 static boxes, 50 dynamic boxes and 10
/// capsules that each move once and make 8 queries, against the bare library doing the same step, sweeps and
/// casts. The layer should cost at most 1.5 times the bare work and allocate nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private const int Statics = 500;
    private const int Dynamics = 50;
    private const int Capsules = 10;
    private const float Step = 0.02f;

    private Runtime runtime = null!;
    private World raw = null!;
    private JBody[] rawCapsules = null!;
    private DynamicTree.SweepCastFilterPre[] rawSweepSkips = null!;
    private DynamicTree.RayCastFilterPre[] rawRaySkips = null!;
    private readonly List<IDynamicTreeProxy> rawFound = [];
    private float rawPhase;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        // The fixed step equals the frame length passed to runtime.Step, which keeps one physics
        // step to each frame; with unequal values some frames would do more or less physics than
        // the bare step they are compared with.
        runtime.Time.FixedDelta = Step;
        GameLayers.Apply(runtime);
        for (int i = 0; i < Statics; i++)
        {
            (Vector3 c, Vector3 s) = StaticBox(i);
            SceneObject o = runtime.CreateObject("static" + i);
            o.Layer = GameLayers.Ground;
            o.Node.Position = c;
            o.AddComponent<BoxCollider>().Size = s;
        }

        for (int i = 0; i < Dynamics; i++)
        {
            SceneObject o = runtime.CreateObject("crate" + i);
            o.Node.Position = DynamicStart(i);
            o.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
            o.AddComponent<RigidBody>().Constraints = RigidBodyConstraints.PlayPlane;
        }

        for (int i = 0; i < Capsules; i++)
        {
            SceneObject o = runtime.CreateObject("walker" + i);
            o.Layer = GameLayers.Player;
            o.Node.Position = CapsuleStart(i);
            o.AddComponent<CharacterCapsule>();
            o.AddComponent<BenchWalker>().Phase = i;
        }

        raw = new World { SubstepCount = 2 };
        for (int i = 0; i < Statics; i++)
        {
            (Vector3 c, Vector3 s) = StaticBox(i);
            JBody b = raw.CreateRigidBody();
            b.AddShape(new BoxShape(s.X, s.Y, s.Z));
            b.Position = new JVector(c.X, c.Y, c.Z);
            b.MotionType = MotionType.Static;
        }

        for (int i = 0; i < Dynamics; i++)
        {
            Vector3 p = DynamicStart(i);
            JBody b = raw.CreateRigidBody();
            b.AddShape(new BoxShape(0.8f));
            b.Position = new JVector(p.X, p.Y, p.Z);
            // Movement in x and y and turning about z only, the counterpart of the PlayPlane
            // constraint on the engine's crates.
            b.AllowedMotion = MotionAxes.PlaneXY | MotionAxes.AngularZ;
        }

        rawCapsules = new JBody[Capsules];
        for (int i = 0; i < Capsules; i++)
        {
            // The shape is centred on its body and reaches 1 below it (half the length of 1 plus
            // the radius of 0.5), so lifting the centre by 1 puts the feet at the height
            // CapsuleStart gives.
            Vector3 p = CapsuleStart(i) + new Vector3(0f, 1f, 0f);
            JBody b = raw.CreateRigidBody();
            b.AddShape(new CapsuleShape(0.5f, 1f));
            b.Position = new JVector(p.X, p.Y, p.Z);
            // The solver leaves static bodies where they are; BareLibraryStep sets these positions
            // itself.
            b.MotionType = MotionType.Static;
            rawCapsules[i] = b;
        }

        // Each filter lets a proxy through unless it is a shape of that capsule's own body, which
        // a cast from inside the capsule would otherwise meet first. They are built once here
        // because each captures its capsule, and making them in the measured step would allocate.
        rawSweepSkips = [.. rawCapsules.Select(c => (DynamicTree.SweepCastFilterPre)(p => p is not RigidBodyShape s || s.RigidBody != c))];
        rawRaySkips = [.. rawCapsules.Select(c => (DynamicTree.RayCastFilterPre)(p => p is not RigidBodyShape s || s.RigidBody != c))];

        // Let the crates land and the capsules settle on the ground in both worlds before measuring.
        runtime.StepFrames(100, Step);
        for (int i = 0; i < 100; i++)
        {
            // These steps also advance rawPhase, by 100 × 0.02 = 2, much as the walkers' own time
            // advances in the engine's frames.
            BareLibraryStep();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        raw.Dispose();
    }

    /// <summary>
    /// The bare library doing the same work: the step, then per capsule the simplest walk the engine's capsules make
    /// (a sweep sideways and one down reaching a step's height, stopping short of what they hit, so the capsules rest
    /// on the ground and rub against it as the engine's do) and the eight queries, each skipping the capsule's own
    /// body and shapes it starts inside.
    /// </summary>
    [Benchmark(Baseline = true)]
    public float BareLibraryStep()
    {
        // The second argument keeps the step on the calling thread.
        raw.Step(Step, false);
        rawPhase += Step;
        float sum = 0f;
        JQuaternion upright = JQuaternion.Identity;
        DynamicTree tree = raw.DynamicTree;
        DynamicTree.SweepCastFilterPost sweepPost = RejectStartInside;
        DynamicTree.RayCastFilterPost rayPost = RejectRayInside;
        for (int i = 0; i < Capsules; i++)
        {
            JBody capsule = rawCapsules[i];
            DynamicTree.SweepCastFilterPre sweepPre = rawSweepSkips[i];
            DynamicTree.RayCastFilterPre rayPre = rawRaySkips[i];
            JVector pos = capsule.Position;
            // A speed of up to 6 per second makes at most 0.12 per step. The sign becomes the
            // sweep's direction and the absolute value its length.
            float sideLength = MathF.Sin(rawPhase + i) * 6f * Step;
            var side = new JVector(MathF.Sign(sideLength), 0f, 0f);
            float m1 = MathF.Abs(sideLength);
            // The length test comes first so that no sweep is made with a zero direction, which
            // Sign gives when the sine is zero.
            if (m1 > 1e-6f && tree.SweepCastCapsule(0.58f, 0.5f, in upright, in pos, in side, m1, sweepPre, sweepPost, out _, out _, out _, out _, out float hitSide))
            {
                // Stops 0.001 short of the hit, so a hit at 0.05 allows a move of 0.049. Max turns
                // a hit nearer than the margin into no move instead of a step backwards.
                m1 = MathF.Max(0f, hitSide - 1e-3f);
            }

            pos += side * m1;
            JVector down = -JVector.UnitY;
            // With nothing within 0.32 below, the capsule sinks by 0.02 per step. With a hit it
            // drops to just above it, so a hit at 0.1 gives 0.099.
            float m2 = 0.02f;
            if (tree.SweepCastCapsule(0.58f, 0.5f, in upright, in pos, in down, 0.32f, sweepPre, sweepPost, out _, out _, out _, out _, out float hitDown))
            {
                m2 = MathF.Max(0f, hitDown - 1e-3f);
            }

            // The downward sweep started from the position after the sideways move, so the capsule
            // follows the ground at its new place; swapping the two would test the ground it has
            // just left.
            pos += down * m2;
            capsule.Position = pos;

            // The centre is 1 above the feet, so chest comes out equal to pos. The eight queries
            // below start from the moved position and follow the order of those in BenchWalker.
            JVector feet = pos - new JVector(0f, 1f, 0f);
            JVector chest = feet + JVector.UnitY;
            JVector unitDown = -JVector.UnitY;
            JVector unitX = JVector.UnitX;
            tree.SweepCastSphere(0.495f, in chest, in unitDown, 2f, sweepPre, sweepPost, out _, out _, out _, out _, out float q0);
            tree.RayCast(feet, unitDown, 1f, rayPre, rayPost, out _, out _, out float q1);
            tree.SweepCastSphere(0.5f, in chest, in unitX, 0.1f, sweepPre, sweepPost, out _, out _, out _, out _, out float q2);
            tree.RayCast(feet + new JVector(0f, 1.5f, 0f), unitX, 0.6f, rayPre, rayPost, out _, out _, out float q3);
            tree.RayCast(feet + unitX, unitDown, 0.5f, rayPre, rayPost, out _, out _, out float q4);
            tree.SweepCastCapsule(0.5f, 0.5f, in upright, in pos, in unitX, 3f, sweepPre, sweepPost, out _, out _, out _, out _, out float q5);
            tree.RayCast(chest, unitX, 5f, rayPre, rayPost, out _, out _, out float q6);
            // The list is reused between calls and Query adds to it, so without clearing it would
            // grow and the counts would pile up.
            rawFound.Clear();
            var box = new JBoundingBox(feet - new JVector(0.1f), feet + new JVector(0.1f));
            tree.Query(rawFound, in box);
            // Feeding each result into the returned sum keeps the queries from being dropped as
            // unused work.
            sum += m1 + m2 + q0 + q1 + q2 + q3 + q4 + q5 + q6 + rawFound.Count;
        }

        return sum;
    }

    /// <summary>
    /// A sweep that begins in overlap reports a distance of zero, so requiring more than zero
    /// passes over shapes the capsule already touches and lets the sweep find what lies ahead.
    /// </summary>
    private static bool RejectStartInside(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    private static bool RejectRayInside(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    [Benchmark]
    public void EngineFrame() => runtime.Step(Step);

    private static (Vector3 Center, Vector3 Size) StaticBox(int i)
    {
        // Ground tiles along the play plane with a platform row above every fourth one.
        int column = i / 2;
        // Even indices give floor tiles with their tops at y = 0, odd ones a platform over the
        // same column, at heights cycling from 3 to 6. For example, 6 and 7 both fall in column 3:
        // a tile at x = 6 and a platform at (6, 6). The 500 boxes make 250 columns, up to x = 498.
        return i % 2 == 0
            ? (new Vector3(column * 2f, -0.5f, 0f), new Vector3(2f, 1f, 4f))
            : (new Vector3(column * 2f, 3f + (column % 4), 0f), new Vector3(1.5f, 0.5f, 2f));
    }

    /// <summary>
    /// Crates stand 9 apart from x = 5 to 446, all over the tiles, and fall 0.6 from their starting
    /// height before their undersides meet the floor.
    /// </summary>
    private static Vector3 DynamicStart(int i) => new(5f + (i * 9f), 1f, 0f);

    /// <summary>
    /// Capsules stand 45 apart from x = 9 to 414, each starting at least 4 from the nearest crate's
    /// centre.
    /// </summary>
    private static Vector3 CapsuleStart(int i) => new(9f + (i * 45f), 0.1f, 0f);

    /// <summary>Walks to and fro and asks the world what a player asks it each frame.</summary>
    private sealed class BenchWalker : Behaviour
    {
        private static readonly int Ground = LayerMask.Of(GameLayers.Ground);
        private readonly List<Collider> found = [];
        private CharacterCapsule capsule = null!;
        private float fall;
        private float time;

        /// <summary>
        /// Set by Setup to the walker's index, which puts each walker at a different point of its
        /// sine, as adding i to rawPhase does for the bare capsules.
        /// </summary>
        public float Phase;

        protected override void FirstFrame() => capsule = Get<CharacterCapsule>()!;

        protected override void FrameStep()
        {
            float dt = Time.Delta;
            time += dt;
            // On the ground a steady -1 keeps pressing the capsule down, so contact is found again
            // on the next move. In the air the speed builds by 35 × 0.02 = 0.7 a step: -1, -1.7,
            // -2.4.
            fall = capsule.IsGrounded ? -1f : fall - (35f * dt);
            capsule.Move(new Vector3(MathF.Sin(time + Phase) * 6f * dt, fall * dt, 0f));

            // Read after Move, so the queries start from where the walker now stands. The position
            // is at its feet, hence the offsets of 1 to reach the chest.
            Vector3 p = Node.Position;
            PhysicsSystem physics = this.Physics();
            physics.SphereCast(p + Vector3.UnitY, 0.495f, -Vector3.UnitY, out RaycastHit _, 2f, Ground);
            physics.Raycast(p, -Vector3.UnitY, 1f, Ground);
            physics.SphereCast(p + Vector3.UnitY, 0.5f, Vector3.UnitX, 0.1f, Ground);
            physics.Raycast(p + new Vector3(0f, 1.5f, 0f), Vector3.UnitX, 0.6f, Ground);
            physics.Raycast(p + new Vector3(1f, 0f, 0f), -Vector3.UnitY, 0.5f);
            physics.CapsuleCast(p + new Vector3(0f, 0.5f, 0f), p + new Vector3(0f, 1.5f, 0f), 0.5f, Vector3.UnitX, 3f, Ground);
            physics.Linecast(p + Vector3.UnitY, p + new Vector3(5f, 1f, 0f), Ground);
            found.Clear();
            physics.OverlapSphere(p, 0.1f, found, Ground);
        }
    }
}
