using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Roadbound.Engine.Physics;

/// <summary>
/// Turns what touched after each step into begin/end and enter/stay/exit events by comparing with the
/// pairs kept from the step before. A collider that leaves the world (deactivated, disabled, removed)
/// ends its contacts at once, inside that call, on both sides: see <see cref="EndContactsOf"/>.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>How far apart two colliders that were touching may drift and still count as touching, m.</summary>
    public const float ContactSkin = 0.05f;

    private const int MaxSkinShapes = 4;

    private readonly ContactSet _solid = new();
    private readonly ContactSet _triggers = new();

    // This step's events while they are delivered; a collider leaving meanwhile strikes out its own.
    private readonly List<ContactEvent> _events = [];

    // Ends caused by colliders leaving the world, delivered before the leaving call returns.
    private readonly List<ContactEvent> _ended = [];
    private int _endedSorted;
    private int _endedDepth;

    // One report per nesting depth: a hook that removes an object hears the nested events on another instance.
    private readonly List<Collision> _collisions = [];
    private int _collisionDepth;
    private int _stamp;

    /// <summary>Solid contacts seen after the last step.</summary>
    public int SolidCount => _solid.Count;

    /// <summary>Trigger overlaps seen after the last step.</summary>
    public int TriggerCount => _triggers.Count;

    public void Clear()
    {
        _solid.Clear();
        _triggers.Clear();
        _events.Clear();
        _ended.Clear();
        _endedSorted = 0;
    }

    /// <summary>Reads the world after a step and queues this step's events.</summary>
    public void Collect(World world, Dictionary<ulong, Collider> shapeOwners, ContactFilter filter)
    {
        _stamp++;
        CollectSolid(world, shapeOwners);
        CollectTriggers(filter);
        KeepNearPairs();
        Sweep(_solid, ContactEventKind.CollisionBegin, ContactEventKind.CollisionEnd, null);
        Sweep(_triggers, ContactEventKind.TriggerEnter, ContactEventKind.TriggerExit, ContactEventKind.TriggerStay);
        if (_events.Count > 1)
        {
            CollectionsMarshal.AsSpan(_events).Sort(ContactEventOrder.Comparison);
        }
    }

    /// <summary>Delivers the queued events in order; hooks may change the scene meanwhile.</summary>
    public void Dispatch()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            DeliverPending(_events, i, ending: false);
        }

        _events.Clear();
    }

    /// <summary>
    /// Ends every contact of <paramref name="collider"/>, which is leaving the world: the pairs go, and
    /// each side that heard the begin hears the end from <see cref="DeliverEnded"/>. Events of this step
    /// not yet delivered are struck out or, for ends, moved up. Call while the collider is still attached.
    /// </summary>
    public void EndContactsOf(Collider collider)
    {
        var notify = collider.Object.Scene.HooksRunning;
        EndPairs(_solid, collider, ContactEventKind.CollisionEnd, notify);
        EndPairs(_triggers, collider, ContactEventKind.TriggerExit, notify);

        // Ends of this step about the collider that are still on their way come now, while it can hear them.
        var events = CollectionsMarshal.AsSpan(_events);
        for (var i = 0; i < events.Length; i++)
        {
            ref var e = ref events[i];
            if (e.Sides != 0 && e.IsEnd && e.Pair.Involves(collider))
            {
                if (notify)
                {
                    _ended.Add(new ContactEvent(e.Kind, e.Sides, e.Pair));
                }

                e.Sides = 0;
            }
        }
    }

    /// <summary>Delivers the ends queued by <see cref="EndContactsOf"/>; safe to reach again from a hook.</summary>
    public void DeliverEnded()
    {
        if (_ended.Count > _endedSorted + 1)
        {
            CollectionsMarshal.AsSpan(_ended)[_endedSorted..].Sort(ContactEventOrder.Comparison);
        }

        _endedSorted = _ended.Count;
        _endedDepth++;
        try
        {
            // A nested call from a hook delivers what is left of the outer batches too, so every side hears
            // its end exactly once and before the leaving call that caused it returns.
            for (var i = 0; i < _ended.Count; i++)
            {
                DeliverPending(_ended, i, ending: true);
            }
        }
        finally
        {
            if (--_endedDepth == 0)
            {
                _ended.Clear();
                _endedSorted = 0;
            }
        }
    }

    private static Vector3 VelocityOf(Collider collider) => collider.Body is { Owner: not null } body ? body.PreStepVelocity : Vector3.Zero;

    private static SceneObject? BodyObjectOf(Collider collider) => collider.Body?.Owner?.Object;

    private static void Fill(ref ContactPair pair, Collider a, Collider b, ulong subKey, Vector3 point, Vector3 normal)
    {
        pair.SubKey = subKey;
        pair.A = a;
        pair.B = b;
        pair.BodyObjectA = BodyObjectOf(a);
        pair.BodyObjectB = BodyObjectOf(b);
        pair.Point = point;
        pair.Normal = normal;
        pair.VelocityA = VelocityOf(a);
        pair.VelocityB = VelocityOf(b);
    }

    private static ref ContactData.Contact FirstUsed(ref ContactData cd, uint used)
    {
        if ((used & 1u) != 0)
        {
            return ref cd.Contact0;
        }

        if ((used & 2u) != 0)
        {
            return ref cd.Contact1;
        }

        if ((used & 4u) != 0)
        {
            return ref cd.Contact2;
        }

        return ref cd.Contact3;
    }

    /// <summary>
    /// The slots that touch after the step: those still valid, and those that pushed in this step's solve
    /// and broke as the bodies moved on (a fast hit, or a swept contact that stopped a body short of the
    /// face, is gone before the step ends but was a contact all the same).
    /// </summary>
    private static uint Touching(ref ContactData cd)
    {
        var mask = cd.UsageMask;
        var touching = mask & 0xFu;
        var solved = (mask >> 4) & 0xFu & ~touching;
        if ((solved & 1u) != 0 && cd.Contact0.Impulse > 0f)
        {
            touching |= 1u;
        }

        if ((solved & 2u) != 0 && cd.Contact1.Impulse > 0f)
        {
            touching |= 2u;
        }

        if ((solved & 4u) != 0 && cd.Contact2.Impulse > 0f)
        {
            touching |= 4u;
        }

        if ((solved & 8u) != 0 && cd.Contact3.Impulse > 0f)
        {
            touching |= 8u;
        }

        return touching;
    }

    private static bool IsScriptListening(Script script, bool ending)
    {
        if (script.IsRemoved || !script.Enabled)
        {
            return false;
        }

        // An object leaving the world is already inactive; its scripts were active a moment ago and hear
        // their own ends. Anywhere else a script hears events while it is active.
        return ending ? script.NotifiedActive || !script.Object.ActiveInScene : script.IsActiveAndEnabled;
    }

    private void CollectSolid(World world, Dictionary<ulong, Collider> shapeOwners)
    {
        var contacts = world.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            var used = Touching(ref cd);
            if (used == 0
                || !shapeOwners.TryGetValue(cd.Key.Key1, out var first)
                || !shapeOwners.TryGetValue(cd.Key.Key2, out var second)
                || first == second || first.IsTrigger || second.IsTrigger
                || first.Body is null || second.Body is null)
            {
                continue;
            }

            // Make "first" the collider on the contact's body 1, whose point and normal Jitter reports.
            if (!cd.Body1.Equals(first.Body.Jitter.Handle))
            {
                (first, second) = (second, first);
            }

            var swap = first.PhysicsId > second.PhysicsId;
            var a = swap ? second : first;
            var b = swap ? first : second;
            var subKey = (Math.Min(cd.Key.Key1, cd.Key.Key2) << 32) ^ Math.Max(cd.Key.Key1, cd.Key.Key2);
            ref var pair = ref _solid.GetOrAdd(ContactPair.MakeKey(a, b), out var added);

            // Keep the lowest shape pair so the reported point does not depend on Jitter's storage order.
            if (!added && pair.Stamp == _stamp && subKey >= pair.SubKey)
            {
                continue;
            }

            ref readonly var contact = ref FirstUsed(ref cd, used);
            var point = PhysicsMath.ToV(cd.Body1.Data.Position) + PhysicsMath.ToV(contact.RelativePosition1);

            // Jitter's normal points from body 1 towards body 2; the pair wants it towards A.
            var normalToFirst = -PhysicsMath.ToV(contact.Normal);
            Fill(ref pair, a, b, subKey, point, swap ? -normalToFirst : normalToFirst);
            pair.IsNew |= added;
            pair.Stamp = _stamp;
        }
    }

    private void CollectTriggers(ContactFilter filter)
    {
        var overlaps = filter.Overlaps;
        for (var i = 0; i < overlaps.Count; i++)
        {
            var (first, second) = overlaps[i];
            if (first.Body is null || second.Body is null || first == second)
            {
                continue;
            }

            var swap = first.PhysicsId > second.PhysicsId;
            var a = swap ? second : first;
            var b = swap ? first : second;
            ref var pair = ref _triggers.GetOrAdd(ContactPair.MakeKey(a, b), out var added);
            if (added || pair.Stamp != _stamp)
            {
                Fill(ref pair, a, b, 0, Vector3.Zero, Vector3.Zero);
                pair.IsNew |= added;
                pair.Stamp = _stamp;
            }
        }

        overlaps.Clear();

        // Jitter runs no filter for a pair whose bodies all sleep: such an overlap still holds.
        var pairs = _triggers.Pairs;
        for (var i = 0; i < pairs.Length; i++)
        {
            ref var pair = ref pairs[i];
            if (pair.Stamp != _stamp
                && pair.A.Body is { } bodyA && pair.B.Body is { } bodyB
                && !bodyA.Jitter.IsActive && !bodyB.Jitter.IsActive
                && (pair.A.IsTrigger || pair.B.IsTrigger)
                && pair.A.IsActiveAndEnabled && pair.B.IsActiveAndEnabled)
            {
                pair.Stamp = _stamp;
            }
        }
    }

    /// <summary>
    /// A solid pair the solver no longer lists but whose colliders are still within <see cref="ContactSkin"/>
    /// of each other stays in touch. A body pressed against another (a car held on the throttle against a
    /// wall) loses and regains its contact points from step to step by a few millimetres; that is one
    /// contact, not a string of new ones. Only convex colliders of a few shapes are measured.
    /// </summary>
    private void KeepNearPairs()
    {
        var pairs = _solid.Pairs;
        for (var i = 0; i < pairs.Length; i++)
        {
            ref var pair = ref pairs[i];
            if (pair.Stamp != _stamp && pair.A.IsActiveAndEnabled && pair.B.IsActiveAndEnabled && Near(pair.A, pair.B))
            {
                pair.Stamp = _stamp;
            }
        }
    }

    private static bool Near(Collider a, Collider b)
    {
        if (a.Body is not { } bodyA || b.Body is not { } bodyB
            || a.Shapes.Count is 0 or > MaxSkinShapes || b.Shapes.Count is 0 or > MaxSkinShapes)
        {
            return false;
        }

        var ja = bodyA.Jitter;
        var jb = bodyB.Jitter;
        var orientationA = ja.Orientation;
        var orientationB = jb.Orientation;
        var positionA = ja.Position;
        var positionB = jb.Position;
        foreach (var shapeA in a.Shapes)
        {
            foreach (var shapeB in b.Shapes)
            {
                // Overlapping shapes report a distance of zero.
                NarrowPhase.Distance(shapeA, shapeB, orientationA, orientationB, positionA, positionB, out _, out _, out _, out var distance);
                if (distance <= ContactSkin)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Queues begins for new pairs, ends for pairs not seen this round (which go), and stays.</summary>
    private void Sweep(ContactSet set, ContactEventKind begin, ContactEventKind end, ContactEventKind? stay)
    {
        var i = 0;
        while (i < set.Count)
        {
            ref var pair = ref set.Pairs[i];
            if (pair.Stamp != _stamp)
            {
                _events.Add(new ContactEvent(end, ContactEvent.BothSides, pair));
                set.RemoveAt(i);
                continue;
            }

            if (pair.IsNew)
            {
                pair.IsNew = false;
                _events.Add(new ContactEvent(begin, ContactEvent.BothSides, pair));
            }
            else if (stay is { } stayKind)
            {
                _events.Add(new ContactEvent(stayKind, ContactEvent.BothSides, pair));
            }

            i++;
        }
    }

    private void EndPairs(ContactSet set, Collider collider, ContactEventKind end, bool notify)
    {
        var i = 0;
        while (i < set.Count)
        {
            var pair = set.Pairs[i];
            if (!pair.Involves(collider))
            {
                i++;
                continue;
            }

            set.RemoveAt(i);

            // A side whose begin of this step has not reached it yet never hears of the pair at all.
            var told = ContactEvent.BothSides;
            var events = CollectionsMarshal.AsSpan(_events);
            for (var k = 0; k < events.Length; k++)
            {
                ref var e = ref events[k];
                if (e.Sides != 0 && e.Pair.Key == pair.Key && e.IsSolid == (end == ContactEventKind.CollisionEnd))
                {
                    if (e.IsStart)
                    {
                        told &= (byte)~e.Sides;
                    }

                    e.Sides = 0;
                }
            }

            if (notify && told != 0)
            {
                // The objects that hear it are the ones the colliders belong to now.
                pair.BodyObjectA = BodyObjectOf(pair.A);
                pair.BodyObjectB = BodyObjectOf(pair.B);
                _ended.Add(new ContactEvent(end, told, pair));
            }
        }
    }

    /// <summary>Tells the sides of event <paramref name="index"/> not yet told; each side's bit clears before its hooks run.</summary>
    private void DeliverPending(List<ContactEvent> events, int index, bool ending)
    {
        var e = events[index];
        if ((e.Sides & 1) != 0)
        {
            CollectionsMarshal.AsSpan(events)[index].Sides &= 2;
            var pair = e.Pair;
            DeliverSide(e.Kind, pair.A, pair.BodyObjectA, pair.B, pair.Point, pair.Normal, pair.VelocityB - pair.VelocityA, ending);
        }

        // A hook on side A may have ended the pair meanwhile and struck out side B.
        e = events[index];
        if ((e.Sides & 2) != 0)
        {
            CollectionsMarshal.AsSpan(events)[index].Sides &= 1;
            var pair = e.Pair;
            DeliverSide(e.Kind, pair.B, pair.BodyObjectB, pair.A, pair.Point, -pair.Normal, pair.VelocityA - pair.VelocityB, ending);
        }
    }

    private void DeliverSide(ContactEventKind kind, Collider self, SceneObject? bodyObject, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity, bool ending)
    {
        if (_collisionDepth == _collisions.Count)
        {
            _collisions.Add(new Collision());
        }

        var collision = _collisions[_collisionDepth];
        collision.Collider = other;
        collision.Point = point;
        collision.Normal = normal;
        collision.RelativeVelocity = relativeVelocity;
        _collisionDepth++;
        try
        {
            var own = self.Object;
            DeliverTo(own, kind, other, collision, ending);
            if (bodyObject is not null && bodyObject != own)
            {
                DeliverTo(bodyObject, kind, other, collision, ending);
            }
        }
        finally
        {
            _collisionDepth--;
        }
    }

    private static void DeliverTo(SceneObject target, ContactEventKind kind, Collider other, Collision collision, bool ending)
    {
        if (target.IsRemoved)
        {
            return;
        }

        var components = target.ComponentList;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Script script || !IsScriptListening(script, ending))
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case ContactEventKind.CollisionBegin:
                        script.OnCollisionBegin(collision);
                        break;
                    case ContactEventKind.CollisionEnd:
                        script.OnCollisionEnd(collision);
                        break;
                    case ContactEventKind.TriggerEnter:
                        script.OnTriggerEnter(other);
                        break;
                    case ContactEventKind.TriggerStay:
                        script.OnTriggerStay(other);
                        break;
                    default:
                        script.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{script}: contact hook failed: {ex}");
            }
        }
    }
}
