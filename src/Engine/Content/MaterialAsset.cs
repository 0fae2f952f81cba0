using System.Text.Json.Nodes;

namespace CarMerge.Engine.Content;

/// <summary>A material: shader name and properties as a JSON object. <see cref="Root"/> is shared; do not change it.</summary>
public sealed class MaterialAsset : Asset
{
    public MaterialAsset(string path, string json, JsonObject root)
        : base(path)
    {
        Json = json;
        Root = root;
    }

    public override AssetKind Kind => AssetKind.Material;

    public string Json { get; }

    public JsonObject Root { get; }
}
