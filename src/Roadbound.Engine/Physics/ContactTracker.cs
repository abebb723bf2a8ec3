using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Dynamics;
using Roadbound.Engine.Core;

namespace Roadbound.Engine.Physics;

/// <summary>
/// Turns what touched after each step into begin/end and enter/stay/exit events by comparing with the
/// step before. Pairs whose collider left the world simply disappear, so removal, deactivation and
/// disabling all end their contacts in the next step's events.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Collision _collision = new();
    private readonly List<(ContactEventKind Kind, ContactPair Pair)> _events = [];

    // Index of each collider pair in the list being built: mesh contacts repeat a pair many times.
    private readonly Dictionary<ulong, int> _pairIndex = [];
    private List<ContactPair> _solidPrevious = [];
    private List<ContactPair> _solidCurrent = [];
    private List<ContactPair> _triggerPrevious = [];
    private List<ContactPair> _triggerCurrent = [];

    /// <summary>Solid contacts seen after the last step.</summary>
    public int SolidCount => _solidPrevious.Count;

    /// <summary>Trigger overlaps seen after the last step.</summary>
    public int TriggerCount => _triggerPrevious.Count;

    public void Clear()
    {
        _solidPrevious.Clear();
        _solidCurrent.Clear();
        _triggerPrevious.Clear();
        _triggerCurrent.Clear();
        _events.Clear();
        _pairIndex.Clear();
    }

    /// <summary>Reads the world after a step and queues this step's events.</summary>
    public void Collect(World world, Dictionary<ulong, Collider> shapeOwners, ContactFilter filter)
    {
        CollectSolid(world, shapeOwners);
        CollectTriggers(filter);
        Diff(_solidPrevious, _solidCurrent, ContactEventKind.CollisionBegin, ContactEventKind.CollisionEnd, null);
        Diff(_triggerPrevious, _triggerCurrent, ContactEventKind.TriggerEnter, ContactEventKind.TriggerExit, ContactEventKind.TriggerStay);
        (_solidPrevious, _solidCurrent) = (_solidCurrent, _solidPrevious);
        (_triggerPrevious, _triggerCurrent) = (_triggerCurrent, _triggerPrevious);
        _solidCurrent.Clear();
        _triggerCurrent.Clear();
    }

    /// <summary>Delivers the queued events in order; hooks may change the scene meanwhile.</summary>
    public void Dispatch()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var (kind, pair) = _events[i];
            DeliverSide(kind, pair.A, pair.BodyObjectA, pair.B, pair.Point, pair.Normal, pair.VelocityB - pair.VelocityA);
            DeliverSide(kind, pair.B, pair.BodyObjectB, pair.A, pair.Point, -pair.Normal, pair.VelocityA - pair.VelocityB);
        }

        _events.Clear();
    }

    private static Vector3 VelocityOf(Collider collider) => collider.Body is { Owner: not null } body ? body.PreStepVelocity : Vector3.Zero;

    private static SceneObject? BodyObjectOf(Collider collider) => collider.Body?.Owner?.Object;

    private static ContactPair MakePair(Collider first, Collider second, ulong shapeFirst, ulong shapeSecond, Vector3 point, Vector3 normalToFirst)
    {
        var swap = first.PhysicsId > second.PhysicsId;
        var a = swap ? second : first;
        var b = swap ? first : second;
        var low = Math.Min(shapeFirst, shapeSecond);
        var high = Math.Max(shapeFirst, shapeSecond);
        return new ContactPair
        {
            Key = ContactPair.MakeKey(a, b),
            SubKey = (low << 32) ^ high,
            A = a,
            B = b,
            BodyObjectA = BodyObjectOf(a),
            BodyObjectB = BodyObjectOf(b),
            Point = point,
            Normal = swap ? -normalToFirst : normalToFirst,
            VelocityA = VelocityOf(a),
            VelocityB = VelocityOf(b),
        };
    }

    private void CollectSolid(World world, Dictionary<ulong, Collider> shapeOwners)
    {
        var contacts = world.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            var used = cd.UsageMask & 0xFu;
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

            ref readonly var contact = ref FirstUsed(ref cd, used);
            var point = PhysicsMath.ToV(cd.Body1.Data.Position) + PhysicsMath.ToV(contact.RelativePosition1);

            // Jitter's normal points from body 1 towards body 2; the pair wants it towards "first".
            var pair = MakePair(first, second, cd.Key.Key1, cd.Key.Key2, point, -PhysicsMath.ToV(contact.Normal));
            if (_pairIndex.TryGetValue(pair.Key, out var index))
            {
                // Keep the lowest shape pair so the reported point does not depend on Jitter's storage order.
                if (pair.SubKey < _solidCurrent[index].SubKey)
                {
                    _solidCurrent[index] = pair;
                }
            }
            else
            {
                _pairIndex.Add(pair.Key, _solidCurrent.Count);
                _solidCurrent.Add(pair);
            }
        }

        _pairIndex.Clear();
        SortUnique(_solidCurrent);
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

    private void CollectTriggers(ContactFilter filter)
    {
        var overlaps = filter.Overlaps;
        for (var i = 0; i < overlaps.Count; i++)
        {
            var (a, b) = overlaps[i];
            if (a.Body is null || b.Body is null || a == b)
            {
                continue;
            }

            _triggerCurrent.Add(MakePair(a, b, 0, 0, Vector3.Zero, Vector3.Zero));
        }

        overlaps.Clear();

        // Jitter runs no filter for a pair whose bodies all sleep: such an overlap still holds.
        for (var i = 0; i < _triggerPrevious.Count; i++)
        {
            var pair = _triggerPrevious[i];
            if (pair.A.Body is { } bodyA && pair.B.Body is { } bodyB
                && !bodyA.Jitter.IsActive && !bodyB.Jitter.IsActive
                && (pair.A.IsTrigger || pair.B.IsTrigger)
                && pair.A.IsActiveAndEnabled && pair.B.IsActiveAndEnabled)
            {
                _triggerCurrent.Add(pair);
            }
        }

        SortUnique(_triggerCurrent);
    }

    private static void SortUnique(List<ContactPair> pairs)
    {
        if (pairs.Count < 2)
        {
            return;
        }

        var span = CollectionsMarshal.AsSpan(pairs);
        span.Sort(ContactPairComparer.Comparison);
        var write = 1;
        for (var read = 1; read < span.Length; read++)
        {
            if (span[read].Key != span[write - 1].Key)
            {
                span[write++] = span[read];
            }
        }

        pairs.RemoveRange(write, pairs.Count - write);
    }

    private void Diff(List<ContactPair> previous, List<ContactPair> current, ContactEventKind begin, ContactEventKind end, ContactEventKind? stay)
    {
        int p = 0, c = 0;
        while (p < previous.Count || c < current.Count)
        {
            if (c >= current.Count || (p < previous.Count && previous[p].Key < current[c].Key))
            {
                _events.Add((end, previous[p++]));
            }
            else if (p >= previous.Count || current[c].Key < previous[p].Key)
            {
                _events.Add((begin, current[c++]));
            }
            else
            {
                if (stay is { } stayKind)
                {
                    _events.Add((stayKind, current[c]));
                }

                p++;
                c++;
            }
        }
    }

    private void DeliverSide(ContactEventKind kind, Collider self, SceneObject? bodyObject, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        var own = self.Object;
        if (kind is ContactEventKind.CollisionBegin or ContactEventKind.CollisionEnd)
        {
            _collision.Collider = other;
            _collision.Point = point;
            _collision.Normal = normal;
            _collision.RelativeVelocity = relativeVelocity;
        }

        DeliverTo(own, kind, other);
        if (bodyObject is not null && bodyObject != own)
        {
            DeliverTo(bodyObject, kind, other);
        }
    }

    private void DeliverTo(SceneObject target, ContactEventKind kind, Collider other)
    {
        if (target.IsRemoved)
        {
            return;
        }

        var components = target.ComponentList;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Script script || !script.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case ContactEventKind.CollisionBegin:
                        script.OnCollisionBegin(_collision);
                        break;
                    case ContactEventKind.CollisionEnd:
                        script.OnCollisionEnd(_collision);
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
