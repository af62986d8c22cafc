using System.Numerics;

namespace Rollcall.Platform.Rendering;

/// <summary>
/// A generated mesh: a primitive shape and its size (diameter, height, depth as the shape reads them;
/// for a torus, <see cref="thickness"/> is the tube radius). The backend builds each distinct shape once.
/// </summary>
public sealed class Mesh
{
    public Mesh(PrimitiveType kind, Vector3 size, float thickness = 0.25f)
    {
        this.kind = kind;
        this.size = size;
        this.thickness = thickness;
        name = kind.ToString();
    }

    public PrimitiveType kind { get; }

    public Vector3 size { get; }

    public float thickness { get; }

    public string name { get; set; }

    /// <summary>What makes two meshes the same shape for the backend's cache.</summary>
    public MeshShape Shape => new(kind, size, thickness);

    /// <summary>A handle the drawing backend attaches; opaque here.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A unit shape: a cube of side 1, a sphere of diameter 1, a cylinder 1 wide and 2 high like an engine's default.</summary>
    public static Mesh Of(PrimitiveType kind) => kind switch
    {
        PrimitiveType.Cylinder or PrimitiveType.Capsule => new Mesh(kind, new Vector3(1f, 2f, 1f)),
        PrimitiveType.Plane => new Mesh(kind, new Vector3(10f, 0f, 10f)),
        PrimitiveType.Quad => new Mesh(kind, new Vector3(1f, 1f, 0f)),
        _ => new Mesh(kind, Vector3.One),
    };
}
