using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;

namespace CarMerge.Game.Core;

/// <summary>
/// Assets by logical path. The index "assetbundles/asset.json" tells which bundle holds a path and which bundles
/// a bundle needs; the manager opens bundles on demand, keeps one surrogate per bundle touched and hands out
/// assets. Paths are compared in lower case. Errors are logged and answered with none or false.
/// </summary>
/// <remarks>
/// The batch loading and the unloading pass build on this class: their routines use the surrogates'
/// <c>IsLoading</c> and <c>request</c> fields, <see cref="OpenAssetBundleFileAsync"/> for the bundle open,
/// <see cref="AssetBundle.LoadAssetAsync"/> for the asset, <see cref="IsOnDependencyCycle"/> to refuse a bundle on a
/// cycle as <see cref="AssetBundleSurrogate.Load"/> does, and the four callback types below.
/// </remarks>
public partial class AssetManager : BaseManager, IAssetManager
{
    public const string ConfigFilename = "assetbundles/asset.json";

    /// <summary>The category of bundle files in the virtual file table.</summary>
    public const string BundleCategory = "assetbundles";

    public delegate void OnAssetLoaded(string assetPath);

    public delegate void OnAssetLoadProgress(int total, int current);

    public delegate void OnAllAssetsLoaded();

    public delegate void OnAssetLoadError(string assetPath);

    internal readonly Dictionary<string, AssetBundleEntryConfig> name2bundle = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, string> asset2bundle = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, AssetBundleSurrogate> assetBundleCache = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, List<Asset>> persistentCache = new(StringComparer.Ordinal);

    // Bundles on a dependency cycle: never opened, and their own dependencies are not followed, so no walk
    // through the graph can go round for ever.
    private readonly HashSet<string> cyclicBundles = new(StringComparer.Ordinal);

    // The table's bundle files by real path, for their size and md5.
    private readonly Dictionary<string, VirtualFile> bundleFiles = new(StringComparer.Ordinal);

    private VirtualFileManager? fileManager;

    /// <summary>The package's asset root that bundle names are joined to.</summary>
    public string AssetRoot => fileManager?.AssetPath ?? FileUtility.PackageRootSegment;

    /// <summary>
    /// Reads the index through the virtual file table, which must be initialised. False when the index is
    /// missing or malformed; no asset is known then.
    /// </summary>
    public override bool Init(GameEngine engine)
    {
        base.Init(engine);
        if (engine.fileManager == null)
        {
            Log.Error("the asset manager needs the file manager");
            return false;
        }

        return Init(engine.fileManager);
    }

    public virtual bool Init(VirtualFileManager fileManager)
    {
        this.fileManager = fileManager;
        return ReadConfig();
    }

    /// <summary>The kind a path loads as, by a plain prefix test on the lower-case path.</summary>
    public static AssetKind GetAssetType(string assetPath)
    {
        string path = (assetPath ?? "").ToLowerInvariant();
        if (path.StartsWith("prefab", StringComparison.Ordinal))
        {
            return AssetKind.Template;
        }

        if (path.StartsWith("sprite", StringComparison.Ordinal))
        {
            return AssetKind.Sprite;
        }

        if (path.StartsWith("texture", StringComparison.Ordinal))
        {
            return AssetKind.Texture;
        }

        if (path.StartsWith("audio", StringComparison.Ordinal))
        {
            return AssetKind.Audio;
        }

        if (path.StartsWith("shader", StringComparison.Ordinal))
        {
            return AssetKind.Shader;
        }

        return AssetKind.Any;
    }

    public TemplateAsset? GetPrefab(string path) => LoadAsset<TemplateAsset>(path);

    public TextureAsset? GetTexture2D(string path) => LoadAsset<TextureAsset>(path);

    public SpriteAsset? GetSprite(string path) => LoadAsset<SpriteAsset>(path);

    public AudioAsset? GetAudioClip(string path) => LoadAsset<AudioAsset>(path);

    public ShaderAsset? GetShader(string path) => LoadAsset<ShaderAsset>(path);

    public Asset? GetAsset(string path) => LoadAsset<Asset>(path);

    public bool HasAsset(string path) => asset2bundle.ContainsKey((path ?? "").ToLowerInvariant());

