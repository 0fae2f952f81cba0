using System.Numerics;
using CarMerge.Engine.Rendering;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// The few GLSL programs every shader name maps to: one for meshes (lit or not, with the effects), one for
/// immediate-mode quads (sprites, lines, particles) with the same effects. Light: a sun from above, front right,
/// wrapped round so shadows stay soft, and a sky-to-ground ambient, for a bright toy look.
/// </summary>
public sealed class RaylibShaders : IDisposable
{
    // The sun comes from above, a little right and from the camera's side, so faces towards the player are lit.
    public static readonly Vector3 GameSunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.85f, 0.35f));

    // Meshes bring normals and a model matrix; immediate-mode quads are drawn in world space and face up.
    private static readonly string MeshVertex = VertexProgram(
        "in vec3 vertexNormal;\nuniform mat4 matModel;\nuniform mat4 matNormal;",
        "vec3(matModel * vec4(vertexPosition, 1.0))",
        "normalize(vec3(matNormal * vec4(vertexNormal, 0.0)))");

    private static readonly string QuadVertex = VertexProgram(string.Empty, "vertexPosition", "vec3(0.0, 1.0, 0.0)");

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int lit;
        uniform int effect;
        uniform float lightness;
        uniform float gloss;
        uniform vec2 tiling;
        uniform vec3 sunDirection;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord * tiling);
            vec4 tint = colDiffuse * fragColor;
            vec4 c = texel * tint;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                vec3 toSun = -sunDirection;
                float wrapped = clamp((dot(n, toSun) + 0.6) / 1.6, 0.0, 1.0);
                float hemi = mix(0.78, 1.0, n.y * 0.5 + 0.5);
                vec3 light = vec3(1.0, 0.99, 0.96) * (0.55 * hemi + 0.5 * wrapped);
                vec3 toEye = normalize(viewPos - fragPosition);
                float specular = pow(max(dot(reflect(-toSun, n), toEye), 0.0), 24.0) * 0.35 * gloss;
                c.rgb = clamp(c.rgb * light + vec3(specular), 0.0, 1.0);
            }
            if (effect == 1)
            {
                float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
                c.rgb = vec3(g);
            }
            else if (effect == 2)
            {
                c.rgb = vec3(0.5);
            }
            else if (effect == 3)
            {
                c = vec4(tint.rgb, texel.a * tint.a);
            }
            else if (effect == 4)
            {
                c.rgb = clamp(c.rgb + vec3(lightness), 0.0, 1.0);
            }
            if (c.a < 0.004) discard;
            finalColor = c;
        }
        """;

    private static string VertexProgram(string inputs, string position, string normal) => $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        {{inputs}}
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = {{position}};
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = {{normal}};
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly Program _mesh;
    private readonly Program _quad;

    public RaylibShaders()
    {
        _mesh = new Program(Raylib.LoadShaderFromMemory(MeshVertex, Fragment));
        _quad = new Program(Raylib.LoadShaderFromMemory(QuadVertex, Fragment));
        foreach (var p in new[] { _mesh, _quad })
        {
            p.SetVector3(p.SunDirection, RaylibSpace.ToRaylib(GameSunDirection));
        }
    }

    public Shader MeshShader => _mesh.Shader;

    public Shader QuadShader => _quad.Shader;

    public bool IsValid => Raylib.IsShaderValid(_mesh.Shader) && Raylib.IsShaderValid(_quad.Shader);

    /// <summary>The effect number the fragment shader takes for a model.</summary>
    public static int EffectOf(ShaderKind kind) => kind switch
    {
        ShaderKind.Grey => 1,
        ShaderKind.PureGrey => 2,
        ShaderKind.PureColor => 3,
        ShaderKind.Lightness => 4,
        _ => 0,
    };

    /// <summary>Sets the camera position for highlights on both programs.</summary>
    public void SetView(Vector3 raylibEye)
    {
        _mesh.SetVector3(_mesh.ViewPos, raylibEye);
        _quad.SetVector3(_quad.ViewPos, raylibEye);
    }

    /// <summary>Sets the mesh program up for a material.</summary>
    public void ApplyMesh(MaterialData? material)
    {
        var kind = material?.Kind ?? ShaderKind.Lit;
        _mesh.SetInt(_mesh.Lit, kind == ShaderKind.Lit ? 1 : 0);
        _mesh.SetInt(_mesh.Effect, EffectOf(kind));
        _mesh.SetFloat(_mesh.Lightness, material?.GetFloat(MaterialData.LightnessProperty, 0.3f) ?? 0f);
        _mesh.SetFloat(_mesh.Gloss, material?.GetFloat("_Gloss", 0f) ?? 0f);
        var tiling = material?.Tiling ?? Vector2.One;
        _mesh.SetVector2(_mesh.Tiling, tiling);
    }

    /// <summary>Sets the quad program up for an effect; quads carry their tiling in their uvs.</summary>
    public void ApplyQuad(ShaderKind kind, float lightness = 0.3f)
    {
        _quad.SetInt(_quad.Lit, 0);
        _quad.SetInt(_quad.Effect, EffectOf(kind));
        _quad.SetFloat(_quad.Lightness, lightness);
        _quad.SetFloat(_quad.Gloss, 0f);
        _quad.SetVector2(_quad.Tiling, Vector2.One);
        _quad.SetVector4(_quad.ColDiffuse, Vector4.One);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_mesh.Shader);
        Raylib.UnloadShader(_quad.Shader);
    }

    private sealed class Program
    {
        public Program(Shader shader)
        {
            Shader = shader;
            Lit = Raylib.GetShaderLocation(shader, "lit");
            Effect = Raylib.GetShaderLocation(shader, "effect");
            Lightness = Raylib.GetShaderLocation(shader, "lightness");
            Gloss = Raylib.GetShaderLocation(shader, "gloss");
            Tiling = Raylib.GetShaderLocation(shader, "tiling");
            SunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
            ViewPos = Raylib.GetShaderLocation(shader, "viewPos");
            ColDiffuse = Raylib.GetShaderLocation(shader, "colDiffuse");
        }

        public Shader Shader { get; }

        public int Lit { get; }

        public int Effect { get; }

        public int Lightness { get; }

        public int Gloss { get; }

        public int Tiling { get; }

        public int SunDirection { get; }

        public int ViewPos { get; }

        public int ColDiffuse { get; }

        public void SetInt(int loc, int value) => Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Int);

        public void SetFloat(int loc, float value) => Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Float);

        public void SetVector2(int loc, Vector2 value) => Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec2);

        public void SetVector3(int loc, Vector3 value) => Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec3);

        public void SetVector4(int loc, Vector4 value) => Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec4);
    }
}
