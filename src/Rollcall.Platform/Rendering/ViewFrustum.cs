using System.Numerics;

namespace Rollcall.Platform.Rendering;

/// <summary>
/// The camera's view volume for culling on the CPU: a level holds a thousand pieces or more, most of
/// them behind the camera, beside the view or past the far plane, and each draw call costs far more
/// than this test.
/// </summary>
public struct ViewFrustum
{
    /// <summary>Shapes whose diameter on screen is below this many pixels are not drawn.</summary>
    public const float SpeckPixels = 1.5f;

    private Vector3 _eye;
    private Vector3 _forward;
    private Vector3 _right;
    private Vector3 _up;
    private float _tanHalfWidth;
    private float _tanHalfHeight;
    private float _widthNorm;
    private float _heightNorm;
    private float _near;
    private float _far;
    private float _specks;
    private float _pixelsPerUnitAtOne;

    public bool Enabled { get; private set; }

    public static ViewFrustum From(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfViewDegrees, float aspect, float near, float far, float heightPixels)
    {
        var tanHeight = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        var tanWidth = tanHeight * aspect;
        return new ViewFrustum
        {
            Enabled = true,
            _eye = eye,
            _forward = forward,
            _up = up,
            _right = Vector3.Cross(up, forward),
            _tanHalfWidth = tanWidth,
            _tanHalfHeight = tanHeight,
            _widthNorm = 1f / MathF.Sqrt(1f + (tanWidth * tanWidth)),
            _heightNorm = 1f / MathF.Sqrt(1f + (tanHeight * tanHeight)),
            _near = near,
            _far = far,
            _specks = SpeckPixels * tanHeight / heightPixels,
            _pixelsPerUnitAtOne = heightPixels * 0.5f / tanHeight,
        };
    }

    /// <summary>False when the sphere lies wholly outside the view volume.</summary>
    public readonly bool MaySee(Vector3 centre, float radius)
    {
        if (!Enabled)
        {
            return true;
        }

        var offset = centre - _eye;
        var depth = Vector3.Dot(offset, _forward);
        if (depth + radius < _near || depth - radius > _far)
        {
            return false;
        }

        // Too small to cover a pixel or two: past that a shape only adds a speck the fog mostly hides.
        if (radius < depth * _specks)
        {
            return false;
        }

        var x = MathF.Abs(Vector3.Dot(offset, _right));
        var y = MathF.Abs(Vector3.Dot(offset, _up));
        return ((depth * _tanHalfWidth) - x) * _widthNorm >= -radius
            && ((depth * _tanHalfHeight) - y) * _heightNorm >= -radius;
    }

    /// <summary>About how many pixels across a sphere of <paramref name="radius"/> at <paramref name="centre"/> looks.</summary>
    public readonly float PixelsAcross(Vector3 centre, float radius)
    {
        if (!Enabled)
        {
            return float.MaxValue;
        }

        var depth = MathF.Max(Vector3.Dot(centre - _eye, _forward), _near);
        return 2f * radius * _pixelsPerUnitAtOne / depth;
    }

    /// <summary>The bounding sphere of a shape of <paramref name="size"/> centred at the origin of <paramref name="world"/> (row-vector order).</summary>
    public static (Vector3 Centre, float Radius) Bound(in Matrix4x4 world, Vector3 size)
    {
        var scaleX = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var scaleY = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var scaleZ = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        var scale = MathF.Sqrt(MathF.Max(scaleX, MathF.Max(scaleY, scaleZ)));
        return (world.Translation, size.Length() * 0.5f * scale);
    }
}
