using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Content;

/// <summary>
/// An asset loaded from a bundle. It stays alive until its bundle is unloaded; after that it holds no data the
/// renderer or the audio device may still use.
/// </summary>
public abstract class Asset : IAlive
{
    private volatile bool _unloaded;

    protected Asset(string path)
    {
        Path = path;
        int slash = path.LastIndexOf('/');
        Name = slash < 0 ? path : path[(slash + 1)..];
    }

    /// <summary>The last segment of the path.</summary>
    public string Name { get; }

    /// <summary>The lower-case asset path the asset was stored under.</summary>
    public string Path { get; }

    public abstract AssetKind Kind { get; }

    public bool IsAlive => !_unloaded;

    internal void MarkUnloaded() => _unloaded = true;

    public override string ToString() => Kind + " " + Path;
}
