using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>A whole texture (or the part <see cref="UVRect"/> picks) stretched over the widget.</summary>
public sealed class UITexture : UIWidget
{
    private readonly AssetByPath<TextureAsset> _texture =
        new(static path => path.Length > 0 ? UIAssetSource.Texture?.Invoke(path) : null, static t => !t.IsAlive);

    [SerializeField]
    public string TexturePath
    {
        get => _texture.Path;
        set => _texture.Path = value;
    }

    /// <summary>x, y, width, height as fractions of the texture, y up from its bottom.</summary>
    [SerializeField]
    public Vector4 UVRect { get; set; } = new(0f, 0f, 1f, 1f);

    public TextureAsset? MainTexture
    {
        get => _texture.Value;
        set => _texture.Value = value;
    }

    /// <summary>What a camera draws into a target texture, shown in place of the texture (the car previews).</summary>
    public Rendering.RenderTexture? RenderTexture { get; set; }

    public void MakePixelPerfect()
    {
        if (MainTexture is { } t)
        {
            SetDimensions(t.Width, t.Height);
        }
    }
}