    /// <summary>Creates no bundle surrogate: a bundle never touched answers false.</summary>
    public bool IsAssetLoaded(string path)
    {
        string lower = (path ?? "").ToLowerInvariant();
        if (!asset2bundle.TryGetValue(lower, out string? bundleName)
            || !assetBundleCache.TryGetValue(bundleName, out AssetBundleSurrogate? surrogate))
        {
            return false;
        }

        return surrogate.GetAssetSurrogate(lower).IsLoaded;
    }

    /// <summary>
    /// The asset of a path loaded with the kind of its path; T only filters the result. Opens the bundle and its
    /// dependencies first.
    /// </summary>
    public T? LoadAsset<T>(string path)
        where T : Asset
    {
        string lower = (path ?? "").ToLowerInvariant();
        string? bundleName = GetAssetBundleFilename(lower);
        if (bundleName == null)
        {
            Log.Error(string.Format("cannot find assetBundleName for {0}", lower));
            return null;
        }

        T? asset = GetAssetBundleSurrogate(bundleName).LoadAsset<T>(lower);
        if (asset == null)
        {
            Log.Error(string.Format("cannot find asset for {0} at {1}", lower, bundleName));
        }

        return asset;
    }

    public string? GetAssetBundleFilename(string assetName)
    {
        return asset2bundle.GetValueOrDefault((assetName ?? "").ToLowerInvariant());
    }

    /// <summary>The bundle's dependencies in load order; none for an unknown bundle or one on a cycle.</summary>
    public List<string> GetAssetBundleDepends(string assetBundleName)
    {
        if (cyclicBundles.Contains(assetBundleName) || !name2bundle.TryGetValue(assetBundleName, out AssetBundleEntryConfig? entry))
        {
            return new List<string>();
        }

        return entry.depend.Where(d => !string.IsNullOrEmpty(d)).ToList();
    }

    public bool IsOnDependencyCycle(string assetBundleName) => cyclicBundles.Contains(assetBundleName);

    /// <summary>The bundle's surrogate; a new one counts itself into each of its dependencies.</summary>
    public AssetBundleSurrogate GetAssetBundleSurrogate(string assetBundleName)
    {
        if (assetBundleCache.TryGetValue(assetBundleName, out AssetBundleSurrogate? surrogate))
        {
            return surrogate;
        }

        surrogate = new AssetBundleSurrogate(assetBundleName, this);
        foreach (string dependency in GetAssetBundleDepends(assetBundleName))
        {
            GetAssetBundleSurrogate(dependency).Retain();
        }

        assetBundleCache[assetBundleName] = surrogate;
        return surrogate;
    }

    public bool LoadAssetBundle(string assetBundleName) => GetAssetBundleSurrogate(assetBundleName).Load();

    public bool IsAssetBundleLoaded(string assetBundleName) => GetAssetBundleSurrogate(assetBundleName).IsLoaded;

    public void RetainAssetBundleByAsset(string path)
    {
        string? bundleName = GetAssetBundleFilename(path);
        if (bundleName != null)
        {
            GetAssetBundleSurrogate(bundleName).Retain();
        }
    }

    public void ReleaseAssetBundleByAsset(string path)
    {
        string? bundleName = GetAssetBundleFilename(path);
        if (bundleName != null && assetBundleCache.TryGetValue(bundleName, out AssetBundleSurrogate? surrogate))
        {
            surrogate.Release();
        }
    }

    /// <summary>Reads the index again; the surrogates are kept.</summary>
    public bool ReloadAssetConfig()
    {
        return ReadConfig();
    }

    /// <summary>Opens a bundle and keeps every asset of it alive until <see cref="ClearPersistentBundle"/>.</summary>
    public void LoadAssetBundlePersistent(string assetBundleName)
    {
        string realPath = fileManager?.GetRealPathByVirtualName("assetbundles/" + assetBundleName) ?? "";
        if (realPath.Length == 0 || persistentCache.ContainsKey(realPath) || !LoadAssetBundle(realPath))
        {
            return;
        }

        AssetBundleSurrogate surrogate = GetAssetBundleSurrogate(realPath);
        persistentCache[realPath] = surrogate.assetBundle!.LoadAllAssets().ToList();
        surrogate.Retain();
    }

    public void ClearPersistentBundle(string assetBundleName)
    {
        string realPath = fileManager?.GetRealPathByVirtualName("assetbundles/" + assetBundleName) ?? "";
        if (persistentCache.Remove(realPath) && assetBundleCache.TryGetValue(realPath, out AssetBundleSurrogate? surrogate))
        {
            surrogate.Release();
        }
    }

