/*
 * Turns template JSON into a TemplateNode tree and back. Parse checks that the root is an object
 * and hands it to FromJson, which fills one node and calls itself for each child; Write prints the
 * result of ToJson, which recurses the same way. Apart from the name, a node's values are left out
 * on writing when they equal the defaults, and FromJson puts those defaults back, so the two
 * methods must agree on them. Component fields are carried as raw JSON and not interpreted here.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace CarMerge.Engine.Templates;

/// <summary>
/// The JSON form of templates: {"name", "active", "layer", "position": [x,y,z], "rotation": [x,y,z,w],
/// "scale": [x,y,z], "components": [{"type": "...", field: value...}], "children": [...]}.
/// </summary>
public static class TemplateJson
{
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = false };

    /// <summary>Builds the serializer's readers for the values templates hold; safe on a worker thread.</summary>
    public static void WarmUpReaders() => FieldCodec.WarmUpReaders();

    /// <summary>Builds its writers, which copies of live objects use; safe on a worker thread.</summary>
    public static void WarmUpWriters() => FieldCodec.WarmUpWriters();

    public static TemplateNode Parse(string json)
    {
        // Malformed text throws from the parser itself; the FormatException is for valid JSON of
        // another kind, such as an array or the literal null.
        var node = JsonNode.Parse(json) as JsonObject ?? throw new FormatException("a template is a JSON object");
        return FromJson(node);
    }

    public static string Write(TemplateNode node) => ToJson(node).ToJsonString(WriteOptions);

    public static TemplateNode FromJson(JsonObject json)
    {
        // A whole-number layer is kept as its text, so 8 becomes "8" and ToJson later writes it as
        // a string.
        var node = new TemplateNode
        {
            Name = json["name"]?.GetValue<string>() ?? "GameObject",
            Active = json["active"]?.GetValue<bool>() ?? true,
            Layer = json["layer"] switch
            {
                null => string.Empty,
                JsonValue v when v.TryGetValue<int>(out int n) => n.ToString(CultureInfo.InvariantCulture),
                var other => other.GetValue<string>(),
            },
            Position = ReadVector3(json["position"], Vector3.Zero),
            Rotation = ReadQuaternion(json["rotation"]),
            Scale = ReadVector3(json["scale"], Vector3.One),
        };

        // A missing or non-array value adds no components, while an array entry that is not an
        // object, null included, is an error.
        if (json["components"] is JsonArray components)
        {
            foreach (var c in components)
            {
                if (c is not JsonObject obj)
                {
                    throw new FormatException($"a component of \"{node.Name}\" is not an object");
                }

                string type = obj["type"]?.GetValue<string>() ?? throw new FormatException($"a component of \"{node.Name}\" has no type");
                var fields = new JsonObject();
                foreach (var (key, value) in obj)
                {
                    if (key != "type")
                    {
                        // A JsonNode can have only one parent, so the value must be cloned before
                        // it goes into a second object. A JSON null keeps its key with a null
                        // value.
                        fields[key] = value?.DeepClone();
                    }
                }

                node.Components.Add(new TemplateComponent(type, fields));
            }
        }

        if (json["children"] is JsonArray children)
        {
            foreach (var child in children)
            {
                node.Children.Add(FromJson(child as JsonObject ?? throw new FormatException($"a child of \"{node.Name}\" is not an object")));
            }
        }

        return node;
    }

    public static JsonObject ToJson(TemplateNode node)
    {
        var json = new JsonObject { ["name"] = node.Name };
        if (!node.Active)
        {
            json["active"] = false;
        }

        if (!string.IsNullOrEmpty(node.Layer))
        {
            json["layer"] = node.Layer;
        }

        // The comparison is exact, so a value only slightly off the default is still written.
        if (node.Position != Vector3.Zero)
        {
            json["position"] = Array(node.Position.X, node.Position.Y, node.Position.Z);
        }

        if (node.Rotation != Quaternion.Identity)
        {
            json["rotation"] = Array(node.Rotation.X, node.Rotation.Y, node.Rotation.Z, node.Rotation.W);
        }

        if (node.Scale != Vector3.One)
        {
            json["scale"] = Array(node.Scale.X, node.Scale.Y, node.Scale.Z);
        }

        if (node.Components.Count > 0)
        {
            var list = new JsonArray();
            foreach (var c in node.Components)
            {
                var obj = new JsonObject { ["type"] = c.Type };
                foreach (var (key, value) in c.Fields)
                {
                    // Cloned again so the template keeps its own nodes and can be written more
                    // than once.
                    obj[key] = value?.DeepClone();
                }

                list.Add(obj);
            }

            json["components"] = list;
        }

        if (node.Children.Count > 0)
        {
            var list = new JsonArray();
            foreach (var child in node.Children)
            {
                list.Add(ToJson(child));
            }

            json["children"] = list;
        }

        return json;
    }

    internal static JsonArray Array(params float[] values)
    {
        var array = new JsonArray();
        foreach (var v in values)
        {
            array.Add(v);
        }

        return array;
    }

    /// <summary>
    /// A value that is not an array gives the fallback; an array must hold exactly three numbers,
    /// since a wrong count or a null entry throws.
    /// </summary>
    private static Vector3 ReadVector3(JsonNode? node, Vector3 fallback)
    {
        if (node is not JsonArray a)
        {
            return fallback;
        }

        return a.Count == 3 ? new Vector3(F(a[0]), F(a[1]), F(a[2])) : throw new FormatException("a vector has three numbers");
    }

    private static Quaternion ReadQuaternion(JsonNode? node)
    {
        if (node is not JsonArray a)
        {
            return Quaternion.Identity;
        }

        // Four numbers are x, y, z, w and are scaled to unit length, so 0, 0, 0, 2 reads as 0, 0,
        // 0, 1. Three are angles for EulerMath, and ToJson writes the result back as four numbers.
        return a.Count switch
        {
            4 => Quaternion.Normalize(new Quaternion(F(a[0]), F(a[1]), F(a[2]), F(a[3]))),
            3 => Scene.EulerMath.FromEuler(F(a[0]), F(a[1]), F(a[2])),
            _ => throw new FormatException("a rotation has four numbers (or three Euler angles)"),
        };
    }

    private static float F(JsonNode? n) => n?.GetValue<float>() ?? throw new FormatException("a number is missing");
}
