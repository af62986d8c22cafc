using System.Numerics;
using Raylib_cs;

namespace Rollcall.Desktop.Drawing;

/// <summary>
/// The one shader of the scene, drawn instanced: each copy brings its world matrix and colour as vertex
/// attributes; a directional light plus ambient, the texture, the surface's glow and linear distance fog.
/// Uniform locations are looked up once.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>First of the four attribute slots of the instance matrix; raylib's meshes use the slots below.</summary>
    public const uint InstanceTransformLocation = 8;

    /// <summary>The attribute slot of the instance colour.</summary>
    public const uint InstanceColorLocation = 12;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        layout(location = 12) in vec4 instanceColor;
        uniform mat4 mvp;
        uniform mat4 matPart;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float lit;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragLight;
        out vec4 fragColor;
        void main()
        {
            // A part's placement within its shape only moves and turns it, so its normals turn with it.
            vec4 world = instanceTransform * (matPart * vec4(vertexPosition, 1.0));
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            // Copies are stretched unevenly (a wall is a stretched unit cube), so normals take the inverse
            // transpose of the placement; for a stretch followed by turns that is the placement divided by
            // the square of each axis's stretch, far cheaper per vertex than a matrix inverse.
            mat3 linear = mat3(instanceTransform);
            vec3 stretch = vec3(dot(linear[0], linear[0]), dot(linear[1], linear[1]), dot(linear[2], linear[2]));
            vec3 normal = normalize(linear * ((mat3(matPart) * vertexNormal) / stretch));

            // The light is worked out per vertex, since the software rasteriser pays for every instruction
            // of every pixel: faces are flat and round shapes are fine enough where they look big.
            // A sunlit face shows its own colour and no brighter: pale floors keep their tint
            // instead of burning out to white, while faces turned away still fall to the ambient.
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            fragLight = mix(vec3(1.0), min(ambient + lightColor * diffuse, vec3(1.0)), lit);
            fragColor = instanceColor;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragLight;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float textured;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogged;
        out vec4 finalColor;
        void main()
        {
            // Most surfaces are flat colours: they skip the texture fetch, a dear step on the software rasteriser.
            vec4 texel = textured > 0.5 ? texture(texture0, fragTexCoord) * fragColor : fragColor;
            vec3 color = texel.rgb * fragLight + emission;
            float dist = length(viewPos - fragPosition);
            float fog = mix(1.0, clamp((fogRange.y - dist) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0), fogged);
            finalColor = vec4(mix(fogColor, color, fog), texel.a);
        }
        """;

    private readonly int _mvp;
    private readonly int _part;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _emission;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _lit;
    private readonly int _fogged;
    private readonly int _textured;
    private bool? _lastTextured;
    private Vector3 _lastEmission;
    private bool? _lastLit;
    private bool? _lastFogged;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _mvp = Raylib.GetShaderLocation(Shader, "mvp");
        _part = Raylib.GetShaderLocation(Shader, "matPart");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _lit = Raylib.GetShaderLocation(Shader, "lit");
        _fogged = Raylib.GetShaderLocation(Shader, "fogged");
        _textured = Raylib.GetShaderLocation(Shader, "textured");
    }

    public Shader Shader { get; }

    /// <summary>Makes this the current program and sets what is the same for the whole frame.</summary>
    public void BeginFrame(Matrix4x4 viewProjection, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_mvp, viewProjection);
        Set(_lightDirection, lightDirection);
        Set(_lightColor, lightColor);
        Set(_ambient, ambient);
        Set(_viewPos, viewPosition);
        Set(_fogColor, fogColor);
        Rlgl.SetUniform(_fogRange, &fogRange, (int)ShaderUniformDataType.Vec2, 1);

        // Every uniform below is sent again on its first use this frame, whatever another pass left.
        _lastEmission = new Vector3(float.NaN);
        _lastLit = null;
        _lastFogged = null;
        _lastTextured = null;
    }

    /// <summary>Per batch: its own glow, whether the light shades it, whether fog reaches it (not the sky), whether it has a texture.</summary>
    public void SetSurface(Vector3 emission, bool lit, bool fogged, bool textured)
    {
        if (textured != _lastTextured)
        {
            _lastTextured = textured;
            var value = textured ? 1f : 0f;
            Rlgl.SetUniform(_textured, &value, (int)ShaderUniformDataType.Float, 1);
        }

        // Most batches share these values: a uniform is only sent when it changes.
        if (emission != _lastEmission)
        {
            _lastEmission = emission;
            Set(_emission, emission);
        }

        if (lit != _lastLit)
        {
            _lastLit = lit;
            var value = lit ? 1f : 0f;
            Rlgl.SetUniform(_lit, &value, (int)ShaderUniformDataType.Float, 1);
        }

        if (fogged != _lastFogged)
        {
            _lastFogged = fogged;
            var value = fogged ? 1f : 0f;
            Rlgl.SetUniform(_fogged, &value, (int)ShaderUniformDataType.Float, 1);
        }
    }

    /// <summary>The placement of a mesh part within its shape (row-vector order).</summary>
    public void SetPart(in Matrix4x4 local) => Rlgl.SetUniformMatrix(_part, Matrix4x4.Transpose(local));

    public void Dispose() => Raylib.UnloadShader(Shader);

    private static void Set(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
}
