using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Physics;

/// <summary>
/// What a collision call is told about the other side of a contact. The world reuses one instance per
/// call, so keep the parts you need rather than the object itself.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider) => this.collider = collider;

    /// <summary>The other side's collider.</summary>
    public Collider collider { get; internal set; }

    /// <summary>The other side's rigid body, or none for a static collider.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>The velocity of the other side relative to this one when the contact began.</summary>
    public System.Numerics.Vector3 relativeVelocity { get; internal set; }
}
