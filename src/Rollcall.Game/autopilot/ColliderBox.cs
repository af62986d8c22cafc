namespace Rollcall.Game.Autopilot;

/// <summary>
/// The world box around a collider worked out from its transform as it stands now: a collider's own
/// bounds come from the physics shape, which lags behind a placement made since the last step.
/// </summary>
public static class ColliderBox
{
    public static Bounds Of(Collider shape)
    {
        var (center, half) = shape switch
        {
            BoxCollider box => (box.center, box.size * 0.5f),
            SphereCollider sphere => (sphere.center, new Vector3(sphere.radius)),
            CylinderCollider cylinder => (cylinder.center, new Vector3(cylinder.radius, cylinder.height * 0.5f, cylinder.radius)),
            CapsuleCollider capsule => (capsule.center, Capsule(capsule)),
            _ => (Vector3.Zero, Vector3.Zero),
        };
        if (half == Vector3.Zero)
        {
            return shape.bounds;
        }

        var t = shape.transform;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
            var world = t.TransformPoint(local);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }

        return Bounds.FromMinMax(min, max);
    }

    private static Vector3 Capsule(CapsuleCollider capsule)
    {
        var along = MathF.Max(capsule.radius, capsule.height * 0.5f);
        return capsule.direction switch
        {
            0 => new Vector3(along, capsule.radius, capsule.radius),
            2 => new Vector3(capsule.radius, capsule.radius, along),
            _ => new Vector3(capsule.radius, along, capsule.radius),
        };
    }
}
