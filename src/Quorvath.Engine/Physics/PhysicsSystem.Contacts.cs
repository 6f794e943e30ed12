/*
 * Turns the overlaps and contacts of a physics step into enter, stay and exit callbacks.
 * FindTriggerOverlaps and FindCollisions stamp each touching pair with the current step and queue
 * an event; EndUnseen then queues an exit for the pairs that were not stamped. Nothing is called
 * while searching: FlushEvents delivers the queue afterwards, to both colliders of each event.
 * Pair records are pooled, and the scratch lists and the Contact handed to hooks are reused.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quorvath.Engine.Physics;

public sealed partial class PhysicsSystem
{
    // Sized for a busy level from the start (a ragdoll landing in a few trigger zones makes dozens of pairs at once),
    // so the first such moment in play grows nothing.
    private const int PairRoom = 128;
    private readonly Dictionary<long, ContactPair> triggerPairs = new(PairRoom);
    private readonly Dictionary<long, ContactPair> collisionPairs = new(PairRoom);
    private readonly List<PhysicsEvent> events = new(PairRoom);
    private readonly List<IDynamicTreeProxy> candidates = new(PairRoom / 2);
    /// <summary>
    /// Scratch for EndUnseen and EndPairsOf. Both only queue events and run no callbacks, so
    /// neither can disturb the list while the other is using it.
    /// </summary>
    private readonly List<long> staleKeys = new(PairRoom / 2);
    private readonly Stack<ContactPair> pairPool = ReadyPairs(PairRoom / 2);
    private readonly Contact sharedContact = new();
    /// <summary>
    /// True while FlushEvents walks the queue, which keeps a callback from starting a second walk.
    /// </summary>
    private bool dispatching;

    /// <summary>
    /// Puts the smaller id in the upper half, so the order of the arguments does not matter: ids 7
    /// and 3 give (3 &lt;&lt; 32) | 7 = 12884901895 either way. The uint cast keeps the sign bit of
    /// the lower id from spreading into the upper half.
    /// </summary>
    private static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>Triggers report overlaps with anything that moves: a rigid body or a capsule on either side.</summary>
    private void FindTriggerOverlaps()
    {
        long step = StepCount;
        for (int t = 0; t < triggers.Count; t++)
        {
            Collider trigger = triggers[t];
            foreach (RigidBodyShape shape in trigger.Shapes)
            {
                // The tree query compares bounding boxes only, so what it collects are candidates;
                // the exact test comes further down, after the cheaper checks.
                candidates.Clear();
                var sink = new ProxySink(candidates);
                var box = shape.WorldBoundingBox;
                world.DynamicTree.Query(ref sink, in box);
                foreach (IDynamicTreeProxy proxy in candidates)
                {
                    // Drops proxies that are not shapes, the shape itself, shapes without a
                    // collider and the trigger's other shapes.
                    if (proxy is not RigidBodyShape other || other == shape || ColliderOf(other) is not { } c || c == trigger)
                    {
                        continue;
                    }

                    // Colliders on the same link do not trigger each other, and at least one side
                    // must be able to move.
                    if (c.Link == trigger.Link || !(trigger.Link!.Moves || c.Link!.Moves) || !LayersCollide(trigger.Owner.Layer, c.Owner.Layer))
                    {
                        continue;
                    }

                    long key = PairKey(trigger, c);
                    // A pair can turn up several times in a step, through several shapes or
                    // because both sides are triggers. Once stamped it is skipped, so it yields
                    // one event per step and no further overlap tests.
                    if (triggerPairs.TryGetValue(key, out ContactPair? seen) && seen.SeenStep == step)
                    {
                        continue;
                    }

                    JBody a = shape.RigidBody, b = other.RigidBody;
                    var oa = a.Orientation;
                    var ob = b.Orientation;
                    var pa = a.Position;
                    var pb = b.Position;
                    if (!NarrowPhase.Overlap(shape, other, in oa, in ob, in pa, in pb))
                    {
                        continue;
                    }

                    // Pairs that stopped touching were removed at the end of the earlier search,
                    // so a missing record means a new overlap and an existing one means it goes
                    // on.
                    if (seen is null)
                    {
                        seen = RentPair(trigger, c);
                        triggerPairs[key] = seen;
                        events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, trigger, c, default, default, default));
                    }
                    else
                    {
                        // Uses the stored order, so the sides stay as they were at the enter even
                        // if the pair was now found from the other trigger.
                        events.Add(new PhysicsEvent(PhysicsEventKind.TriggerStay, seen.A, seen.B, default, default, default));
                    }

                    seen.SeenStep = step;
                }
            }
        }

        EndUnseen(triggerPairs, PhysicsEventKind.TriggerExit, step);
    }

    private void FindCollisions()
    {
        long step = StepCount;
        foreach (BodyLink link in movers)
        {
            foreach (Arbiter arbiter in link.Body.Contacts)
            {
                ref ContactData data = ref arbiter.Handle.Data;
                // An arbiter can exist without any contact point in use; that is not a touch.
                if ((data.UsageMask & ContactData.MaskContactAll) == 0)
                {
                    continue;
                }

                if (!shapeOwners.TryGetValue(data.Key.Key1, out Collider? c1) || !shapeOwners.TryGetValue(data.Key.Key2, out Collider? c2))
                {
                    continue;
                }

                long key = PairKey(c1, c2);
                collisionPairs.TryGetValue(key, out ContactPair? seen);
                // Two movers in contact both list the arbiter, and colliders with several shapes
                // can have more than one. The first one met in a step supplies the point and
                // normal.
                if (seen is not null && seen.SeenStep == step)
                {
                    continue;
                }

                ContactPoint(arbiter, ref data, out Vector3 point, out Vector3 normal);
                Vector3 relative = (arbiter.Body1.Velocity - arbiter.Body2.Velocity).ToV();
                // The velocity is body 1 minus body 2, so the collider on body 1 must come first;
                // the keys alone do not tell which collider that is.
                bool firstIsC1 = c1.Link?.Body == arbiter.Body1;
                Collider first = firstIsC1 ? c1 : c2;
                Collider second = firstIsC1 ? c2 : c1;
                PhysicsEventKind kind = PhysicsEventKind.CollisionStay;
                if (seen is null)
                {
                    seen = RentPair(first, second);
                    collisionPairs[key] = seen;
                    kind = PhysicsEventKind.CollisionEnter;
                }

                seen.SeenStep = step;
                // Kept for the exit event, when there is no contact left to read them from.
                seen.Point = point;
                seen.Normal = normal;

                // Normal points from the second body toward the first.
                events.Add(new PhysicsEvent(kind, first, second, point, normal, relative));
            }
        }

        EndUnseen(collisionPairs, PhysicsEventKind.CollisionExit, step);
    }

    /// <summary>
    /// Reports one point for the whole contact: the lowest-numbered slot in use. The caller has
    /// already checked that some slot is in use, so the last branch needs no test.
    /// </summary>
    private static void ContactPoint(Arbiter arbiter, ref ContactData data, out Vector3 point, out Vector3 normal)
    {
        ref ContactData.Contact c = ref data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact0) == 0)
        {
            if ((data.UsageMask & ContactData.MaskContact1) != 0)
            {
                c = ref data.Contact1;
            }
            else if ((data.UsageMask & ContactData.MaskContact2) != 0)
            {
                c = ref data.Contact2;
            }
            else
            {
                c = ref data.Contact3;
            }
        }

        // The stored position is relative to body 1, so adding that body's position gives the
        // world point.
        point = (arbiter.Body1.Position + c.RelativePosition1).ToV();
        normal = c.Normal.ToV();
        // With body 1 at height 2, body 2 at 0 and a normal of (0, -1, 0), the dot product is -2
        // and the normal becomes (0, 1, 0).
        Vector3 toFirst = (arbiter.Body1.Position - arbiter.Body2.Position).ToV();
        if (Vector3.Dot(normal, toFirst) < 0)
        {
            normal = -normal;
        }
    }

    /// <summary>
    /// Must run after the search has stamped the pairs of this step, since any other stamp counts
    /// as ended. Keys are collected first and removed in a second loop, so the dictionary is not
    /// changed while it is walked.
    /// </summary>
    private void EndUnseen(Dictionary<long, ContactPair> pairs, PhysicsEventKind exit, long step)
    {
        staleKeys.Clear();
        foreach (KeyValuePair<long, ContactPair> kv in pairs)
        {
            if (kv.Value.SeenStep != step)
            {
                staleKeys.Add(kv.Key);
            }
        }

        foreach (long key in staleKeys)
        {
            ContactPair pair = pairs[key];
            pairs.Remove(key);
            // The values are copied into the event before the record goes back to the pool, where
            // the next rent overwrites it. An exit carries the last known point and normal and a
            // zero velocity.
            events.Add(new PhysicsEvent(exit, pair.A, pair.B, pair.Point, pair.Normal, default));
            pairPool.Push(pair);
        }
    }

    /// <summary>Ends the solid contacts of <paramref name="c"/> now, with their exit events; its trigger overlaps stay.</summary>
    internal void EndCollisions(Collider c)
    {
        EndPairsOf(collisionPairs, c, PhysicsEventKind.CollisionExit);
        // Called from inside a callback, this returns at once and the walk already running
        // delivers the exits.
        FlushEvents();
    }

    /// <summary>A collider leaving the world ends its contacts with an exit on both sides.</summary>
    private void EndContactsOf(Collider c)
    {
        EndPairsOf(triggerPairs, c, PhysicsEventKind.TriggerExit);
        EndPairsOf(collisionPairs, c, PhysicsEventKind.CollisionExit);
    }

    /// <summary>
    /// Like EndUnseen, but picks the pairs by collider rather than by stamp. With the pairs gone,
    /// the next search reports an enter if the colliders touch again.
    /// </summary>
    private void EndPairsOf(Dictionary<long, ContactPair> pairs, Collider c, PhysicsEventKind exit)
    {
        if (pairs.Count == 0)
        {
            return;
        }

        staleKeys.Clear();
        foreach (KeyValuePair<long, ContactPair> kv in pairs)
        {
            if (kv.Value.A == c || kv.Value.B == c)
            {
                staleKeys.Add(kv.Key);
            }
        }

        foreach (long key in staleKeys)
        {
            ContactPair pair = pairs[key];
            pairs.Remove(key);
            events.Add(new PhysicsEvent(exit, pair.A, pair.B, pair.Point, pair.Normal, default));
            pairPool.Push(pair);
        }

        staleKeys.Clear();
    }

    private static Stack<ContactPair> ReadyPairs(int count)
    {
        var pool = new Stack<ContactPair>(count);
        for (int i = 0; i < count; i++)
        {
            // Filled as each is rented.
            pool.Push(new ContactPair(null!, null!));
        }

        return pool;
    }

    /// <summary>
    /// Takes a pooled record, or makes a new one when the pool is empty; ended pairs return there,
    /// so the pool can outgrow its first size. Point and Normal are not reset here, and the caller
    /// stamps the step.
    /// </summary>
    private ContactPair RentPair(Collider a, Collider b)
    {
        if (pairPool.TryPop(out ContactPair? pair))
        {
            pair.A = a;
            pair.B = b;
            pair.SeenStep = 0;
            return pair;
        }

        return new ContactPair(a, b);
    }

    /// <summary>Delivers waiting callbacks; callbacks that end contacts add exits, delivered in the same pass.</summary>
    private void FlushEvents()
    {
        if (dispatching)
        {
            return;
        }

        dispatching = true;
        try
        {
            // The count is read again on each turn, so events queued by callbacks are reached too;
            // a foreach would throw when the list changed.
            for (int i = 0; i < events.Count; i++)
            {
                PhysicsEvent e = events[i];
                bool exit = e.Kind is PhysicsEventKind.TriggerExit or PhysicsEventKind.CollisionExit;
                // An earlier callback may have taken a collider out of the world, which makes a
                // waiting enter or stay out of date. Exits still go through, because leaving the
                // world is one of their causes.
                if (!exit && (!e.A.IsInWorld || !e.B.IsInWorld))
                {
                    continue;
                }

                // Both sides hear an enter or stay once it starts, even if the first side ends the contact:
                // the exit that ending queued then follows on both sides.
                Deliver(e, e.A, e.B, 1f);
                // The second side gets the normal and relative velocity reversed, so both read as
                // seen from the receiver.
                Deliver(e, e.B, e.A, -1f);
            }
        }
        finally
        {
            // Runs even if an exception escapes; with the flag left set, later flushes would
            // return without delivering.
            events.Clear();
            dispatching = false;
        }
    }

    private void Deliver(in PhysicsEvent e, Collider self, Collider other, float normalSign)
    {
        SceneObject owner = self.Owner;
        // Checked for each side separately, so an inactive or destroyed owner misses the event,
        // exits included, while the other side still hears it.
        if (!owner.ActiveInHierarchy || owner.IsDestroyed)
        {
            return;
        }

        var hook = new ContactHook(e, self, other, normalSign, sharedContact);
        HookGuard.Pass(owner.ComponentSpan, ref hook, Runtime.Log, HookName(e.Kind));
    }

    private static string HookName(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.TriggerEnter => nameof(Behaviour.TriggerEnter),
        PhysicsEventKind.TriggerStay => nameof(Behaviour.TriggerStay),
        PhysicsEventKind.TriggerExit => nameof(Behaviour.TriggerExit),
        PhysicsEventKind.CollisionEnter => nameof(Behaviour.CollisionEnter),
        PhysicsEventKind.CollisionStay => nameof(Behaviour.CollisionStay),
        _ => nameof(Behaviour.CollisionExit),
    };

    /// <summary>
    /// Carries one side's view of an event to each component of its owner. Trigger hooks get just
    /// the other collider; collision hooks get the shared Contact.
    /// </summary>
    private readonly struct ContactHook(PhysicsEvent e, Collider self, Collider other, float normalSign, Contact shared)
        : HookGuard.IHook<Component>
    {
        public void Call(Component c)
        {
            if (c is not Behaviour { IsLive: true } b)
            {
                return;
            }

            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                    b.TriggerEnter(other);
                    break;
                case PhysicsEventKind.TriggerStay:
                    b.TriggerStay(other);
                    break;
                case PhysicsEventKind.TriggerExit:
                    b.TriggerExit(other);
                    break;
                default:
                    // Filled again before each hook, since the same object serves all deliveries.
                    // A normal of (0, 1, 0) for the first side reads (0, -1, 0) for the second.
                    shared.Collider = self;
                    shared.OtherCollider = other;
                    shared.Point = e.Point;
                    shared.Normal = e.Normal * normalSign;
                    shared.RelativeVelocity = e.RelativeVelocity * normalSign;
                    if (e.Kind == PhysicsEventKind.CollisionEnter)
                    {
                        b.CollisionEnter(shared);
                    }
                    else if (e.Kind == PhysicsEventKind.CollisionStay)
                    {
                        b.CollisionStay(shared);
                    }
                    else
                    {
                        b.CollisionExit(shared);
                    }

                    break;
            }
        }
    }
}
