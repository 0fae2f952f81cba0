using System.Text.Json.Nodes;

namespace CarMerge.Engine.Templates;

/// <summary>A component of a template: its class name and its serialized fields.</summary>
public sealed record TemplateComponent(string Type, JsonObject Fields);
