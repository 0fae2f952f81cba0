/*
 * Builds the node trees of the in-game HUD, the fail popup, the combo tip and the countdown, and
 * paints the HUD's icons. Get matches an asset path to the method that builds its tree. Art leaves
 * by two ways: AtlasIcons yields the pictures meant for the common atlas, while AddArt writes the
 * glow icon and a ready-made countdown template into the bundle it is given. Hud joins the
 * screen's parts, each a container whose children are placed relative to it, and RoundButton
 * supplies the buttons down both sides. The class holds only constants, so its methods can be
 * called in any order.
 */
using System.Text.Json.Nodes;
using CarMerge.Engine.Content;
using CarMerge.Engine.Templates;
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The in-game HUD and the fail popup, with the combo tip and the countdown figure, at 1080 x 1920 (origin at the
/// screen centre, y up), and the HUD's icons, sprites "sprite/UI/MainPanel/NAME".
/// </summary>
internal static class HudTemplates
{
    /// <summary>
    /// Serves both as the key in Get and as the path AddArt writes to, so the two cannot drift
    /// apart.
    /// </summary>
    public const string DeadRemainTime = "prefab/Effects/DeadRemainTime";

    private const string White = "#FFFFFFFF";
    private const string Slate = "#34495EFF";
    private const string Orange = "#FF8A00FF";
    /// <summary>
    /// Inside this class the constant hides the Icons class of the same namespace, which is why
    /// AtlasIcons has to write Generation.Icons.Bomb.
    /// </summary>
    private const string Icons = "sprite/UI/MainPanel/";

    /// <summary>
    /// The path must match exactly, including case; null tells the caller that the template is not
    /// one of these.
    /// </summary>
    public static TemplateNode? Get(string path) => path switch
    {
        "prefab/UI/MainPanel/MainPanel" => Hud(),
        "prefab/UI/FailPopupPanel/FailPopupPanel" => Fail(),
        "prefab/Common/ComboTip/ComboTip" => Combo(),
        DeadRemainTime => Countdown(),
        _ => null,
    };

    public static void AddArt(PackageWriter w, string bundle)
    {
        // The glow icon stands on the reward, task and rank buttons, whose containers start
        // inactive, so it goes into this bundle and is not among the icons of AtlasIcons.
        w.AddSprite(bundle, Icons + "icon_glow", Draw.Png(128, 128, Glow));
        // Writes the same tree that Get returns for this path, so one change to Countdown reaches
        // both.
        w.Add(bundle, DeadRemainTime, AssetKind.Template, TemplateNodes.Json(Countdown()));
    }

    /// <summary>The icons the HUD shows at all times, packed into the common UI atlas.</summary>
    public static IEnumerable<(string Path, byte[] Png)> AtlasIcons()
    {
        (string Name, Action<SKCanvas> Paint)[] icons =
        [
            ("icon_scene", Puzzle),
            ("icon_car", Car),
            ("icon_setting", Gear),
            ("icon_bomb", Generation.Icons.Bomb),
            ("icon_double", Double),
        ];
        // Select is lazy: the pictures are painted while the caller enumerates, and painted again
        // if it enumerates twice.
        return icons.Select(i => (Icons + i.Name, Draw.Png(128, 128, i.Paint)));
    }

    private static TemplateNode Hud()
    {
        // The parts sit side by side under the root, so paths to nodes start with the container's
        // name, as in the label path that BottomSide builds.
        return TemplateNodes.Node("MainPanel").Panel(0).With(Top(), TopLeft(), TopRight(), Bottom(), BottomSide(left: true), BottomSide(left: false));
    }

    private static TemplateNode Top()
    {
        // The plate is shifted right by 50 and the coin left by 62, so the coin covers the plate's
        // left end (plate from -75, coin from -112 to -12) and its greater depth puts it in front.
        var coin = Widgets.At("c2_coin", 153, 0).With(
            Widgets.At("sprite_bg_coin", 50, 0).Sprite("toast", 250, 84, 1, sliced: true),
            Widgets.At("sprite2d_icon", -62, 2).Free("sprite/Icon/icon_gold", 100, 100, 3),
            Widgets.At("label_coin", 60, 0).Label("0", 48, White, 4, outline: true));
        var score = Widgets.At("c2_score", 540, 0).With(
            Widgets.At("label_best_score", 0, 30).Label("BEST  0", 36, "#FFF3C4FF", 4, outline: true),
            Widgets.At("label_current_score", 0, -38).Label("0", 80, White, 4, outline: true));
        // The fill is 548 x 42 in a 560 x 52 track, a margin of 6 at each end and 5 above and
        // below. The level badge spans -375 to -225 and so overlaps the track's left end at -280,
        // in front of the fill.
        var progress = Widgets.At("c2_progress", 540, -150).With(
            Widgets.At("sprite_bg_progress_bar", 0, 0).Sprite("bar_track", 560, 52, 1, sliced: true),
            Widgets.At("sprite_progress_bar", 0, 0).Component("UISprite", Filled("bar_fill", 548, 42, 2)),
            Widgets.At("sprite_level_badge", -300, 0).Sprite("btn_yellow", 150, 76, 3, sliced: true),
            Widgets.At("label_progress", -300, 2).Label("LV 1", 36, White, 4, width: 130, overflow: "ShrinkContent", outline: true).OneLine());
        // The red dot is a child of the button and moves or hides with it; the packet icon and the
        // amount are its siblings, drawn in front through their greater depth.
        var withdraw = Widgets.At("c2_withdraw", 900, 0).With(
            Widgets.At("btn_withdraw", 0, 0).Sprite("btn_red", 180, 84, 1, sliced: true).Button(180, 84).With(
                Widgets.At("sprite_red_dot_withdraw", 80, 34).Sprite("red_dot", 40, 40, 5)),
            Widgets.At("sprite2d_icon_red_packet", -70, 0).Free("sprite/Icon/icon_red_pack", 72, 72, 3),
            Widgets.At("label_red_coin", 20, 0).Label("0", 36, White, 4, outline: true));
        // The container lies on the left edge of the 1080 wide screen, 100 below the top, so the
        // children's x counts from that edge: 540 is the screen's centre and withdraw's 900 is 360
        // right of it.
        return Widgets.At("TopContainer", -540, 860).With(withdraw, coin, score, progress);
    }

    /// <summary>
    /// The dot argument is the node name of the red dot; with null the button gets no such node at
    /// all. When present it sits at the upper right in depth 6, in front of the icon (3) and the
    /// caption (4). The icon argument is a bare name, completed with the HUD's sprite path, and the
    /// caption lies across the button's lower rim at -64.
    /// </summary>
    internal static TemplateNode RoundButton(string name, float x, float y, string icon, string caption, string? dot) =>
        Widgets.At(name, x, y).Sprite("btn_round", 140, 140, 1).Button(140, 140).With(
            new[]
            {
                Widgets.At("sprite2d_icon", 0, 6).Free(Icons + icon, 100, 100, 3),
                Widgets.At("label_caption", 0, -64).Label(caption, 28, White, 4, outline: true),
            }.Concat(dot == null ? [] : [Widgets.At(dot, 50, 50).Sprite("red_dot", 44, 44, 6)]).ToArray());

    /// <summary>
    /// Slots run downwards from y 520, the first three 190 apart and the rest 180, so the last
    /// stands at -400 on the screen. A slot keeps its place while its container is inactive;
    /// nothing moves up to close the gap. The ribbon behind the task button has depth 0 to stay
    /// under the button's 1, and the hand has 7 to lie over everything there.
    /// </summary>
    private static TemplateNode TopLeft() =>
        Widgets.At("TopLeftContainer", -450, 520).With(
            Widgets.At("c2_switch_scene", 0, 0).With(RoundButton("btn_switch_scene", 0, 0, "icon_scene", "场景", "sprite_red_dot_switch_scene")),
            Widgets.At("c2_switch_car", 0, -190).With(RoundButton("btn_switch_car", 0, 0, "icon_car", "皮肤", "sprite_red_dot_switch_car")),
            RoundButton("btn_setting", 0, -380, "icon_setting", "设置", null),
            Widgets.At("c2_cd_rp", 0, -560),
            Widgets.At("c2_reward", 0, -740, active: false).With(RoundButton("btn_reward", 0, 0, "icon_glow", "奖励", null)),
            Widgets.At("c2_task_profit", 0, -920, active: false).With(
                Widgets.At("sprite_bg_glow", 0, 0).Sprite("ribbon", 180, 180, 0, alpha: 0.5f),
                RoundButton("btn_task_profit", 0, 0, "icon_glow", "任务", null),
                Widgets.At("sprite2d_hand_task_profit", 50, -50).Free("sprite/UI/Framework/hand", 100, 100, 7)));

    /// <summary>
    /// Mirrors the left column at x 450 with slots 190 apart. The last two are built by the daily
    /// bonus and piggy bank classes, which receive only their position in this container: -380 and
    /// -570, or 140 and -50 on the screen.
    /// </summary>
    private static TemplateNode TopRight() =>
        Widgets.At("TopRightContainer", 450, 520).With(
            Widgets.At("c2_place_rp", 0, 0),
            Widgets.At("c2_rank", 0, -190, active: false).With(
                Widgets.At("sprite_bg_glow", 0, 0).Sprite("ribbon", 180, 180, 0, alpha: 0.5f),
                RoundButton("btn_rank", 0, 0, "icon_glow", "排行", null)),
            DailyBonusTemplates.Container(0, -380),
            PiggyBankTemplates.Container(0, -570));

    /// <summary>
    /// Two plates 250 wide centred at -150 and 150 leave a gap of 50 in the middle; in each, the
    /// caption stands above its value.
    /// </summary>
    private static TemplateNode Bottom() =>
        Widgets.At("BottomContainer", 0, -700).With(
            Widgets.At("c2_car_count", -150, 0).With(
                Widgets.At("sprite_bg", 0, 0).Sprite("toast", 250, 110, 1, sliced: true),
                Widgets.At("label_caption", 0, 28).Label("车辆", 28, "#D6F0FFFF", 3),
                Widgets.At("label_car_count", 0, -14).Label("0/30", 48, White, 3, outline: true)),
            Widgets.At("c2_next", 150, 0).With(
                Widgets.At("sprite_bg", 0, 0).Sprite("toast", 250, 110, 1, sliced: true),
                Widgets.At("label_next", 0, 28).Label("下一个目标", 28, "#FFE08AFF", 3),
                Widgets.At("label_next_level_value", 0, -14).Label("512", 48, "#FFC933FF", 3, outline: true)));

    /// <summary>
    /// One method builds both corners so that they stay mirror images; the flag chooses names,
    /// icon, caption and the sign of x.
    /// </summary>
    private static TemplateNode BottomSide(bool left)
    {
        string container = left ? "BottomLeftContainer" : "BottomRightContainer";
        string button = left ? "btn_bomb_car" : "btn_double_car";
        string icon = left ? "sprite2d_icon_bomb" : "sprite2d_icon_double_car";
        // Button is given the path of the badge's number, for example
        // BottomLeftContainer/btn_bomb_car/sprite_badge/label. It is put together from the same
        // variables that name the nodes, but sprite_badge and label are written out again below
        // and must be kept equal. At y -840 the 170 high button ends 35 above the screen's lower
        // edge.
        return Widgets.At(container, left ? -400 : 400, -840).With(
            Widgets.At(button, 0, 0).Sprite("btn_round", 170, 170, 1).Button(170, 170, container + "/" + button + "/sprite_badge/label").With(
                Widgets.At(icon, 0, 6).Free(Icons + (left ? "icon_bomb" : "icon_double"), 124, 124, 3),
                Widgets.At("label_caption", 0, -78).Label(left ? "炸弹" : "双倍", 30, White, 4, outline: true),
                Widgets.At("sprite_badge", 60, 58).Sprite("badge", 64, 64, 5).With(
                    Widgets.At("label", 0, 1).Label("0", 34, White, 6)),
                Widgets.At("sprite2d_icon_play_video", -58, 58, active: false).Free("sprite/Icon/icon_play_video", 60, 60, 5)));
    }

    private static TemplateNode Fail()
    {
        // The fill keeps 6 units free at each end of the track and 5 above and below. The line
        // under the bar starts empty and has a width of 780 with shrinking overflow, so a long
        // text gets smaller and does not run over the card.
        var jindu = Widgets.At("c2_jindu", 0, 40).With(
            Widgets.At("label_rank", 0, 70).Label("超过全国0.00%的玩家", 38, Slate, 4),
            Widgets.At("sprite_bg_progress_bar", 0, 0).Sprite("bar_track", 760, 48, 2, sliced: true),
            Widgets.At("sprite_progress_bar", 0, 0).Component("UISprite", Filled("bar_fill", 748, 38, 3)),
            Widgets.At("label_scroes", 0, -50).Label("", 26, "#7F8C8DFF", 4, width: 780, overflow: "ShrinkContent"));
        // btn_continue and btn_replay share one place and size, and replay starts inactive;
        // whoever shows one has to hide the other, or they lie on top of each other. The new
        // record mark also starts inactive. Each button names its caption by a path from c2_main
        // down, so renaming a node means changing that string too. The ribbon, centred at 560,
        // straddles the card's top edge at 590.
        var main = Widgets.At("c2_main", 0, 0).With(
            Widgets.At("sprite_card", 0, 0).Sprite("card", 900, 1180, 1, sliced: true),
            Widgets.At("sprite_ribbon", 0, 560).Sprite("ribbon", 700, 150, 2, sliced: true),
            Widgets.At("label_title", 0, 566).Label("挑战失败", 68, White, 3, outline: true),
            Widgets.At("label_Hint", 0, 420).Label("车辆停在红线后太久了", 36, "#7F8C8DFF", 4),
            Widgets.At("label_caption", 0, 340).Label("本局得分", 36, Slate, 4),
            Widgets.At("label_Scroe", 0, 240).Label("0", 120, Orange, 4),
            Widgets.At("c2_new_record", 270, 330, active: false).With(
                Widgets.At("sprite_bg", 0, 0).Sprite("btn_red", 200, 76, 5, sliced: true),
                Widgets.At("label_record", 0, 4).Label("新纪录", 36, White, 6, outline: true)),
            jindu,
            Widgets.At("label_remain_times", 0, -110).Label("本局剩余复活次数：5", 38, Slate, 4),
            Widgets.At("btn_continue", 0, -280).Sprite("btn_yellow", 620, 160, 4, sliced: true).Button(620, 160, "c2_main/btn_continue/label").With(
                Widgets.At("sprite2d_icon_play_video", -200, 6).Free("sprite/Icon/icon_play_video", 80, 80, 5),
                Widgets.At("label", 30, 6).Label("复活继续", 60, White, 6, outline: true)),
            Widgets.At("btn_replay", 0, -280, active: false).Sprite("btn_blue", 620, 160, 4, sliced: true).Button(620, 160, "c2_main/btn_replay/label").With(
                Widgets.At("label", 0, 6).Label("重新开始", 60, White, 6, outline: true)),
            Widgets.At("btn_giveup", 0, -460).Sprite("btn_red", 360, 110, 4, sliced: true).Button(360, 110, "c2_main/btn_giveup/label").With(
                Widgets.At("label", 0, 4).Label("放弃", 44, White, 6, outline: true)));
        return TemplateNodes.Node("FailPopupPanel").Panel(0).With(main);
    }

    /// <summary>
    /// The label's depth is one above the root's 200, and both lie above the countdown's 190 and
    /// 191 wherever the two are sorted together.
    /// </summary>
    private static TemplateNode Combo() =>
        TemplateNodes.Node("ComboTip").Blank(4, 4, 200).With(
            Widgets.At("label_combo", 0, 0).Label("Combo x1", 110, "#FFD93BFF", 201, outline: true));

    /// <summary>
    /// The disc is slightly transparent, so the board stays faintly visible behind it, and the
    /// figure is one depth higher to stay in front.
    /// </summary>
    private static TemplateNode Countdown() =>
        TemplateNodes.Node("DeadRemainTime").Blank(4, 4, 190).With(
            Widgets.At("sprite_bg", 0, 0).Sprite("badge", 260, 260, 190, alpha: 0.9f),
            Widgets.At("label", 0, 6).Label("5", 180, White, 191, outline: true));

    /// <summary>A horizontally filled atlas sprite: the level and score bars.</summary>
    private static JsonObject Filled(string sprite, int width, int height, int depth) => new()
    {
        ["Width"] = width, ["Height"] = height, ["Depth"] = depth, ["Color"] = Widgets.Rgba(White), ["Alpha"] = 1f,
        ["Atlas"] = Widgets.CommonAtlas, ["SpriteName"] = sprite, ["Type"] = "Filled", ["FillDirection"] = "Horizontal", ["FillAmount"] = 1f,
    };

    private static void Puzzle(SKCanvas c)
    {
        using var fill = Draw.Fill(Palette.Blue);
        using var edge = Draw.Stroke(Palette.Outline, 6);
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(22, 34, 94, 106), 10, 10);
        path.AddCircle(58, 28, 16);
        path.AddCircle(100, 70, 16);
        // Merges the tile and its two knobs into one outline, so the edge follows the outside of
        // the whole piece. Simplify returns null when it fails, and then the unmerged path is
        // drawn.
        using var shape = path.Simplify() ?? path;
        c.DrawPath(shape, edge);
        c.DrawPath(shape, fill);
        using var star = Draw.Star(58, 72, 20, 9);
        using var white = Draw.Fill(SKColors.White);
        c.DrawPath(star, white);
    }

    private static void Car(SKCanvas c)
    {
        using var edge = Draw.Stroke(Palette.Outline, 6);
        // Takes the fifth car colour, so the palette needs at least five entries.
        using var body = Draw.Fill(Palette.Cars[4]);
        using var glass = Draw.Fill(Palette.Hex("#BFE8FF"));
        using var tyre = Draw.Fill(Palette.Hex("#2F3338"));
        var cabin = new SKRect(34, 30, 94, 70);
        var hull = new SKRect(14, 56, 114, 96);
        // Both outlines are drawn before both fills. Cabin and hull overlap between y 56 and 70,
        // and finishing one before starting the other would leave the hull's outline as a dark
        // line across the cabin.
        Draw.RoundRect(c, cabin, 18, edge);
        Draw.RoundRect(c, hull, 20, edge);
        Draw.RoundRect(c, cabin, 18, body);
        Draw.RoundRect(c, hull, 20, body);
        Draw.RoundRect(c, new SKRect(44, 38, 84, 60), 8, glass);
        c.DrawCircle(38, 98, 14, tyre);
        c.DrawCircle(90, 98, 14, tyre);
    }

    private static void Gear(SKCanvas c)
    {
        using var fill = Draw.Fill(Palette.Hex("#8FA3B5"));
        using var edge = Draw.Stroke(Palette.Outline, 6);
        using var teeth = new SKPath();
        for (int i = 0; i < 8; i++)
        {
            var tooth = new SKPath();
            tooth.AddRoundRect(new SKRect(54, 10, 74, 40), 5, 5);
            // Each tooth starts as the same upright block at the top and is turned about the
            // icon's centre (64, 64) by 45 degrees a step; i = 2 puts it at the right.
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45, 64, 64));
            teeth.AddPath(tooth);
        }

        // The disc reaches up to y 26 while a tooth runs from 10 to 40, so the teeth are rooted 14
        // pixels deep and stand out by 16.
        teeth.AddCircle(64, 64, 38);
        using var gear = teeth.Simplify() ?? teeth;
        c.DrawPath(gear, edge);
        c.DrawPath(gear, fill);
        using var hole = Draw.Fill(SKColors.White);
        // The hole is a white disc painted on, not a cut-out, so it stays white on any background.
        // Its edge is drawn after it and shows at full width, unlike the gear's outline, half of
        // which the fill covers.
        c.DrawCircle(64, 64, 15, hole);
        c.DrawCircle(64, 64, 15, edge);
    }

    private static void Double(SKCanvas c)
    {
        // The radius of 50 is half the button's height of 100, which rounds the ends fully.
        Draw.Button(c, new SKRect(10, 14, 118, 114), Palette.Hex("#B98CFF"), Palette.Hex("#7B3FE4"), 50);
        Draw.Number(c, "x2", 64, 60, 54, SKColors.White, Palette.Outline);
    }

    private static void Glow(SKCanvas c)
    {
        // An outer radius of 54 in the 128 pixel square leaves 10 pixels on each side for the
        // outline.
        using var star = Draw.Star(64, 64, 54, 24);
        using var gold = Draw.Fill(Palette.Gold);
        using var edge = Draw.Stroke(Palette.GoldRim, 6);
        c.DrawPath(star, edge);
        c.DrawPath(star, gold);
    }
}
