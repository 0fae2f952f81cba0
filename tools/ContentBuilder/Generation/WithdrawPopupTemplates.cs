/*
 * Builds the node trees of the withdraw popup and its two list items, one tree per prefab path.
 * Get picks the tree: Panel puts the popup together from Balance, Method, Tabs and Container, and
 * Item makes either list item. Positions are relative to the parent node. The path given to each
 * CaptionButton repeats the node names from c2_main down to the button, and the caption's path is
 * built from it, so renaming or moving a node means changing that string as well.
 */
using CarMerge.Engine.Templates;
using static CarMerge.ContentBuilder.Generation.WithdrawWidgets;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The withdraw popup and its two option items, at 1080 x 1920 (origin at the screen centre, y up): the red-coin
/// balance on a red packet card, the withdraw method with the binding button, two tabs, and under them the tab
/// body with three options a row and the withdraw button.
/// </summary>
internal static class WithdrawPopupTemplates
{
    public const string Popup = "prefab/UIWithdraw/NewWithdrawPopupPanel/NewWithdrawPopupPanel";
    public const string NewbieItem = "prefab/UIWithdraw/NewWithdrawPopupPanel/NewbieWithdrawListItem";
    public const string SoonItem = "prefab/UIWithdraw/NewWithdrawPopupPanel/SoonWithdrawListItem";

    /// <summary>The container sits this far right of the card's centre, so its arrow's two places fall under the two tabs.</summary>
    private const float ContainerX = 141;

    private const string Maroon = "#63282BFF";
    private const string Cream = "#FFE9A8FF";

    /// <summary>
    /// Paths are matched exactly, including case, and an unknown one gives null. A match builds a
    /// new tree on each call.
    /// </summary>
    public static TemplateNode? Get(string path) => path switch
    {
        Popup => Panel(),
        NewbieItem => Item("NewbieWithdrawListItem", newbie: true),
        SoonItem => Item("SoonWithdrawListItem", newbie: false),
        _ => null,
    };

    private static TemplateNode Panel()
    {
        // The blocks stack downwards without overlap: the balance card covers y 635 to 405, the
        // method strip 380 to 270 and the tabs 240 to 140.
        var main = Widgets.At("c2_main", 0, 0).With(
            Widgets.At("sprite_card", 0, 50).Sprite("card", 960, 1300, 1, sliced: true),
            Widgets.At("c2_title", 0, 700).With(
                Widgets.At("sprite_ribbon", 0, 0).Sprite("ribbon", 640, 150, 2, sliced: true),
                Widgets.At("label_title", 0, 6).Label("提现", 68, White, 3, outline: true)),
            Widgets.At("btn_close", 430, 660).Sprite("close", 110, 110, 4).Button(110, 110),
            Balance(),
            Method(),
            Tabs(),
            Container());
        return TemplateNodes.Node("NewWithdrawPopupPanel").Panel(0).With(main);
    }

    /// <summary>
    /// A LeftLabel's x is its left edge, not its centre. The icon ends at -340 + 68 = -272, so the
    /// three texts share a left edge 22 to the right of it.
    /// </summary>
    private static TemplateNode Balance() =>
        Widgets.At("c2_red_packet", 0, 520).With(
            Widgets.At("sprite_bg", 0, 0).Sprite("bg_balance", 880, 230, 2, sliced: true, atlas: WithdrawArt.Atlas),
            Widgets.At("sprite2d_icon_red_packet", -340, 4).Free("sprite/Icon/icon_red_pack", 136, 136, 3),
            Widgets.At("label_caption", -250, 64).LeftLabel("我的红包币", 32, Cream, 3, 300),
            Widgets.At("label_red_packet_coin", -250, 4).LeftLabel("0", 72, White, 3, 520, outline: true),
            Widgets.At("label_rmb", -250, -64).LeftLabel("约：0.00元", 36, Cream, 3, 330),
            CaptionButton("btn_record", "c2_main/c2_red_packet/btn_record", 300, -60, "btn_pill", 210, 70, 4, "提现记录", 32,
                withdrawAtlas: true, captionColor: "#E8323CFF", outline: false));

    private static TemplateNode Method() =>
        Widgets.At("c2_withdraw_method", 0, 325).With(
            Widgets.At("sprite_bg", 0, 0).Sprite("bg_strip", 880, 110, 2, sliced: true, atlas: WithdrawArt.Atlas),
            Widgets.At("label_withdraw_method", -400, 0).LeftLabel("提现方式", 36, Slate, 3, 170),
            Widgets.At("sprite_icon_wechat", -180, 0).Sprite("icon_wechat", 64, 64, 3, atlas: WithdrawArt.Atlas),
            Widgets.At("label_wechat", -136, 0).LeftLabel("微信", 36, Slate, 3, 120),
            CaptionButton("btn_bind_wechat", "c2_main/c2_withdraw_method/btn_bind_wechat", 300, 0, "btn_green", 230, 84, 4, "绑定微信", 34,
                withdrawAtlas: true));

