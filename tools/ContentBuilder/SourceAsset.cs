using CarMerge.Engine.Content;

namespace CarMerge.ContentBuilder;

/// <summary>One asset to pack: the bundle it goes into, its asset path (lower-cased when packed), kind and bytes.</summary>
public sealed record SourceAsset(string Bundle, string Path, AssetKind Kind, byte[] Data);
