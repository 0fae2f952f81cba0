namespace CarMerge.Game.Screens;

public static class SwitchPopupPanelNotificationEnum
{
    public const string Click_BasePanel_Mask = "SwitchPopupPanelNotificationEnum.Click_BasePanel_Mask";
    public const string Click_SwitchPopupPanel_btn_close = "SwitchPopupPanelNotificationEnum.Click_SwitchPopupPanel_btn_close";

    /// <summary>Sent by a shop row, with the row itself as body.</summary>
    public const string Click_CarListItem_btn_item = "SwitchPopupPanelNotificationEnum.Click_CarListItem_btn_item";
}
