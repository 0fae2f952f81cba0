using System.Text.Json.Nodes;

namespace CarMerge.Engine.Storage;

/// <summary>One file's document in memory and whether it differs from the disk.</summary>
internal sealed class StoreFile
{
    public StoreFile(string name, JsonObject root)
    {
        Name = name;
        Root = root;
    }

    public string Name { get; }

    public JsonObject Root { get; }

    public bool Changed { get; set; }
}
