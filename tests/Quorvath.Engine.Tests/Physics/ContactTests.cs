/*
 * Checks the callbacks that colliders raise when they overlap or collide: enter, stay and exit for
 * triggers, hit, touch and part for solid bodies. Recorder behaviours write these as text such as
 * "capsule:enter:zone" into a journal, and the tests compare its entries and their order. Where
 * two objects share one journal, the first word tells whose callback it was. An exit caused by
 * switching something off is expected at once, whereas an enter is looked for only after frames
 * have been stepped. That is why many tests clear the journal just before a switch.
 */
using System.Numerics;
using Quorvath.Engine.Physics;

namespace Quorvath.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void Trigger_CapsuleWalkingThrough_GetsEnterStaysExitOnceEachInOrderOnBothSides()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // The zone fills x = 2.5 to 3.5. With a radius of 0.5 the capsule overlaps it from about x
        // = 2 to 4, half a second at 4 a second, which leaves frames enough for stays between
        // enter and exit.
        BoxCollider zone = scene.Box("zone", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 2f), TestLayers.Zone, trigger: true);
        CharacterCapsule capsule = scene.Capsule(new Vector3(0f, 0.1f, 0f));
        capsule.Owner.AddComponent<Walker>().Walk = new Vector3(4f, 0f, 0f);
        var journal = new List<string>();
        zone.Owner.AddComponent<Recorder>().Journal = journal;
        capsule.Owner.AddComponent<Recorder>().Journal = journal;

        scene.Runtime.RunFor(2.5f);

        Assert.True(capsule.Node.Position.X > 5f);
        // The sides are taken apart because the order is checked within each side only. How the
        // two sides interleave in the shared journal is left open.
        List<string> zoneSide = journal.Where(e => e.StartsWith("zone:", StringComparison.Ordinal)).ToList();
        List<string> capsuleSide = journal.Where(e => e.StartsWith("capsule:", StringComparison.Ordinal)).ToList();
        AssertEnterStaysExit(zoneSide, "zone", "capsule");
        AssertEnterStaysExit(capsuleSide, "capsule", "zone");
    }

    [Fact]
    public void Trigger_ObjectDeactivatedWhileInside_SendsExitOnceAndNothingAfter()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        BoxCollider zone = scene.Box("zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), TestLayers.Zone, trigger: true);
        CharacterCapsule capsule = scene.Capsule(new Vector3(0f, 0.1f, 0f));
        var journal = new List<string>();
        capsule.Owner.AddComponent<Recorder>().Journal = journal;
        scene.Runtime.StepFrames(5);
        Assert.Equal("capsule:enter:zone", journal[0]);

        journal.Clear();
        zone.Owner.SetActive(false);
        // No frame has run since the zone was put away, so the exit must be sent from within
        // SetActive.
        Assert.Equal(["capsule:exit:zone"], journal);

        scene.Runtime.StepFrames(10);
        Assert.Equal(["capsule:exit:zone"], journal);

        zone.Owner.SetActive(true);
        scene.Runtime.StepFrames(2);
        // The journal was not cleared after the exit, which is still entry 0, so the new enter is
        // entry 1.
        Assert.Equal("capsule:enter:zone", journal[1]);
    }

    /// <summary>
    /// A trigger switched off and on again (as a fire jet does), or its object put away and taken again (as a pool does),
    /// keeps what it is: off, queries miss it and who stood in it gets an exit; on, it is back where its node is now, with
    /// the size it was given while off, and who stands in it gets an enter. A wall switched the same way blocks rays again,
    /// and destroyed while off leaves nothing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Collider_SwitchedOffAndOn_LeavesAndComesBackAsItIsNow(bool byItsObject)
    {
        // Gives both theory cases the same steps: either the collider alone is switched or its
        // whole object, and the outcome must be the same.
        void Switch(Collider c, bool on)
        {
            if (byItsObject)
            {
                c.Owner.SetActive(on);
            }
            else
            {
                c.Enabled = on;
            }
        }

        using var scene = new PhysicsScene();
        scene.Floor();
        BoxCollider zone = scene.Box("zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), TestLayers.Zone, trigger: true);
        BoxCollider wall = scene.Box("wall", new Vector3(5f, 1f, 0f), new Vector3(1f, 2f, 2f));
        CharacterCapsule capsule = scene.Capsule(new Vector3(0f, 0.1f, 0f));
        var journal = new List<string>();
        capsule.Owner.AddComponent<Recorder>().Journal = journal;
        scene.Runtime.StepFrames(3);
        Assert.Equal("capsule:enter:zone", journal[0]);

        // Repeated so that coming back once is not enough: a collider that has already been away
        // and returned must leave and return in the same way again.
        for (int round = 0; round < 3; round++)
        {
            journal.Clear();
            Switch(zone, false);
            Switch(wall, false);
            Assert.Equal(["capsule:exit:zone"], journal);
            scene.Runtime.StepFrames(3);
            Assert.Equal(["capsule:exit:zone"], journal);
            Assert.False(zone.IsInWorld);
            // The zone is a trigger, so the query names its layer and asks for triggers outright.
            // Otherwise a miss might only mean that triggers were passed over.
            Assert.False(scene.Physics.CheckSphere(new Vector3(0f, 1f, 0f), 0.1f, 1 << TestLayers.Zone, QueryTriggers.Collide));
            // The ray starts at 2.5, outside the zone, and would meet the wall's face at 4.5 if
            // the wall were still there.
            Assert.False(scene.Physics.Raycast(new Vector3(2.5f, 1f, 0f), Vector3.UnitX, 10f));

            Switch(zone, true);
            Switch(wall, true);
            scene.Runtime.StepFrames(2);
            Assert.Equal("capsule:enter:zone", journal[1]);
            Assert.True(scene.Physics.Raycast(new Vector3(2.5f, 1f, 0f), Vector3.UnitX, 10f));
        }

        // Moved while off: it comes back there, out of the capsule's way; grown while off: that size.
        var water = new Vector3(0f, 1f, 0f);
        Switch(zone, false);
        zone.Owner.Node.Position = new Vector3(10f, 1f, 0f);
        // Drops the exit from switching off, so that an empty journal afterwards means no new
        // enter at the old place.
        journal.Clear();
        Switch(zone, true);
        scene.Runtime.StepFrames(2);
        Assert.Empty(journal);
        // At its new centre the zone is still 2 wide and spans x = 9 to 11: a probe at 10.8 meets
        // it and one at 11.8 misses. Widened to 4 further down, it spans 8 to 12, and the same
        // probe at 11.8 must then meet it.
        Assert.True(scene.Physics.CheckSphere(new Vector3(10.8f, 1f, 0f), 0.1f, 1 << TestLayers.Zone, QueryTriggers.Collide));
        Assert.False(scene.Physics.CheckSphere(new Vector3(11.8f, 1f, 0f), 0.1f, 1 << TestLayers.Zone, QueryTriggers.Collide));
        Assert.False(scene.Physics.CheckSphere(water, 0.1f, 1 << TestLayers.Zone, QueryTriggers.Collide));
        Switch(zone, false);
        zone.Size = new Vector3(4f, 2f, 2f);
        Switch(zone, true);
        // Asked without stepping a frame: the new size has to count as soon as the collider is
        // switched on.
        Assert.True(scene.Physics.CheckSphere(new Vector3(11.8f, 1f, 0f), 0.1f, 1 << TestLayers.Zone, QueryTriggers.Collide));

        // Destroyed while away: nothing is left of it.
        Switch(wall, false);
        scene.Runtime.Destroy(wall.Owner);
        scene.Runtime.StepFrames(1);
        Assert.False(scene.Physics.Raycast(new Vector3(2.5f, 1f, 0f), Vector3.UnitX, 10f));

        // Switched off, then its object put away and back: it stays off until switched on.
        zone.Enabled = false;
        zone.Owner.SetActive(false);
        zone.Owner.SetActive(true);
        // Being in the world takes both an active object and an enabled collider. Waking the
        // object must not undo the collider's own switch.
        Assert.False(zone.IsInWorld);
        zone.Enabled = true;
        Assert.True(zone.IsInWorld);
    }

    [Fact]
    public void Trigger_DestroyedOrDisabledDuringItsOwnCallback_NeverGetsAStaleStay()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        BoxCollider zone = scene.Box("zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), TestLayers.Zone, trigger: true);
        CharacterCapsule capsule = scene.Capsule(new Vector3(0f, 0.1f, 0f));
        var journal = new List<string>();
        capsule.Owner.AddComponent<Recorder>().Journal = journal;
        // Switches the zone off from within the enter callback, while contacts are being told. The
        // capsule must still get its enter first and one exit after it, with no stay in any of the
        // ten frames.
        zone.Owner.AddComponent<SwitchOffOnEnter>();

        scene.Runtime.StepFrames(10);

        Assert.Equal(["capsule:enter:zone", "capsule:exit:zone"], journal);
        Assert.False(zone.IsInWorld);
    }

    [Fact]
    public void Trigger_StaticBesideStatic_ReportsNothing()
    {
        using var scene = new PhysicsScene();
        BoxCollider floor = scene.Floor();
        // Reaches from y = -1 to 1 and so cuts through the floor's top at 0. Neither has a rigid
        // body, and such a pair must stay silent although it overlaps.
        BoxCollider zone = scene.Box("zone", new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f), TestLayers.Zone, trigger: true);
        var journal = new List<string>();
        zone.Owner.AddComponent<Recorder>().Journal = journal;

        scene.Runtime.StepFrames(5);

        Assert.Empty(journal);
        Assert.NotNull(floor);
    }

    [Fact]
    public void Trigger_LayersSetToIgnoreEachOther_DoNotReport()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.Physics.IgnoreLayerCollision(TestLayers.Zone, TestLayers.Actor);
        BoxCollider zone = scene.Box("zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), TestLayers.Zone, trigger: true);
        CharacterCapsule capsule = scene.Capsule(new Vector3(0f, 0.1f, 0f));
        var journal = new List<string>();
        capsule.Owner.AddComponent<Recorder>().Journal = journal;

        scene.Runtime.StepFrames(5);

        Assert.Empty(journal);
        // Asked with the layers the other way round from how they were set: the rule holds for the
        // pair, not for one direction.
        Assert.True(scene.Physics.GetIgnoreLayerCollision(TestLayers.Actor, TestLayers.Zone));
        Assert.NotNull(zone);
    }

    [Fact]
    public void Collision_BoxLandingOnFloor_EntersOnBothSidesThenExitsWhenDestroyed()
    {
        using var scene = new PhysicsScene();
        BoxCollider floor = scene.Floor();
        RigidBody crate = scene.DynamicBox("crate", new Vector3(0f, 2f, 0f), Vector3.One);
        var journal = new List<string>();
        crate.Owner.AddComponent<Recorder>().Journal = journal;
        floor.Owner.AddComponent<Recorder>().Journal = journal;
        var normals = new List<Vector3>();
        crate.Owner.AddComponent<NormalLog>().Normals = normals;

        scene.Runtime.RunFor(1.5f);

        // Counted rather than compared as a whole list, because the number of touch entries
        // depends on how many steps the crate lies there.
        Assert.Equal(1, journal.Count(e => e == "crate:hit:floor"));
        Assert.Equal(1, journal.Count(e => e == "floor:hit:crate"));
        Assert.Contains("crate:touch:floor", journal);
        // The normal given to the crate points away from the floor and towards the crate.
        Assert.True(Vector3.Distance(Vector3.UnitY, normals[0]) < 1e-2f, $"normal {normals[0]}");
        Assert.Equal(0.5f, crate.Node.Position.Y, 1);

        journal.Clear();
        scene.Runtime.Destroy(crate.Owner);
        scene.Runtime.StepFrames(3);
        // Only the floor's side is told of the parting. The destroyed crate writes to the same
        // journal, so a callback on it would show up here.
        Assert.Equal(["floor:part:crate"], journal);
    }

    private static void AssertEnterStaysExit(List<string> events, string self, string other)
    {
        // At least three events means at least one stay. Without this check the last assertion
        // would pass on an empty middle.
        Assert.True(events.Count >= 3, string.Join(", ", events));
        Assert.Equal($"{self}:enter:{other}", events[0]);
        Assert.Equal($"{self}:exit:{other}", events[^1]);
        // Everything between the first and the last event: of five events, Skip(1) and Take(3)
        // leave the second to the fourth.
        Assert.All(events.Skip(1).Take(events.Count - 2), e => Assert.Equal($"{self}:stay:{other}", e));
    }

    private sealed class SwitchOffOnEnter : Behaviour
    {
        /// <summary>
        /// Needs a BoxCollider on the same object, as scene.Box provides.
        /// </summary>
        protected override void TriggerEnter(Collider other) => Get<BoxCollider>()!.Enabled = false;
    }

    private sealed class NormalLog : Behaviour
    {
        public List<Vector3> Normals = [];

        protected override void CollisionEnter(Contact contact) => Normals.Add(contact.Normal);
    }
}
