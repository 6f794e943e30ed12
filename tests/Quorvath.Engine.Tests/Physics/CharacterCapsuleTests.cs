/*
 * Checks how a CharacterCapsule moves against floors, walls, ramps, steps, ceilings and dynamic
 * bodies, and which callbacks its moves raise. Each test builds its own PhysicsScene and then
 * either adds a Walker and lets the runtime run, or calls Move directly and looks at the result
 * without a step. The small behaviours at the end collect what the callbacks tell: CapsuleHit
 * arrives on the capsule's own object, CapsuleTouched on the object it ran into. The expected
 * numbers rest on boxes given by centre and full size, and on a capsule 2 tall with radius 0.5
 * whose node is at its feet.
 */
using System.Numerics;
using Quorvath.Engine.Physics;

namespace Quorvath.Engine.Tests.Physics;

public sealed class CharacterCapsuleTests
{
    [Fact]
    public void Move_FallingOntoBox_StopsAtSkinWidthAndIsGrounded()
    {
        using var scene = new PhysicsScene();
        scene.Box("box", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        CharacterCapsule capsule = scene.Capsule(new Vector3(0f, 3f, 0f));
        capsule.Owner.AddComponent<Walker>();

        scene.Runtime.RunFor(2f);

        // The box is centred at -0.5 and 1 high, so its top is at y = 0 and the feet must rest one
        // skin width above that, not on the surface itself.
        Assert.InRange(capsule.Node.Position.Y, capsule.SkinWidth - 0.002f, capsule.SkinWidth + 0.005f);
        Assert.True(capsule.IsGrounded);
        Assert.Equal(CollisionFlags.Below, capsule.CollisionFlags);
        Assert.InRange(capsule.Velocity.Length(), 0f, 0.01f);
    }

    [Fact]
    public void Move_DiagonallyIntoWall_SlidesAlongIt()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("wall", new Vector3(2.5f, 2f, 0f), new Vector3(1f, 4f, 20f));
        CharacterCapsule capsule = scene.Capsule(new Vector3(0f, 0.1f, 0f));
        var hits = new List<Vector3>();
        capsule.Owner.AddComponent<Walker>().Walk = new Vector3(3f, 0f, 3f);
        capsule.Owner.AddComponent<HitLog>().Normals = hits;

        scene.Runtime.RunFor(1.5f);

        Vector3 p = capsule.Node.Position;
        // The wall's near face is at 2.5 - 0.5 = 2. Less the radius of 0.5, the centre can reach
        // 1.5 at the furthest, and the skin width holds it a little short of that.
        Assert.InRange(p.X, 2f - 0.5f - capsule.SkinWidth - 0.01f, 2f - 0.5f);
        Assert.True(p.Z > 3.5f, $"slid only to z = {p.Z}");
        // The normal points from the wall back to the capsule, so a wall on the +x side gives -x.
        // Contains is used because the floor underfoot can add hits with other normals.
        Assert.Contains(hits, n => Vector3.Distance(n, -Vector3.UnitX) < 1e-3f);
    }

    [Fact]
    public void Move_FallingWhilePressingIntoWall_SlidesDownIt()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("wall", new Vector3(2.5f, 4f, 0f), new Vector3(1f, 8f, 20f));
        // Starts 0.05 short of touching the wall, whose face is at x = 2, and 4 up in the air. The
        // push into the wall therefore acts during nearly the whole fall, and a capsule that stuck
        // to the wall would still be high up when the time is over.
        CharacterCapsule capsule = scene.Capsule(new Vector3(1.45f, 4f, 0f));
        capsule.Owner.AddComponent<Walker>().Walk = new Vector3(4f, 0f, 0f);

        scene.Runtime.RunFor(1.5f);

