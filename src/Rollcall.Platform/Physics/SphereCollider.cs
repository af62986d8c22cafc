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

    /// <summary>Changing the radius at run time resizes the shape from the next step.</summary>
    public float radius
    {
        get => _radius;
        set => SetShapeField(ref _radius, value);
    }

    internal override Vector3 LocalCenter => _center;

    internal override Vector3 LocalExtents => new(_radius);

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(Positive(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
}
