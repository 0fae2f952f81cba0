/*
 * Builds the shared panels as node trees and adds the pictures and skeleton they refer to. Get
 * picks a builder by exact path and returns a newly built tree, while AddArt writes the assets
 * into the bundle it is given. The two halves are tied by path strings alone, some of them held in
 * the constants below, so a renamed asset must be renamed in its users too. Positions are offsets
 * from the parent node, with y growing upwards.
 */
using CarMerge.Engine.Content;
using CarMerge.Engine.Skeletons;
using CarMerge.Engine.Templates;
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The panel framework's templates: the click mask, the loading overlay with its spinner, the toast, the start
/// tutorial and the debug popup, with the few pictures of their own.
/// </summary>
internal static class FrameworkTemplates
{
    public const string Atlas = "texture/UI/Framework/atlas";
    /// <summary>
    /// AddArt stores the skeleton under this path and Loading puts the same path into its
    /// SkeletonAnimation component, so the constant keeps the two in step.
    /// </summary>
    public const string SpinnerSkeleton = "skeleton/UI/LoadingPanel/spinner.skel";
    public const string Dot = "texture/UI/LoadingPanel/spinner_dot";
    /// <summary>
    /// The strip itself is drawn by GameContent.Common, which spells this path out again; a change
    /// here has to be made there as well.
    /// </summary>
    public const string ToastStrip = "texture/UI/LightTipPanel/common_fly_tip";

    private const string Slate = "#34495EFF";
    private const string White = "#FFFFFFFF";

    /// <summary>The template of a path this file builds; none for the others.</summary>
    public static TemplateNode? Get(string path) => path switch
    {
        "prefab/Common/UI/BasePanelMask" => Mask(),
        "prefab/UI/LoadingPanel/LoadingPanel" => Loading(),
        "prefab/UI/LightTipPanel/LightTipPanel" => LightTip(),
        "prefab/UI/TutorialPopupPanel/TutorialPopupPanel" => Tutorial(),
        "prefab/UI/DebugPopupPanel/DebugPopupPanel" => Debug(),
        "prefab/UI/DebugPopupPanel/DebugListItem" => DebugItem(),
        _ => null,
    };

    /// <summary>The pictures and the spinner skeleton; sprites "sprite/UI/Framework/NAME" of the atlas path above.</summary>
    public static void AddArt(PackageWriter w, string bundle)
    {
        w.Add(bundle, Dot, AssetKind.Texture, Draw.Png(48, 48, c =>
        {
            using var p = Draw.Fill(SKColors.White);
            c.DrawCircle(24, 24, 20, p);
        }));
        (string Name, int W, int H, Action<SKCanvas> Paint)[] sprites =
        [
            ("arrow_left", 160, 120, c => Arrow(c, left: true)),
            ("arrow_right", 160, 120, c => Arrow(c, left: false)),
            ("hand", 128, 128, Icons.Hand),
            ("logo", 256, 256, Icons.Logo),
        ];
        // The array order is the order in which the sprites enter the package.
        foreach (var (name, width, height, paint) in sprites)
        {
            w.AddSprite(bundle, "sprite/UI/Framework/" + name, Draw.Png(width, height, paint));
        }

        // One bone turns from 0 to -360 degrees in a second. Both ends are the same pose, so the
        // loop has no visible jump. The bone's name is also the name of the node that holds the
        // dots in Loading, and "spin" is the animation started there.
        const string json = "{\"bones\":[{\"name\":\"root\"}],\"animations\":[{\"name\":\"spin\",\"duration\":1,"
            + "\"timelines\":[{\"bone\":\"root\",\"rotate\":[{\"time\":0,\"angle\":0},{\"time\":1,\"angle\":-360}]}]}]}";
        w.Add(bundle, SpinnerSkeleton, AssetKind.Skeleton, SkeletonBinary.Write(SkeletonJson.Parse(json)));
    }

    /// <summary>UI units that cover the game area of every window shape: it is at most about 2,500 units either way.</summary>
    private const int FullScreen = 8000;