    /// <summary>Opens a bundle file by its full path; "assets/..." names a file inside the package.</summary>
    public AssetBundle? OpenAssetBundleFile(string fullPath)
    {
        string path = FileUtility.ToPackagePath(fullPath);
        return AssetBundle.LoadFromPackage(ApplicationPackage.Reader, path, ChecksumOf(path));
    }

    /// <summary>The asynchronous form of <see cref="OpenAssetBundleFile"/>, for the batch loading.</summary>
    public virtual AssetBundleRequest OpenAssetBundleFileAsync(string fullPath)
    {
        string path = FileUtility.ToPackagePath(fullPath);
        return AssetBundle.LoadFromPackageAsync(ApplicationPackage.Reader, path, ChecksumOf(path));
    }

    // A bundle the file table lists must have the size and md5 listed: a flipped byte is refused, not loaded.
    private Func<byte[], string?>? ChecksumOf(string packagePath) =>
        bundleFiles.TryGetValue(packagePath, out VirtualFile? file) ? bytes => PackageCheck.Mismatch(file, bytes) : null;

    private bool ReadConfig()
    {
        name2bundle.Clear();
        asset2bundle.Clear();
        cyclicBundles.Clear();

        string path = fileManager != null ? fileManager.getPossibleMd5FilePath(ConfigFilename, false) : ConfigFilename;
        Log.Info("Mergeon configPath: " + path + " ConfigFilename : " + ConfigFilename);
        AssetBundleConfig? config = AssetBundleConfig.CreateFromFile(path);
        if (config == null)
        {
            return false;
        }

        foreach (AssetBundleEntryConfig? entry in config.bundle)
        {
            if (entry == null || entry.filename.Length == 0)
            {
                continue;
            }

            if (!name2bundle.TryAdd(entry.filename, entry))
            {
                Log.Warning(string.Format("AssetBundle {0} listed twice in the index, keeping the first", entry.filename));
            }
        }

        FindCycles();

        bundleFiles.Clear();
        foreach (VirtualFile file in fileManager?.FindFilesByCategory(BundleCategory) ?? new List<VirtualFile>())
        {
            if (file.VirtualName == ConfigFilename)
            {
                continue;
            }

            bundleFiles.TryAdd(file.RealPath, file);

            if (!name2bundle.TryGetValue(file.RealPath, out AssetBundleEntryConfig? entry))
            {
                Log.Error(string.Format("AssetBundle {0} config not found", file.RealPath));
                continue;
            }

            foreach (string? asset in entry.asset)
            {
                if (string.IsNullOrEmpty(asset))
                {
                    continue;
                }

                string lower = asset.ToLowerInvariant();
                if (!asset2bundle.TryAdd(lower, entry.filename) && asset2bundle[lower] != entry.filename)
                {
                    Log.Warning(string.Format("asset {0} listed in {1} and {2}, keeping {1}", lower, asset2bundle[lower], entry.filename));
                }
            }
        }

        return true;
    }

    // Strongly connected components of the dependency graph (Tarjan); each component of more than one bundle,
    // or a bundle that needs itself, is a cycle.
    private void FindCycles()
    {
        int next = 0;
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);

        void Connect(string name)
        {
            index[name] = low[name] = next++;
            stack.Push(name);
            onStack.Add(name);
            foreach (string dependency in name2bundle[name].depend)
            {
                if (string.IsNullOrEmpty(dependency) || !name2bundle.ContainsKey(dependency))
                {
                    continue;
                }

                if (!index.ContainsKey(dependency))
                {
                    Connect(dependency);
                    low[name] = Math.Min(low[name], low[dependency]);
                }
                else if (onStack.Contains(dependency))
                {
                    low[name] = Math.Min(low[name], index[dependency]);
                }
            }

            if (low[name] != index[name])
            {
                return;
            }

            var component = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                component.Add(member);
            }
            while (member != name);

            if (component.Count > 1 || name2bundle[name].depend.Contains(name))
            {
                component.Reverse();
                cyclicBundles.UnionWith(component);
                Log.Error("AssetBundle dependency cycle: " + string.Join(", ", component));
            }
        }

        foreach (string name in name2bundle.Keys)
        {
            if (!index.ContainsKey(name))
            {
                Connect(name);
            }
        }
    }
}
