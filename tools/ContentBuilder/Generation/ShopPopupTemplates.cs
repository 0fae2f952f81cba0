/*
 * Builds the skin shop's popup and its two kinds of list cell as node trees, and paints their
 * sprites. Get picks the tree for a template path, and a single builder, Item, makes both the car
 * cell and the building cell. AddArt writes the pictures that those trees refer to by name.
 * Template paths and name prefixes come from constants of the game's own classes, so a rename
 * there reaches the trees and the art together. The popup holds the scrolling lists without any
 * cells in them, since the cells are templates of their own.
 */
using CarMerge.Engine.Content;
using CarMerge.Engine.Templates;
using CarMerge.Game.Data;
using CarMerge.Game.Screens;
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The skin shop at 1080 x 1920, at the path of the naming rule: a card under its ribbon with a row of skin cells
/// in a scrolling list (the building list beside it, hidden). A cell ("prefab/UI/SwitchPopupPanel/CarListItem")
/// is a card whose face tells its state (in use, owned, for sale, locked, unknown), the skin's picture, and a plate
/// below with its name, its price, its unlock level or question marks. The stadium pictures are cut from the
/// jigsaw pictures. Sprites "sprite/UI/SwitchPopupPanel/NAME".
/// </summary>
internal static class ShopPopupTemplates
{
    public const string Atlas = "texture/UI/SwitchPopupPanel/atlas";
    /// <summary>
    /// The spacing of the lists as well as the size of a cell. The card inside is drawn 14 smaller
    /// each way, which leaves that gap between neighbours, and three cells take 870 of the list's
    /// 900.
    /// </summary>
    public const int CellWidth = 290;
    public const int CellHeight = 430;

    private const string Sprites = "sprite/UI/SwitchPopupPanel/";
    private const string White = "#FFFFFFFF";
    private const string Slate = "#34495EFF";
    private const string Grey = "#7F8C8DFF";
    private const int Picture = 210;
    /// <summary>
    /// The picture and the padlock or question mark that can stand in its place share this height,
    /// as the texts share PlateY. The picture spans y -55 to 155 and the plate -164 to -92, so 37
    /// stays free between them.
    /// </summary>
    private const float PictureY = 50;
    private const float PlateY = -128;

    /// <summary>
    /// Returns a new tree on each call, and null for a path that is not one of these three.
    /// </summary>
    public static TemplateNode? Get(string path) => path switch
    {
        "prefab/UI/SwitchPopupPanel/SwitchPopupPanel" => Popup(),
        SwitchPopupPanelVO.CarListItemTemplate => Item(building: false),
        SwitchPopupPanelVO.BuildingListItemTemplate => Item(building: true),
        _ => null,
    };

