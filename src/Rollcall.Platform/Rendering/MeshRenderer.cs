using System.Numerics;

namespace Rollcall.Platform.Rendering;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with its material, lit and fogged. Without a
/// filter it draws the primitive named by <see cref="mesh"/> (templates write "mesh": "Cube").
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private PrimitiveType? _mesh;
    private Vector3? _meshSize;
    private float _meshThickness = 0.25f;
    private Mesh? _resolved;

    /// <summary>The primitive drawn when the object has no <see cref="MeshFilter"/>.</summary>
    public PrimitiveType? mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _resolved = null;
        }
    }

    /// <summary>Size of that primitive; the primitive's unit size when unset.</summary>
    public Vector3? meshSize
    {
        get => _meshSize;
        set
        {
            _meshSize = value;
            _resolved = null;
        }
    }

    /// <summary>Tube radius of a torus, as a fraction of its radius.</summary>
    public float meshThickness
    {
        get => _meshThickness;
        set
        {
            _meshThickness = value;
            _resolved = null;
        }
    }

    /// <summary>The mesh this renderer draws: its filter's, else its own primitive, else none.</summary>
    public Mesh? DrawnMesh
    {
        get
        {
            if (GetComponent<MeshFilter>()?.sharedMesh is { } filtered)
            {
                return filtered;
            }

            if (_mesh is not { } kind)
            {
                return null;
            }

            return _resolved ??= new Mesh(kind, _meshSize ?? Mesh.Of(kind).size, _meshThickness);
        }
    }
}
