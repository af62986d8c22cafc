using System.Numerics;
using Raylib_cs;
using Rollcall.Platform.Rendering;
using PCamera = Rollcall.Platform.Rendering.Camera;

namespace Rollcall.Desktop.Drawing;

internal sealed partial class SceneRenderer
{
    // The list is already in draw order: solid batches nearest first, the sky, see-through batches
    // farthest first, then the particles. Each batch and mesh part is one instanced draw.
    private void DrawBatches(RenderEnvironment environment, PCamera camera, int width, int height)
    {
        var batches = _list.Batches;
        if (batches.Length == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        _instances.Upload(_list.Instances);
        BeginFrame(environment, camera);
        Rlgl.ActiveTextureSlot(0);
        var boundTexture = uint.MaxValue;
        for (var b = 0; b < batches.Length; b++)
        {
            ref readonly var batch = ref batches[b];
            if (batch.Pass != ScenePass.Opaque && _skyGradient != null)
            {
                // The sky goes in behind the solid scene, before anything is blended over it.
                EndBatches();
                DrawSkyBehindScene(camera, width, height);
                _shader.Resume();
                boundTexture = uint.MaxValue;
                Rlgl.ActiveTextureSlot(0);
            }

            var texture = _white.Texture;
            var textured = false;
            if (batch.Texture is { } image && _context.Textures.TryGet(image, out var loaded))
            {
                texture = loaded;
                textured = true;
            }

            if (texture.Id != boundTexture)
            {
                boundTexture = texture.Id;
                Rlgl.EnableTexture(texture.Id);
            }

            // A sky dome is seen from inside, unlit and beyond the fog.
            var sky = batch.Pass == ScenePass.Sky;
            _shader.SetSurface(Rgb(batch.Emission), batch.Lit, fogged: !sky, textured);
            if (sky)
            {
                Rlgl.DisableBackfaceCulling();
            }

            var parts = _meshes.Get(batch.Shape, batch.Detail);
            for (var p = 0; p < parts.Length; p++)
            {
                DrawInstanced(parts[p], batch);
            }

            if (sky)
            {
                Rlgl.EnableBackfaceCulling();
            }
        }

        EndBatches();
    }

    private static void EndBatches()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void DrawInstanced(in MeshPart part, in SceneBatch batch)
    {
        if (_instances.Draw(_shader, part, batch.First, batch.Count))
        {
            DrawCalls++;
            var mesh = part.Mesh;
            Triangles += (mesh.TriangleCount > 0 ? mesh.TriangleCount : mesh.VertexCount / 3) * (long)batch.Count;
        }
    }

    private void DrawTrails()
    {
        var trails = _list.Trails;
        if (trails.Count > 0)
        {
            // Raylib's shape batch draws every ribbon in one call when the frame flushes it.
            DrawCalls++;
        }

        for (var i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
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
