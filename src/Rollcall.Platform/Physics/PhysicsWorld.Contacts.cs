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

    private readonly object _recordGate = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<ContactEvent> _events = new();
    private readonly Collision _collision = new(null!);
    private Dictionary<long, ContactPair> _current = new();
    private Dictionary<long, ContactPair> _previous = new();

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
        lock (_recordGate)
        {
            _current.TryAdd(key, new ContactPair(a, b, trigger));
        }
    }

    private bool ShouldTest(Collider a, Collider b) =>
        a != b && LayersCollide(a.gameObject.layer, b.gameObject.layer);

    private void FindTriggerOverlaps()
    {
        // Jitter2 skips pairs without a dynamic body, so triggers (often on kinematic followers) are tested here.
        for (var i = 0; i < _colliders.Count; i++)
        {
            var trigger = _colliders[i];
            if (!trigger.isTrigger || trigger.Shape == null || trigger.Dirty)
            {
                continue;
            }

            _candidates.Clear();
            var box = trigger.Shape.WorldBoundingBox;
            _world.DynamicTree.Query(_candidates, box);
            for (var j = 0; j < _candidates.Count; j++)
            {
                if (_candidates[j] is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape, out var other))
                {
                    continue;
                }

                // Trigger against trigger is looked at once, from the lower id.
                if (other == trigger || (other.isTrigger && other.Id < trigger.Id) || other.OwnerBody == trigger.OwnerBody)
                {
                    continue;
                }

                if (trigger.Attached == null && other.Attached == null)
                {
                    continue;
                }

                if (!ShouldTest(trigger, other) || !Overlaps(trigger.Shape, shape))
                {
                    continue;
                }

                Record(trigger, other, true);
            }
        }

        _candidates.Clear();
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody!;
        var bodyB = b.RigidBody!;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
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
            if (!contact.Trigger && Asleep(contact.A) && Asleep(contact.B))
            {
                // A resting pair is not tested while it sleeps; it still touches.
                _current.Add(pair.Key, contact);
                continue;
            }

            _events.Add(new ContactEvent(contact.A, contact.B, contact.Trigger ? ContactKind.TriggerExit : ContactKind.CollisionExit));
        }

        foreach (var pair in _current)
        {
            if (!_previous.ContainsKey(pair.Key))
            {
                var contact = pair.Value;
                _events.Add(new ContactEvent(contact.A, contact.B, contact.Trigger ? ContactKind.TriggerEnter : ContactKind.CollisionEnter));
            }
        }

        (_previous, _current) = (_current, _previous);
        _current.Clear();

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
        DeliverTo(owner, other, kind);
        var bodyObject = self.Attached?.gameObject;
        if (bodyObject != null && bodyObject != owner && self.Registered && other.Registered)
        {
            DeliverTo(bodyObject, other, kind);
        }
    }

    private void DeliverTo(GameObject target, Collider other, ContactKind kind)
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
                        behaviour.OnCollisionEnter(Prepare(other));
                        break;
                    case ContactKind.CollisionExit:
                        behaviour.OnCollisionExit(Prepare(other));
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

    private Collision Prepare(Collider other)
    {
        _collision.collider = other;
        _collision.relativeVelocity = other.Attached?.velocity ?? Vector3.Zero;
        return _collision;
    }

    private readonly record struct ContactPair(Collider A, Collider B, bool Trigger);

    private readonly record struct ContactEvent(Collider A, Collider B, ContactKind Kind);

    /// <summary>Skips pairs with a trigger (tested separately) and pairs on layers that ignore each other.</summary>
    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            {
                return true;
            }

            // Thread-safe: reads only; the dictionary is not written while the world steps.
            var colliderA = owner.OwnerOf(a);
            var colliderB = owner.OwnerOf(b);
            if (colliderA == null || colliderB == null)
            {
                return true;
            }

            return !colliderA.isTrigger && !colliderB.isTrigger && owner.ShouldTest(colliderA, colliderB);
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
