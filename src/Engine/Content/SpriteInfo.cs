using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace CarMerge.Engine.Content;

/// <summary>
/// The stored form of a sprite, a JSON object:
/// "texture" (asset path of the texture in the same bundle; absent: the texture entry of the sprite's own path),
/// "x", "y", "width", "height" (region in pixels, origin at the texture's top left; all four absent or 0: the
/// whole texture), "pivotX", "pivotY" (fractions of the region, y up; default 0.5), "pixelsPerUnit"
/// (default 100) and "border" ([left, bottom, right, top] in pixels; default none).
/// </summary>
public sealed record SpriteInfo
{
    public string? Texture { get; init; }

    public int X { get; init; }

    public int Y { get; init; }

    public int Width { get; init; }

    public int Height { get; init; }

    public float PivotX { get; init; } = 0.5f;

    public float PivotY { get; init; } = 0.5f;

    public float PixelsPerUnit { get; init; } = 100f;

    public Vector4 Border { get; init; }

    /// <summary>Parses the stored form; throws <see cref="JsonException"/> or <see cref="FormatException"/>.</summary>
    public static SpriteInfo Parse(ReadOnlySpan<byte> json)
    {
        if (JsonNode.Parse(json) is not JsonObject o)
        {
            throw new FormatException("a sprite is a JSON object");
        }

        var border = Vector4.Zero;
        if (o["border"] is JsonArray b)
        {
            if (b.Count != 4)
            {
                throw new FormatException("a sprite border has four numbers");
            }

            border = new Vector4(Number(b[0]), Number(b[1]), Number(b[2]), Number(b[3]));
        }

        return new SpriteInfo
        {
            Texture = o["texture"] is JsonNode t ? t.GetValue<string>() : null,
            X = Integer(o["x"]),
            Y = Integer(o["y"]),
            Width = Integer(o["width"]),
            Height = Integer(o["height"]),
            PivotX = o["pivotX"] is JsonNode px ? Number(px) : 0.5f,
            PivotY = o["pivotY"] is JsonNode py ? Number(py) : 0.5f,
            PixelsPerUnit = o["pixelsPerUnit"] is JsonNode ppu ? Number(ppu) : 100f,
            Border = border,
        };
    }

    /// <summary>The stored form with every field written, keys in ordinal order.</summary>
    public byte[] ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteStartArray("border");
            w.WriteNumberValue(Border.X);
            w.WriteNumberValue(Border.Y);
            w.WriteNumberValue(Border.Z);
            w.WriteNumberValue(Border.W);
            w.WriteEndArray();
            w.WriteNumber("height", Height);
            w.WriteNumber("pivotX", PivotX);
            w.WriteNumber("pivotY", PivotY);
            w.WriteNumber("pixelsPerUnit", PixelsPerUnit);
            if (Texture != null)
            {
                w.WriteString("texture", Texture);
            }

            w.WriteNumber("width", Width);
            w.WriteNumber("x", X);
            w.WriteNumber("y", Y);
            w.WriteEndObject();
        }

        return stream.ToArray();
    }

    private static int Integer(JsonNode? node) => node == null ? 0 : node.GetValue<int>();

    private static float Number(JsonNode? node) => node == null ? 0f : (float)node.GetValue<double>();
}
