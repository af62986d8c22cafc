using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Contacts count from this close: the solver holds resting and swept bodies a hair apart.
    private const float ContactSkin = 0.05f;

    // Room for the contacts of a busy level (a pile of wall pieces and dropped followers at rest keeps
    // some 900 pairs, and the strike at the target sends some 300 events at once), made with the world so
    // the tables never grow in the middle of a run.
    private const int ContactRoom = 1024;

    private readonly List<ContactPair> _triggerCandidates = new(ContactRoom);
    private readonly List<ContactEvent> _events = new(ContactRoom);
    private readonly Collision _collision = new(null!);
    private Dictionary<long, ContactPair> _current = new(ContactRoom);
    private Dictionary<long, ContactPair> _previous = new(ContactRoom);

    private enum ContactKind
    {
        CollisionEnter,
        CollisionExit,
        TriggerEnter,
        TriggerExit,
    }

    private void BeginContactStep() => _current.Clear();

    private static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void Record(Collider a, Collider b, bool trigger)
    {
        var key = KeyOf(a, b);
        if (b.Id < a.Id)
        {
            // The older collider hears first, so the order of calls does not hang on the order of detection.
            (a, b) = (b, a);
        }

        // The world steps on this thread alone (reproducible), so the filters that call here never race.
        _current.TryAdd(key, new ContactPair(a, b, trigger));
    }

    private bool ShouldTest(Collider a, Collider b) =>
        a != b && LayersCollide(a.gameObject.layer, b.gameObject.layer);

    /// <summary>A pair with a trigger that the broad phase found; tested exactly after the step.</summary>
    private void RecordTriggerCandidate(Collider a, Collider b)
    {
        _triggerCandidates.Add(new ContactPair(a, b, true));
    }

    private void FindTriggerOverlaps()
    {
        for (var i = 0; i < _triggerCandidates.Count; i++)
        {
            var (a, b, _) = _triggerCandidates[i];

            // A trigger reports only where a rigid body (a kinematic one counts) is on one side.
            if (!a.Registered || !b.Registered || a.Shape == null || b.Shape == null || a.OwnerBody == b.OwnerBody
                || (a.Attached == null && b.Attached == null))
            {
                continue;
            }

            if (OverlapsRemembered(a, a.Shape, b, b.Shape))
            {
                Record(a, b, true);
            }
        }

        _triggerCandidates.Clear();
        if (++_stepCount % MemoPruneSteps == 0)
        {
            PruneOverlapMemo();
        }
    }

    private void DeliverContacts()
    {
        foreach (var pair in _previous)
        {
            if (_current.ContainsKey(pair.Key))
            {
                continue;
            }

            var contact = pair.Value;
            if (Asleep(contact.A) && Asleep(contact.B) && contact.A.Registered && contact.B.Registered)
            {
                // A resting pair is not tested while it sleeps; it still touches.
                _current.Add(pair.Key, contact);
                continue;
            }

            _events.Add(new ContactEvent(contact.A, contact.B, contact.Trigger ? ContactKind.TriggerExit : ContactKind.CollisionExit, pair.Key));
        }

        foreach (var pair in _current)
        {
            if (!_previous.ContainsKey(pair.Key))
            {
                var contact = pair.Value;
                _events.Add(new ContactEvent(contact.A, contact.B, contact.Trigger ? ContactKind.TriggerEnter : ContactKind.CollisionEnter, pair.Key));
            }
        }

        (_previous, _current) = (_current, _previous);
        _current.Clear();

        // Jitter finds pairs in no fixed order, so calls go out by collider ids: a seeded run replays the same.
        if (_events.Count > 1)
        {
            _events.Sort(EventOrder.Compare);
        }

        for (var i = 0; i < _events.Count; i++)
        {
            var contact = _events[i];
            if (!contact.A.Registered || !contact.B.Registered)
            {
                continue;
            }

            Deliver(contact.A, contact.B, contact.Kind);
            if (contact.A.Registered && contact.B.Registered)
            {
                Deliver(contact.B, contact.A, contact.Kind);
            }
        }

        _events.Clear();
    }

    private static bool Asleep(Collider collider) => collider.OwnerBody == null || !collider.OwnerBody.IsActive;

    /// <summary>Ends every contact of a collider without calls (it was removed or switched off).</summary>
    private void ForgetContacts(Collider collider)
    {
        foreach (var pair in _previous)
        {
            if (pair.Value.A == collider || pair.Value.B == collider)
            {
                _previous.Remove(pair.Key);
            }
        }
    }

    /// <summary>Tells the object of <paramref name="self"/> (and its body's object, if another) about <paramref name="other"/>.</summary>
    private void Deliver(Collider self, Collider other, ContactKind kind)
    {
        var owner = self.gameObject;
        DeliverTo(owner, self, other, kind);
        var bodyObject = self.Attached?.gameObject;
        if (bodyObject != null && bodyObject != owner && self.Registered && other.Registered)
        {
            DeliverTo(bodyObject, self, other, kind);
        }
    }

    private void DeliverTo(GameObject target, Collider self, Collider other, ContactKind kind)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not MonoBehaviour behaviour || behaviour.IsDestroyed || !behaviour.Hooks.Contacts || !target.activeInHierarchy)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case ContactKind.CollisionEnter:
                        behaviour.OnCollisionEnter(Prepare(self, other));
                        break;
                    case ContactKind.CollisionExit:
                        behaviour.OnCollisionExit(Prepare(self, other));
                        break;
                    case ContactKind.TriggerEnter:
                        behaviour.OnTriggerEnter(other);
                        break;
                    default:
                        behaviour.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception error) when (!_host.Services.RethrowErrors)
            {
                Debug.LogException(error);
            }
        }
    }

    private Collision Prepare(Collider self, Collider other)
    {
        _collision.collider = other;
        _collision.relativeVelocity = (other.Attached?.velocity ?? Vector3.Zero) - (self.Attached?.velocity ?? Vector3.Zero);
        return _collision;
    }

    private readonly record struct ContactPair(Collider A, Collider B, bool Trigger);

    private readonly record struct ContactEvent(Collider A, Collider B, ContactKind Kind, long Key);

    /// <summary>Ends before starts (as they were found), then pair by pair in collider-id order.</summary>
    private sealed class EventOrder : IComparer<ContactEvent>
    {
        public static readonly EventOrder Instance = new();

        // One delegate for every sort: sorting with the comparer object would wrap it in a new one each time.
        public static readonly Comparison<ContactEvent> Compare = Instance.Order;

        int IComparer<ContactEvent>.Compare(ContactEvent x, ContactEvent y) => Order(x, y);

        private int Order(ContactEvent x, ContactEvent y)
        {
            var byPhase = IsExit(x.Kind).CompareTo(IsExit(y.Kind));
            return byPhase != 0 ? -byPhase : x.Key.CompareTo(y.Key);
        }

        private static bool IsExit(ContactKind kind) => kind is ContactKind.CollisionExit or ContactKind.TriggerExit;
    }

    /// <summary>Skips pairs with a trigger (tested separately) and pairs on layers that ignore each other.</summary>
    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            {
                return true;
            }

            var colliderA = owner.OwnerOf(a);
            var colliderB = owner.OwnerOf(b);
            if (colliderA == null || colliderB == null)
            {
                return true;
            }

            if (!owner.ShouldTest(colliderA, colliderB))
            {
                return false;
            }

            if (colliderA.isTrigger || colliderB.isTrigger)
            {
                // Jitter2 skips pairs without a dynamic body, so trigger pairs (often kinematic followers) are tested here.
                owner.RecordTriggerCandidate(colliderA, colliderB);
                return false;
            }

            return true;
        }
    }

    /// <summary>Notes the solid pairs that really touch; predicted (swept) contacts further apart are not contacts yet.</summary>
    private sealed class ContactRecorder(PhysicsWorld owner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (penetration >= -ContactSkin)
            {
                var colliderA = owner.OwnerOf(shapeA);
                var colliderB = owner.OwnerOf(shapeB);
                if (colliderA != null && colliderB != null)
                {
                    owner.Record(colliderA, colliderB, false);
                }
            }

            return true;
        }
    }
}
