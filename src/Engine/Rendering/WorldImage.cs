using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Rendering;

/// <summary>
/// A whole texture, or what a camera drew into a <see cref="RenderTexture"/>, on a rectangle in the world: the
/// transform's x-y plane, seen from -z, <see cref="Size"/> units times the transform's scale, centred on the transform.
/// </summary>
public sealed class WorldImage : Component
{
    private string _texturePath = string.Empty;
    private TextureAsset? _texture;
    private bool _lookedUp;

    [SerializeField]
    public string TexturePath
    {
        get => _texturePath;
        set
        {
            _texturePath = value ?? string.Empty;
            _texture = null;
            _lookedUp = false;
        }
    }

    [SerializeField]
    public Vector2 Size { get; set; } = Vector2.One;

    [SerializeField]
    public Color Color { get; set; } = Color.White;

    [SerializeField]
    public bool Billboard { get; set; }

    [SerializeField]
    public string Shader { get; set; } = ShaderNames.UnlitTransparentColored;

    /// <summary>Shown instead of the texture when set.</summary>
    public RenderTexture? RenderTexture { get; set; }

    public TextureAsset? Texture
    {
        get
        {
            if (_texture == null && !_lookedUp)
            {
                _lookedUp = true;
                _texture = RenderAssets.LoadTexture(_texturePath);
            }

            return _texture;
        }

        set
        {
            _texture = value;
            _lookedUp = true;
        }
    }
}
