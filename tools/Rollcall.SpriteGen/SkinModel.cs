/*
 * Reads a skin's template into a list of coloured solids and paints them as a small software
 * renderer. Load builds the list, one part per direct child that has a mesh. Paint cuts each part
 * into triangles with Tessellate, turns them into the view, drops those facing away, colours the
 * corners with Shade and draws the rest from far to near. There is no depth buffer, so that
 * sorting alone decides what hides what.
 */
using System.Numerics;
using System.Text.Json;
using SkiaSharp;

namespace Rollcall.SpriteGen;

/// <summary>
/// A skin's template as shapes to paint: every part's primitive, size, placement and colour, read from
/// "Prefabs/Player/Skin_N.prefab" and its materials, so the shop icon shows the ball the player will get.
/// </summary>
internal sealed class SkinModel
{
    /// <summary>
    /// Filled by Load alone; a model that reaches a caller holds at least one part.
    /// </summary>
    private readonly List<Part> _parts = new();

    private SkinModel()
    {
    }

    /// <summary>One shape of the skin: a primitive, its size (diameter, height, depth), where it sits and its colour.</summary>
    private sealed record Part(string Primitive, Vector3 Size, float Thickness, Matrix4x4 Placement, SKColor Colour);

    /// <summary>The skin's model, or none when its template cannot be read.</summary>
    public static SkinModel? Load(string resources, int skin)
    {
        var file = Path.Combine(resources, "Prefabs", "Player", $"Skin_{skin}.prefab");
        if (!File.Exists(file))
        {
            return null;
        }

        using var document = JsonDocument.Parse(File.ReadAllText(file));
        var model = new SkinModel();
        // A template without children gives null, as does a missing file or one where no child has
        // a mesh; Painter then falls back to its plain ball.
        if (!document.RootElement.TryGetProperty("children", out var children))
        {
            return null;
        }

        foreach (var child in children.EnumerateArray())
        {
            string? primitive = null;
            // These defaults hold when the mesh component leaves the values out: one unit along
            // each axis.
            var size = Vector3.One;
            var thickness = 0.25f;
            string? material = null;
            if (!child.TryGetProperty("components", out var components))
            {
                continue;
            }

            foreach (var component in components.EnumerateArray())
            {
                switch (component.GetProperty("type").GetString())
                {
                    case "MeshFilter":
                        primitive = component.GetProperty("primitive").GetString();
                        size = component.TryGetProperty("size", out var s) ? Vector(s) : Vector3.One;
                        thickness = component.TryGetProperty("thickness", out var t) ? t.GetSingle() : thickness;
                        break;
                    case "MeshRenderer":
                        material = component.TryGetProperty("material", out var m) ? m.GetString() : null;
                        break;
                }
            }

            // A child without a MeshFilter has no shape to paint and is passed over.
            if (primitive == null)
            {
                continue;
            }

            var position = child.TryGetProperty("position", out var p) ? Vector(p) : Vector3.Zero;
            // Templates give degrees and the matrices need radians, so 90 becomes about 1.571. The
            // product below applies its left factor first, and the move comes last: a part turns
            // about its own centre and is then put in place. With the move first it would swing
            // around the origin.
            var euler = child.TryGetProperty("rotation", out var r) ? Vector(r) * (MathF.PI / 180f) : Vector3.Zero;

            // Turned about z, then x, then y, as the engine reads Euler angles.
            var placement = Matrix4x4.CreateRotationZ(euler.Z) * Matrix4x4.CreateRotationX(euler.X) * Matrix4x4.CreateRotationY(euler.Y) * Matrix4x4.CreateTranslation(position);
            model._parts.Add(new Part(primitive, size, thickness, placement, Colour(resources, material)));
        }

        return model._parts.Count == 0 ? null : model;
    }

