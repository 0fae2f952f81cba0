namespace CarMerge.Game.UI;

/// <summary>The toast names; the first two begin "LightTipPartNotificationEnum.", as every sender spells them.</summary>
public static class LightTipPanelNotificationEnum
{
    public const string Show_Light_Tip = "LightTipPartNotificationEnum.Show_Light_Tip";
    public const string Close_All_Light_Tips = "LightTipPartNotificationEnum.Close_All_Light_Tips";
    public const string Click_BasePanel_Mask = "LightTipPanelNotificationEnum.Click_BasePanel_Mask";
}
