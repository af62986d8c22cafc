using System.Numerics;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Rollcall.Desktop.Drawing;

/// <summary>
/// Round shapes built as indexed meshes by turning a profile about the y axis. Raylib's own spheres,
/// cylinders and cones repeat every corner once per triangle, six times the vertices; the software
/// rasteriser shades each vertex it is given, so indexed shapes cost a fifth as much.
/// </summary>
internal static class RevolvedMesh
{
    /// <summary>A sphere of diameter 1 centred at the origin.</summary>
    public static RMesh Sphere(int rings, int slices)
    {
        var profile = new (float Radius, float Y, Vector2 Normal)[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            var normal = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile[i] = (normal.X * 0.5f, normal.Y * 0.5f, normal);
        }

        return Revolve(profile, slices);
    }

    /// <summary>A capsule one wide and <paramref name="height"/> high, centred at the origin.</summary>
    public static RMesh Capsule(float height, int ringsPerEnd, int slices)
    {
        var body = MathF.Max(height - 1f, 0f);
        var profile = new (float Radius, float Y, Vector2 Normal)[(ringsPerEnd + 1) * 2];
        for (var i = 0; i <= ringsPerEnd; i++)
        {
            var theta = MathF.PI * 0.5f * i / ringsPerEnd;
            var normal = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile[i] = (normal.X * 0.5f, (normal.Y * 0.5f) + (body * 0.5f), normal);
            var lower = new Vector2(MathF.Cos(theta), -MathF.Sin(theta));
            profile[ringsPerEnd + 1 + i] = (lower.X * 0.5f, (lower.Y * 0.5f) - (body * 0.5f), lower);
        }

        return Revolve(profile, slices);
    }

    /// <summary>A cylinder of diameter 1 from y 0 to y 1, with flat ends.</summary>
    public static RMesh Cylinder(int slices) => Revolve(
    [
        (0f, 1f, Vector2.UnitY),
        (0.5f, 1f, Vector2.UnitY),
        (0.5f, 1f, Vector2.UnitX),
        (0.5f, 0f, Vector2.UnitX),
        (0.5f, 0f, -Vector2.UnitY),
        (0f, 0f, -Vector2.UnitY),
    ], slices);

    /// <summary>A cone of base diameter 1 on y 0, its tip at y 1.</summary>
    public static RMesh Cone(int slices)
    {
        var slant = Vector2.Normalize(new Vector2(1f, 0.5f));
        return Revolve(
        [
            (0f, 1f, slant),
            (0.5f, 0f, slant),
            (0.5f, 0f, -Vector2.UnitY),
            (0f, 0f, -Vector2.UnitY),
        ], slices);
    }

    // Rows of the profile run from top to bottom; each pair of rows becomes a band of quads whose
    // triangles wind counter-clockwise seen from outside, as raylib's shapes do.
    private static unsafe RMesh Revolve((float Radius, float Y, Vector2 Normal)[] profile, int slices)
    {
        var rows = profile.Length;
        var columns = slices + 1;
        var mesh = new RMesh(rows * columns, (rows - 1) * slices * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = new Span<float>(mesh.Vertices, mesh.VertexCount * 3);
        var normals = new Span<float>(mesh.Normals, mesh.VertexCount * 3);
        var uvs = new Span<float>(mesh.TexCoords, mesh.VertexCount * 2);
        var indices = new Span<ushort>(mesh.Indices, mesh.TriangleCount * 3);
        for (var row = 0; row < rows; row++)
        {
            var (radius, y, normal) = profile[row];
            for (var column = 0; column < columns; column++)
            {
                var phi = MathF.Tau * column / slices;
                var (sin, cos) = MathF.SinCos(phi);
                var v = (row * columns) + column;
                vertices[v * 3] = radius * cos;
                vertices[(v * 3) + 1] = y;
                vertices[(v * 3) + 2] = radius * sin;
                normals[v * 3] = normal.X * cos;
                normals[(v * 3) + 1] = normal.Y;
                normals[(v * 3) + 2] = normal.X * sin;
                uvs[v * 2] = column / (float)slices;
                uvs[(v * 2) + 1] = row / (float)(rows - 1);
            }
        }

        var k = 0;
        for (var row = 0; row < rows - 1; row++)
        {
            for (var column = 0; column < slices; column++)
            {
                var a = (ushort)((row * columns) + column);
                var b = (ushort)(a + columns);
                var c = (ushort)(a + 1);
                var d = (ushort)(b + 1);
                indices[k++] = a;
                indices[k++] = c;
                indices[k++] = b;
                indices[k++] = c;
                indices[k++] = d;
                indices[k++] = b;
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