        Assert.True(capsule.IsGrounded);
        Assert.InRange(capsule.Node.Position.Y, 0f, 0.1f);
        Assert.InRange(capsule.Node.Position.X, 1.4f, 1.5f);
    }

    /// <summary>
    /// The slope limit is left as the capsule has it, so these angles only hold while it lies
    /// between 40 and 70 degrees.
    /// </summary>
    [Theory]
    [InlineData(30f, true)]
    [InlineData(40f, true)]
    [InlineData(70f, false)]
    public void Move_WalkingIntoRamp_ClimbsOnlyUpToSlopeLimit(float degrees, bool climbs)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.Ramp(degrees, footX: 1f);
        CharacterCapsule capsule = scene.Capsule(new Vector3(-1f, 0.1f, 0f));
        capsule.Owner.AddComponent<Walker>().Walk = new Vector3(3f, 0f, 0f);

        scene.Runtime.RunFor(2f);

        Vector3 p = capsule.Node.Position;
        if (climbs)
        {
            Assert.True(p.Y > 1.5f, $"stayed at y = {p.Y}");
            Assert.True(capsule.IsGrounded);
        }
        else
        {
            // A slope too steep to walk may still lift the feet as a step would, so the bound is
            // the step offset and not zero.
            Assert.True(p.Y < capsule.StepOffset + 0.05f, $"climbed to y = {p.Y}");
            Assert.True(p.X < 1.2f, $"got into the slope to x = {p.X}");
        }
    }

    [Fact]
    public void Move_StepLowerThanStepOffset_IsWalkedOnto()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // The top of the step is at 0.1 + 0.1 = 0.2 and its near edge at x = 2. Ending beyond x =
        // 2.5 at a height of 0.2 to 0.3 means that the capsule stands on it and was not stopped at
        // the edge.
        scene.Box("step", new Vector3(3f, 0.1f, 0f), new Vector3(2f, 0.2f, 4f));
        CharacterCapsule capsule = scene.Capsule(new Vector3(0f, 0.1f, 0f));
        capsule.Owner.AddComponent<Walker>().Walk = new Vector3(2f, 0f, 0f);

        scene.Runtime.RunFor(1.5f);

        Assert.InRange(capsule.Node.Position.Y, 0.2f, 0.3f);
        Assert.True(capsule.Node.Position.X > 2.5f);
    }

    [Fact]
    public void Move_UpIntoCeiling_ReportsAboveAndStopsBelowIt()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("ceiling", new Vector3(0f, 3f, 0f), new Vector3(4f, 1f, 4f));
        CharacterCapsule capsule = scene.Capsule(new Vector3(0f, 0.1f, 0f));
        var directions = new List<Vector3>();
        capsule.Owner.AddComponent<HitLog>().Directions = directions;

        // Called without a Walker or a step: the flags are this one move's result, and the hit has
        // reached the log by the time Move returns.
        CollisionFlags flags = capsule.Move(new Vector3(0f, 1f, 0f));

        Assert.Equal(CollisionFlags.Above, flags);
        // The ceiling's underside is at 3 - 0.5 = 2.5. The head starts at 0.1 + 2 = 2.1, so of the
        // 1 asked for only about 0.4, less the skin width, can be travelled.
        Assert.InRange(capsule.Node.Position.Y + 2f, 2.5f - capsule.SkinWidth - 0.01f, 2.5f - capsule.SkinWidth + 0.001f);
        Assert.Equal(Vector3.UnitY, Assert.Single(directions));
    }

    [Fact]
    public void Move_WithDetectCollisionsOff_PassesThroughAndSettingNodeTeleports()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("wall", new Vector3(2f, 2f, 0f), new Vector3(1f, 4f, 4f));
        CharacterCapsule capsule = scene.Capsule(new Vector3(0f, 0.1f, 0f));

        capsule.DetectCollisions = false;
        // The wall fills x = 1.5 to 2.5, right across the way. Reaching the full 4 shows that
        // nothing shortened the move.
        capsule.Move(new Vector3(4f, 0f, 0f));
        capsule.DetectCollisions = true;
        Assert.Equal(4f, capsule.Node.Position.X, 3);

        // Writing the node must carry the capsule along: the next Move has to start from x = -3,
        // not from the 4 where the last one ended. The ray further down checks that queries find
        // it at the new place too, with no step in between.
        capsule.Node.Position = new Vector3(-3f, 0.1f, 0f);
        capsule.Move(new Vector3(0f, -1f, 0f));
        Assert.Equal(-3f, capsule.Node.Position.X, 3);
        Assert.True(capsule.IsGrounded);
        Assert.True(scene.Physics.Raycast(new Vector3(-3f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit, 10f, LayerMask.Of(TestLayers.Actor)));
        Assert.Same(capsule, hit.Collider);
    }

    [Fact]
    public void Move_IntoDynamicBox_StopsWithoutPushingIt()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        RigidBody crate = scene.DynamicBox("crate", new Vector3(2f, 0.5f, 0f), Vector3.One);
        CharacterCapsule capsule = scene.Capsule(new Vector3(0f, 0f, 0f));
        capsule.Owner.AddComponent<Walker>().Walk = new Vector3(3f, 0f, 0f);
        scene.Runtime.RunFor(0.5f);
        // Read after the crate has had half a second to settle, so that settling is not taken for
        // a push in the second that follows.
        float crateX = crate.Node.Position.X;

        scene.Runtime.RunFor(1f);

        Assert.Equal(crateX, crate.Node.Position.X, 2);
        // The crate's near face is at 1.5, which leaves the capsule's centre at 1 or just short of
        // it.
        Assert.InRange(capsule.Node.Position.X, 0.9f, 1.5f - 0.5f + 0.01f);
    }

    [Fact]
    public void Move_IntoAColliderOrABody_TellsTheTouchedObjectWhoTouchedIt()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        BoxCollider wall = scene.Box("wall", new Vector3(2f, 2f, 0f), new Vector3(1f, 4f, 4f));
        RigidBody crate = scene.DynamicBox("crate", new Vector3(-2f, 0.5f, 0f), Vector3.One);
        CharacterCapsule capsule = scene.Capsule(new Vector3(0f, 0.05f, 0f));
        TouchLog onWall = wall.Owner.AddComponent<TouchLog>();
        TouchLog onCrate = crate.Owner.AddComponent<TouchLog>();

        // Both moves ask for more than there is room for: the wall's face at 1.5 stops the first
        // near x = 1, and the crate's face at -1.5 stops the second near x = -1. That makes one
        // touch for each object.
        capsule.Move(new Vector3(3f, 0f, 0f));
        capsule.Move(new Vector3(-6f, 0f, 0f));

        Assert.Same(capsule, Assert.Single(onWall.By));
        // The move was 3 long but the direction told is of length 1.
        Assert.Equal(Vector3.UnitX, onWall.Direction);
        Assert.Same(capsule, Assert.Single(onCrate.By));
    }

    [Fact]
    public void Move_WhenTheTouchedObjectTakesTheCapsuleOutOfTheWorld_EndsThereWithoutAFault()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        BoxCollider wall = scene.Box("wall", new Vector3(2f, 2f, 0f), new Vector3(1f, 4f, 4f));
        CharacterCapsule capsule = scene.Capsule(new Vector3(0f, 0.05f, 0f));
        wall.Owner.AddComponent<Remover>();
        Vector3 before = capsule.Node.Position;

        capsule.Move(new Vector3(3f, -0.5f, 0f));

        Assert.False(capsule.Owner.ActiveSelf);
        // The wall's callback puts the capsule's object away in the middle of Move. The node must
        // then keep its old place exactly, without even the stretch covered before the wall was
        // met.
        Assert.Equal(before, capsule.Node.Position);
    }

    /// <summary>
    /// Pressing into a wall and standing on the floor, move after move, is one touch each; stepping back for a
    /// while and walking in again begins a new touch of the wall, and landing again one of the floor.
    /// </summary>
    [Fact]
    public void Move_TouchingTheSameColliderMoveAfterMove_BeginsOnce_UntilAFrameWithoutIt()
    {
        using var scene = new PhysicsScene();
        BoxCollider floor = scene.Floor();
        BoxCollider wall = scene.Box("wall", new Vector3(2f, 2f, 0f), new Vector3(1f, 4f, 4f));
        CharacterCapsule capsule = scene.Capsule(new Vector3(0f, 0.3f, 0f));
        Walker walker = capsule.Owner.AddComponent<Walker>();
        BeginLog log = capsule.Owner.AddComponent<BeginLog>();

        // At 4 a second the capsule needs about a quarter of a second to come up against the wall
        // near x = 1. The rest of the second is spent pressing, which gives many touches but a
        // single beginning.
        walker.Walk = new Vector3(4f, 0f, 0f);
        scene.Runtime.RunFor(1f);
        Assert.True(log.Touches[wall] > 30, $"pressed on the wall in {log.Touches[wall]} moves");
        Assert.Equal(1, log.Begins[wall]);
        Assert.Equal(1, log.Begins[floor]);

        walker.Walk = new Vector3(-4f, 0f, 0f);
        // About 1 back, then half a second forward: enough to come up to the wall again and press
        // on it. The floor is underfoot all the while, so its count must stay at 1.
        scene.Runtime.RunFor(0.25f);
        walker.Walk = new Vector3(4f, 0f, 0f);
        scene.Runtime.RunFor(0.5f);
        Assert.Equal(2, log.Begins[wall]);
        Assert.Equal(1, log.Begins[floor]);

        // Frames in the air, touching nothing at all, end the floor's touch too.
        walker.Walk = Vector3.Zero;
        capsule.Node.Position += new Vector3(0f, 2f, 0f);
        scene.Runtime.RunFor(1f);
        Assert.True(capsule.IsGrounded);
        Assert.Equal(2, log.Begins[floor]);
    }

    private sealed class BeginLog : Behaviour
    {
        public Dictionary<Collider, int> Touches = [];
        public Dictionary<Collider, int> Begins = [];

        protected override void CapsuleHit(CapsuleHit hit)
        {
            Touches[hit.Collider] = Touches.GetValueOrDefault(hit.Collider) + 1;
            // Adds 0 for a touch that goes on, so a collider that was touched has an entry even if
            // no beginning was told. The test then fails on the count and not on a missing key.
            Begins[hit.Collider] = Begins.GetValueOrDefault(hit.Collider) + (hit.Began ? 1 : 0);
        }
    }

    private sealed class Remover : Behaviour
    {
        /// <summary>
        /// Runs inside the capsule's Move, so it takes away the very object that is being moved.
        /// </summary>
        protected override void CapsuleTouched(CapsuleHit hit) => hit.Controller.Owner.SetActive(false);
    }

    private sealed class TouchLog : Behaviour
    {
        public List<CharacterCapsule> By = [];
        /// <summary>
        /// Holds the direction of the latest touch only, while By gathers them all.
        /// </summary>
        public Vector3 Direction;

        protected override void CapsuleTouched(CapsuleHit hit)
        {
            By.Add(hit.Controller);
            Direction = hit.MoveDirection;
        }
    }

    private sealed class HitLog : Behaviour
    {
        /// <summary>
        /// A test may put its own list here. It must do so before the first move, or earlier hits
        /// stay in the list that was replaced.
        /// </summary>
        public List<Vector3> Normals = [];
        public List<Vector3> Directions = [];

        protected override void CapsuleHit(CapsuleHit hit)
        {
            Normals.Add(hit.Normal);
            Directions.Add(hit.MoveDirection);
        }
    }
}
