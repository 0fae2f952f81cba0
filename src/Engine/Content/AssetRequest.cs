namespace CarMerge.Engine.Content;

/// <summary>An asset load asked for ahead of time; it runs when first polled, like <see cref="AssetBundleRequest"/>.</summary>
public sealed class AssetRequest
{
    private Func<Asset?>? _load;
    private Asset? _asset;

    internal AssetRequest(Func<Asset?> load)
    {
        _load = load;
    }

    /// <summary>The work has not run yet. Asking this runs nothing.</summary>
    public bool IsPending => _load != null;

    /// <summary>Runs the work if it has not run yet; then always true.</summary>
    public bool IsDone
    {
        get
        {
            Complete();
            return true;
        }
    }

    /// <summary>The loaded asset, or null when the bundle did not yield one.</summary>
    public Asset? Asset
    {
        get
        {
            Complete();
            return _asset;
        }
    }

    public void Complete()
    {
        var load = _load;
        if (load == null)
        {
            return;
        }

        _load = null;
        _asset = load();
    }
}
