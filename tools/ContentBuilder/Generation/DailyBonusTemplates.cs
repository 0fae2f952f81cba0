/*
 * Supplies the button in two halves that meet through sprite names: AddArt draws the pictures into
 * a bundle, and Container builds the node tree that shows them. A name such as "daily_girl" is the
 * last part of the path in AddArt and the argument of Sprite in Container, so the two must change
 * together. The pictures come from DailyBonusArt and RedPacketArt by way of Draw.Png.
 */
using CarMerge.Engine.Content;
using CarMerge.Engine.Templates;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The HUD's daily-bonus button: a smiling girl on a gold plate in a soft glow, "领红包" on a red tag at its top and
/// "每日签到" under it, and the hand that points at it until the first tap. Sprites "sprite/UI/MainPanel/NAME".
/// </summary>
internal static class DailyBonusTemplates
{
    private const string White = "#FFFFFFFF";

    public static void AddArt(PackageWriter w, string bundle)
    {
        w.AddSprite(bundle, "sprite/UI/MainPanel/daily_girl", Draw.Png(192, 192, c => DailyBonusArt.Girl(c, 192)));
        w.AddSprite(bundle, "sprite/UI/MainPanel/daily_plate", Draw.Png(160, 160, c => DailyBonusArt.Plate(c, 160)));
        w.AddSprite(bundle, "sprite/UI/MainPanel/daily_glow", Draw.Png(200, 200, c => RedPacketArt.Glow(c, 200)));
        // The border of 22 goes with the sliced drawing of the tag in Container, where this 120 by
        // 48 picture is shown at 116 by 44.
        w.AddSprite(bundle, "sprite/UI/MainPanel/daily_tag", Draw.Png(120, 48, c => RedPacketArt.Plate(c, 120, 48, Palette.Packet, Palette.Gold)),
            new SpriteInfo { Width = 120, Height = 48, Border = new System.Numerics.Vector4(22) });
    }

    /// <summary>
    /// The container, the red packet and the tutorial hand start inactive, so whatever uses this
    /// template has to switch them on by their node names.
    /// </summary>
    public static TemplateNode Container(float x, float y) =>
        Widgets.At("DailyBonusContainer", x, y, active: false).With(
            Widgets.At("c2_main", 0, 0).With(
                Widgets.At("sprite_bg_glow", 0, 4).Sprite("daily_glow", 200, 200, 1, atlas: PiggyBankTemplates.HudAtlas),
                Widgets.At("sprite_bg_girl", 0, 4).Sprite("daily_plate", 136, 136, 2, atlas: PiggyBankTemplates.HudAtlas),
                Widgets.At("sprite_girl", 0, 6).Sprite("daily_girl", 112, 112, 3, atlas: PiggyBankTemplates.HudAtlas),
                Widgets.At("sprite2d_red_packet", 42, -30, active: false).Free("sprite/Icon/icon_red_pack", 56, 56, 4),
                Widgets.At("sprite_tag", 0, 66).Sprite("daily_tag", 116, 44, 5, sliced: true, atlas: PiggyBankTemplates.HudAtlas),
                Widgets.At("label_daily_bonus_rmb", 0, 67).Label("领红包", 28, "#FFE27AFF", 6),
                Widgets.At("label_daily_bonus_desc", 0, -64).Label("每日签到", 28, White, 4, outline: true),
                Widgets.At("btn_daily_bonus", 0, 0).Blank(150, 160, 7).Button(150, 160, animType: "WithEvent", tint: false)),
            Widgets.At("c2_tutorial", 0, 0, active: false).With(
                Widgets.At("sprite2d_hand_pointer", -84, 0).Free("sprite/UI/Framework/hand", 100, 100, 9)));
}
