using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>
/// Takes the SDK's results of binding, withdrawing and the record list to the screens that are open at that
/// moment: tips with the SDK's own message, the withdraw analytics, the binding announcement, the withdraw
/// popup's refresh and the record popups' lists. It has no view and keeps nothing.
/// </summary>
public sealed class WithdrawMediator : Mediator
{
    public const string NAME = "WithdrawMediator";

    public WithdrawMediator(string mediatorName = NAME)
        : base(mediatorName)
    {
    }

    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        QVBusinessNotificationEnum.BIND_WECHAT,
        QVBusinessNotificationEnum.BIND_WECHAT_CALLBACK,
        QVBusinessNotificationEnum.WITHDRAW_RECORD_CALLBACK,
        QVBusinessNotificationEnum.WITHDRAW_CALLBACK,
    ];

    public override void HandleNotification(INotification notification)
    {
        switch (notification.Name)
        {
            case QVBusinessNotificationEnum.BIND_WECHAT:
                // The binding request is the business module's; nothing here acts on it.
                break;
            case QVBusinessNotificationEnum.BIND_WECHAT_CALLBACK:
                if (Body<WeChatVO>(notification) is { } wechat)
                {
                    onBindWechatCallback(wechat);
                }

                break;
            case QVBusinessNotificationEnum.WITHDRAW_CALLBACK:
                if (Body<WithdrawVO>(notification) is { } withdraw)
                {
                    onWithdraw(withdraw);
                }

                break;
            case QVBusinessNotificationEnum.WITHDRAW_RECORD_CALLBACK:
                if (Body<WithdrawRecordVO>(notification) is { } records)
                {
                    onWithdrawRecord(records);
                    WatermelonRewardRecord(records);
                }

                break;
        }
    }

    /// <summary>A failure shows the SDK's message; a success is announced and closes the binding popup, without a tip.</summary>
    public void onBindWechatCallback(WeChatVO vo)
    {
        if (vo.code != QVBusinessConfig.SDK_ACTION_CODE_SUCCESS)
        {
            ShortcutUtil.ShowNormalTip(vo.msg ?? "");
            return;
        }

        ShortcutUtil.sendGlobalNotification(QVBusinessNotificationEnum.BIND_WECHAT_SUCCESS);
        if (PanelManager.Instance.getPanel(BindWechatPopupPanelArguments.PANEL_NAME) is BindWechatPopupPanel bind && bind.panelVO != null)
        {
            ShortcutUtil.closePanel(bind.panelVO.panelId);
        }
    }

    /// <summary>
    /// The analytics of the result; with the withdraw popup open, the red-coin labels, the popup (its newbie
    /// selection moved on when the selected option has run out) and the HUD are redrawn. The SDK's message is
    /// always tipped. The balance itself is the SDK's to change.
    /// </summary>
    public void onWithdraw(WithdrawVO vo)
    {
        bool success = vo.code == QVBusinessConfig.SDK_ACTION_CODE_SUCCESS;
        ShortcutUtil.dc(success ? DCEventIdEnum.cashPopInBtnSucCli : DCEventIdEnum.cashPopInBtnFailCli, null);
        if (PanelManager.Instance.getPanel(NewWithdrawPopupPanelArguments.PANEL_NAME) is NewWithdrawPopupPanel popup)
        {
            ShortcutUtil.sendGlobalNotification(QVBusinessNotificationEnum.REFRESH_RED_COIN_UI);
            if (popup.panelProxy is { } proxy && proxy.getResidueById(proxy.SelectedFubiItemId) == 0
                && proxy.getActiveFubiConfigVO() is { } next)
            {
                proxy.SelectedFubiItemId = next.id;
            }

            popup.refreshUI();
            ShortcutUtil.sendGlobalNotification(MainPanelNotificationEnum.UPDATE_MAIN_PANEL);
        }

        ShortcutUtil.ShowNormalTip(vo.msg ?? "");
    }

    /// <summary>A success fills the open withdraw records popup; a failure shows the SDK's message.</summary>
    public void onWithdrawRecord(WithdrawRecordVO vo) => fillRecords<WithdrawRecordPopupPanel>(WithdrawRecordPopupPanelArguments.PANEL_NAME, vo);

    /// <summary>The same record list for the open gift exchange records popup.</summary>
    public void WatermelonRewardRecord(WithdrawRecordVO vo) =>
        fillRecords<WatermelonRewardRecordPopupPanel>(WatermelonRewardRecordPopupPanelArguments.PANEL_NAME, vo);

    private static void fillRecords<T>(string panelName, WithdrawRecordVO vo)
        where T : RecordPopupPanel
    {
        if (vo.code != QVBusinessConfig.SDK_ACTION_CODE_SUCCESS)
        {
            ShortcutUtil.ShowNormalTip(vo.msg ?? "");
            return;
        }

        if (PanelManager.Instance.getPanel(panelName) is T popup)
        {
            popup.updateRecordVOList(vo.data);
            popup.refreshUI();
        }
    }

    private static T? Body<T>(INotification notification)
        where T : class
    {
        if (notification.Body is T body)
        {
            return body;
        }

        Log.Warning(notification.Name + " ignored: its body is not a " + typeof(T).Name);
        return null;
    }
}
