/*
 * Describes a cylinder by centre, radius and height; each setter marks the world dirty, so a
 * resize reaches the Jitter shape at the next step.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rollcall.Platform.Physics;

/// <summary>An upright cylinder (pillars); height along local y, radius across.</summary>
public sealed class CylinderCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    public Vector3 center
    {
        get => _center;
        set => SetShapeField(ref _center, value);
    }

    public float radius
    {
        get => _radius;
        set => SetShapeField(ref _radius, value);
    }

    public float height
    {
        get => _height;
        set => SetShapeField(ref _height, value);
    }

    internal override Vector3 LocalCenter => _center;

    internal override Vector3 LocalExtents => new(_radius, _height * 0.5f, _radius);

    /// <summary>
    /// The shape stays round, so the larger of the x and z scales applies: radius 0.5 under scale
    /// (2, 1, 3) gives 1.5.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new CylinderShape(Positive(_height * scale.Y), Positive(_radius * MathF.Max(scale.X, scale.Z)));
}
