using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Physics;

/// <summary>
/// A collision shape on an object. Without a rigid body on the object or an ancestor it is static;
/// otherwise it belongs to the nearest such body. Sizes scale with the transform's lossy scale.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private bool _enabled = true;

    /// <summary>Surface settings; none means the defaults (friction 0.6, no bounce).</summary>
    public PhysicsMaterial? sharedMaterial;

    internal PhysicsWorld? World;
    internal RigidBodyShape? Shape;
    internal RigidBody? OwnerBody;
    internal RigidBody? StaticBody;
    internal Rigidbody? Attached;
    internal bool Registered;
    internal bool Dirty;
    internal int Id;
    internal int PlacementVersion;
    internal Vector3 BuiltScale;

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            World?.MarkDirty(this);
        }
    }

    /// <summary>A disabled collider takes no part in the world; its contacts end quietly.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsAttached && !IsDestroyed)
            {
                Refresh(gameObject.activeInHierarchy);
            }
        }
    }

    /// <summary>Same as <see cref="sharedMaterial"/>.</summary>
    public PhysicsMaterial? material
    {
        get => sharedMaterial;
        set => sharedMaterial = value;
    }

    /// <summary>The rigid body this collider moves with, or none when static.</summary>
    public Rigidbody? attachedRigidbody => Registered ? Attached : FindBody();

    /// <summary>The world-space box around the shape.</summary>
    public Bounds bounds
    {
        get
        {
            if (Shape != null && !Dirty)
            {
                var box = Shape.WorldBoundingBox;
                return Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
            }

            return new Bounds(transform.TransformPoint(LocalCenter), LocalExtents * 2f * Abs(transform.lossyScale));
        }
    }

    /// <summary>The centre of the shape in the object's own space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Half the unscaled size of the shape along each local axis, for bounds before the first step.</summary>
    internal abstract Vector3 LocalExtents { get; }

    /// <summary>Makes the bare shape at the origin, its sizes already scaled.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>The rotation of the bare shape inside the object's space (capsules lie along an axis).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    internal Rigidbody? FindBody()
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var body = t.gameObject.GetComponent<Rigidbody>();
            if (body != null && body.IsRegistered)
            {
                return body;
            }
        }

        return null;
    }

    /// <summary>Size setters go through here so a resize reaches the world at the next step.</summary>
    protected void SetShapeField<T>(ref T field, T value)
    {
        field = value;
        World?.MarkDirty(this);
    }

    internal override void OnActiveInHierarchyChanged(bool active) => Refresh(active);

    internal override void OnTornDown() => Refresh(false);

    internal override void AfterClone(Component original)
    {
        World = null;
        Shape = null;
        OwnerBody = null;
        StaticBody = null;
        Attached = null;
        Registered = false;
        Dirty = false;
        Id = 0;
    }

    private void Refresh(bool active)
    {
        var host = gameObject.Host;
        if (host == null)
        {
            return;
        }

        var wanted = active && _enabled && !IsDestroyed && gameObject.activeInHierarchy;
        if (wanted && !Registered)
        {
            host.Physics.Register(this);
        }
        else if (!wanted && Registered)
        {
            host.Physics.Unregister(this);
        }
    }

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    internal static float Positive(float value) => MathF.Max(value, 1e-4f);

    internal static JMatrix ToMatrix(Quaternion rotation) => JMatrix.CreateFromQuaternion(rotation.ToJitter());
}
