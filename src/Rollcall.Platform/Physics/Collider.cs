using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Physics;

/// <summary>A collision shape on an object. (Placeholder until the physics adapter lands.)</summary>
public abstract class Collider : Component
{
    public bool isTrigger;

    public bool enabled = true;
}
