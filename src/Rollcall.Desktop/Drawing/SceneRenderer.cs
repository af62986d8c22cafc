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
    private readonly Raylib_cs.Material _material;
    private readonly DrawContext _context;
    private readonly MeshPart[] _particleMesh;
    private readonly RTextureWhite _white;

    public SceneRenderer(DrawContext context)
    {
        _context = context;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _particleMesh = _meshes.Get(new Platform.Rendering.Mesh(PrimitiveType.Sphere, Vector3.One));
        _white = new RTextureWhite();
    }

    /// <summary>Meshes drawn in the last frame (for the benchmarks).</summary>
    public int MeshDraws { get; private set; }

    /// <summary>When set, receives every mesh drawn with its raylib matrix (for the benchmarks' bare loop).</summary>
    internal List<(Raylib_cs.Mesh Mesh, Matrix4x4 Transform)>? DrawLog { get; set; }

    /// <summary>Draws the scene into the current target, <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Draw(GameHost host, int width, int height)
    {
        MeshDraws = 0;
        var environment = host.Rendering;
        var camera = host.MainCamera;
        Collect(host, width, height);
        if (camera == null)
        {
            Raylib.ClearBackground(ToRaylib(environment.skyColor));
            return;
        }

        var clear = camera.clearFlags == CameraClearFlags.SolidColor ? camera.backgroundColor : _skyColor ?? environment.skyColor;
        Raylib.ClearBackground(ToRaylib(clear));
        var view = ToRaylibCamera(camera);
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(view);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFaceFront);
        SetFrameUniforms(environment, camera);
        DrawMeshes();
        DrawParticles();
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

    private static Camera3D ToRaylibCamera(PCamera camera)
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

    private void SetFrameUniforms(RenderEnvironment environment, PCamera camera)
    {
        var direction = Vector3.Normalize(new Vector3(0.3f, -1f, 0.6f));
        var lightColor = new Vector3(0.75f, 0.75f, 0.72f);
        if (_light is { } light)
        {
            direction = light.transform.forward;
            lightColor = Rgb(light.color) * light.intensity;
        }

        var fogRange = environment.fog
            ? new Vector2(environment.fogStartDistance, environment.fogEndDistance)
            : new Vector2(1e9f, 2e9f);
        _shader.SetFrame(direction, lightColor, Rgb(environment.ambientLight), camera.transform.position, Rgb(environment.fogColor), fogRange);
    }
}
