/*
 * Turns the outcome of a physics step into enter, stay and exit callbacks for triggers and
 * collisions. FindTriggerPairs and FindCollisionPairs match what touches now against pair records
 * kept from earlier steps and queue events in _events; DeliverEvents then calls the listeners. A
 * record was seen in this step when its Stamp equals _stepStamp, so the stamp must change before
 * the finders run again. Each kind of record sits in a list, which keeps the order the pairs
 * began, and in a dictionary for lookup by collider ids; the two must be changed together.
 */
using System.Numerics;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Scene;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bayside.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<TriggerPair> _triggerPairs = [];
    /// <summary>
    /// The key is (trigger id, visitor id) as OrderTrigger returns them, not lower id first as in
    /// _collisionIndex, so removal must build it from Trigger and Other in that order.
    /// </summary>
    private readonly Dictionary<(int, int), TriggerPair> _triggerIndex = [];
    private readonly List<CollisionPair> _collisionPairs = [];
    private readonly Dictionary<(int, int), CollisionPair> _collisionIndex = [];
    /// <summary>
    /// Filled by the two finders and emptied by DeliverEvents only after the callbacks have run.
    /// Collision events point at their live pair, so delivery has to come before the next step
    /// refills that pair.
    /// </summary>
    private readonly List<ContactEvent> _events = [];

    // Listener lists lent out per delivery and handed back after it: a callback may itself
    // cause a delivery (or change the object's components), so each one works on its own list,
    // but no list is made per event.
    private readonly Stack<List<ITriggerListener>> _triggerBuffers = [];
    private readonly Stack<List<ICollisionListener>> _collisionBuffers = [];
    private readonly List<Arbiter> _arbiterScratch = [];

    /// <summary>
    /// The order matters: DeliverEvents takes every kind up to TriggerExit as a trigger event, so
    /// the trigger kinds must stay ahead of the collision kinds.
    /// </summary>
    private enum EventKind
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
        CollisionStay,
        CollisionExit,
    }

    // ----- triggers -----

    private void FindTriggerPairs()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.SteppedAwake)
            {
                continue;
            }

            foreach (var c in rb.Colliders)
            {
                foreach (var s in c.Shapes)
                {
                    // The tree query only compares bounding boxes, so it yields candidates;
                    // Overlaps makes the exact test further down.
                    var box = s.WorldBoundingBox;
                    _proxyScratch.Clear();
                    _world.DynamicTree.Query(_proxyScratch, in box);

                    // The tree hands its proxies out in the order of its own layout, which the
                    // library's worker threads may change: pairs begin (and report) in shape order.
                    SortByShapeId(_proxyScratch);
                    foreach (var proxy in _proxyScratch)
                    {
                        if (proxy is not IColliderShape os || proxy is not RigidBodyShape other)
                        {
                            continue;
                        }

                        var oc = os.Owner;
                        if (ReferenceEquals(oc, c) || !(c.isTrigger || oc.isTrigger))
                        {
                            continue;
                        }

                        var orb = oc.AttachedBody;
                        // Colliders of one body do not trigger each other. When both bodies are
                        // awake, the one with the lower index makes the test: bodies 2 and 5 are
                        // tested at i = 2 and skipped at i = 5. A sleeping or missing other body
                        // gets no turn of its own, so the test is made here. This relies on
                        // WorldIndex being the body's position in _bodies.
                        if (ReferenceEquals(orb, rb) || (orb is not null && orb.SteppedAwake && orb.WorldIndex < i))
                        {
                            continue;
                        }

                        if (!Physics.ShouldInteract(c, oc))
                        {
                            continue;
                        }

                        var (trigger, visitor) = OrderTrigger(c, oc);
                        var key = (trigger.InstanceId, visitor.InstanceId);
                        // Two colliders may meet through several shapes. Once one shape pair has
                        // stamped the record, the rest skip the costly exact test; a record with
                        // an older stamp is tested again.
                        if (_triggerIndex.TryGetValue(key, out var existing) && existing.Stamp == _stepStamp)
                        {
                            continue;
                        }

                        if (Overlaps(s, other))
                        {
                            if (existing is null)
                            {
                                existing = new TriggerPair(trigger, visitor) { IsNew = true };
                                _triggerIndex[key] = existing;
                                _triggerPairs.Add(existing);
                            }

                            existing.Stamp = _stepStamp;
                        }
                    }
                }
            }
        }

        // Exits first, then enters, then stays, each in the order the pairs began.
        for (var i = 0; i < _triggerPairs.Count; i++)
        {
            var p = _triggerPairs[i];
            // An old stamp means no overlap was found, but that proves something only if an awake
            // body did the looking. If neither side was awake, the pair was never tested and is
            // kept.
            if (p.Stamp != _stepStamp && (Awake(p.Trigger) || Awake(p.Other)))
            {
                _events.Add(new ContactEvent(EventKind.TriggerExit, p.Trigger, p.Other, null));
                _triggerIndex.Remove((p.Trigger.InstanceId, p.Other.InstanceId));
                _triggerPairs.RemoveAt(i);
                // The removal slides the next pair into slot i, so the index steps back to avoid
                // skipping it. RemoveAt is used because it keeps the remaining pairs in the order
                // they began.
                i--;
            }
        }

        // IsNew is only read here; the loop after this one clears it. Clearing it here would make
        // a new pair report enter and stay in the same step.
        foreach (var p in _triggerPairs)
        {
            if (p.IsNew)
            {
                _events.Add(new ContactEvent(EventKind.TriggerEnter, p.Trigger, p.Other, null));
            }
        }

        // Pairs nobody could test (both sides asleep or static) stay inside.
        foreach (var p in _triggerPairs)
        {
            if (p.IsNew)
            {
                p.IsNew = false;
            }
            else
            {
                // Pairs kept because both sides sleep arrive here too, so triggers go on reporting
                // stay while asleep. Sleeping collision pairs, by contrast, report nothing.
                _events.Add(new ContactEvent(EventKind.TriggerStay, p.Trigger, p.Other, null));
            }
        }
    }

    /// <summary>
    /// Gives a pair the same order whichever side found it, so it has one key. With two triggers
    /// the lower id comes first: ids 7 and 4 give (4, 7) both ways round. At least one argument
    /// must be a trigger, which the caller has checked.
    /// </summary>
    private static (Collider Trigger, Collider Other) OrderTrigger(Collider a, Collider b)
    {
        if (a.isTrigger && b.isTrigger)
        {
            return a.InstanceId < b.InstanceId ? (a, b) : (b, a);
        }

        return a.isTrigger ? (a, b) : (b, a);
    }

    /// <summary>
    /// A collider without a rigid body counts as not awake, so a static one never ends a pair by
    /// itself.
    /// </summary>
    private static bool Awake(Collider c) => c.AttachedBody is { } rb && rb.SteppedAwake;

    /// <summary>
    /// Exact test of two shapes at their bodies' current placement. The values go into locals
    /// because arguments passed with "in" need a variable.
    /// </summary>
    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }

    // ----- collisions -----

    private void FindCollisionPairs()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            // A contact between a dynamic body and a static or kinematic one is picked up from the
            // dynamic side. Two bodies that are both not dynamic make no collision pair here.
            if (!rb.SteppedAwake || body.MotionType != MotionType.Dynamic)
            {
                continue;
            }

            // A body's contacts are listed in the order the library found them, which follows a
            // hash seeded per process: taken by shape ids, pairs begin, add up their contacts and
            // report in the same order in every run.
            _arbiterScratch.Clear();
            foreach (var arbiter in body.Contacts)
            {
                _arbiterScratch.Add(arbiter);
            }

            // The contacts are copied to a scratch list first because the library's own collection
            // cannot be put in order here.
            _arbiterScratch.Sort(CompareArbiters);
            foreach (var arbiter in _arbiterScratch)
            {
                ref var cd = ref arbiter.Handle.Data;
                // Contacts know their shapes only by id. A shape with no entry in _shapeOwners has
                // no collider to report, so its contact is passed over.
                if (!_shapeOwners.TryGetValue(cd.Key.Key1, out var c1) || !_shapeOwners.TryGetValue(cd.Key.Key2, out var c2))
                {
                    continue;
                }

                var key = c1.InstanceId < c2.InstanceId ? (c1.InstanceId, c2.InstanceId) : (c2.InstanceId, c1.InstanceId);
                _collisionIndex.TryGetValue(key, out var pair);
                if (pair is not null && pair.Stamp == _stepStamp)
                {
                    // Another shape pair of the same two colliders: add its contacts.
                    pair.Accumulate(arbiter.Body1, arbiter.Body2, ref cd, c1, c2);
                    continue;
                }

                if (pair is null)
                {
                    // Only a new pair needs an impulse. A pair that has already begun goes on with
                    // any contact, pushing or not, so a light touch does not flicker between exit
                    // and enter.
                    if (!HasImpulse(ref cd))
                    {
                        // A contact that has not pushed yet (a speculative one) is not a touch.
                        continue;
                    }

                    // The first contact with an impulse fixes which collider is A for the pair's
                    // whole life. Later contacts may name the two the other way round, which
                    // Accumulate corrects.
                    pair = new CollisionPair(c1, c2) { IsNew = true };
                    _collisionIndex[key] = pair;
                    _collisionPairs.Add(pair);
                }

                // Begin must come before the first Accumulate of the step, as it throws away the
                // previous step's contacts and sets the stamp that sends later contacts to the
                // branch above.
                pair.Begin(_stepStamp);
                pair.Accumulate(arbiter.Body1, arbiter.Body2, ref cd, c1, c2);
            }
        }

        // Collision events are queued in one pass, in the order the pairs began, so enters, stays
        // and exits may be mixed. A pair without this step's stamp whose sides are both not awake
        // is kept and queues nothing.
        for (var i = 0; i < _collisionPairs.Count; i++)
        {
            var p = _collisionPairs[i];
            if (p.Stamp == _stepStamp)
            {
                p.Finish(RelativeVelocityOf(p.A, p.B));
                _events.Add(new ContactEvent(p.IsNew ? EventKind.CollisionEnter : EventKind.CollisionStay, p.A, p.B, p));
                p.IsNew = false;
            }
            else if (Awake(p.A) || Awake(p.B))
            {
                // Finish refreshes the bodies and the relative velocity, but also writes the
                // impulse left from the last touching step. ClearContacts must therefore follow
                // it, so that an exit reports no contacts and zero impulse.
                p.Finish(RelativeVelocityOf(p.A, p.B));
                p.ClearContacts();
                _events.Add(new ContactEvent(EventKind.CollisionExit, p.A, p.B, p));
                _collisionIndex.Remove(Key(p.A, p.B));
                _collisionPairs.RemoveAt(i);
                i--;
            }
        }
    }

    /// <summary>
    /// Orders by the first shape id, then the second: (3, 9), (3, 12), (4, 1).
    /// </summary>
    private static int CompareArbiters(Arbiter a, Arbiter b)
    {
        ref var ka = ref a.Handle.Data.Key;
        ref var kb = ref b.Handle.Data.Key;
        var c = ka.Key1.CompareTo(kb.Key1);
        return c != 0 ? c : ka.Key2.CompareTo(kb.Key2);
    }

    private static void SortByShapeId(List<IDynamicTreeProxy> proxies)
    {
        if (proxies.Count > 1)
        {
            proxies.Sort(static (a, b) => ShapeIdOf(a).CompareTo(ShapeIdOf(b)));
        }
    }

    /// <summary>
    /// Proxies that are not shapes have no id and sort to the end.
    /// </summary>
    private static ulong ShapeIdOf(IDynamicTreeProxy proxy) => proxy is Shape s ? s.ShapeId : ulong.MaxValue;

    private static (int, int) Key(Collider a, Collider b) => a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);

    /// <summary>
    /// Velocity of b as seen from a, taken from PreStepVelocity. A collider without a body counts
    /// as still: if a moves at (10, 0, 0) and b is static, the result is (-10, 0, 0).
    /// </summary>
    private static Vector3 RelativeVelocityOf(Collider a, Collider b)
    {
        static Vector3 V(Collider c) => c.AttachedBody is { } rb ? rb.PreStepVelocity : Vector3.Zero;
        return V(b) - V(a);
    }

    private static bool HasImpulse(ref ContactData cd)
    {
        // The mask is checked before each slot's impulse, so values in unused slots are ignored. A
        // mask of 0x21 means slots 0 and 1: bit 0 marks the first, bit 5 the second.
        var mask = cd.UsageMask;
        return (SlotUsed(mask, 0) && cd.Contact0.Impulse > 0f)
            || (SlotUsed(mask, 1) && cd.Contact1.Impulse > 0f)
            || (SlotUsed(mask, 2) && cd.Contact2.Impulse > 0f)
            || (SlotUsed(mask, 3) && cd.Contact3.Impulse > 0f);
    }

    /// <summary>
    /// Whether contact slot <paramref name="slot"/> holds a point. The low four bits mark ordinary
    /// contacts; continuous detection marks the points it made in the four bits above them.
    /// </summary>
    private static bool SlotUsed(uint mask, int slot) => (mask & ((1u << slot) | (1u << (slot + 4)))) != 0;

    // ----- dropping pairs silently -----

    private void DropPairs(Collider c)
    {
        // Neither call queues an exit event, and events already queued for the collider stay in
        // _events; DeliverEvents decides whether those still go out.
        DropTriggerPairs(c);
        DropCollisionPairs(c);
    }

    private void DropTriggerPairs(Collider c)
    {
        // Going backwards, a removal only shifts pairs that have already been looked at.
        for (var i = _triggerPairs.Count - 1; i >= 0; i--)
        {
            var p = _triggerPairs[i];
            if (ReferenceEquals(p.Trigger, c) || ReferenceEquals(p.Other, c))
            {
                _triggerIndex.Remove((p.Trigger.InstanceId, p.Other.InstanceId));
                _triggerPairs.RemoveAt(i);
            }
        }
    }

    private void DropCollisionPairs(Collider c)
    {
        for (var i = _collisionPairs.Count - 1; i >= 0; i--)
        {
            var p = _collisionPairs[i];
            if (ReferenceEquals(p.A, c) || ReferenceEquals(p.B, c))
            {
                _collisionIndex.Remove(Key(p.A, p.B));
                _collisionPairs.RemoveAt(i);
            }
        }
    }

    // ----- delivery -----

    private void DeliverEvents()
    {
        if (_events.Count == 0)
        {
            return;
        }

        // Callbacks may add contacts' worth of changes (disable colliders, destroy objects):
        // work from a snapshot and skip what has gone.
        var count = _events.Count;
        for (var i = 0; i < count; i++)
        {
            if (_disposed)
            {
                // A callback unloaded the scene: nothing more to tell.
                return;
            }

            var e = _events[i];
            var exit = e.Kind is EventKind.TriggerExit or EventKind.CollisionExit;
            // Enter and stay need both colliders still in this world. Exits go through even when a
            // collider has left it, so listeners can undo what they did on enter; destroyed
            // colliders are filtered out later.
            if (!exit && (!ReferenceEquals(e.A.World, this) || !ReferenceEquals(e.B.World, this)))
            {
                continue;
            }

            if (e.Kind <= EventKind.TriggerExit)
            {
                DeliverTrigger(e.Kind, e.A, e.B);
                DeliverTrigger(e.Kind, e.B, e.A);
            }
            else
            {
                DeliverCollision(e.Kind, e.Pair!.SideA, e.A);
                DeliverCollision(e.Kind, e.Pair!.SideB, e.B);
            }
        }

        // Removes only the events handled above, so anything queued during the callbacks is kept
        // for the next delivery.
        _events.RemoveRange(0, count);
    }

    private void DeliverTrigger(EventKind kind, Collider self, Collider other)
    {
        if (self.IsDestroyed || other.IsDestroyed)
        {
            return;
        }

        var go = self.gameObject;
        SendTrigger(kind, go, other);
        // Read after the first send, because a listener may have changed or destroyed the body.
        // When collider and body share an object, that object hears the event once.
        var rb = self.AttachedBody;
        if (rb is not null && !rb.IsDestroyed && !ReferenceEquals(rb.gameObject, go))
        {
            SendTrigger(kind, rb.gameObject, other);
        }
    }

    /// <summary>
    /// The lambda is static and gets all it needs as arguments, so no closure is allocated per
    /// event.
    /// </summary>
    private void SendTrigger(EventKind kind, GameObject go, Collider other) =>
        Send(_triggerBuffers, kind, go, other, static (l, k, o) =>
        {
            switch (k)
            {
                case EventKind.TriggerEnter:
                    l.OnTriggerEnter(o);
                    break;
                case EventKind.TriggerStay:
                    l.OnTriggerStay(o);
                    break;
                default:
                    l.OnTriggerExit(o);
                    break;
            }
        });

    // Hands one event to every live listener on the object. A listener that throws is logged and
    // the rest still hear the event; the listener list is pooled so delivery does not allocate.
    private static void Send<TListener, TArg>(
        Stack<List<TListener>> buffers,
        EventKind kind,
        GameObject go,
        TArg arg,
        Action<TListener, EventKind, TArg> call)
        where TListener : class
    {
        // An inactive object hears nothing, exits included.
        if (go.IsDestroyed || !go.activeInHierarchy)
        {
            return;
        }

        var listeners = Rent(buffers);
        try
        {
            go.GetComponents(listeners);
            foreach (var l in listeners)
            {
                // An earlier listener in this same loop may have destroyed this component after
                // the list was filled.
                if (l is Component comp && comp.IsDestroyed)
                {
                    continue;
                }

                try
                {
                    call(l, kind, arg);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex);
                }
            }
        }
        finally
        {
            // Cleared before going back so that the pool holds no components alive and the next
            // user starts with an empty list. The finally block returns the list even if
            // GetComponents throws.
            listeners.Clear();
            buffers.Push(listeners);
        }
    }

    private static List<T> Rent<T>(Stack<List<T>> buffers) => buffers.Count > 0 ? buffers.Pop() : [];

    /// <summary>
    /// The collision is self's own view, so its collider is the other one of the pair.
    /// </summary>
    private void DeliverCollision(EventKind kind, Collision collision, Collider self)
    {
        if (self.IsDestroyed || collision.collider is null || collision.collider.IsDestroyed)
        {
            return;
        }

        var go = self.gameObject;
        SendCollision(kind, go, collision);
        var rb = self.AttachedBody;
        if (rb is not null && !rb.IsDestroyed && !ReferenceEquals(rb.gameObject, go))
        {
            SendCollision(kind, rb.gameObject, collision);
        }
    }

    private void SendCollision(EventKind kind, GameObject go, Collision collision) =>
        Send(_collisionBuffers, kind, go, collision, static (l, k, c) =>
        {
            switch (k)
            {
                case EventKind.CollisionEnter:
                    l.OnCollisionEnter(c);
                    break;
                case EventKind.CollisionStay:
                    l.OnCollisionStay(c);
                    break;
                default:
                    l.OnCollisionExit(c);
                    break;
            }
        });

    /// <summary>
    /// Pair is null for trigger events and set for collision events, which DeliverEvents relies on.
    /// </summary>
    private readonly record struct ContactEvent(EventKind Kind, Collider A, Collider B, CollisionPair? Pair);

    private sealed class TriggerPair(Collider trigger, Collider other)
    {
        public Collider Trigger { get; } = trigger;

        public Collider Other { get; } = other;

        /// <summary>
        /// The last step in which the overlap was confirmed; it falls behind _stepStamp when the
        /// overlap ends or nobody could test it.
        /// </summary>
        public int Stamp { get; set; }

        public bool IsNew { get; set; }
    }

    /// <summary>Two touching colliders and the collision each side is told about.</summary>
    private sealed class CollisionPair
    {
        /// <summary>
        /// Running sum, friction included, of the impulses on B in this step; A receives the
        /// opposite.
        /// </summary>
        private Vector3 _impulseOnB;

        public CollisionPair(Collider a, Collider b)
        {
            A = a;
            B = b;
            // The two Collision objects are made once and refilled each step, so a listener that
            // keeps one will see its contents change.
            SideA = new Collision { collider = b };
            SideB = new Collision { collider = a };
        }

        public Collider A { get; }

        public Collider B { get; }

        /// <summary>What A is told (about B).</summary>
        public Collision SideA { get; }

        /// <summary>What B is told (about A).</summary>
        public Collision SideB { get; }

        public int Stamp { get; private set; }

        public bool IsNew { get; set; }

        public void Begin(int stamp)
        {
            Stamp = stamp;
            _impulseOnB = Vector3.Zero;
            SideA.ContactList.Clear();
            SideB.ContactList.Clear();
        }

        /// <summary>
        /// Unlike Begin, this also zeroes the published impulses, because no Finish follows to
        /// overwrite them.
        /// </summary>
        public void ClearContacts()
        {
            _impulseOnB = Vector3.Zero;
            SideA.ContactList.Clear();
            SideB.ContactList.Clear();
            SideA.impulse = Vector3.Zero;
            SideB.impulse = Vector3.Zero;
        }

        public void Accumulate(Jitter2.Dynamics.RigidBody body1, Jitter2.Dynamics.RigidBody body2, ref ContactData cd, Collider c1, Collider c2)
        {
            // c1 is shape 1's collider (on body 1). The library's normal pushes shape 2 along it.
            var flip = !ReferenceEquals(c1, A);
            Vector3 p1 = body1.Position;
            Vector3 p2 = body2.Position;
            var mask = cd.UsageMask;
            if (SlotUsed(mask, 0))
            {
                Add(ref cd.Contact0, p1, p2, flip);
            }

            if (SlotUsed(mask, 1))
            {
                Add(ref cd.Contact1, p1, p2, flip);
            }

            if (SlotUsed(mask, 2))
            {
                Add(ref cd.Contact2, p1, p2, flip);
            }

            if (SlotUsed(mask, 3))
            {
                Add(ref cd.Contact3, p1, p2, flip);
            }
        }

        private void Add(ref ContactData.Contact c, Vector3 p1, Vector3 p2, bool flip)
        {
            Vector3 n = c.Normal;
            Vector3 t1 = c.Tangent1;
            Vector3 t2 = c.Tangent2;
            // Normal push plus both friction parts, as received by shape 2. The contact points
            // below carry only the normal part, c.Impulse.
            var onShape2 = (n * c.Impulse) + (t1 * c.TangentImpulse1) + (t2 * c.TangentImpulse2);
            var point1 = p1 + (Vector3)c.RelativePosition1;
            var point2 = p2 + (Vector3)c.RelativePosition2;
            // Gap along the normal, negative when the shapes overlap. With n = (0, 1, 0), point1
            // at height 1 and point2 at 0.98, it is -0.02 and the reported point lies at 0.99.
            // Both points and normal use the library's order, so flip does not matter here.
            var separation = Vector3.Dot(point2 - point1, n);
            var point = (point1 + point2) * 0.5f;

            // In our pair's terms: n points from A to B when not flipped.
            var nAB = flip ? -n : n;
            // When flipped, shape 2 belongs to A, so B receives the reverse of the impulse on
            // shape 2.
            _impulseOnB += flip ? -onShape2 : onShape2;
            // Each side gets the normal that points towards itself: A's runs from B to A, B's from
            // A to B.
            SideA.ContactList.Add(new ContactPoint(point, -nAB, A, B, separation, c.Impulse));
            SideB.ContactList.Add(new ContactPoint(point, nAB, B, A, separation, c.Impulse));
        }

        /// <summary>
        /// Publishes the totals, so it has to run after the step's last Accumulate. Each side's
        /// impulse is the one it received: if B was pushed by (0, 5, 0), SideA reports (0, -5, 0).
        /// The bodies are read anew because a collider's body may change while the pair lives.
        /// </summary>
        public void Finish(Vector3 velocityBMinusA)
        {
            SideA.rigidbody = B.attachedRigidbody;
            SideB.rigidbody = A.attachedRigidbody;
            SideA.relativeVelocity = velocityBMinusA;
            SideB.relativeVelocity = -velocityBMinusA;
            SideA.impulse = -_impulseOnB;
            SideB.impulse = _impulseOnB;
        }
    }
}
