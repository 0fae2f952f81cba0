/*
 * Builds the node trees of the jelly popup and its cell block, and paints the sprites they show.
 * Get maps a prefab path to a newly built tree, while AddArt renders each sprite to PNG and hands
 * it to the package writer. The two halves meet by name: a sprite used with Atlas in Popup or
 * JellyBlock has to be one that AddArt writes under the Sprites prefix. Node positions are in UI
 * units with y up, but the painting delegates work in pixels with y down.
 */
using System.Text.Json.Nodes;
using CarMerge.Engine.Templates;
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The jelly skin popup at 1080 x 1920 (origin at the screen centre, y up): a card with the type's name, its
/// block of eleven skin cells between the page arrows, the page dots and the operate button; and the block
/// "prefab/UI/SwitchJellyPopupPanel/JellyBlock1" (the same for every type). Its sprites are
/// "sprite/UI/SwitchJellyPopupPanel/NAME" of the atlas path below.
/// </summary>
internal static class JellyPopupTemplates
{
    public const string Atlas = "texture/UI/SwitchJellyPopupPanel/SwitchJellyPopupPanelAtlas";
    public const string Block = "prefab/UI/SwitchJellyPopupPanel/JellyBlock1";

    private const string White = "#FFFFFFFF";
    private const string Slate = "#34495EFF";
    private const string Sprites = "sprite/UI/SwitchJellyPopupPanel/";

    /// <summary>The 256-pixel car icons stand about 160 units tall in their cells.</summary>
    private static readonly System.Numerics.Vector3 IconScale = new(0.64f, 0.64f, 1f);

    /// <summary>
    /// Gives null for a path that is not one of this popup's. The three block paths yield equal
    /// trees, whose root is named JellyBlock1 in each case.
    /// </summary>
    public static TemplateNode? Get(string path) => path switch
    {
        "prefab/UI/SwitchJellyPopupPanel/SwitchJellyPopupPanel" => Popup(),
        Block or "prefab/UI/SwitchJellyPopupPanel/JellyBlock2" or "prefab/UI/SwitchJellyPopupPanel/JellyBlock3" => JellyBlock(),
        _ => null,
    };

    public static void AddArt(PackageWriter w, string bundle)
    {
        (string Name, int W, int H, Action<SKCanvas> Paint)[] sprites =
        [
            ("btn_unlocked", 192, 128, c => Draw.Button(c, new SKRect(4, 4, 188, 124), Palette.Yellow, Palette.Orange, 40)),
            ("btn_play_video", 192, 128, c => Draw.Button(c, new SKRect(4, 4, 188, 124), Palette.Hex("#6CC4FF"), Palette.Blue, 40)),
            ("in_use", 192, 128, c => PopupArt.Plate(c, 192, 128)),
            ("sprite_circular1", 28, 28, c => PopupArt.Dot(c, 28, 28, Palette.Hex("#C9D6E0"))),
            ("sprite_circular2", 56, 28, c => PopupArt.Dot(c, 56, 28, Palette.Orange)),
            ("ad", 96, 96, c =>
            {
                // PlayVideo draws in a 128-pixel box, and 128 x 0.75 = 96 fits it to this sprite.
                c.Scale(0.75f);
                Icons.PlayVideo(c, Palette.Hex("#FF7A80"), Palette.Red);
            }),
            ("arrow_left", 112, 112, c => PopupArt.ArrowButton(c, 112, left: true)),
            ("arrow_right", 112, 112, c => PopupArt.ArrowButton(c, 112, left: false)),
            ("name_plate", 256, 96, c => PopupArt.Dot(c, 256, 96, Palette.Hex("#E8F4FD"))),
            ("cell_bg", 192, 240, Cell),
        ];
        foreach (var (name, width, height, paint) in sprites)
        {
            var png = Draw.Png(width, height, paint);
            // These sprites get a 44-pixel border on each side, so the templates can show them at
            // other sizes with their corners kept. The buttons need the full figure: inset 4 plus
            // corner radius 40 is 44. A sprite from this atlas that a template shows with sliced:
            // true belongs in this list.
            bool sliced = name is "btn_unlocked" or "btn_play_video" or "in_use" or "name_plate" or "cell_bg";
            var info = sliced ? new Engine.Content.SpriteInfo { Width = width, Height = height, Border = new System.Numerics.Vector4(44) } : null;
            w.AddSprite(bundle, Sprites + name, png, info);
        }
    }

