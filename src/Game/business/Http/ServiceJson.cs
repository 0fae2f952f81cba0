using System.Text.Json;

namespace CarMerge.Game.Business.Http;

/// <summary>Reads reply texts into plain records: keys are the field names exactly, other keys are ignored.</summary>
public static class ServiceJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        MaxDepth = 32,
    };

    /// <summary>The record, or null for a text that is no JSON object of that shape.</summary>
    public static T? read<T>(string? text)
        where T : class
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
