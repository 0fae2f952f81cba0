/*
 * Builds the node tree of the account-binding popup on request. Get compares the path exactly,
 * case included, and returns null for any other path; a match builds a new tree each time.
 */
using CarMerge.Engine.Templates;
using static CarMerge.ContentBuilder.Generation.WithdrawWidgets;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>The account-binding popup at 1080 x 1920: a card with the messaging icon, the reason, and cancel beside bind.</summary>
internal static class BindWechatTemplates
{
    public const string Popup = "prefab/UI/BindWechatPopupPanel/BindWechatPopupPanel";

    public static TemplateNode? Get(string path) => path == Popup ? Panel() : null;

    private static TemplateNode Panel()
    {
        // The card, 700 high and centred at y = 10, ends at 360, where the ribbon is centred to
        // straddle its edge. The buttons, 340 wide at x = -200 and 200, leave a gap of 60. Each
        // button also gets its full path, which must change along with either name in it.
        var main = Widgets.At("c2_main", 0, 0).With(
            Widgets.At("sprite_card", 0, 10).Sprite("card", 900, 700, 1, sliced: true),
            Widgets.At("sprite_ribbon", 0, 360).Sprite("ribbon", 600, 140, 2, sliced: true),
            Widgets.At("label_title", 0, 366).Label("绑定微信", 64, White, 3, outline: true),
            Widgets.At("sprite_icon_wechat", 0, 175).Sprite("icon_wechat", 170, 170, 3, atlas: WithdrawArt.Atlas),
            Widgets.At("label_desc", 0, 20).Label("", 40, Slate, 3, 760, "ResizeHeight"),
            CaptionButton("btn_cancel", "c2_main/btn_cancel", -200, -190, SkyButton, 340, 130, 4, "取消", 52, withdrawAtlas: true),
            CaptionButton("btn_bind_wechat", "c2_main/btn_bind_wechat", 200, -190, "btn_green", 340, 130, 4, "去绑定", 52, withdrawAtlas: true));
        return TemplateNodes.Node("BindWechatPopupPanel").Panel(0).With(main);
    }
}
