using System.Numerics;
using Raylib_cs;
using Rollcall.Platform.Rendering;
using Rollcall.Platform.UI;

namespace Rollcall.Desktop.Drawing;

/// <summary>
/// Draws the 3D objects that live under a canvas (the shop's spinning skin) in their place among the
/// interface graphics: an orthographic view of the canvas, lit from the upper left, with a depth
/// buffer of their own so the world drawn underneath never hides them. GPU resources are made on first use.
/// </summary>
internal sealed unsafe class CanvasModelPass : IDisposable
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;
    private const float ViewDistance = 2000f;

    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.5f, -0.6f, 0.6f));
    private static readonly Vector3 LightColor = new(0.8f, 0.8f, 0.78f);
    private static readonly Vector3 Ambient = new(0.5f, 0.5f, 0.55f);

    private readonly SceneInstance[] _instance = new SceneInstance[1];
    private LitShader? _shader;
    private MeshCache? _meshes;
    private InstanceBuffer? _instances;
    private RTextureWhite? _white;

    /// <summary>Mesh parts drawn since the pass was made (for tests and benchmarks).</summary>
    public int PartsDrawn { get; private set; }

    /// <summary>Draws one model item; <paramref name="clearDepth"/> starts a fresh depth buffer for a run of models.</summary>
    public void Draw(in UiDrawItem item, DrawContext context, bool clearDepth)
    {
        if (item.Mesh is not { } mesh)
        {
            return;
        }

        Ensure();
        Rlgl.DrawRenderBatchActive();
        if (clearDepth)
        {
            // Clearing with colour writes off wipes only the depth left by the world.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        var centre = new Vector3(context.CanvasWidth * 0.5f, context.CanvasHeight * 0.5f, 0f);
        var view = new Camera3D
        {
            Position = centre - new Vector3(0f, 0f, ViewDistance),
            Target = centre,
            Up = Vector3.UnitY,
            FovY = context.CanvasHeight,
            Projection = CameraProjection.Orthographic,
        };
        Rlgl.SetClipPlanes(1f, ViewDistance * 2f);
        Projection3D.Begin(view, context.CanvasWidth / (float)context.CanvasHeight);

        // Looking along +z with y up shows +x on the left in raylib's right-handed space: mirror it back.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFaceFront);
        _shader!.BeginFrame(Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview(), LightDirection, LightColor, Ambient, view.Position, Vector3.Zero, new Vector2(1e9f, 2e9f));
        var material = item.Renderer?.sharedMaterial;
        var texture = _white!.Texture;
        var textured = false;
        if (material?.mainTexture is { } image && context.Textures.TryGet(image, out var loaded))
        {
            texture = loaded;
            textured = true;
        }

        // One copy of the model's unit shape, stretched to its size, through the scene's instanced path.
        var shape = MeshShape.Unit(mesh, out var stretch);
        var c = item.Color;
        _instance[0] = new SceneInstance
        {
            World = Matrix4x4.CreateScale(stretch) * item.Model,
            Color = new Vector4(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f)),
        };
        _instances!.Upload(_instance);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture.Id);
        _shader.SetSurface(material == null ? Vector3.Zero : new Vector3(material.emission.r, material.emission.g, material.emission.b), material?.shader is not ("Unlit" or "Skybox"), fogged: false, textured);
        var parts = _meshes!.Get(shape);
        for (var p = 0; p < parts.Length; p++)
        {
            if (_instances.Draw(_shader, parts[p], 0, 1))
            {
                PartsDrawn++;
            }
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullFaceBack);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _instances?.Dispose();
        _meshes?.Dispose();
        _shader?.Dispose();
        _white?.Dispose();
        _instances = null;
        _meshes = null;
        _shader = null;
        _white = null;
    }

    private void Ensure()
    {
        if (_shader != null)
        {
            return;
        }

        _shader = new LitShader();
        _meshes = new MeshCache();
        _instances = new InstanceBuffer();
        _white = new RTextureWhite();
    }
}