    /// <summary>
    /// Paints the skin into a square of <paramref name="size"/> canvas pixels: seen from the front, a little from
    /// above and the side, lit from the upper left, every facet shaded and drawn far to near.
    /// </summary>
    public void Paint(SKCanvas canvas, float size)
    {
        // Turns the scene by about 20 degrees around y and then 17 around x instead of moving an
        // eye. After that the viewer looks along z, and a larger z is nearer.
        var view = Matrix4x4.CreateRotationY(-0.35f) * Matrix4x4.CreateRotationX(0.3f);
        // The light is given in view space, so it stays at the upper left however a part is
        // turned.
        var light = Vector3.Normalize(new Vector3(-0.45f, 0.65f, 0.6f));
        var facets = new List<(float Depth, Vector3 A, Vector3 B, Vector3 C, SKColor Ca, SKColor Cb, SKColor Cc)>();
        foreach (var part in _parts)
        {
            // Placement holds turns and a move but no scaling, because Tessellate has already put
            // the size into the vertices. That is why the same matrix can turn the normals too.
            var world = part.Placement * view;
            var normals = world;
            normals.Translation = Vector3.Zero;
            foreach (var (a, b, c) in Tessellate(part))
            {
                var pa = Vector3.Transform(a.Position, world);
                var pb = Vector3.Transform(b.Position, world);
                var pc = Vector3.Transform(c.Position, world);
                var na = Vector3.Normalize(Vector3.TransformNormal(a.Normal, normals));
                var nb = Vector3.Normalize(Vector3.TransformNormal(b.Normal, normals));
                var nc = Vector3.Normalize(Vector3.TransformNormal(c.Normal, normals));
                // Facing is judged by the sum of the three corner normals, not by the order of the
                // corners. A facet at the outline with one corner still turned to the viewer may
                // therefore stay.
                if (na.Z + nb.Z + nc.Z <= 0f)
                {
                    continue;
                }

                // The mean z of the corners serves as the facet's depth for the sorting below.
                facets.Add(((pa.Z + pb.Z + pc.Z) / 3f, pa, pb, pc, Shade(part.Colour, na, light), Shade(part.Colour, nb, light), Shade(part.Colour, nc, light)));
            }
        }

        // The ball is 1.2 across; its ears and halo reach a little beyond, so the view spans 1.9 units.
        var scale = size / 1.9f;
        var centre = new SKPoint(size * 0.5f, size * 0.52f);
        // Canvas y grows downwards and model y upwards, hence the minus.
        SKPoint Screen(Vector3 v) => new(centre.X + (v.X * scale), centre.Y - (v.Y * scale));
        // White paint: the vertex colours are multiplied by it, so they show as they are.
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        // Ascending depth puts the nearest facets last, on top of the others.
        foreach (var facet in facets.OrderBy(f => f.Depth))
        {
            var points = new[] { Screen(facet.A), Screen(facet.B), Screen(facet.C) };
            canvas.DrawVertices(SKVertexMode.Triangles, points, [facet.Ca, facet.Cb, facet.Cc], paint);
        }
    }

