using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rollcall.Platform.Physics;

/// <summary>A ball shape; its radius scales with the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center
    {
        get => _center;
        set => SetShapeField(ref _center, value);
    }

    /// <summary>Changing the radius at run time resizes the shape from the next step (a growing ball keeps its shape).</summary>
    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            if (World == null || !World.Resize(this))
            {
                World?.MarkDirty(this);
            }
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override Vector3 LocalExtents => new(_radius);

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    internal float ScaledRadius(Vector3 scale) => Positive(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
