using System.Numerics;
using Rollcall.Platform.Mathematics;

namespace Rollcall.Platform.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public Color color;
    public float size;
    public float lifetime;
    public float age;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Progress => lifetime > 0f ? age / lifetime : 1f;
}
