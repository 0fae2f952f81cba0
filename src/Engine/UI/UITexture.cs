using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>A whole texture (or the part <see cref="UVRect"/> picks) stretched over the widget.</summary>
public sealed class UITexture : UIWidget
{
    private TextureAsset? _texture;
    private string _texturePath = string.Empty;
    private bool _resolved = true;

    [SerializeField]
    public string TexturePath
    {
        get => _texturePath;
        set
        {
            _texturePath = value ?? string.Empty;
            _texture = null;
            _resolved = false;
        }
    }

    /// <summary>x, y, width, height as fractions of the texture, y up from its bottom.</summary>
    [SerializeField]
    public Vector4 UVRect { get; set; } = new(0f, 0f, 1f, 1f);

    public TextureAsset? MainTexture
    {
        get
        {
            if ((!_resolved || (_texture != null && !_texture.IsAlive)) && _texturePath.Length > 0)
            {
                _resolved = true;
                _texture = UIAssetSource.Texture?.Invoke(_texturePath);
            }

            return _texture;
        }

        set
        {
            _texture = value;
            _resolved = true;
        }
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
