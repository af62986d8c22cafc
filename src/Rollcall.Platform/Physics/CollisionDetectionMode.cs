namespace Rollcall.Platform.Physics;

/// <summary>Whether a body is swept between steps so fast motion cannot pass through thin colliders.</summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
    ContinuousDynamic,
    ContinuousSpeculative,
}
