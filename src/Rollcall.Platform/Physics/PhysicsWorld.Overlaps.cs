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

    private readonly Dictionary<long, OverlapMemo> _overlapMemo = new(ContactRoom);
    private int _stepCount;

    /// <summary>
    /// The exact overlap test, skipped when the two shapes sit as they did last step relative to each other
    /// (followers clinging to the ball move together, so their pairs rarely need testing again).
    /// </summary>
    private bool OverlapsRemembered(Collider a, RigidBodyShape shapeA, Collider b, RigidBodyShape shapeB)
    {
        PlacementOf(a, shapeA, out var positionA, out var orientationA);
        PlacementOf(b, shapeB, out var positionB, out var orientationB);
        var relative = positionB - positionA;
        var key = KeyOf(a, b);
        if (_overlapMemo.TryGetValue(key, out var memo) && memo.ShapeA == shapeA && memo.ShapeB == shapeB
            && Vector3.DistanceSquared(memo.Relative, relative) < MemoTolerance * MemoTolerance
            && memo.OrientationA == orientationA && memo.OrientationB == orientationB)
        {
            memo.Step = _stepCount;
            _overlapMemo[key] = memo;
            return memo.Result;
        }

        var result = Overlaps(shapeA, shapeB, positionA.ToJitter(), orientationA.ToJitter(), positionB.ToJitter(), orientationB.ToJitter());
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

    /// <summary>
    /// Where a shape's body is for the overlap tests after a step. A kinematic body is where its transform
    /// says: one carried by a moving parent has moved with it during the step, while its Jitter body still
    /// sits where the last sweep left it, a step behind (so a follower on the rim of the ball would part from it).
    /// </summary>
    private static void PlacementOf(Collider collider, RigidBodyShape shape, out Vector3 position, out Quaternion orientation)
    {
        if (collider.Attached is { Kinematic: true } body)
        {
            var transform = body.transform;
            position = transform.position;
            orientation = transform.rotation;
            return;
        }

        var raw = shape.RigidBody!;
        position = raw.Position.ToNumerics();
        orientation = raw.Orientation.ToNumerics();
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b, JVector positionA, JQuaternion orientationA, JVector positionB, JQuaternion orientationB)
    {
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
