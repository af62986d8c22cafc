namespace Rollcall.Platform.Physics;

/// <summary>Surface settings of a collider: how much it grips and how much it bounces.</summary>
public sealed class PhysicsMaterial
{
    public string name = "PhysicsMaterial";

    /// <summary>Friction while sliding, 0 (ice) and up.</summary>
    public float dynamicFriction = 0.6f;

    /// <summary>Kept for content; the solver uses one friction value per contact.</summary>
    public float staticFriction = 0.6f;

    /// <summary>Bounciness from 0 (none) to 1 (fully elastic).</summary>
    public float bounciness;
}
