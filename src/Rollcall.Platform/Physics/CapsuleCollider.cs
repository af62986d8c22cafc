/*
 * Gives the base collider a capsule along a chosen axis. The Jitter2 shape is always built
 * upright, and ShapeRotation turns it onto x or z, so the two must agree on the direction.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rollcall.Platform.Physics;

/// <summary>A capsule along a local axis (0 x, 1 y, 2 z); height counts the round ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    public int direction
    {
        get => _direction;
        // Out-of-range values go to the nearest axis, so 7 becomes 2.
        set => SetShapeField(ref _direction, Math.Clamp(value, 0, 2));
    }

    internal override Vector3 LocalCenter => _center;

    /// <summary>
    /// Half the height never counts for less than the radius: height 0.5 with radius 0.5 gives the
    /// extents of a sphere.
    /// </summary>
    internal override Vector3 LocalExtents => _direction switch
    {
        0 => new Vector3(MathF.Max(_height * 0.5f, _radius), _radius, _radius),
        2 => new Vector3(_radius, _radius, MathF.Max(_height * 0.5f, _radius)),
        _ => new Vector3(_radius, MathF.Max(_height * 0.5f, _radius), _radius),
    };

    // Jitter2 capsules lie along y.
    internal override Quaternion ShapeRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var along = _direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        // A capsule's cross-section must stay round, so the larger of the two side scales sets the
        // radius.
        var across = _direction switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        var r = Positive(_radius * across);
        // CapsuleShape takes the length without the round ends: height 2 and radius 0.5 at scale 1
        // leave 1. A height below the diameter would go negative, so it stops at 0.
        var length = MathF.Max(_height * along - 2f * r, 0f);
        return new CapsuleShape(r, Positive(length));
    }
}
