using System.Numerics;

namespace Rollcall.Platform.Rendering;

/// <summary>The identity of a generated mesh: shape kind, size and tube thickness.</summary>
public readonly record struct MeshShape(PrimitiveType Kind, Vector3 Size, float Thickness);
