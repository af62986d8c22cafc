using System.Numerics;
using Raylib_cs;
using Rollcall.Platform;
using Rollcall.Platform.Rendering;
using PCamera = Rollcall.Platform.Rendering.Camera;
using PColor = Rollcall.Platform.Mathematics.Color;

namespace Rollcall.Desktop.Drawing;

/// <summary>
/// Draws the host's scenes through the main camera: sky, lit and fogged meshes, particles, trails,
/// then scene labels and sprites facing the camera. The world is left-handed (x right, y up, z
/// forward) and raylib right-handed, so the projection mirrors x.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly InstanceBuffer _instances = new();
    private readonly SceneDrawList _list = new();
    private readonly DrawContext _context;
    private readonly RTextureWhite _white;

    // This frame's sky gradient, until it is drawn behind the solid scene.
    private (Raylib_cs.Color Top, Raylib_cs.Color Horizon)? _skyGradient;

    public SceneRenderer(DrawContext context)
    {
        _context = context;
        _white = new RTextureWhite();
    }

    /// <summary>What the last frame drew, batch by batch.</summary>
    public SceneDrawList List => _list;

    /// <summary>Draw calls of the scene in the last frame: one per batch and mesh part, one for the trails.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles the last frame's instanced draws submitted (the trails and labels left out).</summary>
    public long Triangles { get; private set; }

    /// <summary>The GPU mesh parts a batch of <paramref name="shape"/> is drawn with (for the benchmarks' bare loop).</summary>
    internal MeshPart[] PartsOf(in SceneBatch batch) => _meshes.Get(batch.Shape, batch.Detail);

    /// <summary>
    /// A gentle fall of light over the sky: a little deeper than the level's sky colour at the top, drifting
    /// towards its fog colour at the horizon, so the sky has depth and stays within the level's palette.
    /// The lower half is the horizon colour, which the frame is cleared to.
    /// </summary>
    private static (Raylib_cs.Color Top, Raylib_cs.Color Horizon) SkyGradient(PColor sky, PColor fog)
    {
        var top = new PColor(sky.r * 0.8f, sky.g * 0.8f, sky.b * 0.86f, 1f);
        var horizon = PColor.Lerp(sky, fog, 0.4f);
        horizon.a = 1f;
        return (ToRaylib(top), ToRaylib(horizon));
    }

    // The upper half of the gradient as a screen-filling quad just inside the far plane, drawn after the
    // solid scene with the depth test: only the pixels the scene leaves empty are shaded, where drawing
    // it first had the software rasteriser shade the whole upper half and then paint over most of it.
    private void DrawSkyBehindScene(PCamera camera, int width, int height)
    {
        if (_skyGradient is not { } gradient)
        {
            return;
        }

        _skyGradient = null;
        var t = camera.transform;
        var depth = camera.farClipPlane * 0.999f;
        var up = t.up * (depth * MathF.Tan(camera.fieldOfView * MathF.PI / 360f));
        var right = t.right * (up.Length() * width / Math.Max(height, 1));
        var centre = t.position + (t.forward * depth);
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(gradient.Top.R, gradient.Top.G, gradient.Top.B, 255);
        Rlgl.Vertex3f(centre.X - right.X + up.X, centre.Y - right.Y + up.Y, centre.Z - right.Z + up.Z);
        Rlgl.Color4ub(gradient.Horizon.R, gradient.Horizon.G, gradient.Horizon.B, 255);
        Rlgl.Vertex3f(centre.X - right.X, centre.Y - right.Y, centre.Z - right.Z);
        Rlgl.Vertex3f(centre.X + right.X, centre.Y + right.Y, centre.Z + right.Z);
        Rlgl.Color4ub(gradient.Top.R, gradient.Top.G, gradient.Top.B, 255);
        Rlgl.Vertex3f(centre.X + right.X + up.X, centre.Y + right.Y + up.Y, centre.Z + right.Z + up.Z);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Draws the scene into the current target, laid out <paramref name="width"/> by <paramref name="height"/>
    /// canvas units and shaded <paramref name="pixelHeight"/> pixels high (the canvas's own height by default):
    /// round shapes take their facets by the size they come out at in real pixels.
    /// </summary>
    public void Draw(GameHost host, int width, int height, int pixelHeight = 0)
    {
        DrawCalls = 0;
        Triangles = 0;
        var environment = host.Rendering;
        _list.Collect(host, width, height, pixelHeight > 0 ? pixelHeight : height);
        for (var i = 0; i < _list.NewShapes.Count; i++)
        {
            _meshes.Get(_list.NewShapes[i]);
        }

        for (var i = 0; i < _list.NewTextures.Count; i++)
        {
            _context.Textures.TryGet(_list.NewTextures[i], out _);
        }

        var camera = _list.Camera;
        if (camera == null)
        {
            Raylib.ClearBackground(ToRaylib(environment.skyColor));
            return;
        }

        var clear = camera.clearFlags == CameraClearFlags.SolidColor ? camera.backgroundColor : _list.SkyColor ?? environment.skyColor;
        if (camera.clearFlags != CameraClearFlags.SolidColor)
        {
            var gradient = SkyGradient(clear, environment.fogColor);
            Raylib.ClearBackground(gradient.Horizon);
            _skyGradient = gradient;
        }
        else
        {
            Raylib.ClearBackground(ToRaylib(clear));
        }

        var view = ToRaylibCamera(camera);
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Projection3D.Begin(view, width / (float)Math.Max(height, 1));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFaceFront);
        DrawBatches(environment, camera, width, height);
        DrawSkyBehindScene(camera, width, height);
        Rlgl.DisableBackfaceCulling();
        DrawTrails();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaceBack);
        Raylib.EndMode3D();
        DrawBillboards(camera, view, width, height);
    }

    public void Dispose()
    {
        _instances.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
        _white.Dispose();
    }

    internal static Raylib_cs.Color ToRaylib(PColor c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));

    private static Vector3 Rgb(PColor c) => new(c.r, c.g, c.b);

    internal static Camera3D ToRaylibCamera(PCamera camera)
    {
        var t = camera.transform;
        var position = t.position;
        return new Camera3D
        {
            Position = position,
            Target = position + t.forward,
            Up = t.up,
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    private void BeginFrame(RenderEnvironment environment, PCamera camera)
    {
        var direction = Vector3.Normalize(new Vector3(0.3f, -1f, 0.6f));
        var lightColor = new Vector3(0.75f, 0.75f, 0.72f);
        if (_list.Light is { } light)
        {
            direction = light.transform.forward;
            lightColor = Rgb(light.color) * light.intensity;
        }

        var fogRange = environment.fog
            ? new Vector2(environment.fogStartDistance, environment.fogEndDistance)
            : new Vector2(1e9f, 2e9f);

        // Raylib's matrices in column-vector order: clip from world is the projection times the view.
        var viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        _shader.BeginFrame(viewProjection, direction, lightColor, Rgb(environment.ambientLight), camera.transform.position, Rgb(environment.fogColor), fogRange);
    }
}
