using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Templates;

/// <summary>
/// Reads component data from template JSON. Scene references are written {"$ref": "a/b"}, a path from the
/// template's root ("" is the root itself); the component asked for is the field's type on that object.
/// </summary>
internal static class FieldCodec
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>
    /// Reads a value of each kind templates hold through the serializer once, from text, so its readers are built and
    /// compiled (on the calling thread, which may be a worker) before the first template needs them.
    /// </summary>
    public static void WarmUpReaders()
    {
        foreach (var (_, text) in WarmUpSamples())
        {
            FromJson(JsonNode.Parse(text.Json), text.Type, static _ => null);
        }
    }

    /// <summary>
    /// Writes and reads each kind once, for copies of live objects. Apart from the readers: the serializer's first
    /// write costs a worker about a tenth of a second, which nothing needs before play.
    /// </summary>
    public static void WarmUpWriters()
    {
        foreach (var (sample, _) in WarmUpSamples())
        {
            FromJson(JsonSerializer.SerializeToNode(sample, sample.GetType(), Options), sample.GetType(), static _ => null);
        }
    }

    /// <summary>Each kind of value the warm-up reads, with the text the serializer writes for it.</summary>
    internal static (object Sample, (string Json, Type Type) Text)[] WarmUpSamples()
    {
        var clip = new AnimationClip("warm-up", AnimationWrapMode.Loop)
            .AddCurve(new TransformCurve("a", TransformProperty.LocalScale, new Vector3Key(0f, Vector3.One)))
            .AddEvent(0f, "e");
        return
        [
            (clip, ("{\"Duration\":0,\"Name\":\"warm-up\",\"Length\":0,\"WrapMode\":\"Loop\",\"Curves\":[{\"EndTime\":0,\"Path\":\"a\","
                + "\"Property\":\"LocalScale\",\"Keys\":[{\"Time\":0,\"Value\":[1,1,1]}]}],\"Events\":[{\"Time\":0,\"Name\":\"e\"}]}", typeof(AnimationClip))),
            (new AnimatorState("p", "c"), ("{\"Parameter\":\"p\",\"Clip\":\"c\"}", typeof(AnimatorState))),
            (Color.White, ("{\"R\":255,\"G\":255,\"B\":255,\"A\":255}", typeof(Color))),
            (1, ("1", typeof(int))),
            (1f, ("1", typeof(float))),
            (true, ("true", typeof(bool))),
        ];
    }

    /// <summary>The text the serializer writes for a value, as templates hold it.</summary>
    internal static string Write(object value) => JsonSerializer.Serialize(value, value.GetType(), Options);

    public static object? FromJson(JsonNode? node, Type type, Func<string, GameObject?> resolve)
    {
        if (node == null)
        {
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }

        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            string path = node is JsonObject o ? o["$ref"]?.GetValue<string>() ?? string.Empty : node.GetValue<string>();
            var target = resolve(path);
            if (target == null)
            {
                return null;
            }

            if (type == typeof(GameObject))
            {
                return target;
            }

            return type == typeof(Transform) ? target.Transform : target.GetComponent(type);
        }

        if (type == typeof(string))
        {
            return node.GetValue<string>();
        }

        if (type.IsEnum)
        {
            return node is JsonValue v && v.TryGetValue<string>(out var name)
                ? Enum.Parse(type, name, ignoreCase: false)
                : Enum.ToObject(type, node.GetValue<long>());
        }

        if (type == typeof(Vector2))
        {
            var a = (JsonArray)node;
            return new Vector2(F(a, 0), F(a, 1));
        }

        if (type == typeof(Vector3))
        {
            var a = (JsonArray)node;
            return new Vector3(F(a, 0), F(a, 1), F(a, 2));
        }

        if (type == typeof(Vector4))
        {
            var a = (JsonArray)node;
            return new Vector4(F(a, 0), F(a, 1), F(a, 2), F(a, 3));
        }

        if (type == typeof(Quaternion))
        {
            var a = (JsonArray)node;
            return a.Count == 3 ? EulerMath.FromEuler(F(a, 0), F(a, 1), F(a, 2)) : new Quaternion(F(a, 0), F(a, 1), F(a, 2), F(a, 3));
        }

        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            var items = (JsonArray)node;
            var array = Array.CreateInstance(element, items.Count);
            for (int i = 0; i < items.Count; i++)
            {
                array.SetValue(FromJson(items[i], element, resolve), i);
            }

            return array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (JsonArray)node)
            {
                list.Add(FromJson(item, element, resolve));
            }

            return list;
        }

        if (node is JsonObject members && HoldsSceneReferences(type))
        {
            // Read field by field, so the scene references inside resolve like a component's own.
            var instance = Activator.CreateInstance(type)!;
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                if (members.TryGetPropertyValue(field.Name, out var value))
                {
                    field.SetValue(instance, FromJson(value, field.FieldType, resolve));
                }
            }

            return instance;
        }

        return PlainValueReader.TryRead(node, type, out object? plain) ? plain : node.Deserialize(type, Options);
    }

    /// <summary>Copies a value for a live copy: scene references inside the copied tree point into the copy.</summary>
    public static object? Copy(object? value, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject obj:
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case string:
                return value;
            case Delegate:
                return null;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++)
                {
                    copy.SetValue(Copy(array.GetValue(i), map), i);
                }

                return copy;
            }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    copy.Add(Copy(item, map));
                }

                return copy;
            }
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type.IsValueType)
        {
            return value;
        }

        if (HoldsSceneReferences(type) && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var copy = Activator.CreateInstance(type)!;
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                field.SetValue(copy, Copy(field.GetValue(value), map));
            }

            return copy;
        }

        // A plain data class: copied through its JSON form, so the copy shares nothing with the original.
        return JsonSerializer.Deserialize(JsonSerializer.Serialize(value, type, Options), type, Options);
    }

    /// <summary>A plain class with a public field that names scene objects, directly or in a list or array.</summary>
    private static bool HoldsSceneReferences(Type type)
    {
        if (!type.IsClass || type == typeof(string) || typeof(EngineObject).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type))
        {
            return false;
        }

        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            var t = field.FieldType;
            var element = t.IsArray ? t.GetElementType()! : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : t;
            if (typeof(EngineObject).IsAssignableFrom(element))
            {
                return true;
            }
        }

        return false;
    }

    private static float F(JsonArray a, int i) =>
        a[i]?.GetValue<float>() ?? throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"number {i} of a vector is missing"));
}
