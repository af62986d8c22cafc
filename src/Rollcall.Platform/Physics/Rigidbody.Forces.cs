using System.Numerics;

namespace Rollcall.Platform.Physics;

public sealed partial class Rigidbody
{
    /// <summary>Pushes the body; kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || Body == null)
        {
            return;
        }

        var dt = World?.StepSeconds ?? 1f / 60f;
        var change = mode switch
        {
            ForceMode.Force => force * (dt / _mass),
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };

        // Applied at once so the change shows in the velocity before the next step, as callers expect.
        World?.Thaw(this);
        Body.Velocity += change.ToJitter();
        Body.SetActivationState(true);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/> with a strength that falls linearly
    /// from <paramref name="explosionForce"/> at the centre to zero at <paramref name="explosionRadius"/>.
    /// A positive <paramref name="upwardsModifier"/> lowers the centre, so bodies are thrown upwards too.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var centre = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var offset = position - centre;
        var distance = offset.Length();
        if (explosionRadius > 0f && distance >= explosionRadius)
        {
            return;
        }

        var falloff = explosionRadius > 0f ? 1f - (distance / explosionRadius) : 1f;
        var direction = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>Moves the body to a position: a kinematic one sweeps there during the next step.</summary>
    public void MovePosition(Vector3 target)
    {
        transform.position = target;
        if (!_isKinematic)
        {
            World?.Teleport(this);
        }
    }

    /// <summary>Turns the body to a rotation by the next step.</summary>
    public void MoveRotation(Quaternion target)
    {
        transform.rotation = target;
        if (!_isKinematic)
        {
            World?.Teleport(this);
        }
    }
}
