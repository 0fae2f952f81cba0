namespace CarMerge.Engine.Content;

/// <summary>A bundle open asked for ahead of time; it runs when first polled.</summary>
public sealed class AssetBundleRequest : DeferredRequest<AssetBundle>
{
    internal AssetBundleRequest(Func<AssetBundle?> open)
        : base(open)
    {
    }

    /// <summary>The opened bundle, or null when it could not be opened.</summary>
    public AssetBundle? AssetBundle => Result;
}
