/*
 * Converts a saved car to and from JSON token by token, storing each value under two names. Write
 * emits one member set and then repeats the same values under the property names, sending
 * transforms through WriteTransform and WriteFloats. Read loops over the members in whatever order
 * they come, accepts either name, and hands transforms to ReadTransform, which checks array
 * lengths through ReadFloats. The read helpers share one reader by reference: each starts on the
 * first token of its value and must leave the reader on the last, because the calling loop then
 * steps to the next name.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using CarMerge.Game.Core;

namespace CarMerge.Game.Data;

/// <summary>
/// Writes a saved car as "trans", "carNumber", the storage names of the three plain properties, then "Trans",
/// "CarNumber", "IsRedCar", "IsCoinCar", "Coin". Reads any of them; a later member wins, other names are skipped.
/// </summary>
public sealed class EnemyKeyInfoJsonConverter : JsonConverter<EnemyKeyInfo>
{
    /// <summary>
    /// These three names are part of the save format, used by both Write and Read; a name changed
    /// here makes Read skip that member in existing saves and rely on the plain name alone.
    /// </summary>
    public const string IsRedCarField = "<IsRedCar>k__BackingField";
    public const string IsCoinCarField = "<IsCoinCar>k__BackingField";
    public const string CoinField = "<Coin>k__BackingField";

    /// <summary>
    /// Members absent from the JSON keep the values of an empty record, so "{}" gives car number 0,
    /// no coins and a null transform.
    /// </summary>
    public override EnemyKeyInfo? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("a saved car is not an object");
        }

        // The empty constructor matters here: the one taking a transform raises the local height,
        // which would lift the car again at every load.
        var info = new EnemyKeyInfo();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString() ?? "";
            reader.Read();
            // Both names set the same member, so the last one read decides: a "Coin" of 7 after a
            // storage-name value of 5 gives 7, and a later null "Trans" clears an earlier
            // transform.
            switch (name)
            {
                case "trans" or "Trans":
                    info.trans = ReadTransform(ref reader);
                    break;
                case "carNumber" or "CarNumber":
                    info.carNumber = reader.GetInt32();
                    break;
                case IsRedCarField or "IsRedCar":
                    info.IsRedCar = reader.GetBoolean();
                    break;
                case IsCoinCarField or "IsCoinCar":
                    info.IsCoinCar = reader.GetBoolean();
                    break;
                case CoinField or "Coin":
                    info.Coin = reader.GetInt32();
                    break;
                default:
                    // Moves past a whole nested object or array; otherwise its closing brace would
                    // end this loop early.
                    reader.Skip();
                    break;
            }
        }

        return info;
    }

    public override void Write(Utf8JsonWriter writer, EnemyKeyInfo value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("trans");
        WriteTransform(writer, value.trans);
        writer.WriteNumber("carNumber", value.carNumber);
        writer.WriteBoolean(IsRedCarField, value.IsRedCar);
        writer.WriteBoolean(IsCoinCarField, value.IsCoinCar);
        writer.WriteNumber(CoinField, value.Coin);
        writer.WritePropertyName("Trans");
        WriteTransform(writer, value.trans);
        writer.WriteNumber("CarNumber", value.carNumber);
        writer.WriteBoolean("IsRedCar", value.IsRedCar);
        writer.WriteBoolean("IsCoinCar", value.IsCoinCar);
        writer.WriteNumber("Coin", value.Coin);
        writer.WriteEndObject();
    }

    private static void WriteTransform(Utf8JsonWriter writer, TransformCopy? copy)
    {
        if (copy == null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();
        WriteFloats(writer, "localPosition", copy.localPosition.X, copy.localPosition.Y, copy.localPosition.Z);
        WriteFloats(writer, "localRotation", copy.localRotation.X, copy.localRotation.Y, copy.localRotation.Z, copy.localRotation.W);
        WriteFloats(writer, "localScale", copy.localScale.X, copy.localScale.Y, copy.localScale.Z);
        WriteFloats(writer, "position", copy.position.X, copy.position.Y, copy.position.Z);
        WriteFloats(writer, "rotation", copy.rotation.X, copy.rotation.Y, copy.rotation.Z, copy.rotation.W);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Numbers go out in argument order, which Vector and Rotation rely on when reading by index.
    /// The writer throws on NaN or infinity, as JSON has no number for them.
    /// </summary>
    private static void WriteFloats(Utf8JsonWriter writer, string name, params float[] values)
    {
        writer.WriteStartArray(name);
        foreach (float v in values)
        {
            writer.WriteNumberValue(v);
        }

        writer.WriteEndArray();
    }

    private static TransformCopy? ReadTransform(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("a saved transform is not an object");
        }

        // A vector missing from the object keeps the value a new TransformCopy gives it.
        var copy = new TransformCopy();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString() ?? "";
            reader.Read();
            switch (name)
            {
                case "localPosition":
                    copy.localPosition = Vector(ReadFloats(ref reader, 3));
                    break;
                case "localRotation":
                    copy.localRotation = Rotation(ReadFloats(ref reader, 4));
                    break;
                case "localScale":
                    copy.localScale = Vector(ReadFloats(ref reader, 3));
                    break;
                case "position":
                    copy.position = Vector(ReadFloats(ref reader, 3));
                    break;
                case "rotation":
                    copy.rotation = Rotation(ReadFloats(ref reader, 4));
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        return copy;
    }

    private static float[] ReadFloats(ref Utf8JsonReader reader, int count)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("a saved vector is not an array");
        }

        var values = new List<float>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            values.Add(reader.GetSingle());
        }

        // An exact count keeps the indexing in Vector and Rotation in range and also rejects
        // extras: [1,2] for a position throws "a saved vector has 2 numbers, not 3".
        if (values.Count != count)
        {
            throw new JsonException($"a saved vector has {values.Count} numbers, not {count}");
        }

        return values.ToArray();
    }

    private static Vector3 Vector(float[] v) => new(v[0], v[1], v[2]);

    /// <summary>
    /// The order is X, Y, Z, W, with W last, matching what WriteTransform stores.
    /// </summary>
    private static Quaternion Rotation(float[] v) => new(v[0], v[1], v[2], v[3]);
}
