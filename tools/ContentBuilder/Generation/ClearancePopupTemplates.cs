using CarMerge.Engine.Templates;
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The level-cleared popup at 1080 x 1920, at the path of the naming rule: a card under the ribbon that
/// announces the cleared level, three stars on a turning glow, the milestone strip of the game level's layer on
/// a pale panel and the continue button; the advertisement group is there but hidden. Sprites
/// "sprite/UI/ClearancePopupPanel/NAME".
/// </summary>
internal static class ClearancePopupTemplates
{
    public const string Atlas = "texture/UI/ClearancePopupPanel/atlas";

    private const string Sprites = "sprite/UI/ClearancePopupPanel/";
    private const string White = "#FFFFFFFF";
    private const string Slate = "#34495EFF";

    public static TemplateNode? Get(string path) => path switch
    {
        "prefab/UI/ClearancePopupPanel/ClearancePopupPanel" => Popup(),
        _ => null,
    };

    public static void AddArt(PackageWriter w, string bundle) => w.AddSprite(bundle, Sprites + "star", Draw.Png(192, 192, Star));

    private static TemplateNode Popup()
    {
        var ad = Widgets.At("c2_ad", 0, 0, active: false).With(
            Widgets.At("tex_ad_black", 0, 0).Texture("texture/UI/MainPanel/ad_placeholder", 860, 480, 20),
            Widgets.At("tex_logo", 0, 0).Texture("texture/UI/icon_logo", 200, 200, 21));
        var main = Widgets.At("c2_main", 0, 0).With(
            Widgets.At("sprite_card", 0, 35).Sprite("card", 900, 990, 1, sliced: true),
            Widgets.At("sprite_glow", 0, 320).Sprite("glow", 440, 440, 2, atlas: RewardStripTemplate.Atlas, alpha: 0.9f)
                .Component("UICommonAnimation").Component("RotateGlow"),
            Widgets.At("sprite_star_left", -160, 290).Sprite("star", 130, 130, 3, atlas: Atlas),
            Widgets.At("sprite_star_right", 160, 290).Sprite("star", 130, 130, 3, atlas: Atlas),
            Widgets.At("sprite_star_middle", 0, 330).Sprite("star", 180, 180, 4, atlas: Atlas),
            Widgets.At("sprite_ribbon", 0, 530).Sprite("ribbon", 640, 150, 5, sliced: true),
            Widgets.At("label_clearance", 0, 536).Label("恭喜过关", 68, White, 6, outline: true),
            Widgets.At("label_praise", 0, 180).Label("太棒了，继续挑战下一关吧！", 40, Slate, 4),
            Widgets.At("sprite_panel", 0, -20).Sprite("panel", 860, 320, 2, sliced: true, atlas: RewardStripTemplate.Atlas),
            Strip(),
            Widgets.At("btn_continue", 0, -330).Sprite("btn_yellow", 520, 150, 4, sliced: true).Button(520, 150, "c2_main/btn_continue/label").With(
                Widgets.At("label", 0, 8).Label("继续", 60, White, 5, outline: true)),
            ad);
        return TemplateNodes.Node("ClearancePopupPanel").Panel(0).With(main);
    }

    /// <summary>
    /// The strip a little left of the middle: its last cell stands out past the bar's end, so the cells and the
    /// marker sit evenly on the panel.
    /// </summary>
    private static TemplateNode Strip()
    {
        var strip = RewardStripTemplate.Strip(0, -80, 8, "通关奖励");
        strip.Position = new System.Numerics.Vector3(-18, 0, 0);
        return strip;
    }

    private static void Star(SKCanvas c)
    {
        using var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 60), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) };
        using (var under = Draw.Star(96, 104, 84, 40))
        {
            c.DrawPath(under, shadow);
        }

        using var star = Draw.Star(96, 98, 84, 40);
        using var rim = Draw.Stroke(Palette.GoldRim, 10);
        using var gold = Draw.Vertical(new SKRect(12, 14, 180, 180), Palette.Hex("#FFF1A8"), Palette.Gold);
        c.DrawPath(star, rim);
        c.DrawPath(star, gold);
        using var shine = Draw.Fill(new SKColor(255, 255, 255, 120));
        c.DrawOval(new SKRect(70, 40, 104, 70), shine);
    }
}