    public static void AddArt(PackageWriter w, string bundle)
    {
        // Shared by all the card faces, which are painted at one size. The border of 48 must
        // enclose the rounded corners: the deepest, at the bottom, ends 12 + 30 = 42 pixels in.
        var sliced = new SpriteInfo { Width = 160, Height = 200, Border = new System.Numerics.Vector4(48) };
        // The tint colours just the "normal" face. The other three states look the same for cars
        // and buildings and differ in their name prefix alone.
        var kinds = new[] { (SwitchPopupPanelProxy.CarBackground, Palette.Hex("#DCEFFC")), (SwitchPopupPanelProxy.BuildingBackground, Palette.Hex("#DDF3D8")) };
        foreach (var (prefix, tint) in kinds)
        {
            // The full name is folder, prefix and state, and Item puts its starting face together
            // from the same prefix and "normal".
            void Add(string state, SKColor top, SKColor bottom, SKColor edge, float width) =>
                w.AddSprite(bundle, Sprites + prefix + state, Draw.Png(160, 200, c => Face(c, top, bottom, edge, width)), sliced);
            Add("selected", Palette.Hex("#FFF4B8"), Palette.Hex("#FFD45C"), Palette.Orange, 8);
            Add("normal", Palette.Hex("#F7FCFF"), tint, Palette.Shade(tint, 0.85f), 4);
            Add("cost", Palette.Hex("#FFFFFF"), Palette.Hex("#F1F4F7"), Palette.Hex("#D5DDE4"), 4);
            // The state's spelling is part of the sprite's name, so it has to stay the same
            // wherever the name is looked up.
            Add("unknow", Palette.Hex("#C5CFD8"), Palette.Hex("#9EACB9"), Palette.Hex("#8796A4"), 4);
        }

        // Item draws the plate at its own height of 72 and at 246 wide, so it stretches sideways
        // only. The borders of 34 leave a middle of 92 x 4.
        w.AddSprite(bundle, Sprites + "name_plate", Draw.Png(160, 72, c => PopupArt.Dot(c, 160, 72, new SKColor(255, 255, 255, 215))),
            new SpriteInfo { Width = 160, Height = 72, Border = new System.Numerics.Vector4(34) });
        w.AddSprite(bundle, Sprites + "tick", Draw.Png(96, 96, c => PopupArt.DoneBadge(c, 96)));
        w.AddSprite(bundle, Sprites + "coin", Draw.Png(96, 96, c => Draw.Coin(c, 48, 48, 42)));
        w.AddSprite(bundle, Sprites + "padlock", Draw.Png(140, 140, c => PopupArt.Padlock(c, 140)));
        w.AddSprite(bundle, Sprites + "question", Draw.Png(140, 140, Question));
        // Scenes are numbered from 1 up to and including SceneCount. The prefix is already the
        // full path, so Sprites is not put in front. Item uses picture 1 as the building cell's
        // first picture, so that number has to exist.
        for (int s = 1; s <= SwitchSceneData.SceneCount; s++)
        {
            int scene = s;
            w.AddSprite(bundle, CarListItem.ScenePicturePrefix + scene, JigsawArt.Thumbnail(scene, 256));
        }
    }

    private static TemplateNode Popup()
    {
        // Both lists get the same place and size, so just one should be active at a time, and the
        // car list is the one at the start. The height is one cell plus 30, which makes room for a
        // single row.
        TemplateNode List(string name, bool active)
        {
            var list = WithdrawWidgets.ScrollList(name, 0, -70, 900, CellHeight + 30, 3, CellWidth, CellHeight, 0);
            list.Active = active;
            return list;
        }

        var main = Widgets.At("c2_main", 0, 0).With(
            Widgets.At("sprite_card", 0, 40).Sprite("card", 960, 790, 1, sliced: true),
            Widgets.At("sprite_ribbon", 0, 420).Sprite("ribbon", 620, 150, 5, sliced: true),
            Widgets.At("label_title", 0, 426).Label(SwitchPopupPanel.CarTitle, 68, White, 6, outline: true),
            Widgets.At("btn_close", 426, 388).Sprite("close", 110, 110, 9).Button(110, 110),
            Widgets.At("label_hint", 0, 250).Label("选一款喜欢的皮肤，金币可以解锁更多", 36, Grey, 4),
            List("list_building", active: false),
            List("list_car", active: true));
        return TemplateNodes.Node("SwitchPopupPanel").Panel(0).With(main);
    }

