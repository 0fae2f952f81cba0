/*
 * Supplies the piggy bank's sprites and builds the node trees that show them. AddArt renders
 * pictures through the art classes and hands them to the package writer, while Get and Container
 * return trees that refer to those pictures by name. The two sides meet only in these strings, so
 * a sprite renamed in one place must be renamed in the other. The popup is fetched by its path;
 * the HUD button is built by calling Container with a position.
 */
using CarMerge.Engine.Content;
using CarMerge.Engine.Templates;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The piggy bank at 1080 x 1920 (origin at the screen centre, y up): its HUD button with the balance bubble to
/// its left, and its popup, a card with the pig in a ring of light, the day's amount, the tip and the take button.
/// Sprites "sprite/UI/PiggyBankPopupPanel/NAME" and "sprite/UI/MainPanel/NAME".
/// </summary>
internal static class PiggyBankTemplates
{
    /// <summary>
    /// The one path Get answers, compared as an exact string.
    /// </summary>
    public const string PopupPath = "prefab/UI/PiggyBankPopupPanel/PiggyBankPopupPanel";
    public const string Atlas = "texture/UI/PiggyBankPopupPanel/PiggyBankPopupPanelAtlas";
    public const string HudAtlas = "texture/UI/MainPanel/MainPanelAtlas";

    private const string White = "#FFFFFFFF";
    private const string Slate = "#34495EFF";
    private const string Sprites = "sprite/UI/PiggyBankPopupPanel/";

    /// <summary>
    /// Builds a fresh tree on each matching call and returns null for any other path, so a caller
    /// can tell that the template isn't provided here.
    /// </summary>
    public static TemplateNode? Get(string path) => path == PopupPath ? Popup() : null;

    /// <summary>
    /// Sprites for the HUD button and bubble go under the MainPanel prefix, the rest under the
    /// popup's own. The pig is rendered separately for each use, at 128 for the button and at 384
    /// for the popup, so neither is a scaled copy of the other.
    /// </summary>
    public static void AddArt(PackageWriter w, string bundle)
    {
        w.AddSprite(bundle, "sprite/UI/MainPanel/icon_piggy", Draw.Png(128, 128, c => PiggyBankArt.Pig(c, 128)));
        w.AddSprite(bundle, "sprite/UI/MainPanel/rp_pop", Draw.Png(200, 84, c => PiggyBankArt.BalanceBubble(c, 200, 84)));
        w.AddSprite(bundle, Sprites + "piggy", Draw.Png(384, 384, c => PiggyBankArt.Pig(c, 384)));
        w.AddSprite(bundle, Sprites + "circle_light", Draw.Png(320, 320, c => PiggyBankArt.Rays(c, 320)));
        // The border of 48 on each side is for nine-slice stretching: of 192 by 128, a middle of
        // 96 by 32 is left to stretch when the popup draws the button at 540 by 150. The button's
        // corners have to stay within the border to keep their shape.
        w.AddSprite(bundle, Sprites + "btn_take",
            Draw.Png(192, 128, c => Draw.Button(c, new SkiaSharp.SKRect(4, 4, 188, 124), Palette.Yellow, Palette.Orange, 40)),
            new SpriteInfo { Width = 192, Height = 128, Border = new System.Numerics.Vector4(48) });
        // With a border of 56 the stretchable middle is 48 by 8, so the plate can grow to the 760
        // by 170 the popup asks for without its ends being distorted.
        w.AddSprite(bundle, Sprites + "tip_bg", Draw.Png(160, 120, c => RedPacketArt.Plate(c, 160, 120, new SkiaSharp.SKColor(44, 62, 80, 235))),
            new SpriteInfo { Width = 160, Height = 120, Border = new System.Numerics.Vector4(56) });
    }

    /// <summary>The HUD's piggy-bank button, the bubble with the balance to its left.</summary>
    public static TemplateNode Container(float x, float y) =>
        Widgets.At("PiggyBankContainer", x, y, active: false).With(
            HudTemplates.RoundButton("btn_piggy_bank", 0, 0, "icon_piggy", "存钱罐", null),
            Widgets.At("c2_rp_tip", -170, 34).Blank(4, 4, 2).With(
                Widgets.At("sprite_bg_rp_pop", 0, 0).Sprite("rp_pop", 200, 84, 8, atlas: HudAtlas),
                Widgets.At("sprite2d_icon", -50, 2).Free("sprite/Icon/icon_red_pack", 56, 56, 9),
                Widgets.At("label_rp", 14, 2).Label("0", 40, "#E8323CFF", 9, width: 90, overflow: "ShrinkContent")));

    /// <summary>
    /// The card, ribbon and close sprites are named without an atlas and aren't among those AddArt
    /// adds here; the light, tip plate and take button name this popup's atlas.
    /// </summary>
    private static TemplateNode Popup()
    {
        // The string given to Button spells out the label's place in the finished tree, c2_main,
        // then this node, then label. Renaming or moving any of the three means changing the
        // string too.
        var take = Widgets.At("btn_tomorrow_available", 0, -430).Sprite("btn_take", 540, 150, 6, sliced: true, atlas: Atlas)
            .Button(540, 150, "c2_main/btn_tomorrow_available/label").With(
                Widgets.At("label", 0, 6).Label("立即领取", 60, White, 8, outline: true));
        var main = Widgets.At("c2_main", 0, 0).With(
            Widgets.At("sprite_card", 0, 0).Sprite("card", 880, 1160, 1, sliced: true),
            Widgets.At("sprite_ribbon", 0, 560).Sprite("ribbon", 640, 150, 2, sliced: true),
            Widgets.At("label_accumulator_title", 0, 566).Label("今日可领", 68, White, 3, outline: true),
            Widgets.At("btn_close", 400, 540).Sprite("close", 110, 110, 9).Button(110, 110),
            Widgets.At("sprite_e_Circlelight", 0, 250).Sprite("circle_light", 560, 560, 2, atlas: Atlas),
            Widgets.At("sprite2d_rp", 0, 240).Free(Sprites + "piggy", 360, 360, 3),
            Widgets.At("label_red_coin", 0, 0).Label("0", 100, "#FF8A00FF", 4, outline: false),
            Widgets.At("label_unit", 0, -72).Label("红包币", 36, Slate, 4),
            Widgets.At("sprite_tip_bg", 0, -220).Sprite("tip_bg", 760, 170, 4, sliced: true, atlas: Atlas),
            Widgets.At("label_tip", 0, -220).Label("", 38, White, 5, width: 700, overflow: "ResizeHeight").Encoded(),
            take);
        return TemplateNodes.Node("PiggyBankPopupPanel").Panel(0).With(main);
    }
}
