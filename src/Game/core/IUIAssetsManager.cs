using CarMerge.Engine.Content;

namespace CarMerge.Game.Core;

/// <summary>What a batch loader needs of the UI asset cache that creates it.</summary>
public interface IUIAssetsManager
{
    /// <summary>The asset manager that batches load through.</summary>
    AssetManager assetManager { get; }

    bool isAssetLoaded(string path);

    bool hasAsset(string path);

    Asset? getAsset(string path);
}
