/*
 * Builds the node trees of the settings popup and of its switch row in code, and paints the
 * sprites that are their own. A template path goes through Get to a freshly built tree, while
 * AddArt draws the pictures with Skia and hands them to the package writer as PNG data. The two
 * halves meet through sprite names alone: a short name used in a tree with this Atlas has to match
 * a name in AddArt's table. The switch row is a separate template, and the popup holds just empty
 * nodes at the places meant for it. Positions are offsets from the parent's centre, with y growing
 * upwards.
 */
using CarMerge.Engine.Templates;
using CarMerge.Game.Screens;
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The settings popup at 1080 x 1920: a card under its ribbon with the player card (portrait, name, level), the
/// sound and vibration rows, replay and account binding side by side, and the version; the red-coin group and
/// the withdraw button are there but hidden. The switch row "prefab/UI/SettingPopupPanel/SettingSwitchCmp" is
/// the row's icon (bright when on, faded when off) and its toggle. Sprites "sprite/UI/SettingPopupPanel/NAME".
/// </summary>
internal static class SettingPopupTemplates
{
    /// <summary>
    /// Given to the sprite nodes whose pictures AddArt paints here. Nodes that borrow from another
    /// popup name that popup's atlas, and those that name none take the helper's default.
    /// </summary>
    public const string Atlas = "texture/UI/SettingPopupPanel/atlas";

    private const string Sprites = "sprite/UI/SettingPopupPanel/";
    private const string White = "#FFFFFFFF";
    private const string Slate = "#34495EFF";
    private const string Grey = "#95A5A6FF";
    private const string Orange = "#FF8A00FF";
    /// <summary>
    /// Shared by the row strips and their press areas, so that a tap anywhere on a strip counts.
    /// The player card takes the width too, which keeps its sides in line with the rows.
    /// </summary>
    private const int RowWidth = 800;
    private const int RowHeight = 130;

    /// <summary>
    /// The match is exact, and null means that the path does not belong to this popup. Each call
    /// builds a new tree, so changing a returned tree does not affect the next one.
    /// </summary>
    public static TemplateNode? Get(string path) => path switch
    {
        "prefab/UI/SettingPopupPanel/SettingPopupPanel" => Popup(),
        "prefab/UI/SettingPopupPanel/SettingSwitchCmp" => SwitchRow(),
        _ => null,
    };

    /// <summary>
    /// The sizes in the table are canvas sizes in pixels. The painters work with fixed coordinates
    /// for just these sizes, so a new size here needs new numbers in the painter as well.
    /// </summary>
    public static void AddArt(PackageWriter w, string bundle)
    {
        (string Name, int W, int H, Action<SKCanvas> Paint)[] sprites =
        [
            (SettingContainer.MusicIcon, 96, 96, Music),
            (SettingContainer.VibrateIcon, 96, 96, Vibrate),
            ("switch_on", 200, 100, c => Toggle(c, on: true)),
            ("switch_off", 200, 100, c => Toggle(c, on: false)),
            ("thumbnail", 160, 160, Driver),
            ("pic_border", 180, 180, Frame),
            ("row", 160, 120, Row),
        ];
        foreach (var (name, width, height, paint) in sprites)
        {
            // The row is the one picture that gets stretched, so it alone carries a border. With
            // 50 on each side of 160 x 120, the middle that stretches is 60 x 20, and the rounded
            // corners, which end 40 pixels in (inset 4 plus radius 36), keep their shape.
            var info = name == "row"
                ? new CarMerge.Engine.Content.SpriteInfo { Width = width, Height = height, Border = new System.Numerics.Vector4(50) }
                : null;
            w.AddSprite(bundle, Sprites + name, Draw.Png(width, height, paint), info);
        }
    }

