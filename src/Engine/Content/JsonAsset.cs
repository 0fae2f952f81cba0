using System.Text.Json.Nodes;

namespace CarMerge.Engine.Content;

/// <summary>An asset that is a JSON object: its text and the parsed tree. <see cref="Root"/> is shared; do not change it.</summary>
public abstract class JsonAsset : Asset
{
    protected JsonAsset(string path, string json, JsonObject root)
        : base(path)
    {
        Json = json;
        Root = root;
    }

    public string Json { get; }

    public JsonObject Root { get; }
}
