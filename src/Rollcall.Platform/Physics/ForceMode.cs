namespace Rollcall.Platform.Physics;

/// <summary>How a force given to <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> changes the velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting over one step (mass matters).</summary>
    Force,

    /// <summary>An acceleration acting over one step (mass ignored).</summary>
    Acceleration,

    /// <summary>An instant kick in newton-seconds (mass matters).</summary>
    Impulse,

    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}
