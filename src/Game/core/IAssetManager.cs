using CarMerge.Engine.Content;

namespace CarMerge.Game.Core;

/// <summary>Assets by logical path ("prefab/UI/MainPanel/MainPanel"), compared in lower case.</summary>
public interface IAssetManager
{
    TemplateAsset? GetPrefab(string path);

    TextureAsset? GetTexture2D(string path);

    SpriteAsset? GetSprite(string path);

    AudioAsset? GetAudioClip(string path);

    Asset? GetAsset(string path);

    /// <summary>The index knows the path.</summary>
    bool HasAsset(string path);

    /// <summary>The asset is held in its bundle's cache and still alive.</summary>
    bool IsAssetLoaded(string path);
}
