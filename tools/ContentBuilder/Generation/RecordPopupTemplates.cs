using CarMerge.Engine.Templates;
using static CarMerge.ContentBuilder.Generation.WithdrawWidgets;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The withdraw records popup and the gift exchange records popup with their rows, at 1080 x 1920: a card with a
/// title ribbon, a scrolling list of rows and a return button at its foot. A withdraw row shows the amount and
/// description, the date and time, and a state badge; a gift row has the same widgets with the amount and
/// description hidden, so its date and time sit beside a gift icon. Without records the card says so.
/// </summary>
internal static class RecordPopupTemplates
{
    public const string WithdrawPopup = "prefab/UIWithdraw/WithdrawRecordPopupPanel/WithdrawRecordPopupPanel";
    public const string WithdrawRow = "prefab/UIWithdraw/WithdrawRecordPopupPanel/RecordListItem";
    public const string GiftPopup = "prefab/UI/WatermelonRewardRecordPopupPanel/WatermelonRewardRecordPopupPanel";
    public const string GiftRow = "prefab/UI/WatermelonRewardRecordPopupPanel/WatermelonRewardRecordListItem";

    private const int RowWidth = 860;
    private const int RowHeight = 160;

    public static TemplateNode? Get(string path) => path switch
    {
        WithdrawPopup => Popup("WithdrawRecordPopupPanel", "提现记录"),
        WithdrawRow => Row("RecordListItem", gift: false),
        GiftPopup => Popup("WatermelonRewardRecordPopupPanel", "兑换记录"),
        GiftRow => Row("WatermelonRewardRecordListItem", gift: true),
        _ => null,
    };

    private static TemplateNode Popup(string name, string title)
    {
        var main = Widgets.At("c2_main", 0, 0).With(
            Widgets.At("sprite_card", 0, 0).Sprite("card", 960, 1500, 1, sliced: true),
            Widgets.At("sprite_ribbon", 0, 740).Sprite("ribbon", 640, 150, 2, sliced: true),
            Widgets.At("label_title", 0, 746).Label(title, 68, White, 3, outline: true),
            ScrollList("list_record", 0, 40, 900, 1160, 1, RowWidth, RowHeight + 20, 490),
            Widgets.At("label_empty", 0, 60, active: false).Label("暂无记录", 48, Grey, 3).With(
                Widgets.At("sprite_icon_empty", 0, 130).Sprite("icon_gift", 150, 150, 2, alpha: 0.35f, atlas: WithdrawArt.Atlas)),
            CaptionButton("btn_return", "c2_main/btn_return", 0, -640, SkyButton, 400, 130, 4, "返回", 52, withdrawAtlas: true));
        return TemplateNodes.Node(name).Panel(0).With(main);
    }

    private static TemplateNode Row(string name, bool gift)
    {
        float timeX = gift ? -260 : -20;
        var row = TemplateNodes.Node(name).Blank(RowWidth, RowHeight, 0).Collider(RowWidth, RowHeight).Component("UIDragScrollView").With(
            Widgets.At("sprite_bg_item", 0, 0).Sprite("bg_item", RowWidth, RowHeight, 1, sliced: true, atlas: WithdrawArt.Atlas),
            Widgets.At("label_money", -390, 32, active: !gift).LeftLabel("0元", 48, "#FF8A00FF", 2, 340),
            Widgets.At("label_desc", -390, -36, active: !gift).LeftLabel("", 28, Grey, 2, 350, lines: 2),
            Widgets.At("label_date", timeX, 28).LeftLabel("", 34, Slate, 2, 260),
            Widgets.At("label_time", timeX, -30).LeftLabel("", 30, Grey, 2, 260),
            Widgets.At("c2_state", 300, 0).With(
                Badge("sprite_reviewing", "badge_reviewing", "审核中"),
                Badge("sprite_withdraw_failure", "badge_failure", gift ? "兑换失败" : "提现失败"),
                Badge("sprite_withdraw_success", "badge_success", gift ? "兑换成功" : "提现成功")));
        if (gift)
        {
            row.With(Widgets.At("sprite_icon_gift", -350, 0).Sprite("icon_gift", 100, 100, 2, atlas: WithdrawArt.Atlas));
        }

        return row;
    }

    private static TemplateNode Badge(string name, string sprite, string text) =>
        Widgets.At(name, 0, 0, active: false).Sprite(sprite, 180, 64, 2, atlas: WithdrawArt.Atlas).With(
            Widgets.At("label", 0, 2).Label(text, 30, White, 3, 160, "ShrinkContent", outline: true));
}
