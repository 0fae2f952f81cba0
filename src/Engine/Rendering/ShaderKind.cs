namespace CarMerge.Engine.Rendering;

/// <summary>The few shading models the renderer has; every shader name a material carries maps to one.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the sun and the sky: texture times colour times vertex colour, softly shaded.</summary>
    Lit,

    /// <summary>Texture times colour, no light.</summary>
    Unlit,

    /// <summary>Unlit and alpha-blended, drawn after the opaque objects ("Unlit/Transparent Colored").</summary>
    UnlitTransparent,

    /// <summary>The unlit picture desaturated to its luminance, keeping some tint (locked items).</summary>
    Grey,

    /// <summary>One flat grey with the picture's alpha (silhouettes).</summary>
    PureGrey,

    /// <summary>The material colour alone with the picture's alpha (flashes, outlines).</summary>
    PureColor,

    /// <summary>The unlit picture brightened by the "_Lightness" property (highlights).</summary>
    Lightness,
}
