using System.Numerics;
using Raylib_cs;

namespace Rollcall.Desktop.Drawing;

/// <summary>
/// The shading of the scene, drawn instanced: each copy brings its world matrix and colour as vertex
/// attributes; a directional light plus ambient, the texture, the surface's glow and linear distance fog.
/// Two programs share the vertex stage: one for flat colours, which never touch a texture, and one for
/// textured surfaces; the software rasteriser pays per pixel for every value carried across a triangle
/// and for every instruction, so the flat one carries the lit colour and the way to the eye only.
/// Uniform locations are looked up once per program.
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
        uniform vec3 viewPos;
        uniform float lit;
        out vec3 fragToEye;
        out vec4 fragShade;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        void main()
        {
            // A part's placement within its shape only moves and turns it, so its normals turn with it.
            vec4 world = instanceTransform * (matPart * vec4(vertexPosition, 1.0));
            fragToEye = viewPos - world.xyz;
            #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            #endif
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
            // A copy's colour is the same at all its corners, so it is applied here: across a triangle
            // the colour times the light is the colour times the light carried across it.
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 light = mix(vec3(1.0), min(ambient + lightColor * diffuse, vec3(1.0)), lit);
            fragShade = vec4(instanceColor.rgb * light, instanceColor.a);
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragToEye;
        in vec4 fragShade;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogged;
        out vec4 finalColor;
        void main()
        {
            #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
            vec4 shade = vec4(texel.rgb * fragShade.rgb, texel.a * fragShade.a);
            #else
            vec4 shade = fragShade;
            #endif
            vec3 color = shade.rgb + emission;
            float fog = mix(1.0, clamp((fogRange.y - length(fragToEye)) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0), fogged);
            finalColor = vec4(mix(fogColor, color, fog), shade.a);
        }
        """;

    private readonly Program _flat = new(textured: false);
    private readonly Program _textured = new(textured: true);
    private Program? _current;

    /// <summary>Sets what is the same for the whole frame in both programs and makes the flat one current.</summary>
    public void BeginFrame(Matrix4x4 viewProjection, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
    {
        _textured.BeginFrame(viewProjection, lightDirection, lightColor, ambient, viewPosition, fogColor, fogRange);
        _flat.BeginFrame(viewProjection, lightDirection, lightColor, ambient, viewPosition, fogColor, fogRange);
        _current = _flat;
    }

    /// <summary>After raylib's own drawing in the middle of a frame: the next surface makes its program current again, uniforms as they were.</summary>
    public void Resume() => _current = null;

    /// <summary>Per batch: its own glow, whether the light shades it, whether fog reaches it (not the sky), whether it has a texture.</summary>
    public void SetSurface(Vector3 emission, bool lit, bool fogged, bool textured)
    {
        var program = textured ? _textured : _flat;
        if (!ReferenceEquals(program, _current))
        {
            _current = program;
            Rlgl.EnableShader(program.Shader.Id);
        }

        program.SetSurface(emission, lit, fogged);
    }

    /// <summary>The placement of a mesh part within its shape (row-vector order).</summary>
    public void SetPart(in Matrix4x4 local) => (_current ?? _flat).SetPart(local);

    public void Dispose()
    {
        _flat.Dispose();
        _textured.Dispose();
    }

    private sealed class Program : IDisposable
    {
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
        private Vector3 _lastEmission;
        private bool? _lastLit;
        private bool? _lastFogged;

        public Program(bool textured)
        {
            var defines = textured ? "#define TEXTURED\n" : string.Empty;
            Shader = Raylib.LoadShaderFromMemory(WithDefines(VertexSource, defines), WithDefines(FragmentSource, defines));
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
        }

        // Most batches share these values: a uniform is only sent when it changes.
        public void SetSurface(Vector3 emission, bool lit, bool fogged)
        {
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

        public void SetPart(in Matrix4x4 local) => Rlgl.SetUniformMatrix(_part, Matrix4x4.Transpose(local));

        public void Dispose() => Raylib.UnloadShader(Shader);

        // The defines go after the version line, which must come first.
        private static string WithDefines(string source, string defines)
        {
            var end = source.IndexOf('\n', StringComparison.Ordinal) + 1;
            return string.Concat(source.AsSpan(0, end), defines, source.AsSpan(end));
        }

        private static void Set(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }
}
