namespace CarMerge.Engine.Content;

/// <summary>
/// What an asset is and how its bytes are decoded. The order matters for <see cref="Any"/>: a request of any kind
/// takes the first kind in this order that the bundle holds for the path.
/// </summary>
public enum AssetKind
{
    /// <summary>Only in requests: whichever kind the bundle holds for the path.</summary>
    Any = 0,

    /// <summary>UTF-8 text.</summary>
    Text,

    /// <summary>Raw bytes.</summary>
    Bytes,

    /// <summary>A PNG image.</summary>
    Texture,

    /// <summary>A region of a texture with a pivot, as <see cref="SpriteInfo"/> JSON.</summary>
    Sprite,

    /// <summary>A scene-object template: a JSON object tree.</summary>
    Template,

    /// <summary>A WAV sound.</summary>
    Audio,

    /// <summary>A mesh in our own format, kept as bytes.</summary>
    Mesh,

    /// <summary>A material: a JSON object.</summary>
    Material,

    /// <summary>Skeleton data, text (JSON) or binary.</summary>
    Skeleton,

    /// <summary>A TrueType or OpenType font file.</summary>
    Font,

    /// <summary>Shader source text.</summary>
    Shader,
}