    private static TemplateNode Popup()
    {
        // The portrait frame hides the rim of the portrait. Drawn at 158 of 180, the ring's inner
        // radius is 73 x 158 / 180, about 64, while the portrait's disc at 140 of 160 reaches 78 x
        // 140 / 160, about 68. Resizing one without the other can open a gap between them.
        var user = Widgets.At("c2_user_info", 0, 310).With(
            Widgets.At("sprite_bg_user_info", 0, 0).Sprite("panel", RowWidth, 190, 2, sliced: true, atlas: RewardStripTemplate.Atlas),
            Widgets.At("sprite_thumbnail", -290, 0).Sprite("thumbnail", 140, 140, 3, atlas: Atlas),
            Widgets.At("sprite_pic_border", -290, 0).Sprite("pic_border", 158, 158, 4, atlas: Atlas),
            Widgets.At("label_user_name", -190, 32).LeftLabel("赛车小将", 48, Slate, 4, 440),
            Widgets.At("sprite_icon_level", -168, -36).Sprite("lv", 44, 44, 4, atlas: LevelUpPopupTemplates.Atlas),
            Widgets.At("label_user_level", -136, -36).LeftLabel("Lv. 1", 40, Orange, 4, 300),
            Widgets.At("label_id", -190, -76, active: false).LeftLabel("ID 000000", 28, Grey, 4, 300));
        // Shares its place with btn_withdraw, and both start inactive. Shown together they would
        // collide: the wallet button spans x 90 to 370 and the withdraw button -140 to 140. The
        // second argument of CaptionButton repeats the node's path below the popup's root, so it
        // must change whenever the button moves to another parent.
        var redPack = Widgets.At("c2_red_pack", 0, -390, active: false).With(
            Widgets.At("sprite2d_icon_red_pack", -300, 0).Free("sprite/Icon/icon_red_pack", 72, 72, 4),
            Widgets.At("label_red_pack_coin", -250, 14).LeftLabel("0", 40, "#E8323CFF", 4, 260),
            Widgets.At("label_red_pack_coin_desc", -250, -24).LeftLabel("红包币", 28, Grey, 4, 260),
            WithdrawWidgets.CaptionButton("btn_my_wallet", "c2_main/c2_red_pack/btn_my_wallet", 230, 0, "btn_red", 280, 100, 4, "我的钱包", 40));
        var withdraw = WithdrawWidgets.CaptionButton("btn_withdraw", "c2_main/btn_withdraw", 0, -390, "btn_red", 280, 100, 4, "提现", 40);
        withdraw.Active = false;
        // The result is dropped because With adds the child to the node it is called on. The dot
        // sits on the button's upper right corner: the corner is at (140, 50), and the dot's edges
        // reach 144 and 56, just past it.
        withdraw.With(Widgets.At("sprite_red_dot_withdraw", 124, 36).Sprite("red_dot", 40, 40, 7));

        // The card is 1000 high and centred, so its top edge is at y 500, where the ribbon is
        // centred to straddle it from 425 to 575. The replay and account buttons span x -380 to
        // -20 and 20 to 380, which leaves 40 between them.
        var main = Widgets.At("c2_main", 0, 0).With(
            Widgets.At("sprite_card", 0, 0).Sprite("card", 900, 1000, 1, sliced: true),
            Widgets.At("sprite_ribbon", 0, 500).Sprite("ribbon", 560, 150, 5, sliced: true),
            Widgets.At("label_title", 0, 506).Label("设置", 68, White, 6, outline: true),
            Widgets.At("btn_close", 396, 462).Sprite("close", 110, 110, 9).Button(110, 110),
            user,
            Switches(),
            WithdrawWidgets.CaptionButton("btn_replay", "c2_main/btn_replay", -200, -230, WithdrawWidgets.SkyButton, 360, 130, 4, "重新开始", 48,
                withdrawAtlas: true),
            WithdrawWidgets.CaptionButton("btn_bind_wechat", "c2_main/btn_bind_wechat", 200, -230, "btn_green", 360, 130, 4, "绑定账号", 48,
                withdrawAtlas: true),
            redPack,
            withdraw,
            Widgets.At("label_version", 0, -420).Label("版本 1.0.0", 28, Grey, 4));
        return TemplateNodes.Node("SettingPopupPanel").Panel(0).With(main);
    }

