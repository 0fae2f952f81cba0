using System.Text.Json;
using CarMerge.Engine.Logging;

namespace CarMerge.Game.Data;

/// <summary>The JSON form of the stored models: public fields by name, states as numbers; and their repair.</summary>
internal static class ModelJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyProperties = true,
    };

    /// <summary>Writes and reads a default model once, so the serializer's readers for it exist before the first real read.</summary>
    public static void WarmUp<T>()
        where T : class, new() => JsonSerializer.Deserialize<T>(JsonSerializer.Serialize(new T(), Options), Options);

    /// <summary>
    /// The model of a stored text: text that does not parse gives the defaults with an error line, and a model
    /// that <paramref name="repair"/> had to complete is reported with a warning.
    /// </summary>
    public static T Read<T>(string? json, Func<T, bool> repair)
        where T : class, new()
    {
        string name = typeof(T).Name;
        T? data = null;
        try
        {
            data = JsonSerializer.Deserialize<T>(string.IsNullOrWhiteSpace(json) ? "{}" : json, Options);
        }
        catch (JsonException e)
        {
            Log.Error(name + " does not parse, defaults are used: " + e.Message);
        }

        data ??= new T();
        if (repair(data))
        {
            Log.Warning(name + " was incomplete and has been repaired");
        }

        return data;
    }

    /// <summary>The item of that index; null, with the given error line, when there is none.</summary>
    public static T? FindByIndex<T>(List<T>? items, int index, Func<T, int> indexOf, string missing)
        where T : class
    {
        var item = items?.FirstOrDefault(s => indexOf(s) == index);
        if (item == null)
        {
            Log.Error(missing);
        }

        return item;
    }

    /// <summary>
    /// One item for each index 0 to <paramref name="count"/> - 1: the first stored item of that index when
    /// <paramref name="keep"/> accepts it (then completed by <paramref name="repairItem"/>), a new one otherwise.
    /// True when anything was missing, doubled, replaced or completed.
    /// </summary>
    public static bool CompleteByIndex<T>(ref List<T>? items, int count, Func<T, int> indexOf, Func<int, T> make,
        Func<T, bool>? keep = null, Func<T, bool>? repairItem = null)
        where T : class
    {
        bool repaired = items == null || items.Count != count;
        var complete = new List<T>(count);
        for (int i = 0; i < count; i++)
        {
            var stored = items?.FirstOrDefault(s => s != null && indexOf(s) == i);
            if (stored == null || (keep != null && !keep(stored)))
            {
                repaired = true;
                stored = make(i);
            }

            repaired |= repairItem?.Invoke(stored) ?? false;
            complete.Add(stored);
        }

        items = complete;
        return repaired;
    }
}
