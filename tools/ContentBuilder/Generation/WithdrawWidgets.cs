using System.Text.Json.Nodes;
using CarMerge.Engine.Templates;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>The few widget shapes the withdraw screens repeat: left-aligned texts, captioned buttons, list bodies.</summary>
internal static class WithdrawWidgets
{
    public const string White = "#FFFFFFFF";
    public const string Slate = "#34495EFF";
    public const string Grey = "#7F8C8DFF";

    /// <summary>A label anchored at its left edge, wrapped to its lines and shrunk to them when the text is longer.</summary>
    public static TemplateNode LeftLabel(this TemplateNode node, string text, int fontSize, string color, int depth, int width, bool outline = false,
        int lines = 1)
    {
        node.Label(text, fontSize, color, depth, width, "ShrinkContent", outline);
        var fields = node.Components[^1].Fields;
        fields["Pivot"] = "Left";
        fields["Height"] = (lines * (fontSize + 6)) + 2;
        fields["MaxLineCount"] = lines;
        return node;
    }

    /// <summary>A button of a withdraw sprite or a common one, with its caption child "label".</summary>
    /// <summary>A secondary sky-blue button face of its own texture, so its slices never sample a neighbour.</summary>
    public const string SkyButton = "btn_sky";

    public static TemplateNode CaptionButton(string name, string path, float x, float y, string sprite, int width, int height, int depth,
        string caption, int fontSize, bool withdrawAtlas = false, string captionColor = White, bool outline = true, bool tint = true)
    {
        var button = Widgets.At(name, x, y);
        if (withdrawAtlas)
        {
            button.Sprite(sprite, width, height, depth, sliced: true, atlas: WithdrawArt.Atlas);
        }
        else
        {
            button.Sprite(sprite, width, height, depth, sliced: true);
        }

        return button.Button(width, height, path + "/label", tint: tint).With(
            Widgets.At("label", 0, 3).Label(caption, fontSize, captionColor, depth + 2, width - 24, "ShrinkContent", outline));
    }

    /// <summary>
    /// A list over a clipping scroll view of the given window, its cells laid out by a grid from the window's top.
    /// The view has no collider of its own, which would take the taps meant for its items; the items drag it.
    /// </summary>
    public static TemplateNode ScrollList(string name, float x, float y, int width, int height, int columns, int cellWidth, int cellHeight,
        float firstRowY)
    {
        var grid = Widgets.At("grid", 0, firstRowY).Component("UIGrid", new JsonObject
        {
            ["Arrangement"] = "Horizontal", ["CellWidth"] = cellWidth, ["CellHeight"] = cellHeight, ["MaxPerLine"] = columns, ["Pivot"] = "Top",
        });
        var view = Widgets.At("scrollView", 0, 0)
            .Panel(1, new JsonObject { ["Clipping"] = "Clip", ["ClipRegion"] = TemplateNodes.Numbers(0, 0, width, height) })
            .Component("UIScrollView", new JsonObject { ["DisableDragIfFits"] = true })
            .With(grid);
        return Widgets.At(name, x, y).With(view);
    }
}