    private static TemplateNode Popup()
    {
        // The last Button argument is the label's path below the popup's root, so renaming
        // c2_main, btn_operate or label means changing it too. The label sits 50 right of centre,
        // which leaves room for sprite_ad at x -84.
        var operate = Widgets.At("btn_operate", 0, -640).Sprite("btn_unlocked", 580, 150, 6, sliced: true, atlas: Atlas)
            .Button(580, 150, "c2_main/btn_operate/label").With(
                Widgets.At("label", 50, 6).Label("解锁", 60, White, 8, outline: true));
        var tabs = Widgets.At("c2_tab", 0, -470).With(
            Widgets.At("sprite_tab1", -60, 0).Sprite("sprite_circular2", 56, 28, 6, atlas: Atlas),
            Widgets.At("sprite_tab2", 0, 0).Sprite("sprite_circular1", 28, 28, 6, atlas: Atlas),
            Widgets.At("sprite_tab3", 60, 0).Sprite("sprite_circular1", 28, 28, 6, atlas: Atlas));
        // Card, ribbon and close name no atlas and are not among the sprites AddArt packs here.
        // The button at depth 6 covers sprite_in_use at depth 5 while both are shown, as they
        // share nearly the same centre and the button is larger. The zone node starts without
        // children.
        var main = Widgets.At("c2_main", 0, 0).With(
            Widgets.At("sprite_card", 0, 30).Sprite("card", 960, 1500, 1, sliced: true),
            Widgets.At("sprite_ribbon", 0, 760).Sprite("ribbon", 680, 150, 2, sliced: true),
            Widgets.At("label_title", 0, 766).Label("果冻皮肤", 68, White, 3, outline: true),
            Widgets.At("btn_close", 430, 730).Sprite("close", 110, 110, 9).Button(110, 110),
            Widgets.At("sprite_name_plate", 0, 620).Sprite("name_plate", 420, 92, 2, sliced: true, atlas: Atlas),
            Widgets.At("label_name", 0, 622).Label("经典果冻", 52, "#2E86DEFF", 3),
            Widgets.At("c2_zone", 0, 50),
            Widgets.At("btn_left", -430, 50).Sprite("arrow_left", 112, 112, 9, atlas: Atlas).Button(120, 160),
            Widgets.At("btn_right", 430, 50).Sprite("arrow_right", 112, 112, 9, atlas: Atlas).Button(120, 160),
            tabs,
            Widgets.At("sprite_in_use", 0, -636).Sprite("in_use", 500, 112, 5, sliced: true, atlas: Atlas),
            operate,
            Widgets.At("sprite_ad", -84, -634).Sprite("ad", 84, 84, 9, atlas: Atlas));
        return TemplateNodes.Node("SwitchJellyPopupPanel").Panel(0).With(main);
    }

    /// <summary>Eleven cells in rows of four, four and three; each a card, the skin's icon standing on it, its name.</summary>
    private static TemplateNode JellyBlock()
    {
        var root = TemplateNodes.Node("JellyBlock1").Component("JellyBlock");
        for (int i = 0; i < 11; i++)
        {
            // Integer division and remainder give the cell's place. Full rows start at -300, and
            // the last row, with three cells, starts at -200 to stay centred: i = 5 lands at
            // (-100, 0) and i = 9 at (0, -260).
            int row = i / 4;
            int col = i % 4;
            float x = row < 2 ? -300 + (200 * col) : -200 + (200 * col);
            float y = 260 - (260 * row);
            // Cells count from 0 but skins from 1, so cell_0 shows jelly1 and cell_10 shows
            // jelly11. The bottom pivot puts the icon's foot at y -62; 256 x 0.64 is about 164, so
            // its top is near 102, inside a cell that ends at 120.
            root.With(Widgets.At("cell_" + i, x, y).With(
                Widgets.At("sprite_bg", 0, 0).Sprite("cell_bg", 186, 240, 3, sliced: true, atlas: Atlas),
                TemplateNodes.Node("sprite_jelly", new System.Numerics.Vector3(0, -62, 0), IconScale).Component("UI2DSprite", new JsonObject
                {
                    ["Width"] = 256, ["Height"] = 256, ["Depth"] = 5, ["Pivot"] = "Bottom", ["Color"] = Widgets.Rgba(White), ["Alpha"] = 1f,
                    ["SpritePath"] = "sprite/Car/Car1/jelly" + (i + 1),
                }),
                Widgets.At("label_name", 0, -88).Label("", 36, Slate, 6)));
        }

        return root;
    }

    private static void Cell(SKCanvas c)
    {
        // The shadow comes first so that the face covers its middle. Inset 6 plus radius 30 keeps
        // the corners within the 44-pixel border set in AddArt.
        Draw.Shadow(c, new SKRect(10, 14, 182, 234), 30, 5, 60);
        using var face = Draw.Vertical(new SKRect(6, 6, 186, 230), Palette.Hex("#F4FAFF"), Palette.Hex("#DCEFFC"));
        Draw.RoundRect(c, new SKRect(6, 6, 186, 230), 30, face);
        using var edge = Draw.Stroke(Palette.Hex("#BFDDF3"), 3);
        Draw.RoundRect(c, new SKRect(6, 6, 186, 230), 30, edge);
    }
}
