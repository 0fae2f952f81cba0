using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Decodes and uploads each texture asset (PNG bytes to a GPU texture) on first use; frees those whose bundle was
/// unloaded and those nothing drew for a while (<see cref="UsedTextures{T}"/>), to make them again when drawn again.
/// </summary>
public sealed class RaylibTextures : IDisposable
{
    private static readonly Action<Texture2D> Unload = static t => Raylib.UnloadTexture(t);

    private readonly UsedTextures<Texture2D> _textures = new();
    private readonly HashSet<TextureAsset> _failed = new(ReferenceEqualityComparer.Instance);
    private Texture2D? _softDot;

    /// <summary>Textures of assets on the GPU now.</summary>
    public int Count => _textures.Count;

    /// <summary>Raylib's plain white texture.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>A round dot, opaque in the middle and fading to nothing at the rim: particles and soft shadows.</summary>
    public Texture2D SoftDot
    {
        get
        {
            if (_softDot == null)
            {
                var image = Raylib.GenImageGradientRadial(64, 64, 0.45f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
                var texture = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                _softDot = texture;
            }

            return _softDot.Value;
        }
    }

    /// <summary>The texture of an asset, or white when it cannot be decoded (reported once).</summary>
    public Texture2D Get(TextureAsset? asset)
    {
        if (asset == null || !asset.IsAlive)
        {
            return White;
        }

        if (_textures.TryGet(asset, out var cached))
        {
            return cached;
        }

        if (_failed.Contains(asset))
        {
            return White;
        }

        var image = RaylibImages.DecodePng(asset.Png);
        if (image.Width == 0 || image.Height == 0)
        {
            _failed.Add(asset);
            Log.Warning($"texture \"{asset.Path}\" cannot be decoded");
            return White;
        }

        OpaqueTexels.Remember(asset, image);

        // The smaller levels made on the CPU and uploaded with the picture: the driver's own mipmap generation
        // builds a drawing pass for it, the slowest part of a texture's first use.
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        _textures.Add(asset, texture);
        return texture;
    }

    /// <summary>Frees the textures of unloaded assets and those not drawn for a while.</summary>
    public void Sweep()
    {
        _textures.Sweep(Unload);
        if (_failed.Count > 0)
        {
            _failed.RemoveWhere(static a => !a.IsAlive);
        }
    }

    public void Dispose()
    {
        _textures.Clear(Unload);
        if (_softDot is { } dot)
        {
            Raylib.UnloadTexture(dot);
            _softDot = null;
        }
    }
}
