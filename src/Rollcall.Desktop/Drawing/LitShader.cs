using System.Numerics;
using Raylib_cs;

namespace Rollcall.Desktop.Drawing;

/// <summary>
/// The one shader of the scene: a directional light plus ambient, the material's colour and texture,
/// and linear distance fog. Uniform locations are looked up once.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float lit;
        uniform float fogged;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 normal = normalize(fragNormal);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            // A sunlit face shows its own colour and no brighter: pale floors keep their tint
            // instead of burning out to white, while faces turned away still fall to the ambient.
            vec3 light = mix(vec3(1.0), min(ambient + lightColor * diffuse, vec3(1.0)), lit);
            vec3 color = texel.rgb * light + emission;
            float dist = length(viewPos - fragPosition);
            float fog = mix(1.0, clamp((fogRange.y - dist) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0), fogged);
            finalColor = vec4(mix(fogColor, color, fog), texel.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _emission;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _lit;
    private readonly int _fogged;
    private Vector3 _lastEmission = new(float.NaN);
    private bool? _lastLit;
    private bool? _lastFogged;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _lit = Raylib.GetShaderLocation(Shader, "lit");
        _fogged = Raylib.GetShaderLocation(Shader, "fogged");
    }

    public Shader Shader { get; }

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
    {
        Set(_lightDirection, lightDirection);
        Set(_lightColor, lightColor);
        Set(_ambient, ambient);
        Set(_viewPos, viewPosition);
        Set(_fogColor, fogColor);
        Raylib.SetShaderValue(Shader, _fogRange, &fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>Per surface: its own glow, whether the light shades it, whether fog reaches it (not the sky).</summary>
    public void SetSurface(Vector3 emission, bool lit, bool fogged = true)
    {
        // Most surfaces share these values: a uniform is only sent when it changes.
        if (emission != _lastEmission)
        {
            _lastEmission = emission;
            Set(_emission, emission);
        }

        if (lit != _lastLit)
        {
            _lastLit = lit;
            var value = lit ? 1f : 0f;
            Raylib.SetShaderValue(Shader, _lit, &value, ShaderUniformDataType.Float);
        }

        if (fogged != _lastFogged)
        {
            _lastFogged = fogged;
            var value = fogged ? 1f : 0f;
            Raylib.SetShaderValue(Shader, _fogged, &value, ShaderUniformDataType.Float);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
}
