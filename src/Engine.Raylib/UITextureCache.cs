using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>GPU textures of the package's PNG textures, made on first draw and dropped once their asset is unloaded.</summary>
internal sealed class UITextureCache : IDisposable
{
    private readonly Dictionary<TextureAsset, Texture2D?> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextureAsset> _dead = new();

    public Texture2D? Get(TextureAsset asset)
    {
        if (!asset.IsAlive)
        {
            return null;
        }

        if (_textures.TryGetValue(asset, out var cached))
        {
            return cached;
        }

        Texture2D? texture = null;
        var image = Raylib.LoadImageFromMemory(".png", asset.Png.ToArray());
        unsafe
        {
            if (image.Data != null)
            {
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

        _textures[asset] = texture;
        return texture;
    }

    /// <summary>Frees the textures of unloaded assets.</summary>
    public void Sweep()
    {
        foreach (var (asset, texture) in _textures)
        {
            if (!asset.IsAlive)
            {
                _dead.Add(asset);
                if (texture is { } t)
                {
                    Raylib.UnloadTexture(t);
                }
            }
        }

        foreach (var asset in _dead)
        {
            _textures.Remove(asset);
        }

        _dead.Clear();
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }

        _textures.Clear();
    }
}
