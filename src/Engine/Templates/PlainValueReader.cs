using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using CarMerge.Engine.Rendering;

namespace CarMerge.Engine.Templates;

/// <summary>
/// Reads the kinds of value templates hold most (flags, whole numbers, numbers, colours, animator states and
/// animation clips) straight from parsed JSON, as the serializer would read them. The serializer's own readers for
/// these cost the start a tenth of a second of compiling, most of it for the clip. Only the plain form that the
/// content is written in is read here, member names as the serializer writes them; members left out keep their
/// defaults, as with the serializer. Anything else (an unknown member, a null, a number out of range, a name of
/// another case, a colour, key or event short of a member) is left to the serializer, which gives it its own
/// meaning or its own error.
/// </summary>
internal static class PlainValueReader
{
    public static bool TryRead(JsonNode node, Type type, out object? value)
    {
        value = null;
        if (type == typeof(bool))
        {
            return Flag(node, out bool flag) && Box(flag, out value);
        }

        if (type == typeof(int))
        {
            return Element(node, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int whole) && Box(whole, out value);
        }

        if (type == typeof(float))
        {
            return Number(node, out float number) && Box(number, out value);
        }

        if (type == typeof(Color))
        {
            return ReadColor(node, out var color) && Box(color, out value);
        }

        if (type == typeof(AnimatorState))
        {
            return ReadState(node, out var state) && Box(state, out value);
        }

        if (type == typeof(AnimationClip))
        {
            return ReadClip(node, out var clip) && Box(clip, out value);
        }

        return false;
    }

    private static bool Box<T>(T read, out object? value)
    {
        value = read;
        return true;
    }

    private static bool Element(JsonNode? node, out JsonElement element)
    {
        element = default;
        return node is JsonValue value && value.TryGetValue(out element);
    }

    private static bool Flag(JsonNode? node, out bool flag)
    {
        flag = false;
        if (!Element(node, out var e) || e.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            return false;
        }

        flag = e.ValueKind == JsonValueKind.True;
        return true;
    }

    private static bool Number(JsonNode? node, out float number)
    {
        number = 0;
        return Element(node, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out number) && float.IsFinite(number);
    }

    private static bool Text(JsonNode? node, out string text)
    {
        text = string.Empty;
        if (!Element(node, out var e) || e.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        text = e.GetString()!;
        return true;
    }

    /// <summary>An enum by its exact name, as the string converter writes it.</summary>
    private static bool Name<T>(JsonNode? node, out T named)
        where T : struct, Enum
    {
        named = default;
        return Text(node, out string text) && Enum.GetNames<T>().Contains(text, StringComparer.Ordinal) && Enum.TryParse(text, false, out named);
    }

    private static bool ReadColor(JsonNode node, out Color color)
    {
        color = default;
        if (node is not JsonObject o || o.Count != 4)
        {
            return false;
        }

        Span<byte> rgba = stackalloc byte[4];
        for (int i = 0; i < 4; i++)
        {
            string name = "RGBA"[i].ToString();
            if (!o.TryGetPropertyValue(name, out var part) || !Element(part, out var e) || e.ValueKind != JsonValueKind.Number || !e.TryGetByte(out rgba[i]))
            {
                return false;
            }
        }

        color = new Color(rgba[0], rgba[1], rgba[2], rgba[3]);
        return true;
    }

    /// <summary>Each member of an object through <paramref name="read"/>, which answers false for one it does not read.</summary>
    private static bool Members(JsonNode? node, Func<string, JsonNode?, bool> read)
    {
        if (node is not JsonObject o)
        {
            return false;
        }

        foreach (var (name, member) in o)
        {
            if (!read(name, member))
            {
                return false;
            }
        }

        return true;
    }

    private static bool ReadState(JsonNode node, out AnimatorState state)
    {
        var read = new AnimatorState();
        state = read;
        return Members(node, (name, member) => name switch
        {
            "Parameter" => Text(member, out read.Parameter),
            "Clip" => Text(member, out read.Clip),
            _ => false,
        });
    }

    private static bool ReadClip(JsonNode node, out AnimationClip clip)
    {
        var read = new AnimationClip();
        clip = read;
        return Members(node, (name, member) => name switch
        {
            // Computed from the rest; the serializer writes it and never reads it.
            "Duration" => true,
            "Name" => Text(member, out read.Name),
            "Length" => Number(member, out read.Length),
            "WrapMode" => Name(member, out read.WrapMode),
            "Curves" => List(member, read.Curves, ReadCurve),
            "Events" => List(member, read.Events, ReadEvent),
            _ => false,
        });
    }

    private static bool List<T>(JsonNode? node, List<T> into, Func<JsonNode?, (bool Read, T Value)> item)
    {
        if (node is not JsonArray array)
        {
            return false;
        }

        foreach (var element in array)
        {
            var (read, value) = item(element);
            if (!read)
            {
                return false;
            }

            into.Add(value);
        }

        return true;
    }

    private static (bool, TransformCurve) ReadCurve(JsonNode? node)
    {
        var curve = new TransformCurve();
        bool read = Members(node, (name, member) => name switch
        {
            "EndTime" => true,
            "Path" => Text(member, out curve.Path),
            "Property" => Name(member, out curve.Property),
            "Keys" => List(member, curve.Keys, ReadKey),
            _ => false,
        });
        return (read, curve);
    }

    /// <summary>Both members, so the value does not hang on which constructor the serializer would take.</summary>
    private static (bool, Vector3Key) ReadKey(JsonNode? node)
    {
        var key = default(Vector3Key);
        if (node is not JsonObject { Count: 2 } o || !Number(o["Time"], out key.Time)
            || o["Value"] is not JsonArray { Count: 3 } v || !Number(v[0], out float x) || !Number(v[1], out float y) || !Number(v[2], out float z))
        {
            return (false, key);
        }

        key.Value = new Vector3(x, y, z);
        return (true, key);
    }

    private static (bool, AnimationEvent) ReadEvent(JsonNode? node)
    {
        var e = default(AnimationEvent);
        bool read = node is JsonObject { Count: 2 } o && Number(o["Time"], out e.Time) && Text(o["Name"], out e.Name);
        return (read, e);
    }
}
