using System.Text.Json.Nodes;

namespace CarMerge.Engine.Storage;

/// <summary>
/// A save file read by <see cref="SaveDocument.Parse"/>: what could be kept (null when nothing), how many keys were
/// given more than once, and the damage, if any.
/// </summary>
public sealed record SaveDocumentRead(JsonObject? Root, int Duplicates, string? Damage)
{
    /// <summary>The file can be used as it is.</summary>
    public bool IsClean => Root != null && Duplicates == 0 && Damage == null;
}
