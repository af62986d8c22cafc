using System.Numerics;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Rendering;

/// <summary>
/// Holds the mesh a <see cref="MeshRenderer"/> on the same object draws. Templates describe the mesh by
/// <see cref="primitive"/>, <see cref="size"/> and <see cref="thickness"/>, which build it.
/// </summary>
public sealed class MeshFilter : Component
{
    private PrimitiveType? _primitive;
    private Vector3? _size;
    private float _thickness = 0.25f;

    public Mesh? sharedMesh { get; set; }

    public Mesh? mesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }

    /// <summary>The shape of a generated mesh; setting it builds the mesh at the unit size unless a size is set.</summary>
    public PrimitiveType primitive
    {
        get => sharedMesh?.kind ?? _primitive ?? PrimitiveType.Cube;
        set
        {
            _primitive = value;
            Rebuild();
        }
    }

    /// <summary>The generated mesh's size (diameter, height, depth as the shape reads them).</summary>
    public Vector3 size
    {
        get => sharedMesh?.size ?? _size ?? Vector3.One;
        set
        {
            _size = value;
            Rebuild();
        }
    }

    /// <summary>The tube radius of a generated torus.</summary>
    public float thickness
    {
        get => sharedMesh?.thickness ?? _thickness;
        set
        {
            _thickness = value;
            Rebuild();
        }
    }

    private void Rebuild()
    {
        if (_primitive is not { } kind)
        {
            return;
        }

        sharedMesh = new Mesh(kind, _size ?? Mesh.Of(kind).size, _thickness);
    }
}
