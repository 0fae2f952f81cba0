using System.Numerics;
using CarMerge.Engine.Rendering;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// The GLSL programs every shader name maps to: mesh programs (lit or not, with the effects) in the few variants
/// of <see cref="MeshShading"/>, and one for immediate-mode quads (sprites, lines, particles) with the same effects.
/// Light: a sun from above, front right, wrapped round so shadows stay soft, and a sky-to-ground ambient, for a
/// bright toy look. It depends on the normal only, and every face of our meshes has one normal, so it is worked out
/// per vertex: the same light on every pixel, at a fraction of the cost in a software rasteriser.
/// </summary>
public sealed class RaylibShaders : IDisposable
{
    // The sun comes from above, a little right and from the camera's side, so faces towards the player are lit.
    public static readonly Vector3 GameSunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.85f, 0.35f));

    private const string SunLight = """
        vec3 sunLight(vec3 n)
        {
            float wrapped = clamp((dot(n, -sunDirection) + 0.6) / 1.6, 0.0, 1.0);
            float hemi = mix(0.78, 1.0, n.y * 0.5 + 0.5);
            return vec3(1.0, 0.99, 0.96) * (0.55 * hemi + 0.5 * wrapped);
        }
        """;

    // Meshes bring normals and a model matrix; immediate-mode quads are drawn in world space and face up.
    private static readonly string MeshVertex = VertexProgram(
        "in vec3 vertexNormal;\nuniform mat4 matModel;\nuniform mat4 matNormal;",
        "vec3(matModel * vec4(vertexPosition, 1.0))",
        "normalize(vec3(matNormal * vec4(vertexNormal, 0.0)))");

    private static readonly string QuadVertex = VertexProgram(string.Empty, "vertexPosition", "vec3(0.0, 1.0, 0.0)");

    private const string Fragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform vec4 colDiffuse;
        #ifndef UNTEXTURED
        uniform sampler2D texture0;
        #endif
        #ifdef GLOSS
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform int lit;
        uniform float gloss;
        uniform vec3 sunDirection;
        uniform vec3 viewPos;
        #endif
        #ifdef EFFECTS
        uniform int effect;
        uniform float lightness;
        #endif
        out vec4 finalColor;
        #ifdef GLOSS
        SUN_LIGHT
        #endif
        void main()
        {
        #ifdef UNTEXTURED
            vec4 texel = vec4(1.0);
        #else
            vec4 texel = texture(texture0, fragTexCoord);
        #endif
            vec4 tint = colDiffuse * fragColor;
            vec4 c = texel * tint;
        #ifdef GLOSS
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                vec3 toSun = -sunDirection;
                vec3 toEye = normalize(viewPos - fragPosition);
                float specular = pow(max(dot(reflect(-toSun, n), toEye), 0.0), 24.0) * 0.35 * gloss;
                c.rgb = clamp(c.rgb * sunLight(n) + vec3(specular), 0.0, 1.0);
            }
        #else
            c.rgb = clamp(c.rgb * fragLight, 0.0, 1.0);
        #endif
        #ifdef EFFECTS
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
        #endif
        #ifdef CUTOUT
            if (c.a < 0.004) discard;
        #endif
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
        uniform int lit;
        uniform vec2 tiling;
        uniform vec3 sunDirection;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragLight;
        {{SunLight}}
        void main()
        {
            fragPosition = {{position}};
            fragTexCoord = vertexTexCoord * tiling;
            fragColor = vertexColor;
            fragNormal = {{normal}};
            fragLight = lit == 1 ? sunLight(fragNormal) : vec3(1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment program of a variant: its switches defined ahead of the shared source.</summary>
    public static string FragmentProgram(MeshShading shading)
    {
        var defines = new System.Text.StringBuilder("#version 330\n");
        foreach (var (flag, name) in new[]
        {
            (MeshShading.Cutout, "CUTOUT"), (MeshShading.Effects, "EFFECTS"), (MeshShading.Gloss, "GLOSS"), (MeshShading.Untextured, "UNTEXTURED"),
        })
        {
            if (shading.HasFlag(flag))
            {
                defines.Append("#define ").Append(name).Append('\n');
            }
        }

        return defines + Fragment.Replace("SUN_LIGHT", SunLight, StringComparison.Ordinal);
    }

    private readonly Dictionary<MeshShading, ShaderProgram> _meshes = new();
    private readonly ShaderProgram _general;
    private readonly ShaderProgram _quad;
    private Vector3 _eye;

    public RaylibShaders()
    {
        _general = MeshProgram(MeshShading.General);
        _quad = Make(QuadVertex, MeshShading.General);
    }

    public Shader QuadShader => _quad.Shader;

    public bool IsValid => _general.IsValid && _quad.IsValid;

    /// <summary>The effect number the fragment shader takes for a model.</summary>
    public static int EffectOf(ShaderKind kind) => kind switch
    {
        ShaderKind.Grey => 1,
        ShaderKind.PureGrey => 2,
        ShaderKind.PureColor => 3,
        ShaderKind.Lightness => 4,
        _ => 0,
    };

    /// <summary>The variant a material's mesh draw needs: solid ones skip the discard, untextured ones the fetch.</summary>
    public static MeshShading ShadingOf(MaterialData? material, bool solid, bool textured)
    {
        var shading = solid ? MeshShading.Solid : MeshShading.Cutout;
        if (EffectOf(material?.Kind ?? ShaderKind.Lit) != 0)
        {
            shading |= MeshShading.Effects;
        }

        if ((material?.GetFloat("_Gloss", 0f) ?? 0f) > 0f)
        {
            shading |= MeshShading.Gloss;
        }

        return textured ? shading : shading | MeshShading.Untextured;
    }

    /// <summary>Sets the camera position for highlights on every program.</summary>
    public void SetView(Vector3 raylibEye)
    {
        _eye = raylibEye;
        foreach (var program in _meshes.Values)
        {
            program.SetVector3(program.ViewPos, raylibEye);
        }

        _quad.SetVector3(_quad.ViewPos, raylibEye);
    }

    /// <summary>The mesh program of a variant, set up for a material.</summary>
    public Shader ApplyMesh(MaterialData? material, MeshShading shading)
    {
        var p = MeshProgram(shading);
        var kind = material?.Kind ?? ShaderKind.Lit;
        p.SetInt(p.Lit, kind == ShaderKind.Lit ? 1 : 0);
        p.SetInt(p.Effect, EffectOf(kind));
        p.SetFloat(p.Lightness, material?.GetFloat(MaterialData.LightnessProperty, 0.3f) ?? 0f);
        p.SetFloat(p.Gloss, material?.GetFloat("_Gloss", 0f) ?? 0f);
        p.SetVector2(p.Tiling, material?.Tiling ?? Vector2.One);
        return p.Shader;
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
        foreach (var program in _meshes.Values.Distinct())
        {
            program.Unload();
        }

        _meshes.Clear();
        _quad.Unload();
    }

    private ShaderProgram MeshProgram(MeshShading shading)
    {
        if (_meshes.TryGetValue(shading, out var program))
        {
            return program;
        }

        program = Make(MeshVertex, shading);
        if (!program.IsValid && _general != null)
        {
            // A variant the driver refuses falls back on the program that does everything.
            program.Unload();
            program = _general;
        }

        _meshes[shading] = program;
        return program;
    }

    private ShaderProgram Make(string vertex, MeshShading shading)
    {
        var program = new ShaderProgram(Raylib.LoadShaderFromMemory(vertex, FragmentProgram(shading)));
        program.SetVector3(program.SunDirection, RaylibSpace.ToRaylib(GameSunDirection));
        program.SetVector3(program.ViewPos, _eye);
        return program;
    }
}
