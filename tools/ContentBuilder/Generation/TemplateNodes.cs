/*
 * Builds template nodes in memory and turns them, or a material description, into UTF-8 JSON
 * bytes. Node starts a node, and the extension methods add children or component data and return a
 * node, so a tree reads as one chained expression. Component types and field names are plain
 * strings, so the compiler catches no misspelling.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using CarMerge.Engine.Templates;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>The few helpers every template builder uses: nodes, and the engine components by their data.</summary>
internal static class TemplateNodes
{
    /// <summary>
    /// The vectors are nullable so that an omitted scale becomes one, while an explicit zero is
    /// kept.
    /// </summary>
    public static TemplateNode Node(string name, Vector3? position = null, Vector3? scale = null, Vector3? euler = null, string layer = "")
    {
        return new TemplateNode
        {
            Name = name,
            Position = position ?? Vector3.Zero,
            Scale = scale ?? Vector3.One,
            Rotation = euler is { } e ? CarMerge.Engine.Scene.EulerMath.FromEuler(e.X, e.Y, e.Z) : Quaternion.Identity,
            Layer = layer,
        };
    }

    /// <summary>
    /// Children are added in argument order. The parent comes back, not a child, so later calls in
    /// the chain still act on the parent.
    /// </summary>
    public static TemplateNode With(this TemplateNode node, params TemplateNode[] children)
    {
        foreach (var child in children)
        {
            node.AddChild(child);
        }

        return node;
    }

    /// <summary>
    /// Makes a new array on each call, because a JSON node can have only one parent and adding it
    /// to a second throws.
    /// </summary>
    public static JsonArray Numbers(params float[] values)
    {
        var a = new JsonArray();
        foreach (float v in values)
        {
            a.Add(v);
        }

        return a;
    }

    public static TemplateNode Mesh(this TemplateNode node, string mesh, string material, bool castShadow = true) =>
        node.AddComponent("MeshRenderer", new JsonObject { ["MeshPath"] = mesh, ["MaterialPath"] = material, ["CastShadow"] = castShadow });

    public static TemplateNode Box(this TemplateNode node, Vector3 center, Vector3 size, bool trigger = false) =>
        node.AddComponent("BoxCollider", new JsonObject
        {
            ["Center"] = Numbers(center.X, center.Y, center.Z), ["Size"] = Numbers(size.X, size.Y, size.Z), ["IsTrigger"] = trigger,
        });

    public static TemplateNode Sphere(this TemplateNode node, Vector3 center, float radius, bool trigger = false) =>
        node.AddComponent("SphereCollider",
            new JsonObject { ["Center"] = Numbers(center.X, center.Y, center.Z), ["Radius"] = radius, ["IsTrigger"] = trigger });

    public static TemplateNode Body(this TemplateNode node, float mass, float drag, float angularDrag, bool kinematic = false, bool gravity = true) =>
        node.AddComponent("Rigidbody", new JsonObject
        {
            ["Mass"] = mass, ["Drag"] = drag, ["AngularDrag"] = angularDrag, ["IsKinematic"] = kinematic, ["UseGravity"] = gravity,
        });

    public static TemplateNode Component(this TemplateNode node, string type, JsonObject? fields = null) => node.AddComponent(type, fields);

    public static byte[] Json(TemplateNode node) => System.Text.Encoding.UTF8.GetBytes(TemplateJson.Write(node));

    /// <summary>A material: {"shader", "color", "texture"?, "renderQueue"?, "properties"?}.</summary>
    public static byte[] Material(string shader, string color, string? texture = null, int? renderQueue = null, JsonObject? properties = null)
    {
        // Keys are written in insertion order, here alphabetical, so moving a step changes the
        // output bytes. Shader "Standard" with color "#F2545BFF" alone gives
        // {"color":"#F2545BFF","shader":"Standard"}.
        var o = new JsonObject { ["color"] = color };
        if (properties != null)
        {
            // The object becomes a child of this one, so a caller must pass a fresh one each time.
            o["properties"] = properties;
        }

        // Only null leaves the key out; a queue of 0 is written.
        if (renderQueue is int q)
        {
            o["renderQueue"] = q;
        }

        o["shader"] = shader;
        if (texture != null)
        {
            o["texture"] = texture;
        }

        return System.Text.Encoding.UTF8.GetBytes(o.ToJsonString());
    }
}