    /// <summary>Two rows, each a pale strip with its caption, its switch row holder and a press area over the whole strip.</summary>
    private static TemplateNode Switches()
    {
        TemplateNode Strip(string name, float y, string caption) =>
            Widgets.At(name, 0, y).With(
                Widgets.At("sprite_bg", 0, 0).Sprite("row", RowWidth, RowHeight, 2, sliced: true, atlas: Atlas),
                Widgets.At("label_caption", -220, 0).LeftLabel(caption, 44, Slate, 4, 360));
        // An area without a picture that takes the taps for the row. Its 3 puts it between the
        // strip at 2 and the caption at 4, and press animation and tint are switched off.
        TemplateNode Press(string name, float y) =>
            Widgets.At(name, 0, y).Blank(RowWidth, RowHeight, 3).Button(RowWidth, RowHeight, animType: "None", tint: false);
        // Each row's y appears three times, for the strip, the holder and the press area, and the
        // three must move together. Rows are 150 apart and 130 high, which leaves a gap of 20. The
        // holders sit at the row's centre because the switch row places its icon at -310 and its
        // toggle at 270 from its own centre, both inside the strip's 400 on either side.
        return Widgets.At("SettingContainer", 0, 0).With(
            Strip("c2_music_row", 110, "音乐音效"),
            Strip("c2_vibrate_row", -40, "振动"),
            Widgets.At("c2_music", 0, 110),
            Widgets.At("c2_vibrate", 0, -40),
            Press("btn_music_switch", 110),
            Press("btn_vibrate_switch", -40));
    }

    /// <summary>The row's icon at its left end (faded when off) and the toggle at its right end.</summary>
    private static TemplateNode SwitchRow() =>
        TemplateNodes.Node("SettingSwitchCmp").With(
            Widgets.At("sprite_icon_on", -310, 0).Sprite(SettingContainer.MusicIcon, 96, 96, 5, atlas: Atlas),
            Widgets.At("sprite_icon_off", -310, 0).Sprite(SettingContainer.MusicIcon, 96, 96, 5, "#C3CCD3FF", atlas: Atlas, alpha: 0.75f),
            Widgets.At("sprite_bg_off", 270, 0).Sprite("switch_off", 180, 90, 5, atlas: Atlas),
            Widgets.At("sprite_bg_on", 270, 0).Sprite("switch_on", 180, 90, 5, atlas: Atlas));

