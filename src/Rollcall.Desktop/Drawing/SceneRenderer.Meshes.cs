using System.Numerics;
using Raylib_cs;
using Rollcall.Platform.Rendering;

namespace Rollcall.Desktop.Drawing;

internal sealed partial class SceneRenderer
{
    // Opaque surfaces first, then see-through ones, so what lies behind glass is already drawn.
    private void DrawMeshes()
    {
        DrawMeshes(transparent: false);
        DrawMeshes(transparent: true);
    }

    private static bool IsTransparent(Platform.Content.Material? material) =>
        material != null && (material.color.a < 0.999f || material.shader == "Transparent");

    // Opaque draws go nearest first so the depth test rejects hidden pixels before the software rasteriser shades them.
    private void OrderNearFirst()
    {
        var count = _meshDraws.Count;
        if (_drawOrder.Length < count)
        {
            _drawOrder = new int[count * 2];
            _drawDepth = new float[count * 2];
        }

        for (var i = 0; i < count; i++)
        {
            _drawOrder[i] = i;
            _drawDepth[i] = Vector3.DistanceSquared(_meshDraws[i].World.Translation, _eye);
        }

        Array.Sort(_drawDepth, _drawOrder, 0, count);
    }

    private unsafe void DrawMeshes(bool transparent)
    {
        if (!transparent)
        {
            OrderNearFirst();
        }

        for (var k = 0; k < _meshDraws.Count; k++)
        {
            var i = transparent ? k : _drawOrder[k];
            var (renderer, mesh, world) = _meshDraws[i];
            var material = renderer.sharedMaterial;
            if (IsTransparent(material) != transparent)
            {
                continue;
            }

            var color = material?.color ?? Platform.Mathematics.Color.white;
            var texture = _white.Texture;
            if (material?.mainTexture is { } image && _context.Textures.TryGet(image, out var loaded))
            {
                texture = loaded;
            }

            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            // A sky dome is seen from inside, unlit and beyond the fog.
            var sky = material?.shader == "Skybox";
            _shader.SetSurface(material == null ? Vector3.Zero : Rgb(material.emission), material?.shader is not ("Unlit" or "Skybox"), fogged: !sky);
            if (sky)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
            }

            var parts = _meshes.Get(mesh);
            for (var p = 0; p < parts.Length; p++)
            {
                DrawPart(parts[p].Mesh, Matrix4x4.Transpose(parts[p].Local * world));
            }

            if (sky)
            {
                Rlgl.EnableBackfaceCulling();
            }
        }
    }

    private void DrawPart(Raylib_cs.Mesh mesh, Matrix4x4 transform)
    {
        Raylib.DrawMesh(mesh, _material, transform);
        MeshDraws++;
        DrawLog?.Add((mesh, transform));
    }

    private unsafe void DrawParticles()
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white.Texture;
        _shader.SetSurface(Vector3.Zero, lit: false);
        var sphere = _particleMesh[0].Mesh;
        for (var i = 0; i < _particleDraws.Count; i++)
        {
            var system = _particleDraws[i];
            var particles = system.Particles;
            for (var p = 0; p < particles.Length; p++)
            {
                var particle = particles[p];
                var progress = particle.Progress;
                var size = system.sizeOverLifetime ? particle.size * (1f - progress) : particle.size;
                if (!_frustum.MaySee(particle.position, size))
                {
                    continue;
                }

                var color = particle.color;
                if (system.fadeOverLifetime)
                {
                    color.a *= 1f - progress;
                }

                _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
                var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(particle.position);
                DrawPart(sphere, Matrix4x4.Transpose(world));
            }
        }
    }

    private void DrawTrails()
    {
        for (var i = 0; i < _trailDraws.Count; i++)
        {
            var trail = _trailDraws[i];
            var count = trail.positionCount;
            var previous = trail.GetPosition(0);
            for (var p = 1; p < count; p++)
            {
                var current = trail.GetPosition(p);
                var t0 = (p - 1) / (float)(count - 1);
                var t1 = p / (float)(count - 1);
                var w0 = float.Lerp(trail.startWidth, trail.endWidth, t0) * 0.5f;
                var w1 = float.Lerp(trail.startWidth, trail.endWidth, t1) * 0.5f;
                var color = ToRaylib(Platform.Mathematics.Color.Lerp(trail.startColor, trail.endColor, t0));

                // A flat ribbon lying in the floor plane, the way the ball's trail is seen from above and behind.
                var along = current - previous;
                var side = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X) + new Vector3(0.0001f, 0f, 0f));
                var a = previous - (side * w0);
                var b = previous + (side * w0);
                var c = current + (side * w1);
                var d = current - (side * w1);
                Raylib.DrawTriangle3D(a, b, c, color);
                Raylib.DrawTriangle3D(a, c, d, color);
                previous = current;
            }
        }
    }
}
