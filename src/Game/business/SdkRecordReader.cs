using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using CarMerge.Engine.Hosting;

namespace CarMerge.Game.Business;

/// <summary>
/// Fills a plain record from a JSON object: each public int, string or bool field takes the member of its name;
/// a missing member, or one of another kind, leaves the field at its default. A member given twice is applied
/// twice, so the later wins.
/// </summary>
public static class SdkRecordReader
{
    [SurvivesReset("what the code of each record type defines")]
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> Fields = new();

    /// <summary>The record, and the names of members whose kind did not fit their field.</summary>
    public static T read<T>(JsonElement data, out List<string> unfit)
        where T : new()
    {
        var record = new T();
        unfit = new List<string>();
        if (data.ValueKind != JsonValueKind.Object)
        {
            return record;
        }

        var fields = Fields.GetOrAdd(typeof(T), static type =>
            type.GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(f => f.Name, StringComparer.Ordinal));
        foreach (var member in data.EnumerateObject())
        {
            if (!fields.TryGetValue(member.Name, out var field))
            {
                continue;
            }

            if (tryValue(field.FieldType, member.Value, out object? value))
            {
                field.SetValue(record, value);
            }
            else if (!unfit.Contains(member.Name))
            {
                unfit.Add(member.Name);
            }
        }

        return record;
    }

    /// <summary>
    /// A whole number that fits 32 bits, given as a JSON number or as its decimal text (the SDK writes some
    /// amounts in quotes); with <paramref name="truncate"/> a number's fraction is dropped instead of refused.
    /// </summary>
    public static bool tryInt(JsonElement value, bool truncate, out int result)
    {
        result = 0;
        switch (value.ValueKind)
        {
            case JsonValueKind.Number when value.TryGetInt32(out result):
                return true;
            case JsonValueKind.Number:
                if (!value.TryGetDouble(out double number))
                {
                    return false;
                }

                double whole = Math.Truncate(number);
                if ((!truncate && whole != number) || whole < int.MinValue || whole > int.MaxValue)
                {
                    return false;
                }

                result = (int)whole;
                return true;
            case JsonValueKind.String:
                return int.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out result);
            default:
                return false;
        }
    }

    private static bool tryValue(Type type, JsonElement value, out object? result)
    {
        result = null;
        if (type == typeof(string))
        {
            if (value.ValueKind == JsonValueKind.String)
            {
                result = value.GetString();
                return true;
            }

            return value.ValueKind == JsonValueKind.Null;
        }

        if (type == typeof(int))
        {
            bool ok = tryInt(value, truncate: false, out int number);
            result = number;
            return ok;
        }

        if (type == typeof(bool))
        {
            result = value.ValueKind == JsonValueKind.True;
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False;
        }

        return false;
    }
}
