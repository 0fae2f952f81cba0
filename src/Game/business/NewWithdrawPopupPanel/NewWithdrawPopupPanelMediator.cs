/*
 * Connects the withdraw popup's taps to the state held in NewWithdrawPopupPanelProxy. OnRegister
 * finds the proxy, fills in its state and then has the panel draw itself. After that,
 * HandleNotification passes a tap to a small handler, which writes the tab or option id into the
 * proxy and redraws from it. The widgets hold no selection of their own, so a change has to reach
 * the proxy before the refresh. Record, binding and close go out through ShortcutUtil instead.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;

namespace CarMerge.Game.Business;

/// <summary>The withdraw popup's tab and option choices, its record and binding buttons, and its close.</summary>
public sealed class NewWithdrawPopupPanelMediator : Mediator
{
    public const string NAME = "NewWithdrawPopupPanelMediator";

    public NewWithdrawPopupPanel? panel;

    public NewWithdrawPopupPanelProxy? panelProxy;

    public NewWithdrawPopupPanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
        // A view of another type leaves panel null, and the null-conditional calls below then do
        // nothing.
        panel = viewComponent as NewWithdrawPopupPanel;
    }

    /// <summary>The newbie tab opens active, with its first option that has withdrawals left.</summary>
    public override void OnRegister()
    {
        base.OnRegister();
        // The lookup uses the id held in the panel's VO; when it gives no proxy of this type, the
        // state setup is skipped and the tap handlers change nothing.
        panelProxy = Facade?.RetrieveProxy(panel?.panelVO?.panelProxyId ?? "") as NewWithdrawPopupPanelProxy;
        if (panelProxy != null)
        {
            // The option items read their mediator id through this VO when tapped, so without it
            // their taps would carry no address.
            panelProxy.panelVO = panel?.panelVO as NewWithdrawPopupPanelVO;
            panelProxy.setArguments(panel?.arguments as NewWithdrawPopupPanelArguments);
            // The active tab is known by its button's instance id, not by an index or an option
            // type.
            panelProxy.ActiveBtnId = panel?.fubiTabId ?? 0;
            // Cleared first, so that -1 remains when no newbie option has withdrawals left. With
            // options 11 (residue 0) and 12 (residue 2), the lookup below skips 11 and 12 becomes
            // the selection.
            panelProxy.SelectedFubiItemId = -1;
            if (panelProxy.getActiveFubiConfigVO() is { } first)
            {
                panelProxy.SelectedFubiItemId = first.id;
            }

            // The soon tab starts with nothing selected, unlike the newbie tab.
            panelProxy.SelectedSoonItemId = -1;
        }

        // The panel receives the proxy after its state is filled in and before the refresh, so the
        // first drawing can already use the tab and selection.
        panel?.setPanelProxy(panelProxy);
        panel?.refreshUI();
        ShortcutUtil.dc(DCEventIdEnum.cashPopOpen, null);
    }

    /// <summary>
    /// Must stay in step with the switch in HandleNotification: a name with a case there but no
    /// entry here is not delivered to this mediator.
    /// </summary>
    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        NewWithdrawPopupPanelNotificationEnum.Click_BasePanel_Mask,
        NewWithdrawPopupPanelNotificationEnum.Click_NewWithdrawPopupPanel_btn_close,
        NewWithdrawPopupPanelNotificationEnum.Click_c2_main_btn_record,
        NewWithdrawPopupPanelNotificationEnum.Click_c2_main_btn_bind_wechat,
        NewWithdrawPopupPanelNotificationEnum.Click_c2_main_btn_withdraw_soon,
        NewWithdrawPopupPanelNotificationEnum.Click_c2_main_btn_for_newbie,
        NewWithdrawPopupPanelNotificationEnum.Click_WithdrawContainer_btn_withdraw_fubi,
        NewWithdrawPopupPanelNotificationEnum.Click_NewbieWithdrawListItem_btn_cash,
        NewWithdrawPopupPanelNotificationEnum.Click_SoonWithdrawListItem_btn_cash,
        NewWithdrawPopupPanelNotificationEnum.Click_WithdrawContainer_btn_withdraw,
        QVBusinessNotificationEnum.BIND_WECHAT_SUCCESS,
    ];

    public override void HandleNotification(INotification notification)
    {
        // The check takes the global type and this popup's mediator id; a notification it rejects
        // is dropped before the switch.
        if (!IsAddressedTo(notification, MVCNotificationTypeEnum.global, panel?.panelVO?.mediatorId))
        {
            return;
        }

        switch (notification.Name)
        {
            case QVBusinessNotificationEnum.BIND_WECHAT_SUCCESS:
                // A successful binding changes no state here; the panel is just redrawn.
                panel?.refreshUI();
                break;
            case NewWithdrawPopupPanelNotificationEnum.Click_BasePanel_Mask:
                Log.Info("Click_BasePanel_Mask");
                break;
            case NewWithdrawPopupPanelNotificationEnum.Click_NewWithdrawPopupPanel_btn_close:
                onClosePanel();
                break;
            case NewWithdrawPopupPanelNotificationEnum.Click_c2_main_btn_record:
                Log.Info("click btn_record");
                ShortcutUtil.showPanel(new WithdrawRecordPopupPanelArguments());
                break;
            case NewWithdrawPopupPanelNotificationEnum.Click_c2_main_btn_bind_wechat:
                Log.Info("click btn_bind_wechat");
                ShortcutUtil.sendNotification(QVBusinessNotificationEnum.BIND_WECHAT);
                break;
            case NewWithdrawPopupPanelNotificationEnum.Click_c2_main_btn_withdraw_soon:
            case NewWithdrawPopupPanelNotificationEnum.Click_c2_main_btn_for_newbie:
                // Both tab buttons share this branch because the body says which one was tapped:
                // it carries the button's instance id as an int. Another body, null included, is
                // logged and leaves the tab as it was.
                if (notification.Body is int id)
                {
                    onTabChanged(id);
                }
                else
                {
                    Log.Warning(notification.Name + " ignored: its body is not a tab id");
                }

                break;
            case NewWithdrawPopupPanelNotificationEnum.Click_NewbieWithdrawListItem_btn_cash:
                if (Option(notification) is { } fubi)
                {
                    onClickFubiBtnCash(fubi);
                }

                break;
            case NewWithdrawPopupPanelNotificationEnum.Click_SoonWithdrawListItem_btn_cash:
                if (Option(notification) is { } soon)
                {
                    onClickSoonBtnCash(soon);
                }

                break;
            case NewWithdrawPopupPanelNotificationEnum.Click_WithdrawContainer_btn_withdraw_fubi:
                Log.Info("click btn_withdraw_fubi");
                break;
            case NewWithdrawPopupPanelNotificationEnum.Click_WithdrawContainer_btn_withdraw:
                Log.Info("click btn_withdraw");
                break;
        }
    }

    /// <summary>
    /// The close event is reported even when there is no panel VO; closing itself needs the VO's
    /// panelId.
    /// </summary>
    public void onClosePanel()
    {
        ShortcutUtil.dc(DCEventIdEnum.cashPopClose, null);
        if (panel?.panelVO != null)
        {
            ShortcutUtil.closePanel(panel.panelVO.panelId);
        }
    }

    /// <summary>Both selections survive a tab change.</summary>
    public void onTabChanged(int activeId)
    {
        if (panelProxy == null)
        {
            return;
        }

        // Written before the two updates, because WithdrawContainer compares this id with the
        // newbie button's to choose which list to draw.
        panelProxy.ActiveBtnId = activeId;
        panel?.update_c2_tab();
        panel?.WithdrawContainer?.refreshUI();
    }

    /// <summary>
    /// Stores the tapped option's id and redraws, so the previous choice loses its selected face in
    /// the same pass. The soon selection is left alone.
    /// </summary>
    public void onClickFubiBtnCash(SingleNewWithdrawConfigVO option)
    {
        if (panelProxy != null)
        {
            panelProxy.SelectedFubiItemId = option.id;
            panel?.refreshUI();
        }
    }

    /// <summary>
    /// The counterpart for the soon tab: it writes the other id, so each tab keeps its own choice.
    /// </summary>
    public void onClickSoonBtnCash(SingleNewWithdrawConfigVO option)
    {
        if (panelProxy != null)
        {
            panelProxy.SelectedSoonItemId = option.id;
            panel?.refreshUI();
        }
    }

    /// <summary>The withdraw requests go to the SDK's own page; nothing calls these.</summary>
    public void onFubiBtnWithDraw()
    {
    }

    public void onBtnWithDraw()
    {
    }

    /// <summary>
    /// Unpacks the tapped option from the body. An item tapped before it was given data sends a
    /// null body, which ends here as a warning and a null that the callers skip.
    /// </summary>
    private static SingleNewWithdrawConfigVO? Option(INotification notification)
    {
        if (notification.Body is SingleNewWithdrawConfigVO option)
        {
            return option;
        }

        Log.Warning(notification.Name + " ignored: its body is not a withdraw option");
        return null;
    }
}
