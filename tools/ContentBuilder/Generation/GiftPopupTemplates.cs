using CarMerge.Engine.Templates;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The gift-fragment popup at 1080 x 1920 (origin at the screen centre, y up): a card under a title ribbon, a
/// golden cup in a burst of light, the hint of how many fragments make the prize, the bar with the golden car
/// riding over its fill and the prize at its end, and the record and exchange buttons at the foot. The bar's fill
/// runs 600 units from x -346.3 in its group, where the view puts the car.
/// </summary>
internal static class GiftPopupTemplates
{
    public const string Popup = "prefab/UI/WatermelonRewardPopupPanel/WatermelonRewardPopupPanel";

    private const string White = "#FFFFFFFF";
    private const string Slate = "#34495EFF";
    private const string Atlas = GiftPopupArt.Atlas;

    /// <summary>The middle of the bar's fill in its group: -346.3 + 600 / 2.</summary>
    private const float BarCentre = -46.3f;

    public static TemplateNode? Get(string path) => path == Popup ? Panel() : null;

    private static TemplateNode Panel()
    {
        var main = Widgets.At("c2_main", 0, 0).With(
            Widgets.At("sprite_card", 0, 0).Sprite("card", 960, 1260, 1, sliced: true),
            Widgets.At("tex_public", 0, 330).Texture(GiftPopupArt.Cup, GiftPopupArt.CupWidth, GiftPopupArt.CupHeight, 2),
            Widgets.At("sprite_ribbon", 0, 620).Sprite("ribbon", 720, 150, 3, sliced: true),
            Widgets.At("label_title", 0, 626).Label("合成金杯得豪礼", 68, White, 4, outline: true),
            Widgets.At("btn_close", 430, 590).Sprite("close", 110, 110, 6).Button(110, 110),
            Widgets.At("c2_reward", 0, 20).With(
                Widgets.At("sprite_bg_hint", 0, 0).Sprite("hint_plate", 840, 150, 2, sliced: true, atlas: Atlas),
                Widgets.At("label_reward_hint", 0, 0).Label("", 44, Slate, 3, 760, "ShrinkContent").Lines(2, 44)),
            Bar(),
            Button("btn_record ", -235, -455, "btn_sky", WithdrawArt.Atlas, 330, "兑换记录"),
            Button("btn_exchange", 175, -455, "btn_orange", Atlas, 430, "继续游戏", own: true));
        return TemplateNodes.Node("WatermelonRewardPopupPanel").Panel(0).With(main);
    }

    private static TemplateNode Bar() =>
        Widgets.At("c2_jindu", -30, -210).With(
            Widgets.At("sprite_bg_progress_bar", BarCentre, 0).Sprite("bar_track", 628, 60, 2, atlas: Atlas),
            Widgets.At("sprite_progress_bar", BarCentre, 0).Sprite("bar_fill", 600, 40, 3, atlas: Atlas).Filled(0f),
            Widgets.At("c2_scene", 375, 0).With(
                Widgets.At("c2_scene_bg", 0, 0).With(
                    Widgets.At("sprite_bg_reward_building", 0, 0).Sprite("prize_frame", 170, 170, 4, atlas: Atlas),
                    Widgets.At("sprite_bg_reward_xigua", 0, 4).Sprite("prize_box", 126, 126, 5, atlas: Atlas))),
            Widgets.At("c2_icon_car", -346.3f, 0).With(
                Widgets.At("sprite_icon_car", 0, 76).Sprite("icon_car", 132, 96, 7, atlas: Atlas),
                Widgets.At("sprite_count_tag", 0, -70).Sprite("count_tag", 120, 60, 7, sliced: true, atlas: Atlas),
                Widgets.At("label_xigua_count", 0, -68).Label("x0", 40, White, 8)));

    /// <summary>A captioned button; the exchange button's caption is its own label, which the view rewrites.</summary>
    private static TemplateNode Button(string name, float x, float y, string sprite, string atlas, int width, string caption, bool own = false)
    {
        var button = Widgets.At(name, x, y).Sprite(sprite, width, 140, 6, sliced: true, atlas: atlas)
            .Button(width, 140, own ? "c2_main/" + name + "/label" : null);
        return button.With(Widgets.At("label", 0, 6).Label(caption, 52, White, 8, width - 40, "ShrinkContent", outline: true));
    }

    private static TemplateNode Lines(this TemplateNode node, int lines, int fontSize)
    {
        var fields = node.Components[^1].Fields;
        fields["Height"] = lines * (fontSize + 8);
        fields["MaxLineCount"] = lines;
        fields["SpacingY"] = 8;
        return node;
    }

    private static TemplateNode Filled(this TemplateNode node, float amount)
    {
        var fields = node.Components[^1].Fields;
        fields["Type"] = "Filled";
        fields["FillDirection"] = "Horizontal";
        fields["FillAmount"] = amount;
        return node;
    }
}
