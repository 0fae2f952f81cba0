using CarMerge.Engine.UI;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// The UI's effect shaders: grey, pure grey, pure colour and lightness over the batch's default vertex layout.
/// Widgets without a material, or with the plain coloured one, draw with the default shader.
/// </summary>
internal sealed class RaylibUIShaders : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int effect;
        uniform vec4 pureColor;
        uniform float brightness;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec4 c = texel * colDiffuse * fragColor;
            if (effect == 1)
            {
                c.rgb = vec3(dot(c.rgb, vec3(0.299, 0.587, 0.114)));
            }
            else if (effect == 2)
            {
                c.rgb = vec3(0.5);
            }
            else if (effect == 3)
            {
                c = vec4(pureColor.rgb, c.a * pureColor.a);
            }
            else if (effect == 4)
            {
                c.rgb = clamp(c.rgb + vec3(brightness - 0.5) * 2.0, 0.0, 1.0);
            }
            finalColor = c;
        }
        """;

    private readonly Shader _shader;
    private readonly int _effect;
    private readonly int _pureColor;
    private readonly int _brightness;
    private bool _active;

    public RaylibUIShaders()
    {
        _shader = Raylib.LoadShaderFromMemory(null, Fragment);
        _effect = Raylib.GetShaderLocation(_shader, "effect");
        _pureColor = Raylib.GetShaderLocation(_shader, "pureColor");
        _brightness = Raylib.GetShaderLocation(_shader, "brightness");
    }

    /// <summary>The program drawing now: the effect shader's, or 0 for Raylib's default.</summary>
    public uint ActiveProgram => _active ? _shader.Id : 0;

    /// <summary>The effect number of a material's shader; 0 draws plainly.</summary>
    public static int EffectOf(UIMaterial? material) => material?.Shader switch
    {
        UIMaterial.Gray => 1,
        UIMaterial.PureGray => 2,
        UIMaterial.PureColor => 3,
        UIMaterial.Lightness => 4,
        _ => 0,
    };

    /// <summary>Switches to the effect shader for this widget, or back to the default one; flushes the batch when it changes.</summary>
    public void Apply(UIMaterial? material)
    {
        int effect = Raylib.IsShaderValid(_shader) ? EffectOf(material) : 0;
        if (effect == 0)
        {
            End();
            return;
        }

        Rlgl.DrawRenderBatchActive();
        if (!_active)
        {
            Raylib.BeginShaderMode(_shader);
            _active = true;
        }

        var c = material!.PureColorValue;
        Raylib.SetShaderValue(_shader, _effect, effect, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _pureColor, new System.Numerics.Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _brightness, material.Brightness, ShaderUniformDataType.Float);
    }

    public void End()
    {
        if (_active)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.EndShaderMode();
            _active = false;
        }
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
