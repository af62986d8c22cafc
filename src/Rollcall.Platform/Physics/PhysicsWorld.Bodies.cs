using Jitter2.Dynamics;

namespace Rollcall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    internal void ApplyMotionType(Rigidbody body)
    {
        if (body.Body == null)
        {
            return;
        }

        body.Frozen = false;
        body.Body.MotionType = body.Kinematic ? MotionType.Kinematic : MotionType.Dynamic;

        // After the new motion type, which decides whether two kinematic triggers are paired at all.
        RepairTriggers(body);
        if (!body.Kinematic)
        {
            // A kinematic body only sweeps to its transform at the next step; one freed before then starts where its transform was put.
            body.Body.Position = body.transform.position.ToJitter();
            body.Body.Orientation = body.transform.rotation.ToJitter();
        }

        body.Body.Velocity = default;
        body.Body.AngularVelocity = default;
        body.PlacementVersion = PlacementVersionOf(body.transform);
        if (!body.Kinematic)
        {
            ApplyMass(body);
            body.Body.SetActivationState(true);
        }
    }

    internal void ApplySettings(Rigidbody body)
    {
        var raw = body.Body;
        if (raw == null)
        {
            return;
        }

        raw.AffectedByGravity = body.Gravity;
        raw.EnableCcd = body.Continuous;
        raw.Damping = (PerStep(body.drag), PerStep(body.AngularDragValue));
        raw.AllowedMotion = AllowedMotion(body.constraints);
    }

    internal void ApplyMass(Rigidbody body)
    {
        if (body.Body != null && !body.Kinematic)
        {
            body.Body.SetMassInertia(body.mass);
        }
    }

    /// <summary>Moves a body to its transform at once (a set position, not a sweep).</summary>
    internal void Teleport(Rigidbody body)
    {
        if (body.Body == null)
        {
            return;
        }

        Thaw(body);
        body.Body.Position = body.transform.position.ToJitter();
        body.Body.Orientation = body.transform.rotation.ToJitter();
        body.PlacementVersion = PlacementVersionOf(body.transform);
    }

    private float PerStep(float perSecond)
    {
        // Drag per second as the solver's loss per step: v *= 1 / (1 + drag * dt).
        var k = perSecond * StepSeconds;
        return Math.Clamp(k / (1f + k), 0f, 1f);
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }
}
