using System.Text.Json.Nodes;
using CarMerge.Engine.Templates;

namespace CarMerge.Engine.Content;

/// <summary>
/// A scene-object template: a JSON object tree (name, active, layer, transform, components, children), built
/// into objects by the scene's instantiation. <see cref="Root"/> is shared by every user; take
/// <see cref="CloneRoot"/> to change a copy.
/// </summary>
public sealed class TemplateAsset : JsonAsset
{
    private readonly Lazy<TemplateNode> _node;

    public TemplateAsset(string path, string json, JsonObject root)
        : base(path, json, root)
    {
        // Read from the text, not from the shared tree, so a worker may build it while others read Root.
        _node = new Lazy<TemplateNode>(() => TemplateJson.Parse(Json), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public override AssetKind Kind => AssetKind.Template;

    /// <summary>
    /// The template read once for every instantiation: the instantiation only reads it, so it is shared like
    /// <see cref="Root"/>. Any thread may build it first; a second caller waits for that build.
    /// </summary>
    public TemplateNode Node => _node.Value;

    public JsonObject CloneRoot() => (JsonObject)Root.DeepClone();
}
