/*
 * Links the probe view with its proxy during registration, then refreshes the view, and journals
 * each ping meant for this opening.
 */
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.UI;

public sealed class ProbePanelMediator : Mediator
{
    public ProbePanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
    }

    public ProbePanel panel => (ProbePanel)ViewComponent!;

    public override void OnRegister()
    {
        PanelHarness.Journal.Add("mediator OnRegister");
        // The proxy has to be registered before the mediator, or this lookup yields null and the
        // next line throws.
        var proxy = (ProbePanelProxy)Facade!.RetrieveProxy(panel.panelVO!.panelProxyId)!;
        proxy.panelVO = panel.panelVO;
        panel.setPanelProxy(proxy);
        panel.refreshUI();
    }

    public override void OnRemove() => PanelHarness.Journal.Add("mediator OnRemove");

    public override IReadOnlyList<string> ListNotificationInterests() => ["ProbePanelNotificationEnum.Ping"];

    public override void HandleNotification(INotification notification)
    {
        // Lets through global pings and those typed with this opening's own mediator id, which
        // keeps two openings apart.
        if (IsAddressedTo(notification, MVCNotificationTypeEnum.global, panel.panelVO?.mediatorId))
        {
            PanelHarness.Journal.Add("ping " + panel.panelVO!.panelId);
        }
    }
}
