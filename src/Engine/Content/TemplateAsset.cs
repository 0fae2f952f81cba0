using System.Text.Json.Nodes;

namespace CarMerge.Engine.Content;

/// <summary>
/// A scene-object template: a JSON object tree (name, active, layer, transform, components, children), built
/// into objects by the scene's instantiation. <see cref="Root"/> is shared by every user; take
/// <see cref="CloneRoot"/> to change a copy.
/// </summary>
public sealed class TemplateAsset(string path, string json, JsonObject root) : JsonAsset(path, json, root)
{
    public override AssetKind Kind => AssetKind.Template;

    public JsonObject CloneRoot() => (JsonObject)Root.DeepClone();
}
