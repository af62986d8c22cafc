/*
 * Keeps a box as centre and size and derives its corners on demand for point and overlap tests,
 * both of which count touching faces.
 */
using System.Numerics;

namespace Rollcall.Platform.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        this.size = size;
    }

    public Vector3 center { get; }

    public Vector3 size { get; }

    public Vector3 extents => size * 0.5f;

    public Vector3 min => center - extents;

    public Vector3 max => center + extents;

    /// <summary>
    /// Corners (0, 0, 0) and (2, 4, 6) give centre (1, 2, 3) and size (2, 4, 6).
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>
    /// A negative size on any axis puts min above max, so no point is inside.
    /// </summary>
    public bool Contains(Vector3 point)
    {
        var lo = min;
        var hi = max;
        return point.X >= lo.X && point.Y >= lo.Y && point.Z >= lo.Z && point.X <= hi.X && point.Y <= hi.Y && point.Z <= hi.Z;
    }

    /// <summary>
    /// Boxes meet only when their ranges overlap on all three axes.
    /// </summary>
    public bool Intersects(Bounds other)
    {
        var lo = min;
        var hi = max;
        var otherLo = other.min;
        var otherHi = other.max;
        return lo.X <= otherHi.X && hi.X >= otherLo.X && lo.Y <= otherHi.Y && hi.Y >= otherLo.Y && lo.Z <= otherHi.Z && hi.Z >= otherLo.Z;
    }
}