    /// <summary>
    /// Both states share the same track, and just the fill and the knob's side differ, so swapping
    /// one picture for the other does not shift the outline.
    /// </summary>
    private static void Toggle(SKCanvas c, bool on)
    {
        var track = new SKRect(6, 10, 194, 92);
        Draw.Shadow(c, new SKRect(8, 14, 192, 94), 40, 3, 60);
        using var fill = on
            ? Draw.Vertical(track, Palette.Hex("#8BE08B"), Palette.Hex("#3DAA4A"))
            : Draw.Vertical(track, Palette.Hex("#D5DCE2"), Palette.Hex("#AAB5BF"));
        // The radius of 41 is half the track's height of 82, which makes the ends full half
        // circles. The inner line lies 2 pixels further in and has radius 39 to stay parallel.
        Draw.RoundRect(c, track, 41, fill);
        using var inner = Draw.Stroke(new SKColor(0, 0, 0, 30), 3);
        Draw.RoundRect(c, new SKRect(8, 12, 192, 90), 39, inner);
        // Both positions leave the same margin. On the right the knob ends at 151 + 34 = 185, 9
        // short of the track's 194, and on the left it starts at 49 - 34 = 15, 9 after the track's
        // 6.
        float knobX = on ? 151 : 49;
        using var knobShadow = new SKPaint
        {
            Color = new SKColor(0, 0, 0, 70), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3),
        };
        // Drawn before the knob, 3 pixels lower and 1 larger, so that a soft rim shows beneath it.
        c.DrawCircle(knobX, 54, 35, knobShadow);
        using var knob = Draw.Vertical(new SKRect(knobX - 34, 17, knobX + 34, 85), SKColors.White, Palette.Hex("#E6ECF1"));
        c.DrawCircle(knobX, 51, 34, knob);
    }

    /// <summary>
    /// The round ground shared by the music and vibration icons. It covers most of the 96 x 96
    /// canvas, so it has to be painted before the symbol.
    /// </summary>
    private static void Badge(SKCanvas c, SKColor top, SKColor bottom)
    {
        Draw.Shadow(c, new SKRect(8, 12, 88, 92), 40, 3, 60);
        using var face = Draw.Vertical(new SKRect(6, 6, 90, 90), top, bottom);
        c.DrawCircle(48, 46, 42, face);
        using var shine = Draw.Fill(new SKColor(255, 255, 255, 60));
        c.DrawOval(new SKRect(22, 12, 66, 36), shine);
    }

    private static void Music(SKCanvas c)
    {
        Badge(c, Palette.Hex("#FFB86B"), Palette.Orange);
        using var white = Draw.Fill(SKColors.White);
        using var stem = Draw.Stroke(SKColors.White, 7);
        c.DrawOval(new SKRect(24, 56, 46, 72), white);
        c.DrawOval(new SKRect(52, 50, 74, 66), white);
        // Each stem runs along the right edge of its note head, and the second note is the first
        // moved 28 right and 6 up. The beam drops by the same 6, so it meets both stem tops.
        c.DrawLine(43, 62, 43, 26, stem);
        c.DrawLine(71, 56, 71, 20, stem);
        c.DrawLine(43, 27, 71, 21, stem);
    }

    private static void Vibrate(SKCanvas c)
    {
        Badge(c, Palette.Hex("#6CC4FF"), Palette.Blue);
        using var white = Draw.Fill(SKColors.White);
        using var screen = Draw.Fill(Palette.Hex("#2E86DE"));
        Draw.RoundRect(c, new SKRect(34, 20, 62, 72), 7, white);
        Draw.RoundRect(c, new SKRect(38, 26, 58, 62), 3, screen);
        using var wave = Draw.Stroke(SKColors.White, 5);
        // Skia measures angles clockwise from the right, so 120 to 240 bulges left and -60 to 60
        // bulges right. The two ovals mirror each other about x 48, the phone's middle.
        c.DrawArc(new SKRect(14, 30, 34, 62), 120, 120, false, wave);
        c.DrawArc(new SKRect(62, 30, 82, 62), -60, 120, false, wave);
    }

    /// <summary>The portrait: a smiling driver in a red helmet on a sky disc.</summary>
    private static void Driver(SKCanvas c)
    {
        using var sky = Draw.Vertical(new SKRect(0, 0, 160, 160), Palette.SkyTop, Palette.SkyBottom);
        c.DrawCircle(80, 80, 78, sky);
        using var skin = Draw.Fill(Palette.Hex("#FFD9B3"));
        c.DrawOval(new SKRect(42, 58, 118, 134), skin);
        using var helmet = Draw.Vertical(new SKRect(30, 20, 130, 92), Palette.Hex("#FF7A80"), Palette.Red);
        using var path = new SKPath();
        // The upper half of the oval, closed by a straight line at y 70 that forms the helmet's
        // lower edge. It is painted over the face, which starts at y 58, so the skin shows from 70
        // downwards.
        path.AddArc(new SKRect(30, 20, 130, 120), 180, 180);
        path.Close();
        c.DrawPath(path, helmet);
        using var stripe = Draw.Stroke(SKColors.White, 8);
        c.DrawArc(new SKRect(46, 28, 114, 110), 215, 110, false, stripe);
        using var eye = Draw.Fill(Palette.Outline);
        c.DrawCircle(66, 94, 6, eye);
        c.DrawCircle(94, 94, 6, eye);
        using var smile = Draw.Stroke(Palette.Outline, 4);
        // From 20 to 160 degrees the arc passes through 90, which is straight down in Skia, so the
        // mouth curves upwards at its ends.
        c.DrawArc(new SKRect(66, 100, 94, 120), 20, 140, false, smile);
        using var cheek = Draw.Fill(new SKColor(255, 120, 120, 90));
        c.DrawCircle(56, 108, 7, cheek);
        c.DrawCircle(104, 108, 7, cheek);
    }

    /// <summary>
    /// Strokes alone are used, so the middle stays transparent and the portrait shows through. The
    /// gold is 9 wide on a rim of 14, which leaves 2.5 of the rim visible on each side.
    /// </summary>
    private static void Frame(SKCanvas c)
    {
        using var rim = Draw.Stroke(Palette.GoldRim, 14);
        c.DrawCircle(90, 90, 80, rim);
        using var gold = Draw.Stroke(Palette.Gold, 9);
        c.DrawCircle(90, 90, 80, gold);
        using var shine = Draw.Stroke(new SKColor(255, 255, 255, 120), 3);
        c.DrawArc(new SKRect(14, 14, 166, 166), 200, 80, false, shine);
    }

    private static void Row(SKCanvas c)
    {
        var r = new SKRect(4, 4, 156, 116);
        using var fill = Draw.Vertical(r, Palette.Hex("#F6FAFD"), Palette.Hex("#E4EEF6"));
        Draw.RoundRect(c, r, 36, fill);
        using var edge = Draw.Stroke(Palette.Hex("#CFDFEC"), 3);
        Draw.RoundRect(c, new SKRect(6, 6, 154, 114), 34, edge);
    }
}
