namespace CarMerge.Engine.Content;

/// <summary>An asset load asked for ahead of time; it runs when first polled.</summary>
public sealed class AssetRequest : DeferredRequest<Asset>
{
    internal AssetRequest(Func<Asset?> load)
        : base(load)
    {
    }

    /// <summary>The loaded asset, or null when the bundle did not yield one.</summary>
    public Asset? Asset => Result;
}
