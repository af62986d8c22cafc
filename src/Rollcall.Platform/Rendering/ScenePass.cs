namespace Rollcall.Platform.Rendering;

/// <summary>The passes of a scene frame, drawn in this order.</summary>
public enum ScenePass
{
    /// <summary>Solid surfaces, nearest batch first so the depth test spares hidden pixels.</summary>
    Opaque,

    /// <summary>A sky dome: seen from inside, unlit, beyond the fog, after the solid scene that hides most of it.</summary>
    Sky,

    /// <summary>See-through surfaces, farthest first, over what lies behind them.</summary>
    Transparent,

    /// <summary>Particles, unlit, in the order their systems emitted them.</summary>
    Particles,
}
