using System.Numerics;
using Raylib_cs;
using Rollcall.Desktop.Drawing;
using Rollcall.Platform.Rendering;

using Rollcall.Desktop.Window;

namespace Rollcall.Bench;

/// <summary>
/// The floor of what drawing costs: the very batches the renderer drew in its last frame, each mesh
/// part by one raylib <c>DrawMeshInstanced</c> with raylib's default shading made instanced, through the
/// same camera, and the blit. The copy of the frame is taken outside the timing.
/// </summary>
internal sealed unsafe class BareBatches : IDisposable
{
    // Raylib's default shading (texture times colour), given the instance matrix raylib's instancing needs.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * colDiffuse; }
        """;

    private readonly List<(Raylib_cs.Mesh Mesh, int First, int Count)> _draws = new();
    private readonly Raylib_cs.Material _material = Raylib.LoadMaterialDefault();
    private readonly Shader _shader;
    private Matrix4x4[] _transforms = new Matrix4x4[1024];
    private int _transformCount;
    private Camera3D _camera;

    public BareBatches()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);

        // Raylib 5.5 takes the instance matrix attribute from the model matrix slot.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _material.Shader = _shader;
    }

    /// <summary>Draw calls in the copied frame.</summary>
    public int Count => _draws.Count;

    /// <summary>Copies what <paramref name="scene"/> drew last.</summary>
    public void Capture(SceneRenderer scene)
    {
        _draws.Clear();
        _transformCount = 0;
        var list = scene.List;
        if (list.Camera is { } camera)
        {
            _camera = SceneRenderer.ToRaylibCamera(camera);
        }

        var instances = list.Instances;
        foreach (ref readonly var batch in list.Batches)
        {
            foreach (var part in scene.PartsOf(batch))
            {
                if (_transforms.Length < _transformCount + batch.Count)
                {
                    Array.Resize(ref _transforms, Math.Max(_transforms.Length * 2, _transformCount + batch.Count));
                }

                for (var i = 0; i < batch.Count; i++)
                {
                    _transforms[_transformCount + i] = Matrix4x4.Transpose(part.Local * instances[batch.First + i].World);
                }

                _draws.Add((part.Mesh, _transformCount, batch.Count));
                _transformCount += batch.Count;
            }
        }
    }

    public void Draw(WindowCanvas canvas)
    {
        canvas.Begin();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(_camera);
        fixed (Matrix4x4* transforms = _transforms)
        {
            foreach (var (mesh, first, count) in _draws)
            {
                Raylib.DrawMeshInstanced(mesh, _material, transforms + first, count);
            }
        }

        Raylib.EndMode3D();
        canvas.End();
        CanvasRig.Blit(canvas);
    }

    // The material owns the shader now: unloading it unloads both.
    public void Dispose() => Raylib.UnloadMaterial(_material);
}
