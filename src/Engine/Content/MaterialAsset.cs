using System.Text.Json.Nodes;

namespace CarMerge.Engine.Content;

/// <summary>A material: shader name and properties as a JSON object.</summary>
public sealed class MaterialAsset(string path, string json, JsonObject root) : JsonAsset(path, json, root)
{
    public override AssetKind Kind => AssetKind.Material;
}
