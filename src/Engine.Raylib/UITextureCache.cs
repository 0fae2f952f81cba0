using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// GPU textures of the package's PNG textures, made on first draw and dropped once their asset is unloaded or
/// nothing drew them for a while (<see cref="UsedTextures{T}"/>).
/// </summary>
internal sealed class UITextureCache : IDisposable
{
    private static readonly Action<Texture2D?> Unload = static t =>
    {
        if (t is { } texture)
        {
            Raylib.UnloadTexture(texture);
        }
    };

    private readonly UsedTextures<Texture2D?> _textures = new();

    public Texture2D? Get(TextureAsset asset)
    {
        if (!asset.IsAlive)
        {
            return null;
        }

        if (_textures.TryGet(asset, out var cached))
        {
            return cached;
        }

        Texture2D? texture = null;
        var image = RaylibImages.DecodePng(asset.Png);
        unsafe
        {
            if (image.Data != null)
            {
                OpaqueTexels.Remember(asset, image);
                var t = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                texture = t;
                Raylib.UnloadImage(image);
            }
            else
            {
                Log.Error($"the texture \"{asset.Path}\" is not a PNG image Raylib can read");
            }
        }

        _textures.Add(asset, texture);
        return texture;
    }

    /// <summary>Frees the textures of unloaded assets and those not drawn for a while.</summary>
    public void Sweep()
    {
        _textures.Sweep(Unload);
    }

    public void Dispose() => _textures.Clear(Unload);
}
