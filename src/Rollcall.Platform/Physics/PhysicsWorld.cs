using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Physics;

/// <summary>
/// The host's rigid-body world on Jitter2. Colliders and bodies register themselves as their objects
/// become active; each fixed step syncs moved transforms in, steps single-threaded (reproducible),
/// writes dynamic bodies back and then delivers the contact calls on the main thread.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    // A kinematic body further off than this from its transform jumps there instead of sweeping.
    private const float TeleportDistance = 2f;

    // Slots of the broad phase's table of potential pairs. Jitter starts it at 16,384 and walks every slot
    // each step; no level comes near 1,024 pairs (where the table doubles at half full), and walking 2,048
    // slots instead of 16,384 takes about a quarter off an empty step.
    internal const int PairSlots = 2048;

    private readonly GameHost _host;
    private readonly World _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _dirty = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly Dictionary<RigidBodyShape, Collider> _shapeOwners = new(ReferenceEqualityComparer.Instance);
    private readonly uint[] _layerCollisions = new uint[32];
    private int _nextId;

    // Changes whenever a body joins or leaves, so kinematic bodies look up their carriers again.
    private int _carrierEpoch;

    internal PhysicsWorld(GameHost host)
    {
        _host = host;
        _world = new World();
        _world.Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f);
        _world.BroadPhaseFilter = new PairFilter(this);
        _world.NarrowPhaseFilter = new ContactRecorder(this);
        _world.DynamicTree.Filter = KeepPair;
        // Jitter pairs contacts in no fixed order; the ordered solver makes a seeded run replay alike in every process.
        _world.SolveMode = SolveMode.Deterministic;
        Array.Fill(_layerCollisions, uint.MaxValue);
        SizeAhead();
    }

    internal GameHost Host => _host;

    /// <summary>Length of the last (or next) step in seconds.</summary>
    internal float StepSeconds { get; private set; } = 1f / 60f;

    /// <summary>Acceleration of every body that uses gravity; −9.81 on y to begin with.</summary>
    public Vector3 gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>Makes colliders on layers <paramref name="layer1"/> and <paramref name="layer2"/> pass through each other (or not).</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= 32 || (uint)layer2 >= 32)
        {
            throw new ArgumentOutOfRangeException(nameof(layer1), "Layers run from 0 to 31.");
        }

        SetLayerBit(layer1, layer2, !ignore);
        SetLayerBit(layer2, layer1, !ignore);
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 < 32 && (uint)layer2 < 32 && (_layerCollisions[layer1] & (1u << layer2)) == 0;

    internal bool LayersCollide(int layer1, int layer2) =>
        (uint)layer1 >= 32 || (uint)layer2 >= 32 || (_layerCollisions[layer1] & (1u << layer2)) != 0;

    private void SetLayerBit(int row, int column, bool collide)
    {
        if (collide)
        {
            _layerCollisions[row] |= 1u << column;
        }
        else
        {
            _layerCollisions[row] &= ~(1u << column);
        }
    }

    internal void Step(float deltaSeconds)
    {
        // A world with nothing in it (menus, tests of other systems) costs nothing to step.
        if (deltaSeconds <= 0f || (_colliders.Count == 0 && _bodies.Count == 0 && _dirty.Count == 0))
        {
            return;
        }

        StepSeconds = deltaSeconds;
        RebuildDirty();
        SyncIn(deltaSeconds);
        BeginContactStep();
        _world.Step(deltaSeconds, false);
        ReserveSweepHits();
        SyncOut();
        FindTriggerOverlaps();
        DeliverContacts();
    }

    internal void MarkDirty(Collider collider)
    {
        if (collider.Registered && !collider.Dirty)
        {
            collider.Dirty = true;
            _dirty.Add(collider);
        }
    }

    internal void Register(Collider collider)
    {
        collider.World = this;
        collider.Registered = true;
        if (collider.Id == 0)
        {
            collider.Id = ++_nextId;
        }

        _colliders.Add(collider);
        MarkDirty(collider);
    }

    internal void Unregister(Collider collider)
    {
        collider.Registered = false;
        _colliders.Remove(collider);
        if (collider.Dirty)
        {
            collider.Dirty = false;
            _dirty.Remove(collider);
        }

        DetachShape(collider);
        ForgetContacts(collider);
    }

    internal void Register(Rigidbody body)
    {
        _carrierEpoch++;
        body.World = this;
        body.IsRegistered = true;
        var raw = _world.CreateRigidBody();
        Reserve(raw, false);
        raw.Tag = body;
        body.Body = raw;
        raw.Position = body.transform.position.ToJitter();
        raw.Orientation = body.transform.rotation.ToJitter();
        body.PlacementVersion = PlacementVersionOf(body.transform);
        _bodies.Add(body);
        ApplyMotionType(body);
        ApplySettings(body);
        ApplyMass(body);
        if (!body.Kinematic)
        {
            raw.Velocity = body.StoredVelocity.ToJitter();
            raw.AngularVelocity = body.StoredAngularVelocity.ToJitter();
        }

        // Colliders below that belonged to an outer body or stood alone now move with this one.
        RehomeCollidersUnder(body.transform);
    }

    internal void Unregister(Rigidbody body)
    {
        _carrierEpoch++;
        body.IsRegistered = false;
        _bodies.Remove(body);
        for (var i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var collider = body.Colliders[i];
            DetachShape(collider);
            ForgetContacts(collider);
            MarkDirty(collider);
        }

        body.Colliders.Clear();
        if (body.Body != null)
        {
            _world.Remove(body.Body);
            body.Body = null;
        }
    }

    /// <summary>A number that changes whenever the transform or any ancestor is placed anew.</summary>
    internal static int PlacementVersionOf(Transform transform)
    {
        var sum = 0;
        for (var t = transform; t != null; t = t.parent)
        {
            sum = unchecked((sum * 31) + t.Version);
        }

        return sum;
    }

    private void RehomeCollidersUnder(Transform root)
    {
        _scratchColliders.Clear();
        root.gameObject.GetComponentsInChildren(true, _scratchColliders);
        foreach (var collider in _scratchColliders)
        {
            if (collider.Registered)
            {
                DetachShape(collider);
                ForgetContacts(collider);
                MarkDirty(collider);
            }
        }

        _scratchColliders.Clear();
    }

    public void Dispose()
    {
        if (!_world.IsDisposed)
        {
            _world.Dispose();
        }
    }
}