    /// <summary>
    /// Half the colour is there without any light, and up to 0.6 more comes from facing it: a
    /// channel of 200 runs from 100 to 220 before the highlight.
    /// </summary>
    private static SKColor Shade(SKColor colour, Vector3 normal, Vector3 light)
    {
        var diffuse = MathF.Max(0f, Vector3.Dot(normal, light));
        var lit = 0.5f + (0.6f * diffuse);
        // The direction halfway between light and viewer; the power of 40 keeps the highlight
        // small, and at its peak it adds about 140 to each channel.
        var half = Vector3.Normalize(light + Vector3.UnitZ);
        var shine = MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, half)), 40f) * 0.55f;
        // The sum can pass 255 (240 fully lit is already 264), so it is clamped before the cast to
        // a byte.
        byte Channel(byte c) => (byte)Math.Clamp((c * lit) + (255f * shine), 0f, 255f);
        return new SKColor(Channel(colour.Red), Channel(colour.Green), Channel(colour.Blue));
    }

    private readonly record struct Vertex(Vector3 Position, Vector3 Normal);

    /// <summary>
    /// Gives each primitive as triangles around its own centre, with the size applied and the
    /// placement not yet.
    /// </summary>
    private static IEnumerable<(Vertex, Vertex, Vertex)> Tessellate(Part part)
    {
        var s = part.Size;
        switch (part.Primitive)
        {
            case "Sphere":
                return Grid(48, 24, (u, v) =>
                {
                    var theta = u * MathF.Tau;
                    var phi = v * MathF.PI;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                    // Dividing by the size keeps the normal at right angles to the surface when
                    // the sphere is stretched into an ellipsoid. No axis of the size may be zero.
                    return new Vertex(n * s * 0.5f, Vector3.Normalize(n / s));
                });
            case "Torus":
                {
                    // A ring about the y axis, as wide as the part and as thick as its height.
                    var ring = s.X * 0.5f;
                    // Half the height is the tube's radius, at least 0.02 so that a flat ring
                    // stays visible. The tube's middle runs at ring - tube, so width 1 and height
                    // 0.2 give an outer radius of 0.5 and an inner one of 0.3.
                    var tube = MathF.Max(s.Y * 0.5f, 0.02f);
                    return Grid(48, 12, (u, v) =>
                    {
                        var theta = u * MathF.Tau;
                        var phi = v * MathF.Tau;
                        var axis = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
                        var n = (axis * MathF.Cos(phi)) + (Vector3.UnitY * MathF.Sin(phi));
                        return new Vertex((axis * (ring - tube)) + (n * tube), n);
                    });
                }

            case "Cone":
                return Grid(32, 4, (u, v) =>
                {
                    var theta = u * MathF.Tau;
                    var radial = new Vector3(MathF.Cos(theta) * s.X * 0.5f, 0f, MathF.Sin(theta) * s.Z * 0.5f) * (1f - v);
                    // The upward share of the normal is base radius over height: width 1 and
                    // height 1 give 0.5. The floor of 0.01 prevents a division by zero for a flat
                    // cone.
                    var n = Vector3.Normalize(new Vector3(MathF.Cos(theta), s.X / MathF.Max(s.Y, 0.01f) * 0.5f, MathF.Sin(theta)));
                    return new Vertex(radial + new Vector3(0f, (v - 0.5f) * s.Y, 0f), n);
                });
            case "Cylinder":
                return Grid(32, 2, (u, v) =>
                {
                    var theta = u * MathF.Tau;
                    var n = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
                    return new Vertex(new Vector3(n.X * s.X * 0.5f, (v - 0.5f) * s.Y, n.Z * s.Z * 0.5f), n);
                });
            default:
                // An unknown primitive adds no facets, and the skin's other parts are still
                // painted.
                return [];
        }
    }

    /// <summary>
    /// Samples a surface over u and v from 0 to 1 and splits each cell into two triangles, so 48 by
    /// 24 gives 2304. The last column reaches u = 1, a full turn, which closes the surface onto its
    /// first column.
    /// </summary>
    private static IEnumerable<(Vertex, Vertex, Vertex)> Grid(int columns, int rows, Func<float, float, Vertex> at)
    {
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var a = at(column / (float)columns, row / (float)rows);
                var b = at((column + 1) / (float)columns, row / (float)rows);
                var c = at((column + 1) / (float)columns, (row + 1) / (float)rows);
                var d = at(column / (float)columns, (row + 1) / (float)rows);
                yield return (a, b, c);
                yield return (a, c, d);
            }
        }
    }

    private static Vector3 Vector(JsonElement array)
    {
        // The array needs at least three numbers, for x, y and z; further ones are ignored.
        var values = array.EnumerateArray().Select(v => v.GetSingle()).ToArray();
        return new Vector3(values[0], values[1], values[2]);
    }

    private static SKColor Colour(string resources, string? material)
    {
        var file = material == null ? null : Path.Combine(resources, material + ".mat");
        if (file == null || !File.Exists(file))
        {
            // White stands in when the part names no material or its file is absent, and likewise
            // below when the colour is missing or cannot be parsed.
            return SKColors.White;
        }

        using var document = JsonDocument.Parse(File.ReadAllText(file));
        return document.RootElement.TryGetProperty("color", out var colour) && SKColor.TryParse(colour.GetString(), out var parsed) ? parsed : SKColors.White;
    }
}
