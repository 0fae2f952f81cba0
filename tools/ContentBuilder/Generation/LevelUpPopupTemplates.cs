/*
 * Builds the level-up popup's node trees and the art they show. Get turns a prefab path into a
 * newly built tree, or null for a path it does not know, which lets PanelTemplates ask the next
 * builder. AddArt writes the sprites, textures, material and mesh into a bundle. The two halves
 * share nothing but text: a tree names a picture by its path, or by atlas and sprite name, so a
 * rename in one half must be repeated in the other. The class holds constants and no changing
 * state, so Get can be called any number of times.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using CarMerge.Engine.Content;
using CarMerge.Engine.Templates;
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The level-up popup at 1080 x 1920: a card under a title ribbon, the reveal area (the turning car's picture on
/// a turning glow, or a scene part's picture), the milestone strip and the two buttons; its car show view, its
/// unlock cell and the turntable with its own camera; sprites "sprite/UI/LevelUpPopupPanel/NAME".
/// </summary>
internal static class LevelUpPopupTemplates
{
    /// <summary>
    /// Car and level sprites in the trees below pass this atlas, while the glow and the badges pass
    /// RewardStripTemplate.Atlas; a sprite moved between the two must change its atlas argument as
    /// well.
    /// </summary>
    public const string Atlas = "texture/UI/LevelUpPopupPanel/atlas";
    /// <summary>
    /// AddArt paints this picture at 840 x 520 and Popup shows it at 838 x 520, so it appears
    /// almost unscaled; a new size belongs in both places.
    /// </summary>
    public const string Panel = "texture/UI/LevelUpPopupPanel/tex_public";

    /// <summary>The car show's glassy floor, between the turning car and its mirror image (the board's stage uses it).</summary>
    public const string ShowFloorMesh = "mesh/UI/LevelUpPopupPanel/show_floor";
    /// <summary>
    /// The material stores the texture's path as text, so both entries must reach the package under
    /// these same names.
    /// </summary>
    public const string ShowFloorMaterial = "materials/UI/LevelUpPopupPanel/show_floor";
    private const string ShowFloorTexture = "texture/UI/LevelUpPopupPanel/show_floor";
    private const string Sprites = "sprite/UI/LevelUpPopupPanel/";
    private const string White = "#FFFFFFFF";
    /// <summary>
    /// Slate and Orange repeat the values of Palette.Slate and Palette.Orange as widget text, with
    /// the alpha digits last, so a change of shade has to be made in both classes.
    /// </summary>
    private const string Slate = "#34495EFF";
    private const string Orange = "#FF8A00FF";

    /// <summary>Where the reveal sits on the card; the compact layout moves the pale panel over the strip instead.</summary>
    private const float RevealY = 330;

    /// <summary>
    /// Each call builds a new tree, so a caller may change what it gets without touching a later
    /// result. The match is on the whole path, case included. The turntable's path lies under
    /// Common although its tree is built here.
    /// </summary>
    public static TemplateNode? Get(string path) => path switch
    {
        "prefab/UI/LevelUpPopupPanel/LevelUpPopupPanel" => Popup(),
        "prefab/UI/LevelUpPopupPanel/c2_car_show" => CarShow(),
        "prefab/UI/LevelUpPopupPanel/UnlockItem" => UnlockItem(),
        "prefab/Common/RotatedMesh/RotateCar" => Turntable(),
        _ => null,
    };

    /// <summary>
    /// Draws at build time and stores the results under the paths that the trees and the show
    /// floor's material name. The drawing callbacks use fixed pixel positions, so a new canvas size
    /// needs new coordinates too.
    /// </summary>
    public static void AddArt(PackageWriter w, string bundle)
    {
        w.AddSprite(bundle, Sprites + "car_icon", CarArt.Icon(1, 4));
        w.AddSprite(bundle, Sprites + "scene_icon", Draw.Png(128, 128, Stadium));
        // The rim is stroked before the gold fill, which then covers the stroke's inner half; of
        // its 5 pixels about 2.5 stay visible around the star.
        w.AddSprite(bundle, Sprites + "lv", Draw.Png(64, 64, c =>
        {
            using var star = Draw.Star(32, 32, 30, 14);
            using var edge = Draw.Stroke(Palette.GoldRim, 5);
            using var gold = Draw.Fill(Palette.Gold);
            c.DrawPath(star, edge);
            c.DrawPath(star, gold);
        }));
        w.Add(bundle, ShowFloorTexture, AssetKind.Texture, Draw.Png(128, 128, c =>
        {
            // Alpha falls from 215 at the centre to 190 at 0.7 of the radius, about 45 pixels out,
            // and reaches 0 at 64, the circle's edge, so the floor fades out without a hard rim.
            // The last two stops keep the same RGB, so that only the transparency changes there.
            using var glass = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 64,
                    [new SKColor(240, 248, 255, 215), new SKColor(225, 240, 252, 190), new SKColor(225, 240, 252, 0)], [0f, 0.7f, 1f], SKShaderTileMode.Clamp),
            };
            c.DrawCircle(64, 64, 64, glass);
        }));
        w.Add(bundle, ShowFloorMaterial, AssetKind.Material, TemplateNodes.Material("Unlit/Transparent Colored", "#FFFFFFFF", ShowFloorTexture, 3000));
        w.Add(bundle, ShowFloorMesh, AssetKind.Mesh, new CarMerge.Engine.Rendering.MeshBuilder()
            .Disc(Vector3.Zero, 1.9f, 48, CarMerge.Engine.Rendering.Color.White, (0, 0, 1, 1)).Build().Write());
        w.Add(bundle, Panel, AssetKind.Texture, Draw.Png(840, 520, c =>
        {
            // The 4 pixel inset leaves a clear margin, which keeps the smoothed edge of the
            // rounded shape inside the picture.
            var r = new SKRect(4, 4, 836, 516);
            using var fill = Draw.Vertical(r, Palette.Hex("#EAF6FF"), Palette.Hex("#CFE9FB"));
            Draw.RoundRect(c, r, 44, fill);
            // The glow is painted through the same rounded shape, so it cannot spill past the
            // corners. Its radius of 300 is more than the distance to the top edge: 246 pixels up,
            // the alpha is still about 200 x 54 / 300 = 36.
            using var glow = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(420, 250), 300,
                    [new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp),
            };
            Draw.RoundRect(c, r, 44, glow);
            // This stroke is 6 wide and centred on a rectangle inset by 7, so it covers 4 to 10
            // and its outer side meets the edge of the fill at 4.
            using var edge = Draw.Stroke(Palette.Hex("#B7DDF5"), 6);
            Draw.RoundRect(c, new SKRect(7, 7, 833, 513), 42, edge);
        }));
    }

    /// <summary>
    /// Assembles the whole popup under c2_main. The depth numbers decide what covers what in the
    /// reveal area: card 1, pale panel 2, glow 3, logo 4, car picture 5, model and scene pictures
    /// 6, captions 7. A new widget there needs a depth that fits this order.
    /// </summary>
    private static TemplateNode Popup()
    {
        // Positions in this group are relative to RevealY. The glow's 15 puts it at 345, the
        // centre of the pale panel, which spans 85 to 605. The captions land at 330 + 235 = 565
        // and 330 - 214 = 116, both within the panel. The empty c2_car_mesh node is a bare anchor.
        var newCar = Widgets.At("c2_new_car", 0, RevealY).With(
            Widgets.At("sprite_glow", 0, 15).Sprite("glow", 500, 500, 3, atlas: RewardStripTemplate.Atlas, alpha: 0.9f)
                .Component("UICommonAnimation").Component("RotateGlow"),
            Widgets.At("label_newcar", 0, 235).Label("新车解锁", 52, Orange, 7),
            Widgets.At("label_car_name", 0, -214).Label("", 44, Slate, 7),
            Widgets.At("sprite_icon_car_big", 0, 0).Sprite("car_icon", 300, 300, 5, atlas: Atlas),
            Widgets.At("c2_car_mesh", 0, 0));

        // The card is centred at -20 and 1400 high, so its top is at 680; the title group at 690
        // makes the 150 high ribbon straddle that edge. The title label shrinks its text to stay
        // within 620 of the ribbon's 680.
        var main = Widgets.At("c2_main", 0, 0).With(
            Widgets.At("static", 0, 0).With(Widgets.At("tex_leveup", 0, -20).Sprite("card", 900, 1400, 1, sliced: true)),
            Widgets.At("c2_title", 0, 690).With(
                Widgets.At("sprite_ribbon", 0, 0).Sprite("ribbon", 680, 150, 10, sliced: true),
                Widgets.At("label_levelup", 0, 6).Label("恭喜升级 Lv.1", 64, White, 11, width: 620, overflow: "ShrinkContent", outline: true).OneLine()),
            Widgets.At("tex_public", 0, RevealY + 15).Texture(Panel, 838, 520, 2),
            Widgets.At("tex_logo", 0, RevealY).Texture("texture/UI/icon_logo", 256, 256, 4),
            newCar,
            Widgets.At("tex_model", 0, RevealY + 20).Texture("", 420, 420, 6),
            Widgets.At("sprite2d_scene", 0, RevealY + 15).Free("sprite/Building/Building2/part1", 128, 128, 6),
            RewardStripTemplate.Strip(395, -691, 8),
            UnlockStrip(),
            NewCarButton(),
            NextButton());
        // The button label paths start below this root, at c2_main, so another node put between
        // the two would break them.
        return TemplateNodes.Node("LevelUpPopupPanel").Panel(0).With(main);
    }

    /// <summary>
    /// The label is named by its path from the popup's root, not from the button, so renaming or
    /// moving c2_main, btn_new_car or label means changing this text as well.
    /// </summary>
    private static TemplateNode NewCarButton() =>
        Widgets.At("btn_new_car", -165, -560).Sprite("btn_yellow", 280, 140, 20, sliced: true).Button(280, 140, "c2_main/btn_new_car/label").With(
            Widgets.At("sprite_icon_car", -78, 8).Sprite("car_icon", 96, 96, 21, atlas: Atlas),
            Widgets.At("label", 36, 8).Label("去看看", 44, White, 22, outline: true));

    /// <summary>
    /// The popup places this button at x -20 alone and at 124 beside the new-car button; its face sits 20 to the
    /// right of its place, so alone it is centred and beside the other the pair is.
    /// </summary>
    private static TemplateNode NextButton() =>
        Widgets.At("btn_next", -20, -560)
            .Component("UIBoxCollider", new JsonObject { ["Center"] = TemplateNodes.Numbers(20, 0, 0), ["Size"] = TemplateNodes.Numbers(280, 140, 0) })
            .Component("UIKelmoraButton", new JsonObject { ["animType"] = "WithEvent", ["enableUpdateColor"] = false, ["label"] = "c2_main/btn_next/label" })
            .With(
                Widgets.At("sprite_bg", 20, 0).Sprite("btn_blue", 280, 140, 20, sliced: true),
                Widgets.At("label", 20, 8).Label("继续", 48, White, 22, outline: true));

    /// <summary>The unlock-item strip, kept in the template for an owner that builds it; this popup does not.</summary>
    private static TemplateNode UnlockStrip()
    {
        // Half of this width gives x -353, the bar's left end. The fill has its pivot on the left
        // and grows from there, starting empty at FillAmount 0, and the car marker starts at the
        // same end.
        const int width = 706;
        const float barY = 0;
        // The container starts inactive, so its bar and cells stay hidden until something switches
        // it on. UnlockItem is called once per cell because each parent needs a tree of its own.
        return Widgets.At("UnlockItemContainer", 0, -300, active: false).With(
            Widgets.At("sprite_bg_progress_bar", -width / 2f, barY).Sprite("bar_track", width, 36, 8, sliced: true),
            Widgets.At("sprite_progress_bar", -width / 2f, barY).Component("UISprite", new JsonObject
            {
                ["Width"] = width, ["Height"] = 36, ["Depth"] = 9, ["Color"] = Widgets.Rgba(White), ["Alpha"] = 1f, ["Atlas"] = Widgets.CommonAtlas,
                ["SpriteName"] = "bar_fill", ["Pivot"] = "Left", ["Type"] = "Filled", ["FillDirection"] = "Horizontal", ["FillAmount"] = 0f,
            }),
            Widgets.At("c2_unlock_item_1", -200, 110).With(UnlockItem()),
            Widgets.At("c2_unlock_item_2", 200, 110).With(UnlockItem()),
            Widgets.At("c2_icon_car", -width / 2f, barY + 8).With(
                Widgets.At("sprite_icon_car", 0, 0).Sprite("car_icon", 90, 90, 14, atlas: Atlas)));
    }

    /// <summary>
    /// Serves both as a prefab of its own and as the cell inside the unlock strip, so a change here
    /// shows in both. The car and scene branches share one centre and the same depths, badge 10
    /// under picture 11, and neither is marked inactive; to show one alone, the other has to be
    /// switched off.
    /// </summary>
    private static TemplateNode UnlockItem() =>
        TemplateNodes.Node("UnlockItem").With(
            Widgets.At("c2_level", 0, -95).Component("UITable", new JsonObject { ["Columns"] = 2 }).With(
                Widgets.At("sprite_icon_lv", -30, 0).Sprite("lv", 48, 48, 12, atlas: Atlas),
                Widgets.At("label_level", 24, 0).Label("1", 36, Slate, 12)),
            Widgets.At("c2_car", 0, 0).With(
                Widgets.At("c2_car_bg", 0, 0).With(
                    Widgets.At("sprite_bg_reward_car", 0, 0).Sprite("badge_jelly", 150, 150, 10, atlas: RewardStripTemplate.Atlas)),
                Widgets.At("c2_car_icon", 0, 4).With(Widgets.At("sprite2d_icon_car", 0, 0).Free("sprite/Car/Car2/jelly1", 140, 140, 11))),
            Widgets.At("c2_scene", 0, 0).With(
                Widgets.At("c2_scene_bg", 0, 0).With(
                    Widgets.At("sprite_bg_reward_building", 0, 0).Sprite("badge_building", 150, 150, 10, atlas: RewardStripTemplate.Atlas)),
                Widgets.At("c2_scene_icon", 0, 0).With(Widgets.At("sprite2d_icon_building_01", 0, 0).Free("sprite/Building/Building2/part1", 110, 110, 11))));

    /// <summary>
    /// The car show: a card over a dimmed popup, the skin's name on a ribbon, the board's live preview in a
    /// frame, the description and the close button. The dim catches taps meant for the popup below.
    /// </summary>
    private static TemplateNode CarShow() =>
        TemplateNodes.Node("c2_car_show").Component("c2_car_show").With(
            Widgets.At("sprite_dim", 0, 0).Sprite("mask", 1180, 2320, 30, "#000000FF", alpha: 0.55f).Collider(1180, 2320),
            Widgets.At("sprite_card", 0, 20).Sprite("card", 860, 1200, 31, sliced: true),
            Widgets.At("sprite_frame", 0, 200).Sprite("panel", 700, 700, 32, sliced: true, atlas: RewardStripTemplate.Atlas),
            Widgets.At("tex_car_show", 0, 200).Texture("", 660, 660, 33),
            Widgets.At("sprite_ribbon", 0, 600).Sprite("ribbon", 620, 140, 34, sliced: true),
            Widgets.At("label_car_name", 0, 606).Label("", 56, White, 35, outline: true),
            Widgets.At("label_car_explain", 0, -250).Label("", 40, Slate, 33, width: 720, overflow: "ResizeHeight"),
            Widgets.At("btn_car_show", 0, -440).Sprite("btn_yellow", 420, 140, 34, sliced: true).Button(420, 140, "btn_car_show/label").With(
                Widgets.At("label", 0, 8).Label("知道了", 52, White, 35, outline: true)));

    /// <summary>
    /// The turntable: where the revealed car stands ("car_info") and the camera that films it. The camera clears
    /// to nothing, so the picture is the car alone over the popup's glow; the popup sets what it sees.
    /// </summary>
    private static TemplateNode Turntable() =>
        TemplateNodes.Node("RotateCar").With(
            TemplateNodes.Node("car_info", Vector3.Zero, Vector3.One, new Vector3(0, 210, 0)),
            TemplateNodes.Node("camera", new Vector3(0, 1.25f, -3.3f), euler: new Vector3(20, 0, 0)).Component("Camera", new JsonObject
            {
                ["FieldOfView"] = 34.0, ["NearClip"] = 0.3, ["FarClip"] = 30.0, ["Depth"] = -5.0,
                ["ClearFlags"] = "SolidColor", ["ClearColor"] = Widgets.Rgba("#00000000"),
            }));

    /// <summary>
    /// Paints the scene icon from back to front on a 128 x 128 canvas. Each outline goes down
    /// before its fill, which covers the inner half of the 6 wide stroke and leaves 3 pixels
    /// showing around the shape.
    /// </summary>
    private static void Stadium(SKCanvas c)
    {
        using var edge = Draw.Stroke(Palette.Outline, 6);
        using var stand = Draw.Fill(Palette.Blue);
        using var roof = Draw.Fill(SKColors.White);
        using var grass = Draw.Fill(Palette.Grass);
        var bowl = new SKRect(12, 50, 116, 108);
        Draw.RoundRect(c, bowl, 18, edge);
        Draw.RoundRect(c, bowl, 18, stand);
        c.DrawOval(new SKRect(30, 72, 98, 100), grass);
        // The roof's lower edge at 56 reaches below the bowl's top at 50, so it must be drawn
        // after the bowl to cover the seam.
        var top = new SKRect(6, 36, 122, 56);
        Draw.RoundRect(c, top, 10, edge);
        Draw.RoundRect(c, top, 10, roof);
        using var flag = Draw.Fill(Palette.Red);
        // The pole reuses the outline paint and rises from the roof's top edge. The pennant comes
        // after it and starts on the pole's centre line, so it covers the right half of the pole.
        c.DrawLine(64, 36, 64, 12, edge);
        using var pennant = new SKPath();
        pennant.MoveTo(64, 12);
        pennant.LineTo(88, 19);
        pennant.LineTo(64, 26);
        pennant.Close();
        c.DrawPath(pennant, flag);
    }
}
