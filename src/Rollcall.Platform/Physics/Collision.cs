using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Physics;

/// <summary>What a collision call is told about the other side of a contact.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => this.collider = collider;

    public Collider collider { get; internal set; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;
}
