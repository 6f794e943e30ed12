using System.Numerics;
using Quorvath.Engine.Physics;

namespace Quorvath.Engine.Tests.Physics;

public sealed class BodyAndJointTests
{
    [Fact]
    public void RigidBody_PushedByImpulse_SlidesAndStops()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        RigidBody crate = scene.DynamicBox("crate", new Vector3(0f, 0.5f, 0f), Vector3.One, mass: 2f);
        crate.Constraints = RigidBodyConstraints.PlayPlane;
        scene.Runtime.RunFor(0.5f);

        crate.AddForce(new Vector3(6f, 0f, 0f), ForceMode.Impulse);
        scene.Runtime.RunFor(0.1f);
        Assert.InRange(crate.Velocity.X, 1f, 3.01f);

        scene.Runtime.RunFor(4f);
        Vector3 p = crate.Node.Position;
        Assert.True(p.X > 0.2f, $"moved only to {p.X}");
        Assert.InRange(crate.Velocity.Length(), 0f, 0.05f);
        Assert.Equal(0.5f, p.Y, 1);
        Assert.Equal(0f, p.Z, 3);
    }

    /// <summary>Put away with its object and taken out again (as a pool does), a body comes back where its node is now.</summary>
    [Fact]
    public void RigidBody_ObjectPutAwayAndBack_GoesOnFromItsNode_AndLandsAsBefore()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        RigidBody crate = scene.DynamicBox("crate", new Vector3(0f, 3f, 0f), Vector3.One);
        crate.Constraints = RigidBodyConstraints.PlayPlane;
        scene.Runtime.RunFor(0.3f);
        float falling = crate.Velocity.Y;
        Assert.True(falling < -1f, $"falling at {falling}");

        for (int round = 0; round < 3; round++)
        {
            float x = 4f * (round + 1);
            Vector3 at = crate.Node.Position;
            crate.Owner.SetActive(false);
            scene.Runtime.RunFor(0.5f);
            Assert.Equal(at, crate.Node.Position);
            Assert.False(scene.Physics.CheckSphere(at, 0.1f), "nothing meets a body put away");

            crate.Node.Position = new Vector3(x, 3f, 0f);
            if (round == 2)
            {
                // Resized while away: it comes back that size.
                crate.Get<BoxCollider>()!.Size = new Vector3(2f, 2f, 2f);
            }

            crate.Owner.SetActive(true);
            scene.Runtime.StepFrames(3);
            Assert.True(crate.Node.Position.Y < 3f, $"round {round}: not falling from its new place");

            // The first time it goes on with the fall it had; put away at rest, it comes back at rest.
            float expected = round == 0 ? falling : 0f;
            Assert.InRange(crate.Velocity.Y, expected - 1f, expected);
            scene.Runtime.RunFor(2f);
            Assert.Equal(x, crate.Node.Position.X, 2);
            Assert.Equal(round == 2 ? 1f : 0.5f, crate.Node.Position.Y, 1);
            Assert.True(scene.Physics.CheckSphere(crate.Node.Position, 0.1f));
            Assert.True(crate.IsSleeping || crate.Velocity.Length() < 0.05f);
        }

        // Destroyed while put away: nothing is left to go back in.
        crate.Owner.SetActive(false);
        scene.Runtime.Destroy(crate.Owner);
        scene.Runtime.RunFor(0.2f);
        Assert.False(scene.Physics.CheckSphere(new Vector3(12f, 1f, 0f), 0.1f));
    }

    [Fact]
    public void RigidBody_WithoutGravity_Floats_AndSettingNodeTeleports()
    {
        using var scene = new PhysicsScene();
        RigidBody ball = scene.DynamicBox("ball", new Vector3(0f, 5f, 0f), Vector3.One);
        ball.UseGravity = false;
        scene.Runtime.RunFor(1f);
        Assert.Equal(5f, ball.Node.Position.Y, 3);

        ball.Node.Position = new Vector3(10f, 2f, 0f);
        scene.Runtime.StepFrames(2);
        Assert.True(scene.Physics.CheckSphere(new Vector3(10f, 2f, 0f), 0.1f));
        Assert.False(scene.Physics.CheckSphere(new Vector3(0f, 5f, 0f), 0.1f));
    }

    [Fact]
    public void RigidBody_Kinematic_FollowsItsNodeAndCarriesWhatRestsOnIt()
    {
        using var scene = new PhysicsScene();
        BoxCollider platform = scene.Box("platform", new Vector3(0f, 0f, 0f), new Vector3(4f, 0.5f, 4f));
        RigidBody mover = platform.Owner.AddComponent<RigidBody>();
        mover.IsKinematic = true;
        RigidBody crate = scene.DynamicBox("crate", new Vector3(0f, 0.75f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        scene.Runtime.RunFor(0.5f);

        for (int i = 0; i < 60; i++)
        {
            platform.Node.Position += new Vector3(0f, 1f / 60f, 0f);
            scene.Runtime.Step(1f / 60f);
        }

        Assert.Equal(1f, platform.Node.Position.Y, 3);
        Assert.InRange(crate.Node.Position.Y, 1.45f, 1.6f);
    }

    [Fact]
    public void HingeChain_ReleasedSideways_SwingsDownAndSettlesUnderItsAnchor()
    {
        using var scene = new PhysicsScene();
        var anchor = new Vector3(0f, 10f, 0f);
        RigidBody? previous = null;
        RigidBody last = null!;
        for (int i = 0; i < 4; i++)
        {
            SceneObject segment = scene.Runtime.CreateObject("segment" + i);
            segment.Layer = TestLayers.Chain;
            segment.Node.Position = anchor + new Vector3(0.5f + i, 0f, 0f);
            segment.AddComponent<SphereCollider>().Radius = 0.25f;
            RigidBody body = segment.AddComponent<RigidBody>();
            body.AngularDrag = 2f;
            body.Drag = 0.3f;
            HingeJoint hinge = segment.AddComponent<HingeJoint>();
            hinge.Anchor = new Vector3(-0.5f, 0f, 0f);
            hinge.Axis = Vector3.UnitZ;
            hinge.ConnectedBody = previous;
            previous = body;
            last = body;
        }

        scene.Physics.IgnoreLayerCollision(TestLayers.Chain, TestLayers.Chain);
        float lowest = float.MaxValue;
        for (int i = 0; i < 90; i++)
        {
            scene.Runtime.Step(1f / 60f);
            lowest = MathF.Min(lowest, last.Node.Position.Y);
        }

        Assert.True(lowest < anchor.Y - 3f, $"lowest end height {lowest}");
        scene.Runtime.RunFor(25f);

        Vector3 end = last.Node.Position;
        Assert.InRange(end.X, -0.3f, 0.3f);
        Assert.InRange(end.Y, anchor.Y - 4f, anchor.Y - 3.3f);
        Assert.InRange(last.Velocity.Length(), 0f, 0.1f);
        Assert.All(scene.Runtime.FindAll<HingeJoint>(), h => Assert.True(h.IsConnected));
    }

    [Fact]
    public void HingeJoint_WithLimits_StopsTheSwing()
    {
        using var scene = new PhysicsScene();
        SceneObject door = scene.Runtime.CreateObject("door");
        door.Node.Position = new Vector3(1f, 5f, 0f);
        door.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.2f, 0.2f);
        door.AddComponent<RigidBody>();
        HingeJoint hinge = door.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(-1f, 0f, 0f);
        hinge.Axis = Vector3.UnitZ;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-30f, 60f);

        scene.Runtime.RunFor(3f);

        // Falling clockwise seen from +z is a negative turn about +z.
        Assert.InRange(hinge.Angle, -33f, -27f);
        float expectedY = 5f - MathF.Sin(30f * MathUtil.Deg2Rad);
        Assert.InRange(door.Node.Position.Y, expectedY - 0.15f, expectedY + 0.15f);
    }

    [Fact]
    public void HingeJoint_WithSpring_HoldsTheBodyNearItsTarget()
    {
        using var scene = new PhysicsScene();
        SceneObject arm = scene.Runtime.CreateObject("arm");
        arm.Node.Position = new Vector3(1f, 5f, 0f);
        arm.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.2f, 0.2f);
        arm.AddComponent<RigidBody>();
        HingeJoint hinge = arm.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(-1f, 0f, 0f);
        hinge.Axis = Vector3.UnitZ;
        hinge.UseSpring = true;
        hinge.Spring = new JointSpring(400f, 20f, 0f);

        scene.Runtime.RunFor(3f);

        Assert.InRange(hinge.Angle, -5f, 5f);
        Assert.InRange(arm.Node.Position.Y, 4.8f, 5.05f);
    }

    [Fact]
    public void BallJoint_ToWorld_HoldsTheAnchorInPlace()
    {
        using var scene = new PhysicsScene();
        SceneObject bob = scene.Runtime.CreateObject("bob");
        bob.Node.Position = new Vector3(2f, 5f, 0f);
        bob.AddComponent<SphereCollider>().Radius = 0.3f;
        bob.AddComponent<RigidBody>();
        bob.AddComponent<BallJoint>().Anchor = new Vector3(-2f, 0f, 0f);

        float lowest = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            scene.Runtime.Step(1f / 60f);
            lowest = MathF.Min(lowest, bob.Node.Position.Y);
            Assert.InRange(Vector3.Distance(new Vector3(0f, 5f, 0f), bob.Node.Position), 1.9f, 2.1f);
        }

        Assert.True(lowest < 3.2f, $"lowest {lowest}");
    }

    /// <summary>
    /// A jointed pair put away and taken again (a pooled ragdoll): back as it was, elsewhere and turned, the joint holds
    /// it as before; back with a body moved meanwhile, the joint is made anew where the bodies stand; a body left in play
    /// while its partner is away is not held by the joint.
    /// </summary>
    [Fact]
    public void JointedPair_PutAwayAndBack_HoldsAsMade_OrAnewWhereTheBodiesStand()
    {
        using var scene = new PhysicsScene();
        (SceneObject rig, RigidBody a, RigidBody b, _) = JointedPair(scene);
        scene.Runtime.StepFrames(2);

        float LengthAfterAPush() => LengthAfterPushingApart(scene, a, b);

        Assert.Equal(1f, LengthAfterAPush(), 1);

        for (int round = 0; round < 2; round++)
        {
            rig.SetActive(false);
            b.Node.LocalPosition = new Vector3(1f, 0f, 0f);
            a.Node.LocalPosition = Vector3.Zero;
            a.Velocity = b.Velocity = Vector3.Zero;
            rig.Node.SetPositionAndRotation(new Vector3(10f * (round + 1), 5f, 0f), MathUtil.Euler(0f, 0f, 90f * (round + 1)));
            rig.SetActive(true);
            Assert.Equal(1f, LengthAfterAPush(), 1);
        }

        // Moved apart while away: joined anew at that length.
        rig.SetActive(false);
        b.Node.LocalPosition = new Vector3(2f, 0f, 0f);
        a.Node.LocalPosition = Vector3.Zero;
        a.Velocity = b.Velocity = Vector3.Zero;
        rig.SetActive(true);
        Assert.Equal(2f, LengthAfterAPush(), 1);

        // One away, the other in play: nothing holds the one in play to it.
        b.Velocity = a.Velocity = Vector3.Zero;
        scene.Runtime.StepFrames(2);
        b.Owner.SetActive(false);
        Vector3 from = a.Node.Position;
        a.Velocity = Vector3.Normalize(from - b.Node.Position) * 4f;
        scene.Runtime.RunFor(0.5f);
        Assert.True(Vector3.Distance(from, a.Node.Position) > 1.5f, $"the body in play moved only to {a.Node.Position} from {from}");
        b.Owner.SetActive(true);
        float apart = Vector3.Distance(a.Node.Position, b.Node.Position);
        Assert.Equal(apart, LengthAfterAPush(), 1);
    }

    /// <summary>
    /// Joined as built and put away at once, before any step (a ragdoll made ready in a pool): the joint is made then and
    /// kept while away; taken out elsewhere and turned, soon or late, the pair holds at the length it was built with
    /// and moves (taken back while the library still counted it awake, its group used to fall asleep at once).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)] // one physics step away: the case that fell asleep
    [InlineData(60)]
    public void JointedPair_JoinedAsBuiltAndPutAway_IsKept_AndMovesAndHoldsWhenTakenOut(int framesAway)
    {
        using var scene = new PhysicsScene();
        (SceneObject rig, RigidBody a, RigidBody b, BallJoint joint) = JointedPair(scene);
        Assert.False(joint.IsConnected);

        scene.Runtime.System<PhysicsSystem>().JoinNow(rig);
        Assert.True(joint.IsConnected);
        rig.SetActive(false);
        scene.Runtime.StepFrames(framesAway);
        Assert.True(joint.IsConnected);

        rig.Node.SetPositionAndRotation(new Vector3(10f, 5f, 0f), MathUtil.Euler(0f, 0f, 90f));
        rig.SetActive(true);
        Vector3 was = a.Node.Position;
        a.Velocity = b.Velocity = new Vector3(0f, 2f, 0f);
        scene.Runtime.RunFor(0.5f);
        Assert.Equal(1f, a.Node.Position.Y - was.Y, 1);
        Assert.Equal(1f, LengthAfterPushingApart(scene, a, b), 1);
        Assert.True(joint.IsConnected);
    }

    /// <summary>Two small weightless balls a unit apart under one root, the second joined to the first halfway.</summary>
    private static (SceneObject Rig, RigidBody A, RigidBody B, BallJoint Joint) JointedPair(PhysicsScene scene)
    {
        SceneObject rig = scene.Runtime.CreateObject("rig");
        rig.Node.Position = new Vector3(0f, 5f, 0f);
        RigidBody Part(string name, Vector3 at)
        {
            SceneObject o = scene.Runtime.CreateObject(name, rig.Node);
            o.Node.LocalPosition = at;
            o.AddComponent<SphereCollider>().Radius = 0.2f;
            RigidBody body = o.AddComponent<RigidBody>();
            body.UseGravity = false;
            return body;
        }

        RigidBody a = Part("a", Vector3.Zero);
        RigidBody b = Part("b", new Vector3(1f, 0f, 0f));
        var joint = new BallJoint { ConnectedBody = a, Anchor = new Vector3(-0.5f, 0f, 0f) };
        b.Owner.AddComponent(joint);
        return (rig, a, b, joint);
    }

    /// <summary>Pushed apart, a joined pair keeps the length it was joined at: the distance half a second later.</summary>
    private static float LengthAfterPushingApart(PhysicsScene scene, RigidBody a, RigidBody b)
    {
        Vector3 along = Vector3.Normalize(b.Node.Position - a.Node.Position);
        b.Velocity = along * 4f;
        a.Velocity = -along * 4f;
        scene.Runtime.RunFor(0.5f);
        return Vector3.Distance(a.Node.Position, b.Node.Position);
    }
}
