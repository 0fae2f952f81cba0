using CarMerge.Engine.Rendering;

namespace CarMerge.Engine.UI;

/// <summary>How a widget is shaded: by shader name, with the few properties the UI shaders take.</summary>
public sealed class UIMaterial
{
    public const string Colored = "Unlit/Transparent Colored";
    public const string Gray = "Unlit/Transparent Gray";
    public const string PureGray = "Unlit/Transparent PureGray";
    public const string PureColor = "Unlit/Transparent Pure Color";
    public const string Lightness = "Unlit/Photoshop Lightness Simulator";

    public UIMaterial(string shader)
    {
        Shader = shader;
    }

    public string Shader { get; set; }

    /// <summary>"_PureColor": the one colour a pure-colour widget is drawn in.</summary>
    public Color PureColorValue { get; set; } = Color.White;

    /// <summary>"_Brightness" of the lightness shader.</summary>
    public float Brightness { get; set; } = 0.5f;
}
