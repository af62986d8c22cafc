namespace Rollcall.Platform.Rendering;

/// <summary>The shapes meshes are generated from.</summary>
public enum PrimitiveType
{
    Sphere,
    Cube,
    Cylinder,
    Cone,
    Torus,
    Capsule,
    Plane,
    Quad,
}
