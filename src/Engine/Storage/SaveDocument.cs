using System.Text.Json;
using System.Text.Json.Nodes;

namespace CarMerge.Engine.Storage;

/// <summary>
/// Reads a save file's bytes into a JSON object, keeping what can be kept: a UTF-8 byte-order mark is skipped, a key
/// given twice keeps its last value (as JavaScript reads it), and a file damaged part of the way keeps every
/// top-level entry before the damage. Never throws.
/// </summary>
public static class SaveDocument
{
    /// <summary>Nesting deeper than this is damage, not data.</summary>
    public const int MaxDepth = 64;

    public static SaveDocumentRead Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = MaxDepth, CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read())
            {
                return new SaveDocumentRead(null, 0, "empty");
            }

            if (reader.TokenType != JsonTokenType.StartObject)
            {
                return new SaveDocumentRead(null, 0, "not a JSON object");
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return new SaveDocumentRead(null, 0, Describe(e));
        }

        var root = new JsonObject();
        int duplicates = 0;
        string? lastKey = null;
        try
        {
            while (true)
            {
                reader.Read();
                if (reader.TokenType == JsonTokenType.EndObject)
                {
                    break;
                }

                string key = reader.GetString()!;
                reader.Read();
                var value = ToNode(JsonElement.ParseValue(ref reader), ref duplicates);
                if (root.ContainsKey(key))
                {
                    duplicates++;
                }

                root[key] = value;
                lastKey = key;
            }

            // Only white space and comments may follow the object.
            if (reader.Read())
            {
                return new SaveDocumentRead(root, duplicates, "text after the end of the object");
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            string where = lastKey == null ? "before its first entry" : $"after the entry \"{lastKey}\"";
            return new SaveDocumentRead(root, duplicates, $"{Describe(e)}, {where}");
        }

        return new SaveDocumentRead(root, duplicates, null);
    }

    private static JsonNode? ToNode(JsonElement element, ref int duplicates)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var obj = new JsonObject();
                foreach (var property in element.EnumerateObject())
                {
                    if (obj.ContainsKey(property.Name))
                    {
                        duplicates++;
                    }

                    obj[property.Name] = ToNode(property.Value, ref duplicates);
                }

                return obj;
            case JsonValueKind.Array:
                var array = new JsonArray();
                foreach (var item in element.EnumerateArray())
                {
                    array.Add(ToNode(item, ref duplicates));
                }

                return array;
            case JsonValueKind.Null:
                return null;
            case JsonValueKind.String:
                // Read now, so a string that is not UTF-8 is damage here and not an exception at the next save.
                return JsonValue.Create(element.GetString());
            default:
                return JsonValue.Create(element);
        }
    }

    private static string Describe(Exception e) => e switch
    {
        JsonException { LineNumber: long line } => $"not valid JSON at line {line + 1}",
        InvalidOperationException => "text that is not UTF-8",
        _ => "not valid JSON",
    };
}
