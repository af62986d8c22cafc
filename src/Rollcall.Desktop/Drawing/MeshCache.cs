using System.Numerics;
using Raylib_cs;
using Rollcall.Platform.Rendering;
using RMesh = Raylib_cs.Mesh;

namespace Rollcall.Desktop.Drawing;

/// <summary>
/// GPU meshes for the shapes the scene uses, each generated and uploaded once. Each part carries the
/// placement that makes raylib's generated shape match the engine's (centred cylinders, quads facing −z).
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<MeshShape, MeshPart[]> _parts = new();

    public MeshPart[] Get(Platform.Rendering.Mesh mesh)
    {
        if (mesh.BackendHandle is MeshPart[] cached)
        {
            return cached;
        }

        var shape = mesh.Shape;
        if (!_parts.TryGetValue(shape, out var parts))
        {
            parts = Build(shape);
            _parts[shape] = parts;
        }

        mesh.BackendHandle = parts;
        return parts;
    }

    public void Dispose()
    {
        foreach (var parts in _parts.Values)
        {
            foreach (var part in parts)
            {
                if (!part.SharesMesh)
                {
                    Raylib.UnloadMesh(part.Mesh);
                }
            }
        }

        _parts.Clear();
    }

    private static MeshPart[] Build(MeshShape shape)
    {
        var s = shape.Size;
        switch (shape.Kind)
        {
            case PrimitiveType.Cube:
                return [new MeshPart(Raylib.GenMeshCube(s.X, s.Y, s.Z), Matrix4x4.Identity)];
            case PrimitiveType.Sphere:
                return [new MeshPart(Raylib.GenMeshSphere(0.5f, 12, 16), Matrix4x4.CreateScale(s))];
            case PrimitiveType.Cylinder:
                return [Upright(Raylib.GenMeshCylinder(0.5f, 1f, 16), s)];
            case PrimitiveType.Cone:
                return [Upright(Raylib.GenMeshCone(0.5f, 1f, 16), s)];
            case PrimitiveType.Torus:
                return [new MeshPart(Raylib.GenMeshTorus(Math.Clamp(shape.Thickness, 0.1f, 1f), 1f, 24, 12), Matrix4x4.CreateScale(s.X, s.Y, Math.Max(s.Z, 0.0001f)))];
            case PrimitiveType.Capsule:
                {
                    // A capsule of height h and diameter d: a cylinder of h − d between two spheres.
                    var radius = s.X * 0.5f;
                    var body = Math.Max(s.Y - s.X, 0f);
                    var cylinder = Raylib.GenMeshCylinder(radius, Math.Max(body, 0.001f), 16);
                    var sphere = Raylib.GenMeshSphere(radius, 10, 16);
                    return
                    [
                        new MeshPart(cylinder, Matrix4x4.CreateTranslation(0f, -body * 0.5f, 0f)),
                        new MeshPart(sphere, Matrix4x4.CreateTranslation(0f, body * 0.5f, 0f)),
                        new MeshPart(sphere, Matrix4x4.CreateTranslation(0f, -body * 0.5f, 0f), SharesMesh: true),
                    ];
                }

            case PrimitiveType.Plane:
                return [new MeshPart(Raylib.GenMeshPlane(s.X, s.Z, 1, 1), Matrix4x4.Identity)];
            case PrimitiveType.Quad:
            default:
                // Raylib's plane faces up; turned to face −z, towards a camera looking along +z.
                return [new MeshPart(Raylib.GenMeshPlane(s.X, s.Y, 1, 1), Matrix4x4.CreateRotationX(-MathF.PI / 2f))];
        }
    }

    private static MeshPart Upright(RMesh unit, Vector3 size) =>
        new(unit, Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * Matrix4x4.CreateScale(size));
}

/// <summary>One GPU mesh of a shape and its placement within the shape (row-vector order).</summary>
internal readonly record struct MeshPart(RMesh Mesh, Matrix4x4 Local, bool SharesMesh = false);