    /// <summary>
    /// One cell, centred on its place in the grid. The car row takes the taps on its whole card and lets a drag
    /// scroll the list; the building row has no press.
    /// </summary>
    private static TemplateNode Item(bool building)
    {
        string picture = building ? "sprite2d_building" : "sprite2d_car";
        string background = building ? "sprite_bg_building" : "sprite_bg_car";
        // A cell starts out with the ordinary face, and the other faces are different sprites of
        // the same size and border, so they fit the same node.
        string face = (building ? SwitchPopupPanelProxy.BuildingBackground : SwitchPopupPanelProxy.CarBackground) + "normal";
        // The groups c2_unlock, c2_coin, c2_lock_tip and c2_unknown all write on the same plate,
        // so showing two at once would put their texts on top of each other. A new cell starts
        // with c2_unlock. The tick's centre lies 40 in from the cell's corner, at 290 / 2 - 40 =
        // 105 and 430 / 2 - 40 = 175.
        var root = TemplateNodes.Node(building ? "BuildingListItem" : "CarListItem").With(
            Widgets.At(background, 0, 0).Sprite(face, CellWidth - 14, CellHeight - 14, 2, sliced: true, atlas: Atlas),
            Widgets.At(picture, 0, PictureY).Free(building ? CarListItem.ScenePicturePrefix + "1" : "sprite/Car/Car1/jelly3", Picture, Picture, 3),
            Widgets.At("sprite_bg_name", 0, PlateY).Sprite("name_plate", CellWidth - 44, 72, 4, sliced: true, atlas: Atlas),
            Widgets.At("c2_unlock", 0, 0).With(
                Widgets.At("label_name", 0, PlateY).Label("", 36, Slate, 6, CellWidth - 60, "ShrinkContent"),
                Widgets.At("sprite_selected", (CellWidth / 2f) - 40, (CellHeight / 2f) - 40).Sprite("tick", 72, 72, 7, atlas: Atlas)),
            Widgets.At("c2_coin", 0, 0, active: false).With(
                Widgets.At("sprite_icon_gold", -48, PlateY).Sprite("coin", 56, 56, 6, atlas: Atlas),
                Widgets.At("label_cost", 22, PlateY).Label("0", 42, Slate, 6)),
            Widgets.At("c2_lock_tip", 0, 0, active: false).With(
                Widgets.At("sprite_lock", 0, PictureY).Sprite("padlock", 110, 110, 5, atlas: Atlas),
                Widgets.At("label_lock", 0, PlateY).Label("", 34, Slate, 6, CellWidth - 60, "ShrinkContent")),
            Widgets.At("c2_unknown", 0, 0, active: false).With(
                Widgets.At("sprite_question_mark", 0, PictureY).Sprite("question", 120, 120, 5, atlas: Atlas),
                Widgets.At("label_unknown", 0, PlateY).Label("？？？", 36, Grey, 6)));
        // The press area covers the whole card, and its 8 lies above everything else in the cell,
        // where the tick is highest at 7. As it also catches the drags, the drag component has to
        // sit on this same node for the list to scroll.
        if (!building)
        {
            root.With(Widgets.At("btn_item", 0, 0).Blank(CellWidth - 14, CellHeight - 14, 8)
                .Button(CellWidth - 14, CellHeight - 14, animType: "None", tint: false).Component("UIDragScrollView"));
        }

        return root;
    }

    /// <summary>A cell's card: soft shadow, a gradient face and an edge in the state's colour.</summary>
    private static void Face(SKCanvas c, SKColor top, SKColor bottom, SKColor edge, float edgeWidth)
    {
        var r = new SKRect(8, 6, 152, 188);
        Draw.Shadow(c, new SKRect(10, 12, 150, 194), 30, 4, 70);
        using var fill = Draw.Vertical(r, top, bottom);
        Draw.RoundRect(c, r, 30, fill);
        using var line = Draw.Stroke(edge, edgeWidth);
        // A stroke spreads to both sides of its line, so the line is moved in by half its width to
        // keep the outer side on the face's edge. With a width of 8 the left line runs at x 12 and
        // covers 8 to 16.
        Draw.RoundRect(c, new SKRect(r.Left + (edgeWidth / 2), r.Top + (edgeWidth / 2), r.Right - (edgeWidth / 2), r.Bottom - (edgeWidth / 2)), 28, line);
    }

    /// <summary>
    /// Made for a canvas of 140 x 140: the faint disc has radius 62 around (70, 70), which leaves 8
    /// pixels free at each side, and the mark is drawn over it as text.
    /// </summary>
    private static void Question(SKCanvas c)
    {
        using var disc = Draw.Fill(new SKColor(255, 255, 255, 60));
        c.DrawCircle(70, 70, 62, disc);
        Draw.Number(c, "?", 70, 70, 84, SKColors.White, Palette.Outline);
    }
}