    /// <summary>
    /// An alpha of 0.01 leaves the black picture all but invisible while the node still carries a
    /// button. The button's area, 1090 by 1930, is smaller than the picture.
    /// </summary>
    private static TemplateNode Mask() =>
        TemplateNodes.Node("BasePanelMask")
            .Sprite("mask", 1180, 2320, -100, "#000000FF", alpha: 0.01f)
            .Button(1090, 1930, animType: "None", tint: false);

    private static TemplateNode Loading()
    {
        var spinner = Widgets.At("spinner_nowloading", 0, -160)
            .Blank(220, 220, 2)
            .Component("SkeletonAnimation", new System.Text.Json.Nodes.JsonObject
            {
                ["SkeletonDataPath"] = SpinnerSkeleton, ["AnimationName"] = "spin", ["Loop"] = true,
            });
        var root = TemplateNodes.Node("root");
        for (int i = 0; i < 8; i++)
        {
            // Places eight dots 45 degrees apart on a circle of radius 70, growing from 26 to 40.
            // Dot 0 sits at (70, 0) with size 26 and dot 2 at (0, 70) with size 30. Neighbouring
            // centres are about 53.6 apart, so even the two largest, 38 and 40, don't touch.
            double a = i * Math.PI / 4;
            var dot = Widgets.At("dot_" + i, (float)(70 * Math.Cos(a)), (float)(70 * Math.Sin(a)))
                .Texture(Dot, 26 + (i * 2), 26 + (i * 2), 3 + i, White);
            root.With(dot);
        }

        // The label is a sibling of root, not its child, so turning root leaves the text level.
        spinner.With(root, Widgets.At("label_nowloading", 0, -150).Label("加载中…", 40, White, 12, outline: true));
        return TemplateNodes.Node("LoadingPanel").Panel(1000).With(
            // The blocker and the dimming cover any window shape the game fills, wide or tall.
            Widgets.At("go_collider", 0, 0).Blank(FullScreen, FullScreen, 0).Collider(FullScreen, FullScreen),
            Widgets.At("c2_nowloading", 0, 0).With(
                Widgets.At("sprite_bg", 0, 0).Sprite("mask", FullScreen, FullScreen, 1, "#000000FF"),
                spinner));
    }

    /// <summary>
    /// The label is empty in the template, so the message has to be set when the toast is shown.
    /// The strip's -1 against the label's 0 keeps it behind the text.
    /// </summary>
    private static TemplateNode LightTip() =>
        TemplateNodes.Node("LightTipPanel").Panel(1100).With(
            Widgets.At("go_lightTip", 0, 0).Blank(4, 4, 0).With(
                Widgets.At("tex", 0, 0).Texture(ToastStrip, 300, 80, -1),
                Widgets.At("label", 0, 0).Label("", 40, White, 0)));

    private static TemplateNode Tutorial()
    {
        var welcome = Widgets.At("c2_step_1", 0, 0).With(
            Widgets.At("tex_bg_welcome", 0, 60).Texture("texture/UI/SettingPopupPanel/tex_background", 900, 1000, 1),
            Widgets.At("sprite_icon_logo", 0, 360).Sprite("logo", 256, 256, 3, atlas: Atlas),
            Widgets.At("label_title", 0, 150).Label("欢迎来到合成赛车", 68, "#FF8A00FF", 4, outline: false),
            Widgets.At("label_welcome", 0, 30).Label("把相同数字的车撞在一起", 40, Slate, 4),
            Widgets.At("label_welcome01", 0, -40).Label("就能合成更大的数字！", 40, Slate, 4),
            Widgets.At("sprite_start_btn", 0, -280).Sprite("btn_yellow", 520, 140, 4, sliced: true),
            Widgets.At("label_start", 0, -280).Label("点击任意处开始", 44, White, 5, outline: true));
        // The unseen button spans y from -970 to -270, which takes in both arrows, the hand and
        // the hint. It therefore covers the area where the player is told to drag.
        var touch = Widgets.At("c2_step_2", 0, 0).With(
            Widgets.At("sprite_left_arrow", -260, -560).Sprite("arrow_left", 160, 120, 3, atlas: Atlas),
            Widgets.At("sprite_right_arrow", 260, -560).Sprite("arrow_right", 160, 120, 3, atlas: Atlas),
            Widgets.At("sprite_hand", 40, -640).Sprite("hand", 160, 160, 4, atlas: Atlas),
            Widgets.At("label_touch", 0, -380).Label("左右拖动瞄准，松手发射", 44, White, 4, outline: true),
            Widgets.At("btn_close_guide", 0, -620).Blank(1080, 700, 2).Button(1080, 700, animType: "None", tint: false));
        var unlock = Widgets.At("c2_step_3", 0, 0).With(
            Widgets.At("sprite2d_hand_pointer", 90, -470).Free("sprite/UI/Framework/hand", 160, 160, 6));
        // The three steps are siblings and none is marked inactive here, so showing one at a time
        // is up to the code that drives the panel.
        return TemplateNodes.Node("TutorialPopupPanel").Panel(0).With(Widgets.At("c2_main", 0, 0).With(welcome, touch, unlock));
    }

