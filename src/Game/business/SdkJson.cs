using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace CarMerge.Game.Business;

/// <summary>
/// Reading the SDK's JSON texts, which come from outside the game: size and depth are capped before anything is
/// read, and a text that fails is refused with the reason instead of an exception.
/// </summary>
public static class SdkJson
{
    /// <summary>The largest message taken, in UTF-8 bytes.</summary>
    public const int MaxMessageBytes = 64 * 1024;

    /// <summary>The most records one message may carry.</summary>
    public const int MaxRecords = 200;

    /// <summary>The deepest nesting taken; a record list message needs four levels.</summary>
    public const int MaxDepth = 16;

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        MaxDepth = MaxDepth,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    // Chinese stays readable in the log; quotes, backslashes and line breaks are still escaped.
    private static readonly JsonWriterOptions WriteOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The parsed text, or null with the reason it was refused.</summary>
    public static JsonDocument? parse(string? text, out string? problem)
    {
        problem = null;
        if (text == null)
        {
            problem = "no text";
            return null;
        }

        if (text.Length > MaxMessageBytes || Encoding.UTF8.GetByteCount(text) > MaxMessageBytes)
        {
            problem = "over " + (MaxMessageBytes / 1024) + " KiB";
            return null;
        }

        try
        {
            return JsonDocument.Parse(text, ReadOptions);
        }
        catch (JsonException e)
        {
            problem = "not JSON (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>The value written back as compact JSON text.</summary>
    public static string toText(JsonElement value)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            value.WriteTo(writer);
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The value's JSON kind in upper case: OBJECT, ARRAY, STRING, NUMBER, BOOLEAN or NULL.</summary>
    public static string kindName(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True or JsonValueKind.False => "BOOLEAN",
        JsonValueKind.Undefined => "NONE",
        var kind => kind.ToString().ToUpperInvariant(),
    };
}
