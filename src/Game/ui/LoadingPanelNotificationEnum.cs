/*
 * Names the mask-click notification, which LoadingPanelMediator answers with a log entry.
 */
namespace CarMerge.Game.UI;

public static class LoadingPanelNotificationEnum
{
    public const string Click_BasePanel_Mask = "LoadingPanelNotificationEnum.Click_BasePanel_Mask";
}