    /// <summary>
    /// At 310 wide, centres of -159 and 159 leave a gap of 8 between the tabs. The newbie tab
    /// starts with its selected sprite, which must agree with the body that Container leaves
    /// active.
    /// </summary>
    private static TemplateNode Tabs() =>
        Widgets.At("c2_tab", 0, 190).With(
            CaptionButton("btn_for_newbie", "c2_main/c2_tab/btn_for_newbie", -159, 0, "btn_for_newbie_selected", 310, 100, 3, "新人福利", 40,
                withdrawAtlas: true, captionColor: "#279A27FF", outline: false, tint: false),
            CaptionButton("btn_withdraw_soon", "c2_main/c2_tab/btn_withdraw_soon", 159, 0, "btn_withdraw_soon", 310, 100, 3, "极速提现", 40,
                withdrawAtlas: true, captionColor: "#B7512AFF", outline: false, tint: false));

    /// <summary>The tab body; its children are placed against the card's centre, which lies at x = -ContainerX here.</summary>
    private static TemplateNode Container()
    {
        const float centre = -ContainerX;
        const string path = "c2_main/WithdrawContainer";
        // Covers y 112 down to -550, inside the card, which ends at -600.
        TemplateNode Body(string name) => Widgets.At(name, centre, -219).Sprite("bg_body", 880, 662, 2, sliced: true, atlas: WithdrawArt.Atlas);
        // Three cells of 288 take 864 of the 870 width. Rows 160 high centred at 80 and -80 take
        // 320 of the 330 height, so two rows show in full and further ones need scrolling.
        TemplateNode List(string name) => ScrollList(name, centre, -130, 870, 330, 3, 288, 160, 80);

        var fubi = Widgets.At("c2_fubi", 0, 0).With(
            Body("sprite_bg_fubi"),
            List("list_withdraw_for_newbie"),
            CaptionButton("btn_withdraw_fubi", path + "/c2_fubi/btn_withdraw_fubi", centre, -420, "btn_yellow", 560, 140, 5, "立即提现", 56),
            Widgets.At("label_fubi_key", centre - 200, -330, active: false).Label("", 32, Grey, 5),
            Widgets.At("label_fubi_value", centre + 200, -330, active: false).Label("", 32, Grey, 5),
            Widgets.At("sprite2d_icon_fubi", centre, -330, active: false).Free("sprite/Icon/icon_red_pack", 60, 60, 5));
        // Lies in the same place and at the same depths as c2_fubi, so only one of the two should
        // be active at a time; this one starts inactive.
        var soon = Widgets.At("c2_withdraw_soon", 0, 0, active: false).With(
            Body("sprite_bg_soon"),
            List("list_withdraw_soon"),
            CaptionButton("btn_withdraw", path + "/c2_withdraw_soon/btn_withdraw", centre, -420, "btn_yellow", 560, 140, 5, "立即提现", 56));
        // The arrow's x of -300 is -159 on the card, the centre of the newbie tab; under the other
        // tab it would be 159 - 141 = 18. Its bottom edge at 110 reaches 2 into the body, whose
        // top is at 112.
        return Widgets.At("WithdrawContainer", ContainerX, 0).With(
            Widgets.At("sprite_icon_arrow", -300, 124).Sprite("icon_arrow", 56, 28, 4, atlas: WithdrawArt.Atlas),
            Widgets.At("label_cash", centre, 68).Label("请选择提现金额", 34, Slate, 4),
            fubi,
            soon);
    }

    /// <summary>An option: the amount on its button, and on the newbie one a corner with the withdrawals left.</summary>
    private static TemplateNode Item(string name, bool newbie)
    {
        // Both kinds of item get this label; only the background behind it depends on newbie.
        var corner = Widgets.At("label_newbie_benefit", 66, 54).Label("剩余1次", 28, White, 4, 136, "ShrinkContent");
        if (newbie)
        {
            corner.With(Widgets.At("sprite_bg_benefit", 0, 0).Sprite("bg_benefit", 150, 46, 3, sliced: true, atlas: WithdrawArt.Atlas));
        }

        // The size equals that of the drawn btn_cash sprite and fits the list's 288 x 160 cell.
        // UIDragScrollView lets a drag that starts on the item move the list, whose view has no
        // collider of its own.
        var button = Widgets.At("btn_cash", 0, 0)
            .Sprite("btn_cash", 254, 118, 1, atlas: WithdrawArt.Atlas)
            .Button(254, 118, "btn_cash/label", tint: false)
            .Component("UIDragScrollView")
            .With(Widgets.At("label", 0, -4).Label("0元", 48, Maroon, 2, 220, "ShrinkContent"), corner);
        return TemplateNodes.Node(name).Blank(4, 4, 0).With(button);
    }
}