    private static TemplateNode Debug()
    {
        // The grid starts at (-400, 490), the top left corner of the 800 by 980 clip area, and its
        // cell is the size of one DebugListItem. With the list 40 below centre, the clip area ends
        // at y = -530, just where the scroll button's top edge lies.
        var list = Widgets.At("list_info", 0, -40).With(
            Widgets.At("scrollView", 0, 0)
                .Panel(1, new System.Text.Json.Nodes.JsonObject { ["Clipping"] = "Clip", ["ClipRegion"] = TemplateNodes.Numbers(0, 0, 800, 980) })
                .Component("UIScrollView")
                .Collider(800, 980)
                .With(Widgets.At("grid", -400, 490).Component("UIGrid", new System.Text.Json.Nodes.JsonObject
                {
                    ["Arrangement"] = "Vertical", ["CellWidth"] = 800, ["CellHeight"] = 980,
                })));
        // The scroll button names its label by a path from the panel's root, so renaming c2_main
        // or btn_scroll means changing that string too.
        var main = Widgets.At("c2_main", 0, 0).With(
            Widgets.At("sprite_card", 0, 0).Sprite("card", 920, 1360, 1, sliced: true),
            Widgets.At("sprite_ribbon", 0, 640).Sprite("ribbon", 640, 140, 2, sliced: true),
            Widgets.At("label_title", 0, 646).Label("调试信息", 64, White, 3, outline: true),
            Widgets.At("btn_close", 410, 620).Sprite("close", 110, 110, 4).Button(110, 110),
            Widgets.At("btn_scroll", 0, -590).Sprite("btn_blue", 360, 120, 4, sliced: true).Button(360, 120, "c2_main/btn_scroll/label").With(
                Widgets.At("label", 0, 0).Label("回到顶部", 44, White, 5, outline: true)),
            list);
        return TemplateNodes.Node("DebugPopupPanel").Panel(0).With(main);
    }

    /// <summary>
    /// The size must stay equal to the grid cell in Debug. The label starts empty, and its width of
    /// 780 leaves 10 free at either side.
    /// </summary>
    private static TemplateNode DebugItem() =>
        TemplateNodes.Node("DebugListItem").Blank(800, 980, 0).With(
            Widgets.At("label_info", 0, 470).Label("", 30, Slate, 2, width: 780, overflow: "ResizeHeight"));

    private static void Arrow(SKCanvas c, bool left)
    {
        using var p = Draw.Fill(SKColors.White);
        using var edge = Draw.Stroke(Palette.Outline, 6);
        using var path = new SKPath();
        // One outline serves both directions: d flips the x steps and x0 is the tip. Left runs
        // from 10 through 70 to 150, right from 150 through 90 to 10, which are mirror images on
        // the 160-wide canvas that AddArt asks for.
        float d = left ? 1 : -1;
        float x0 = left ? 10 : 150;
        path.MoveTo(x0, 60);
        path.LineTo(x0 + (d * 60), 10);
        path.LineTo(x0 + (d * 60), 38);
        path.LineTo(x0 + (d * 140), 38);
        path.LineTo(x0 + (d * 140), 82);
        path.LineTo(x0 + (d * 60), 82);
        path.LineTo(x0 + (d * 60), 110);
        path.Close();
        // The edge goes first and the fill covers its inner half, so 3 of the stroke's 6 pixels
        // show.
        c.DrawPath(path, edge);
        c.DrawPath(path, p);
    }
}
