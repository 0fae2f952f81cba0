using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Rendering;

/// <summary>
/// A whole texture, or what a camera drew into a <see cref="RenderTexture"/>, on a rectangle in the world: the
/// transform's x-y plane, seen from -z, <see cref="Size"/> units times the transform's scale, centred on the transform.
/// </summary>
public sealed class WorldImage : WorldQuad
{
    private readonly AssetByPath<TextureAsset> _texture = new(RenderAssets.LoadTexture);

    [SerializeField]
    public string TexturePath
    {
        get => _texture.Path;
        set => _texture.Path = value;
    }

    [SerializeField]
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Shown instead of the texture when set.</summary>
    public RenderTexture? RenderTexture { get; set; }

    public TextureAsset? Texture
    {
        get => _texture.Value;
        set => _texture.Value = value;
    }
}
