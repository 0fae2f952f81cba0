/*
 * Joins the address form to its proxy and acts on the form's clicks. OnRegister finds the proxy by
 * the id in the panel's VO, hands it the VO and the arguments, gives it to the panel and then
 * refreshes the panel. After that, typed text goes straight from the panel to the proxy, while
 * clicks arrive here as notifications.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;

namespace CarMerge.Game.Business;

/// <summary>Back closes the form, dropping what was typed; save checks and stores through the proxy.</summary>
public sealed class UserAddressInfoPanelMediator : Mediator
{
    public const string NAME = "UserAddressInfoPanelMediator";

    public UserAddressInfoPanel? panel;

    public UserAddressInfoPanelProxy? panelProxy;

    public UserAddressInfoPanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
        // A view of another type leaves panel null, and the methods below then skip their work on
        // it.
        panel = viewComponent as UserAddressInfoPanel;
    }

    public override void OnRegister()
    {
        base.OnRegister();
        // The proxy has to be registered under the VO's panelProxyId before this runs; if none is
        // found, typed text is dropped and Save does nothing.
        panelProxy = Facade?.RetrieveProxy(panel?.panelVO?.panelProxyId ?? "") as UserAddressInfoPanelProxy;
        if (panelProxy != null)
        {
            panelProxy.panelVO = panel?.panelVO as UserAddressInfoPanelVO;
            panelProxy.setArguments(panel?.arguments as UserAddressInfoPanelArguments);
        }

        if (panel != null)
        {
            // Set before refreshUI, which attaches the input handlers and may fill in stored text;
            // a change raised meanwhile then reaches the proxy.
            panel.panelProxy = panelProxy;
        }

        panel?.refreshUI();
    }

    /// <summary>
    /// Keep this list in step with the switch in HandleNotification.
    /// </summary>
    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        UserAddressInfoPanelNotificationEnum.Click_BasePanel_Mask,
        UserAddressInfoPanelNotificationEnum.Click_UserAddressInfoPanel_btn_back,
        UserAddressInfoPanelNotificationEnum.Click_UserAddressInfoPanel_btn_save,
    ];

    public override void HandleNotification(INotification notification)
    {
        // The names are constants shared by every instance of the form, so the mediator id sent
        // with a click tells whose click it is.
        if (!IsAddressedTo(notification, MVCNotificationTypeEnum.global, panel?.panelVO?.mediatorId))
        {
            return;
        }

        switch (notification.Name)
        {
            // A click on the mask is only logged; the form stays open.
            case UserAddressInfoPanelNotificationEnum.Click_BasePanel_Mask:
                Log.Info("Click_BasePanel_Mask");
                break;
            case UserAddressInfoPanelNotificationEnum.Click_UserAddressInfoPanel_btn_back:
                Log.Info("click btn_back");
                onClosePanel();
                break;
            case UserAddressInfoPanelNotificationEnum.Click_UserAddressInfoPanel_btn_save:
                Save();
                break;
        }
    }

    /// <summary>
    /// The proxy shows the toast for either outcome, and the form is not closed here even after a
    /// successful save.
    /// </summary>
    public void Save() => panelProxy?.Save();

    public void onClosePanel()
    {
        if (panel?.panelVO != null)
        {
            ShortcutUtil.closePanel(panel.panelVO.panelId);
        }
    }
}
