using System.Text.Json;

namespace CarMerge.Game.Data;

/// <summary>The JSON form of the stored models: public fields by name, states as numbers.</summary>
internal static class ModelJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyProperties = true,
    };
}
