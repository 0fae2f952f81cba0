using System.Text.Json;
using CarMerge.Engine.Logging;

namespace CarMerge.Game.Core;

/// <summary>
/// The JSON reader of plain records: keys are the field names exactly, absent keys keep their empty values,
/// other keys are ignored. Text that does not parse is logged and read as nothing.
/// </summary>
internal static class PlainJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    public static readonly JsonSerializerOptions Indented = new(Options) { WriteIndented = true };

    /// <summary>The parsed record, or null with the error "&lt;what&gt; is not valid JSON: ..." logged.</summary>
    public static T? Parse<T>(string text, string what)
        where T : class
    {
        try
        {
            T? value = JsonSerializer.Deserialize<T>(text, Options);
            if (value == null)
            {
                Log.Error(what + " is not valid JSON: null");
            }

            return value;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Error(what + " is not valid JSON: " + e.Message);
            return null;
        }
    }
}
