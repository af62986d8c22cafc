using System.Numerics;
using Jitter2.Dynamics;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Physics;

/// <summary>
/// Puts an object under the physics. A dynamic body moves its transform after each step; a kinematic
/// body follows its transform every step (also as the child of a moving object) and pushes dynamic ones.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _collisionDetectionMode;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsWorld? World;
    internal RigidBody? Body;
    internal bool IsRegistered;
    internal int PlacementVersion;

    /// <summary>A kinematic body given a velocity last step, which must be stopped if its transform rests.</summary>
    internal bool Sweeping;
    internal readonly List<Collider> Colliders = new(2);

    /// <summary>The nearest body above this one (a kinematic child rides on it), looked up for this parent and world epoch.</summary>
    internal Rigidbody? Carrier;
    internal Transform? CarrierParent;
    internal int CarrierEpoch = -1;

    /// <summary>A dynamic body that fell below the world's freeze depth and is held there as a static one.</summary>
    internal bool Frozen;

    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-7f);
            World?.ApplyMass(this);
        }
    }

    /// <summary>Loss of speed per second (0 none); applied as the solver's per-step damping.</summary>
    public float drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(value, 0f);
            World?.ApplySettings(this);
        }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(value, 0f);
            World?.ApplySettings(this);
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            World?.ApplySettings(this);
        }
    }

    /// <summary>A kinematic body is moved by its transform, not by forces; switching stops the body.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            World?.ApplyMotionType(this);
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            World?.ApplySettings(this);
        }
    }

    /// <summary>Anything but discrete sweeps the body between steps (thin walls stop fast bodies).</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => _collisionDetectionMode;
        set
        {
            _collisionDetectionMode = value;
            World?.ApplySettings(this);
        }
    }

    /// <summary>Linear velocity in units per second; a kinematic body reports zero.</summary>
    public Vector3 velocity
    {
        get => Body == null || _isKinematic ? _velocity : Body.Velocity.ToNumerics();
        set
        {
            _velocity = value;
            if (Body != null && !_isKinematic)
            {
                World?.Thaw(this);
                Body.Velocity = value.ToJitter();
                WakeWhenMoving(value);
            }
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 angularVelocity
    {
        get => Body == null || _isKinematic ? _angularVelocity : Body.AngularVelocity.ToNumerics();
        set
        {
            _angularVelocity = value;
            if (Body != null && !_isKinematic)
            {
                World?.Thaw(this);
                Body.AngularVelocity = value.ToJitter();
                WakeWhenMoving(value);
            }
        }
    }

    /// <summary>The body's world position; setting it moves body and transform at once.</summary>
    public Vector3 position
    {
        get => Body != null && !_isKinematic ? Body.Position.ToNumerics() : transform.position;
        set
        {
            transform.position = value;
            World?.Teleport(this);
        }
    }

    public Quaternion rotation
    {
        get => Body != null && !_isKinematic ? Body.Orientation.ToNumerics() : transform.rotation;
        set
        {
            transform.rotation = value;
            World?.Teleport(this);
        }
    }

    /// <summary>True when the body is asleep (resting, not simulated until woken).</summary>
    public bool IsSleeping() => Body != null && !_isKinematic && !Body.IsActive;

    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp()
    {
        World?.Thaw(this);
        Body?.SetActivationState(true);
    }

    private void WakeWhenMoving(Vector3 value)
    {
        if (value != Vector3.Zero && !Body!.IsActive)
        {
            Body.SetActivationState(true);
        }
    }

    internal bool Kinematic => _isKinematic;

    internal bool Gravity => _useGravity;

    internal float AngularDragValue => _angularDrag;

    internal bool Continuous => _collisionDetectionMode != CollisionDetectionMode.Discrete;

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal override void OnActiveInHierarchyChanged(bool active) => Refresh(active);

    internal override void OnTornDown() => Refresh(false);

    internal override void AfterClone(Component original)
    {
        World = null;
        Body = null;
        IsRegistered = false;
        Frozen = false;
        Colliders.Clear();
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    private void Refresh(bool active)
    {
        var host = gameObject.Host;
        if (host == null)
        {
            return;
        }

        var wanted = active && !IsDestroyed && gameObject.activeInHierarchy;
        if (wanted && !IsRegistered)
        {
            host.Physics.Register(this);
        }
        else if (!wanted && IsRegistered)
        {
            host.Physics.Unregister(this);
        }
    }
}
