/*
 * Describes the scene jigsaw popup as a node tree and packs the pictures it shows. Get builds the
 * tree for the one path it knows, and AddArt renders the boards, the parts and the small interface
 * sprites and adds them to a bundle. Popup takes its positions and sizes from JigsawArt, so a part
 * lies over its own place in the picture. Asset paths and sprite names are plain strings written
 * in both Popup and AddArt, and have to be kept equal by hand.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using CarMerge.Engine.Content;
using CarMerge.Engine.Templates;
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The scene jigsaw popup at 1080 x 1920: the scene's picture in a frame, its twelve parts "scene_1" to
/// "scene_12" over it (each the drop target of the slot of the same suffix), the slot row "slot_1" to
/// "slot_12" in two rows of six below, the completed scene's tip in the slot row's place, the price and the
/// operate button. Its sprites are "sprite/UI/SwitchScenePopupPanel/NAME" of the atlas path below; the pictures
/// and parts are <see cref="JigsawArt"/>'s.
/// </summary>
internal static class JigsawTemplates
{
    public const string Path = "prefab/UI/SwitchScenePopupPanel/SwitchScenePopupPanel";
    public const string Atlas = "texture/UI/SwitchScenePopupPanel/SwitchScenePopupPanelAtlas";

    /// <summary>A part in its slot is shown at this scale; dragged, at 1, the size of its place.</summary>
    public const float SlotScale = 0.38f;

    private const string White = "#FFFFFFFF";
    private const string Slate = "#34495EFF";
    private const string Sprites = "sprite/UI/SwitchScenePopupPanel/";

    /// <summary>
    /// Gives null for any other path.
    /// </summary>
    public static TemplateNode? Get(string path) => path == Path ? Popup() : null;

    public static void AddArt(PackageWriter w, string bundle)
    {
        var jobs = new List<(string Path, Func<byte[]> Make)>();
        for (int s = 1; s <= 2; s++)
        {
            // Each delegate needs its own copy, since a for loop's variable is shared by the
            // delegates made in it. With s itself, both would run after the loop, see 3, and paint
            // the seaside board.
            int scene = s;
            jobs.Add(($"texture/UI/SwitchScenePopupPanel/sprite_jigsaw_{s}", () => JigsawArt.Board(scene)));
        }

        var made = new byte[jobs.Count][];
        // Rendering runs in parallel, with each job writing to its own array index. The writer is
        // called afterwards from a single thread, which also keeps the order of the entries the
        // same on each run.
        Parallel.For(0, jobs.Count, k => made[k] = jobs[k].Make());
        for (int k = 0; k < jobs.Count; k++)
        {
            w.Add(bundle, jobs[k].Path, AssetKind.Texture, made[k]);
        }

        var pieces = new byte[2][][];
        // Index s counts from 0 here, while scenes and their asset paths count from 1.
        Parallel.For(0, 2, s => pieces[s] = JigsawArt.Pieces(s + 1));
        for (int s = 0; s < 2; s++)
        {
            for (int i = 0; i < pieces[s].Length; i++)
            {
                w.AddSprite(bundle, $"sprite/Building/Building{s + 1}/part{i + 1}", pieces[s][i]);
            }
        }

        (string Name, int W, int H, Action<SKCanvas> Paint)[] sprites =
        [
            ("arrow_left", 112, 112, c => PopupArt.ArrowButton(c, 112, left: true)),
            ("arrow_right", 112, 112, c => PopupArt.ArrowButton(c, 112, left: false)),
            ("lock", 140, 140, c => PopupArt.Padlock(c, 140)),
            ("done", 64, 64, c => PopupArt.DoneBadge(c, 64)),
            ("selected", 164, 164, c => PopupArt.Ring(c, 164)),
            ("slot_bg", 144, 144, Slot),
            ("frame", 128, 128, Frame),
            ("plate", 192, 128, c => PopupArt.Plate(c, 192, 128)),
            ("btn_buy", 192, 128, c => Draw.Button(c, new SKRect(4, 4, 188, 124), Palette.Yellow, Palette.Orange, 40)),
        ];
        foreach (var (name, width, height, paint) in sprites)
        {
            var png = Draw.Png(width, height, paint);
            // These sprites get a 40-pixel border so they can be shown at other sizes; those shown
            // with sliced: true from this atlas belong in the list.
            bool sliced = name is "frame" or "plate" or "slot_bg" or "btn_buy";
            w.AddSprite(bundle, Sprites + name, png, sliced ? new SpriteInfo { Width = width, Height = height, Border = new Vector4(40) } : null);
        }
    }

    private static TemplateNode Popup()
    {
        var parts = Widgets.At("c2_scene_parts", 0, 0);
        var slots = Widgets.At("c2_switch_parts", 0, -520);
        // Twelve has to match JigsawArt.Columns x Rows, which also sets how many parts AddArt
        // writes.
        for (int i = 0; i < 12; i++)
        {
            var (x, y) = JigsawArt.PartCentre(i);
            string suffix = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The parts share the parent and origin of tex_bg, so PartCentre's offsets fit the
            // picture directly. The sprite is the full 322-unit square, which overlaps its
            // neighbours, but the collider is just the 210-unit cell, so the drop areas meet
            // without overlapping.
            parts.With(Widgets.At("scene_" + suffix, x, y)
                .Free($"sprite/Building/Building1/part{suffix}", JigsawArt.PieceSize, JigsawArt.PieceSize, 5)
                .Collider(JigsawArt.Cell, JigsawArt.Cell)
                .With(Widgets.At("?", 0, 0).Label("?", 96, White, 6, outline: true)));
            // Six slots, 150 apart, centred on 0: slot_1 is at x -375 and slot_6 at 375, and
            // slot_7 starts the second row at (-375, -160). Backgrounds 144 wide leave gaps of 6.
            float sx = -375 + (150 * (i % 6));
            float sy = i < 6 ? 0 : -160;
            // At SlotScale a part measures 322 x 0.38, about 122, and fits the 144-unit slot. Its
            // depth of 20 is above the board's parts at 5, so it shows over them when dragged; the
            // lock at 25 and the badge at 26 lie higher still. The lock's collider spans the whole
            // slot.
            slots.With(Widgets.At("slot_" + suffix, sx, sy).With(
                Widgets.At("sprite_bg", 0, 0).Sprite("slot_bg", 144, 144, 4, sliced: true, atlas: Atlas),
                TemplateNodes.Node("part", scale: new Vector3(SlotScale, SlotScale, 1f))
                    .Free($"sprite/Building/Building1/part{suffix}", JigsawArt.PieceSize, JigsawArt.PieceSize, 20)
                    .Collider(JigsawArt.Cell, JigsawArt.Cell)
                    .Component("DragOnPic"),
                Widgets.At("lock", 0, 0).Sprite("lock", 136, 136, 25, atlas: Atlas).Collider(144, 144),
                Widgets.At("done", 46, -46).Sprite("done", 56, 56, 26, atlas: Atlas)));
        }

        // Relative to the popup, this is at 300 - 600 = -300, midway between the slot rows at -220
        // and -380.
        var tip = Widgets.At("c2_scene_tip", 0, -600).With(
            Widgets.At("label_tip_name", 0, 40).Label("", 60, "#FF8A00FF", 6),
            Widgets.At("label_tip_explain", 0, -50).Label("", 38, Slate, 6, width: 820, overflow: "ResizeHeight"));
        // Picture, parts, slots and tip share this parent, so moving it keeps them aligned. The
        // frame's 884 x 674 leaves a rim of 22 round the 840 x 630 picture. The ring, 164 wide,
        // stands out 10 beyond each side of a slot, and its depth of 30 puts it above the slot's
        // contents.
        var scene = Widgets.At("c2_scene1", 0, 300).With(
            Widgets.At("sprite_frame", 0, 0).Sprite("frame", 884, 674, 2, sliced: true, atlas: Atlas),
            Widgets.At("tex_bg", 0, 0).Texture("texture/UI/SwitchScenePopupPanel/sprite_jigsaw_1", JigsawArt.Width, JigsawArt.Height, 3),
            parts,
            slots,
            tip,
            Widgets.At("c2_selected_state", 0, 0).Sprite("selected", 164, 164, 30, atlas: Atlas));
        // The last Button argument is the label's path below the popup's root and must follow any
        // renaming of these nodes.
        var operate = Widgets.At("btn_operate", 0, -680).Sprite("btn_buy", 580, 150, 8, sliced: true, atlas: Atlas)
            .Button(580, 150, "c2_main/btn_operate/label").With(
                Widgets.At("label", 0, 6).Label("购买拼图", 60, White, 10, outline: true));
        var coin = Widgets.At("c2_coin", 0, -545).With(
            Widgets.At("sprite2d_icon", -46, 0).Free("sprite/Icon/icon_gold", 72, 72, 8),
            Widgets.At("label_coin", 30, 0).Label("0", 52, "#E59A00FF", 8, outline: false));
        // The plate at depth 7 lies behind the larger button at depth 8, so it can be seen once
        // the button is hidden. Card, ribbon and close are not among the sprites AddArt packs
        // here.
        var main = Widgets.At("c2_main", 0, 0).With(
            Widgets.At("sprite_card", 0, -10).Sprite("card", 980, 1640, 1, sliced: true),
            Widgets.At("sprite_ribbon", 0, 780).Sprite("ribbon", 680, 150, 2, sliced: true),
            Widgets.At("label_title", 0, 786).Label("场景拼图", 68, White, 3, outline: true),
            Widgets.At("btn_close", 440, 750).Sprite("close", 110, 110, 9).Button(110, 110),
            scene,
            Widgets.At("btn_left", -462, 300).Sprite("arrow_left", 112, 112, 9, atlas: Atlas).Button(120, 160),
            Widgets.At("btn_right", 462, 300).Sprite("arrow_right", 112, 112, 9, atlas: Atlas).Button(120, 160),
            coin,
            Widgets.At("sprite_plate", 0, -676).Sprite("plate", 500, 112, 7, sliced: true, atlas: Atlas),
            operate);
        return TemplateNodes.Node("SwitchScenePopupPanel").Panel(0).With(main);
    }

    private static void Slot(SKCanvas c)
    {
        // Inset 4 plus radius 24 keeps the corners inside the 40-pixel border set in AddArt.
        using var face = Draw.Fill(Palette.Hex("#E8F4FD"));
        Draw.RoundRect(c, new SKRect(4, 4, 140, 140), 24, face);
        using var edge = Draw.Stroke(Palette.Hex("#BFDDF3"), 4);
        Draw.RoundRect(c, new SKRect(4, 4, 140, 140), 24, edge);
    }

    private static void Frame(SKCanvas c)
    {
        Draw.Shadow(c, new SKRect(6, 10, 122, 124), 24, 5);
        using var wood = Draw.Vertical(new SKRect(2, 2, 126, 126), Palette.Hex("#FFD27A"), Palette.Hex("#E59A00"));
        Draw.RoundRect(c, new SKRect(2, 2, 126, 122), 24, wood);
        // The inner line's corners end 12 + 16 = 28 pixels in, so they too stay within the
        // 40-pixel border and keep their shape when the frame is stretched to 884 x 674.
        using var inner = Draw.Stroke(new SKColor(255, 255, 255, 120), 3);
        Draw.RoundRect(c, new SKRect(12, 12, 116, 112), 16, inner);
    }
}
