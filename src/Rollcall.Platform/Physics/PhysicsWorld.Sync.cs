using System.Numerics;
using Jitter2.LinearMath;

namespace Rollcall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private void SyncIn(float deltaSeconds)
    {
        // Static colliders whose transform (or an ancestor) moved go where the transform says.
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            var raw = collider.StaticBody;
            if (raw == null)
            {
                continue;
            }

            var version = PlacementVersionOf(collider.transform);
            if (version == collider.PlacementVersion)
            {
                continue;
            }

            collider.PlacementVersion = version;
            var transform = collider.transform;
            if (Collider.Abs(transform.lossyScale) != collider.BuiltScale)
            {
                DetachShape(collider);
                AttachShape(collider);
                continue;
            }

            raw.Position = transform.position.ToJitter();
            raw.Orientation = transform.rotation.ToJitter();
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var raw = body.Body!;
            var transform = body.transform;
            if (body.Kinematic)
            {
                var placement = PlacementVersionOf(transform);
                if (placement == body.PlacementVersion && !body.Sweeping)
                {
                    continue;
                }

                body.PlacementVersion = placement;

                // Kinematic bodies sweep to their transform by velocity, so dynamic ones are pushed, not overlapped.
                // One carried by a moving body aims where the carrier takes it during this step, so that after
                // the step it sits with its carrier (a follower on the rim of the ball stays touching it).
                var target = transform.position;
                var carrier = CarrierOf(body);
                if (carrier != null)
                {
                    target += carrier.Body!.Velocity.ToNumerics() * deltaSeconds;
                }

                var current = raw.Position.ToNumerics();
                var delta = target - current;
                if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
                {
                    raw.Position = target.ToJitter();
                    raw.Velocity = JVector.Zero;
                    body.Sweeping = false;
                }
                else
                {
                    raw.Velocity = (delta / deltaSeconds).ToJitter();
                    body.Sweeping = delta != Vector3.Zero;
                    if (body.Sweeping && !raw.IsActive)
                    {
                        // A resting kinematic body fell asleep; asleep it would not move.
                        raw.SetActivationState(true);
                    }
                }

                var rotation = transform.rotation;
                if (MathF.Abs(Quaternion.Dot(rotation, raw.Orientation.ToNumerics())) < 0.9999999f)
                {
                    raw.Orientation = rotation.ToJitter();
                }

                raw.AngularVelocity = JVector.Zero;
                continue;
            }

            var version = PlacementVersionOf(transform);
            if (version != body.PlacementVersion)
            {
                // Game code set the transform of a dynamic body: it jumps there.
                Thaw(body);
                raw.Position = transform.position.ToJitter();
                raw.Orientation = transform.rotation.ToJitter();
                body.PlacementVersion = version;
            }
        }
    }

    /// <summary>The dynamic body that carries a kinematic one (the nearest body above it), or none.</summary>
    private Rigidbody? CarrierOf(Rigidbody body)
    {
        var parent = body.transform.parent;
        if (parent == null)
        {
            return null;
        }

        if (parent != body.CarrierParent || body.CarrierEpoch != _carrierEpoch)
        {
            body.CarrierParent = parent;
            body.CarrierEpoch = _carrierEpoch;
            body.Carrier = null;
            for (var t = parent; t != null; t = t.parent)
            {
                var above = t.gameObject.GetComponent<Rigidbody>();
                if (above != null && above.IsRegistered)
                {
                    body.Carrier = above;
                    break;
                }
            }
        }

        return body.Carrier is { IsRegistered: true, Kinematic: false, Frozen: false, Body: not null } carrier ? carrier : null;
    }

    private void SyncOut()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var raw = body.Body!;
            // A kinematic sweep lands on its transform; the next step corrects any rounding.
            if (body.Kinematic || !raw.IsActive)
            {
                continue;
            }

            body.transform.SetPositionAndRotation(raw.Position.ToNumerics(), raw.Orientation.ToNumerics());
            body.PlacementVersion = PlacementVersionOf(body.transform);
            FreezeIfFallen(body, raw);
        }
    }
}
