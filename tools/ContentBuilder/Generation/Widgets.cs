using System.Numerics;
using System.Text.Json.Nodes;
using CarMerge.Engine.Templates;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>The UI widget helpers of the panel templates: panels, sprites, textures, labels, colliders, buttons.</summary>
internal static class Widgets
{
    public const string CommonAtlas = UiAtlas.Texture;

    public static TemplateNode At(string name, float x, float y, bool active = true)
    {
        var node = TemplateNodes.Node(name, new Vector3(x, y, 0f));
        node.Active = active;
        return node;
    }

    public static JsonObject Rgba(string hex)
    {
        // "#RRGGBBAA", as the engine reads colours (Skia would take the first pair for alpha).
        var c = CarMerge.Engine.Rendering.Color.FromHex(hex);
        return new JsonObject { ["R"] = c.R, ["G"] = c.G, ["B"] = c.B, ["A"] = c.A };
    }

    public static TemplateNode Panel(this TemplateNode node, int depth, JsonObject? more = null)
    {
        var o = more ?? new JsonObject();
        o["Depth"] = depth;
        return node.Component("UIPanel", o);
    }

    public static TemplateNode Sprite(this TemplateNode node, string sprite, int width, int height, int depth, string color = "#FFFFFFFF", bool sliced = false,
        string atlas = CommonAtlas, float alpha = 1f)
    {
        var o = Widget(width, height, depth, color, alpha);
        o["Atlas"] = atlas;
        o["SpriteName"] = sprite;
        if (sliced)
        {
            o["Type"] = "Sliced";
        }

        return node.Component("UISprite", o);
    }

    /// <summary>A sprite widget that draws nothing: a size, a depth and an alpha for what lies below it.</summary>
    public static TemplateNode Blank(this TemplateNode node, int width, int height, int depth = 0) =>
        node.Component("UISprite", Widget(width, height, depth, "#FFFFFFFF", 1f));

    public static TemplateNode Free(this TemplateNode node, string spritePath, int width, int height, int depth)
    {
        var o = Widget(width, height, depth, "#FFFFFFFF", 1f);
        o["SpritePath"] = spritePath;
        return node.Component("UI2DSprite", o);
    }

    public static TemplateNode Texture(this TemplateNode node, string texturePath, int width, int height, int depth, string color = "#FFFFFFFF")
    {
        var o = Widget(width, height, depth, color, 1f);
        o["TexturePath"] = texturePath;
        return node.Component("UITexture", o);
    }

    public static TemplateNode Label(this TemplateNode node, string text, int fontSize, string color, int depth, int width = 0,
        string overflow = "ResizeFreely", bool outline = false)
    {
        var o = Widget(Math.Max(width, 2), fontSize, depth, color, 1f);
        o["FontSize"] = fontSize;
        o["Overflow"] = overflow;
        o["Text"] = text;

        // A line is one em high and an ideograph fills nine tenths of it: wrapped lines need room between them.
        o["SpacingY"] = fontSize / 5;
        if (outline)
        {
            o["Effect"] = "Outline";
            o["EffectColor"] = Rgba("#2C3E50FF");
            o["EffectDistance"] = TemplateNodes.Numbers(3, 3);
        }

        return node.Component("UILabel", o);
    }

    /// <summary>Keeps a shrinking label to one line: a long text shrinks to the label's width instead of wrapping.</summary>
    public static TemplateNode OneLine(this TemplateNode label)
    {
        var fields = label.Components[^1].Fields;
        fields["Height"] = (int)fields["FontSize"]! + 4;
        fields["MaxLineCount"] = 1;
        return label;
    }

    public static TemplateNode Collider(this TemplateNode node, float width, float height) =>
        node.Component("UIBoxCollider", new JsonObject { ["Size"] = TemplateNodes.Numbers(width, height, 0) });

    /// <summary>A button: its collider and the game's button component, with a caption when one is given.</summary>
    public static TemplateNode Button(this TemplateNode node, float width, float height, string? labelPath = null, string animType = "WithEvent",
        bool tint = true)
    {
        var o = new JsonObject { ["animType"] = animType, ["enableUpdateColor"] = tint };
        if (labelPath != null)
        {
            o["label"] = labelPath;
        }

        return node.Collider(width, height).Component("UIKelmoraButton", o);
    }

    private static JsonObject Widget(int width, int height, int depth, string color, float alpha) => new()
    {
        ["Width"] = width, ["Height"] = height, ["Depth"] = depth, ["Color"] = Rgba(color), ["Alpha"] = alpha,
    };
}
