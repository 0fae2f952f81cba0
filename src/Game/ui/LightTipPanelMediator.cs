/*
 * Passes toast notifications on to the one panel it was built with. OnRegister fetches the proxy
 * by the descriptor's id and hands it to the panel before refreshing it. From then on a text in a
 * notification's body becomes a toast, and another notification clears the toasts on screen.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;

namespace CarMerge.Game.UI;

/// <summary>Shows and clears toasts on every notification it lists, whatever its type.</summary>
public sealed class LightTipPanelMediator : Mediator
{
    public const string NAME = "LightTipPanelMediator";

    public LightTipPanel? panel;

    public LightTipPanelProxy? panelProxy;

    public LightTipPanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
        panel = viewComponent as LightTipPanel;
    }

    public override void OnRegister()
    {
        base.OnRegister();
        // The proxy must already be registered under the descriptor's id to be found here.
        panelProxy = Facade?.RetrieveProxy(panel?.panelVO?.panelProxyId ?? "") as LightTipPanelProxy;
        if (panelProxy != null)
        {
            panelProxy.panelVO = panel?.panelVO;
        }

        panel?.setPanelProxy(panelProxy);
        panel?.refreshUI();
    }

    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        LightTipPanelNotificationEnum.Show_Light_Tip,
        LightTipPanelNotificationEnum.Close_All_Light_Tips,
        LightTipPanelNotificationEnum.Click_BasePanel_Mask,
    ];

    /// <summary>
    /// The type is not compared with the panel's mediatorId, so a sender needs no knowledge of the
    /// opening's number.
    /// </summary>
    public override void HandleNotification(INotification notification)
    {
        switch (notification.Name)
        {
            case LightTipPanelNotificationEnum.Show_Light_Tip:
                // A body that is not a string becomes null, which showLightTip ignores just like
                // an empty text.
                panel?.showLightTip(notification.Body as string);
                break;
            case LightTipPanelNotificationEnum.Close_All_Light_Tips:
                panel?.closeAllLightTip();
                break;
            case LightTipPanelNotificationEnum.Click_BasePanel_Mask:
                Log.Info("Click_BasePanel_Mask");
                break;
        }
    }

    public void onClosePanel()
    {
        if (panel?.panelVO != null)
        {
            ShortcutUtil.closePanel(panel.panelVO.panelId);
        }
    }
}
