using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using CarMerge.Engine.Content;

namespace CarMerge.Engine.Rendering;

/// <summary>
/// A material ready to draw with, parsed from a material asset's JSON:
/// {"shader", "color" "#RRGGBBAA", "texture" (optional asset path), "renderQueue" (optional), "properties" {name: number or [numbers]}}.
/// Shared by every renderer that loads the same asset; <see cref="Clone"/> gives one its own copy to change.
/// </summary>
public sealed class MaterialData
{
    public const int OpaqueQueue = 2000;
    public const int TransparentQueue = 3000;
    public const string TilingProperty = "_Tiling";
    public const string AlphaProperty = "_Alpha";
    public const string LightnessProperty = "_Lightness";

    private readonly Dictionary<string, float[]> _properties = new(StringComparer.Ordinal);
    private int? _renderQueue;

    public MaterialData(string shader = ShaderNames.UnlitTransparentColored)
    {
        Shader = shader;
    }

    public string Shader { get; set; }

    public ShaderKind Kind => ShaderNames.ToKind(Shader);

    public Color Color { get; set; } = Color.White;

    /// <summary>Asset path of the texture; null: plain white.</summary>
    public string? TexturePath { get; set; }

    /// <summary>The texture, resolved from <see cref="TexturePath"/> on first use.</summary>
    public TextureAsset? Texture
    {
        get
        {
            if (_texture == null && !_textureLookedUp && !string.IsNullOrEmpty(TexturePath))
            {
                _textureLookedUp = true;
                _texture = RenderAssets.LoadTexture(TexturePath);
            }

            return _texture;
        }

        set
        {
            _texture = value;
            _textureLookedUp = true;
        }
    }

    /// <summary>Drawing order: opaque (below 2500) before transparent, lower first. Defaults by shader.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? (ShaderNames.BlendsByDefault(Kind) ? TransparentQueue : OpaqueQueue);
        set => _renderQueue = value;
    }

    public bool IsTransparent => RenderQueue >= 2500;

    public IReadOnlyDictionary<string, float[]> Properties => _properties;

    /// <summary>Texture repeats along u and v ("_Tiling"); (1, 1) when not set.</summary>
    public Vector2 Tiling => GetVector2(TilingProperty, Vector2.One);

    /// <summary>The colour's alpha times "_Alpha", in 0..1.</summary>
    public float Alpha => Math.Clamp(Color.A / 255f * GetFloat(AlphaProperty, 1f), 0f, 1f);

    private TextureAsset? _texture;
    private bool _textureLookedUp;

    /// <summary>Parses a material; throws <see cref="FormatException"/> on a malformed colour or property.</summary>
    public static MaterialData Parse(JsonObject root)
    {
        var material = new MaterialData(root["shader"]?.GetValue<string>() ?? string.Empty);
        if (root["color"] is JsonNode color)
        {
            material.Color = Color.FromHex(color.GetValue<string>());
        }

        material.TexturePath = root["texture"]?.GetValue<string>();
        if (root["renderQueue"] is JsonNode queue)
        {
            material.RenderQueue = (int)queue.GetValue<double>();
        }

        if (root["properties"] is JsonObject properties)
        {
            foreach (var (name, value) in properties)
            {
                material._properties[name] = value switch
                {
                    JsonArray a => a.Select(Number).ToArray(),
                    JsonValue v => new[] { Number(v) },
                    _ => throw new FormatException($"material property \"{name}\" is not a number or a list of numbers"),
                };
            }
        }

        return material;
    }

    public static MaterialData Parse(string json) =>
        JsonNode.Parse(json) is JsonObject o ? Parse(o) : throw new FormatException("a material is a JSON object");

    public float GetFloat(string name, float fallback = 0f) =>
        _properties.TryGetValue(name, out var v) && v.Length > 0 ? v[0] : fallback;

    public Vector2 GetVector2(string name, Vector2 fallback) =>
        _properties.TryGetValue(name, out var v) && v.Length >= 2 ? new Vector2(v[0], v[1]) : fallback;

    public bool HasProperty(string name) => _properties.ContainsKey(name);

    public void SetFloat(string name, float value) => _properties[name] = new[] { value };

    public void SetVector2(string name, Vector2 value) => _properties[name] = new[] { value.X, value.Y };

    /// <summary>A copy to change without touching the other renderers that share this one.</summary>
    public MaterialData Clone()
    {
        var copy = new MaterialData(Shader)
        {
            Color = Color,
            TexturePath = TexturePath,
            _renderQueue = _renderQueue,
            _texture = _texture,
            _textureLookedUp = _textureLookedUp,
        };
        foreach (var (name, value) in _properties)
        {
            copy._properties[name] = (float[])value.Clone();
        }

        return copy;
    }

    private static float Number(JsonNode? node) => node is JsonValue v && v.TryGetValue<double>(out double d)
        ? (float)d
        : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"\"{node?.ToJsonString()}\" is not a number"));
}
