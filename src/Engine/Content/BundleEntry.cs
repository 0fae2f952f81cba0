namespace CarMerge.Engine.Content;

/// <summary>One asset of a bundle: its kind and lower-case asset path.</summary>
public readonly record struct BundleEntry(AssetKind Kind, string Path)
{
    public string EntryName => BundleEntryName.Format(Kind, Path);
}
