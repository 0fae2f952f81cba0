using CarMerge.Engine.Mvc;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Tests.Shared;

/// <summary>Stands in for the global mediator's part in panels: openings and closings go to the panel manager.</summary>
internal sealed class PanelRouting : Mediator
{
    public PanelRouting()
        : base("PanelRouting")
    {
    }

    public override IReadOnlyList<string> ListNotificationInterests() =>
        [GameAppNotificationEnum.SHOW_PANEL, GameAppNotificationEnum.CLOSE_PANEL];

    public override void HandleNotification(INotification notification)
    {
        if (notification.Name == GameAppNotificationEnum.SHOW_PANEL && notification.Body is BasePanelArguments arguments)
        {
            PanelManager.Instance.showPanel(arguments);
        }
        else if (notification.Body is string panelId)
        {
            PanelManager.Instance.closePanel(panelId);
        }
    }
}
