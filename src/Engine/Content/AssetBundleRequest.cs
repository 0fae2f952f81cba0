namespace CarMerge.Engine.Content;

/// <summary>
/// A bundle open asked for ahead of time. Everything runs on the main thread: the open itself happens when the
/// request is first asked whether it is done, or for its bundle, or completed outright. A routine that starts the
/// request and waits a frame before polling therefore spreads the work over frames.
/// </summary>
public sealed class AssetBundleRequest
{
    private Func<AssetBundle?>? _open;
    private AssetBundle? _bundle;

    internal AssetBundleRequest(Func<AssetBundle?> open)
    {
        _open = open;
    }

    /// <summary>The work has not run yet. Asking this runs nothing.</summary>
    public bool IsPending => _open != null;

    /// <summary>Runs the work if it has not run yet; then always true.</summary>
    public bool IsDone
    {
        get
        {
            Complete();
            return true;
        }
    }

    /// <summary>The opened bundle, or null when it could not be opened.</summary>
    public AssetBundle? AssetBundle
    {
        get
        {
            Complete();
            return _bundle;
        }
    }

    /// <summary>Does the open now, if it has not run yet.</summary>
    public void Complete()
    {
        var open = _open;
        if (open == null)
        {
            return;
        }

        _open = null;
        _bundle = open();
    }
}
