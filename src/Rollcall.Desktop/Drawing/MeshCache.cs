using System.Numerics;
using Raylib_cs;
using Rollcall.Platform.Rendering;
using RMesh = Raylib_cs.Mesh;

namespace Rollcall.Desktop.Drawing;

/// <summary>
/// GPU meshes for the unit shapes the scene draws, each generated and uploaded once. Each part carries
/// the placement that makes raylib's generated shape match the engine's (centred cylinders, quads facing −z);
/// the instance's own stretch gives the size.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<(MeshShape Shape, int Detail), MeshPart[]> _parts = new(256);

    public MeshPart[] Get(in MeshShape shape, int detail = 0)
    {
        // Facets around and rings from pole to pole of a round shape, finest first, as the draw list picks them.
        var details = SceneDrawList.RoundDetails;
        detail = Math.Clamp(detail, 0, details.Length - 1);
        if (!_parts.TryGetValue((shape, detail), out var parts))
        {
            // Every detail of a shape at once: a copy coming nearer later then finds its mesh ready,
            // and the frames of a run build nothing.
            // Only round shapes differ by detail; the others share one mesh.
            var round = shape.Kind is PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder or PrimitiveType.Cone;
            var shared = round ? null : Build(shape, details[0].Slices, details[0].Rings);
            for (var d = 0; d < details.Length; d++)
            {
                _parts[(shape, d)] = shared ?? Build(shape, details[d].Slices, details[d].Rings);
            }

            parts = _parts[(shape, detail)];
        }

        return parts;
    }

    public void Dispose()
    {
        var unloaded = new HashSet<MeshPart[]>(ReferenceEqualityComparer.Instance);
        foreach (var parts in _parts.Values)
        {
            if (!unloaded.Add(parts))
            {
                continue;
            }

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

    private static MeshPart[] Build(MeshShape shape, int slices, int rings)
    {
        switch (shape.Kind)
        {
            case PrimitiveType.Cube:
                return [new MeshPart(Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity)];
            case PrimitiveType.Sphere:
                return [new MeshPart(RevolvedMesh.Sphere(rings, slices), Matrix4x4.Identity)];
            case PrimitiveType.Cylinder:
                return [Upright(RevolvedMesh.Cylinder(slices))];
            case PrimitiveType.Cone:
                return [Upright(RevolvedMesh.Cone(slices))];
            case PrimitiveType.Torus:
                return [new MeshPart(Raylib.GenMeshTorus(Math.Clamp(shape.Thickness, 0.1f, 1f), 1f, 24, 12), Matrix4x4.Identity)];
            case PrimitiveType.Capsule:
                // Height over width: round ends of half a unit with the straight part between them.
                return [new MeshPart(RevolvedMesh.Capsule(shape.Size.Y, Math.Max(rings / 2, 2), slices), Matrix4x4.Identity)];

            case PrimitiveType.Plane:
                return [new MeshPart(Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity)];
            case PrimitiveType.Quad:
            default:
                // Raylib's plane faces up; turned to face −z, towards a camera looking along +z.
                return [new MeshPart(Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.CreateRotationX(-MathF.PI / 2f))];
        }
    }

    private static MeshPart Upright(RMesh unit) => new(unit, Matrix4x4.CreateTranslation(0f, -0.5f, 0f));
}

/// <summary>One GPU mesh of a shape and its placement within the shape (row-vector order): moves and turns only, the shader turns normals by it.</summary>
internal readonly record struct MeshPart(RMesh Mesh, Matrix4x4 Local, bool SharesMesh = false);
