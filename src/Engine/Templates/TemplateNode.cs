using System.Numerics;
using System.Text.Json.Nodes;

namespace CarMerge.Engine.Templates;

/// <summary>One object of a template: its own values, its components' data and its children.</summary>
public sealed class TemplateNode
{
    public string Name { get; set; } = "GameObject";

    public bool Active { get; set; } = true;

    /// <summary>A layer name (or a number as text); empty for the default layer.</summary>
    public string Layer { get; set; } = string.Empty;

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Scale { get; set; } = Vector3.One;

    public List<TemplateComponent> Components { get; } = new();

    public List<TemplateNode> Children { get; } = new();

    public TemplateNode AddChild(TemplateNode child)
    {
        Children.Add(child);
        return this;
    }

    public TemplateNode AddComponent(string type, JsonObject? fields = null)
    {
        Components.Add(new TemplateComponent(type, fields ?? new JsonObject()));
        return this;
    }
}
