/*
 * Gives the base collider a box: the setters go through SetShapeField, and CreateShape turns size
 * and scale into a Jitter2 shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rollcall.Platform.Physics;

/// <summary>A box shape; its size scales with the lossy scale per axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set => SetShapeField(ref _center, value);
    }

    public Vector3 size
    {
        get => _size;
        set => SetShapeField(ref _size, value);
    }

    internal override Vector3 LocalCenter => _center;

    /// <summary>
    /// Half the size, before scaling.
    /// </summary>
    internal override Vector3 LocalExtents => _size * 0.5f;

    /// <summary>
    /// Takes full edge lengths: size (1, 2, 1) at scale (2, 1, 3) gives 2 by 2 by 3.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(Positive(_size.X * scale.X), Positive(_size.Y * scale.Y), Positive(_size.Z * scale.Z));
}
