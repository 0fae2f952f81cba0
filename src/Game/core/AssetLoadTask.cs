using System.Collections;
using System.Runtime.CompilerServices;
using CarMerge.Engine.Content;
using CarMerge.Engine.Skeletons;

namespace CarMerge.Game.Core;

/// <summary>
/// One path of a batch: loads its bundle, dependencies and asset, and for a "prefab/" template with a skeleton
/// animation also waits for the skeleton data. Calls exactly one of its callbacks, then is done.
/// </summary>
public sealed class AssetLoadTask : Task
{
    public readonly AssetManager manager;
    public readonly string assetPath;
    public readonly AssetManager.OnAssetLoaded? onLoaded;
    public readonly AssetManager.OnAssetLoadError? onError;

    public AssetLoadTask(AssetManager manager, string assetPath, AssetManager.OnAssetLoaded? onLoaded, AssetManager.OnAssetLoadError? onError)
    {
        this.manager = manager;
        this.assetPath = assetPath ?? "";
        this.onLoaded = onLoaded;
        this.onError = onError;
    }

    public override void Start()
    {
        if (manager.RoutineHost == null)
        {
            Fail();
            return;
        }

        manager.RoutineHost.StartRoutine(LoadAsset());
    }

    public IEnumerator LoadAsset()
    {
        // Holds the asset until the batch has reported it; the surrogate only holds it weakly.
        var loaded = new StrongBox<Asset?>();
        yield return manager.LoadAssetAsync(assetPath, loaded);
        if (!manager.IsAssetLoaded(assetPath))
        {
            Fail();
            yield break;
        }

        if (assetPath.StartsWith("prefab/", StringComparison.Ordinal))
        {
            TemplateAsset? template = manager.GetPrefab(assetPath);
            SkeletonDataAsset? skeleton = template == null ? null : manager.FindSkeletonDataAsset(template);
            if (skeleton != null)
            {
                yield return skeleton.LoadSkeletonDataAsync();
                if (skeleton.SkeletonData == null)
                {
                    Fail();
                    yield break;
                }
            }
        }

        IsDone = true;
        onLoaded?.Invoke(assetPath);
        GC.KeepAlive(loaded.Value);
    }

    private void Fail()
    {
        IsDone = true;
        onError?.Invoke(assetPath);
    }
}
