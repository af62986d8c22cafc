using System.Numerics;

namespace Rollcall.Platform.Rendering;

/// <summary>The identity of a generated mesh: shape kind, size and tube thickness.</summary>
public readonly record struct MeshShape(PrimitiveType Kind, Vector3 Size, float Thickness)
{
    // Keeps a flat or empty size from making a matrix that cannot be inverted for the normals.
    private const float Thinnest = 0.0001f;

    /// <summary>
    /// The unit shape that, stretched by <paramref name="scale"/>, is this mesh. Meshes of one kind then
    /// share one GPU mesh and can be drawn together whatever their sizes: only a torus's tube and a
    /// capsule's proportions make shapes of one kind differ.
    /// </summary>
    public static MeshShape Unit(Mesh mesh, out Vector3 scale)
    {
        var s = mesh.size;
        switch (mesh.kind)
        {
            case PrimitiveType.Cube:
            case PrimitiveType.Sphere:
            case PrimitiveType.Cylinder:
            case PrimitiveType.Cone:
                scale = Thick(s);
                return new MeshShape(mesh.kind, Vector3.One, 0f);
            case PrimitiveType.Torus:
                scale = Thick(s);
                return new MeshShape(mesh.kind, Vector3.One, mesh.thickness);
            case PrimitiveType.Capsule:
                {
                    // A capsule is as wide as its diameter and keeps round ends, so it stretches evenly.
                    var width = MathF.Max(s.X, Thinnest);
                    scale = new Vector3(width);
                    return new MeshShape(mesh.kind, new Vector3(1f, MathF.Max(s.Y, s.X) / width, 1f), 0f);
                }

            case PrimitiveType.Plane:
                scale = Thick(new Vector3(s.X, 1f, s.Z));
                return new MeshShape(mesh.kind, new Vector3(1f, 0f, 1f), 0f);
            case PrimitiveType.Quad:
            default:
                scale = Thick(new Vector3(s.X, s.Y, 1f));
                return new MeshShape(PrimitiveType.Quad, new Vector3(1f, 1f, 0f), 0f);
        }
    }

    private static Vector3 Thick(Vector3 s) => new(Thin(s.X), Thin(s.Y), Thin(s.Z));

    private static float Thin(float v) => MathF.Abs(v) < Thinnest ? Thinnest : v;
}
