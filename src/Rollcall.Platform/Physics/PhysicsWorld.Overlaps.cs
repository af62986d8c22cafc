using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rollcall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Overlap results are reused while two shapes keep their relative placement to within this.
    private const float MemoTolerance = 1e-4f;
    private const int MemoPruneSteps = 120;

    private readonly Dictionary<long, OverlapMemo> _overlapMemo = new();
    private int _stepCount;

    /// <summary>
    /// The exact overlap test, skipped when the two shapes sit as they did last step relative to each other
    /// (followers clinging to the ball move together, so their pairs rarely need testing again).
    /// </summary>
    private bool OverlapsRemembered(Collider a, RigidBodyShape shapeA, Collider b, RigidBodyShape shapeB)
    {
        var bodyA = shapeA.RigidBody!;
        var bodyB = shapeB.RigidBody!;
        var relative = (bodyB.Position - bodyA.Position).ToNumerics();
        var orientationA = bodyA.Orientation.ToNumerics();
        var orientationB = bodyB.Orientation.ToNumerics();
        var key = KeyOf(a, b);
        if (_overlapMemo.TryGetValue(key, out var memo) && memo.ShapeA == shapeA && memo.ShapeB == shapeB
            && Vector3.DistanceSquared(memo.Relative, relative) < MemoTolerance * MemoTolerance
            && memo.OrientationA == orientationA && memo.OrientationB == orientationB)
        {
            memo.Step = _stepCount;
            _overlapMemo[key] = memo;
            return memo.Result;
        }

        var result = Overlaps(shapeA, shapeB);
        _overlapMemo[key] = new OverlapMemo(shapeA, shapeB, relative, orientationA, orientationB, result, _stepCount);
        return result;
    }

    private void PruneOverlapMemo()
    {
        foreach (var pair in _overlapMemo)
        {
            if (_stepCount - pair.Value.Step >= MemoPruneSteps)
            {
                _overlapMemo.Remove(pair.Key);
            }
        }
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody!;
        var bodyB = b.RigidBody!;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        if (TrySimpleOverlap(a, b, orientationA, orientationB, positionA, positionB, out var simple))
        {
            return simple;
        }

        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    /// <summary>Exact answers for spheres and unturned boxes, the common level pieces, without the general solver.</summary>
    private static bool TrySimpleOverlap(RigidBodyShape a, RigidBodyShape b, JQuaternion orientationA, JQuaternion orientationB, JVector positionA, JVector positionB, out bool overlap)
    {
        var offset = (positionB - positionA).ToNumerics();
        switch (a, b)
        {
            case (SphereShape sphereA, SphereShape sphereB):
                var reach = sphereA.Radius + sphereB.Radius;
                overlap = offset.LengthSquared() <= reach * reach;
                return true;
            case (BoxShape boxA, BoxShape boxB) when Unturned(orientationA) && Unturned(orientationB):
                var extents = (boxA.Size + boxB.Size).ToNumerics() * 0.5f;
                overlap = MathF.Abs(offset.X) <= extents.X && MathF.Abs(offset.Y) <= extents.Y && MathF.Abs(offset.Z) <= extents.Z;
                return true;
            case (SphereShape sphere, BoxShape box) when Unturned(orientationB):
                overlap = SphereTouchesBox(-offset, sphere.Radius, box.Size.ToNumerics() * 0.5f);
                return true;
            case (BoxShape box, SphereShape sphere) when Unturned(orientationA):
                overlap = SphereTouchesBox(offset, sphere.Radius, box.Size.ToNumerics() * 0.5f);
                return true;
            default:
                overlap = false;
                return false;
        }
    }

    private static bool SphereTouchesBox(Vector3 sphereFromBox, float radius, Vector3 halfSize)
    {
        var closest = Vector3.Clamp(sphereFromBox, -halfSize, halfSize);
        return Vector3.DistanceSquared(closest, sphereFromBox) <= radius * radius;
    }

    private static bool Unturned(JQuaternion q) => MathF.Abs(q.W) >= 0.9999999f;

    private record struct OverlapMemo(RigidBodyShape ShapeA, RigidBodyShape ShapeB, Vector3 Relative, Quaternion OrientationA, Quaternion OrientationB, bool Result, int Step);
}
