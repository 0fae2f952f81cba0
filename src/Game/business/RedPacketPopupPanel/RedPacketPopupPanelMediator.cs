using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;

namespace CarMerge.Game.Business;

/// <summary>
/// The red-packet popup's choices: each claim asks the business module for the packet once, with the claim
/// buttons held until the module's answer for this packet arrives; the close button announces the closing.
/// </summary>
public sealed class RedPacketPopupPanelMediator : Mediator
{
    public const string NAME = "RedPacketPopupPanelMediator";

    public RedPacketPopupPanel? panel;

    public RedPacketPopupPanelProxy? panelProxy;

    public RedPacketPopupPanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
        panel = viewComponent as RedPacketPopupPanel;
    }

    /// <summary>A claim was asked for and its answer has not come yet.</summary>
    public bool isClaimPending { get; private set; }

    private bool closing;

    public override void OnRegister()
    {
        base.OnRegister();
        panelProxy = Facade?.RetrieveProxy(panel?.panelVO?.panelProxyId ?? "") as RedPacketPopupPanelProxy;
        if (panelProxy != null)
        {
            panelProxy.panelVO = panel?.panelVO as RedPacketPopupPanelVO;
            panelProxy.setArguments(panel?.arguments);
        }

        panel?.setPanelProxy(panelProxy);
        panel?.refreshUI();
    }

    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        RedPacketPopupPanelNotificationEnum.Click_BasePanel_Mask,
        RedPacketPopupPanelNotificationEnum.Click_RedPacketPopupPanel_btn_close,
        RedPacketPopupPanelNotificationEnum.Click_c2_main_btn_receive_directly,
        RedPacketPopupPanelNotificationEnum.Click_c2_main_btn_receive_by_watching,
        RedPacketPopupPanelNotificationEnum.Click_c2_main_btn_both_receive_directly,
        RedPacketPopupPanelNotificationEnum.Click_c2_main_btn_both_receive,
        QVBusinessNotificationEnum.RED_PACKET_GOT_CALL_BACK,
    ];

    public override void HandleNotification(INotification notification)
    {
        // The business module's answer carries no type; the popup's own clicks carry its mediator id.
        if (notification.Name == QVBusinessNotificationEnum.RED_PACKET_GOT_CALL_BACK)
        {
            onRedPacketGot(notification.Body as RedPacketGotVO);
            return;
        }

        if (!IsAddressedTo(notification, MVCNotificationTypeEnum.global, panel?.panelVO?.mediatorId))
        {
            return;
        }

        switch (notification.Name)
        {
            case RedPacketPopupPanelNotificationEnum.Click_BasePanel_Mask:
                Log.Info("Click_BasePanel_Mask");
                break;
            case RedPacketPopupPanelNotificationEnum.Click_RedPacketPopupPanel_btn_close:
                Log.Info("click btn_close");
                onClosePanel();
                break;
            case RedPacketPopupPanelNotificationEnum.Click_c2_main_btn_receive_directly:
            case RedPacketPopupPanelNotificationEnum.Click_c2_main_btn_both_receive_directly:
                claim(playVideo: false);
                break;
            case RedPacketPopupPanelNotificationEnum.Click_c2_main_btn_receive_by_watching:
            case RedPacketPopupPanelNotificationEnum.Click_c2_main_btn_both_receive:
                claim(playVideo: true);
                break;
        }
    }

    /// <summary>One request a packet: a tap while the answer is awaited, or after the popup began to close, asks nothing.</summary>
    public void claim(bool playVideo)
    {
        var vo = panelProxy?.getRedPacketConfigVO();
        if (vo == null || isClaimPending || closing)
        {
            return;
        }

        isClaimPending = true;
        panel?.setClaimButtonsEnabled(false);
        panelProxy!.setAddedRedPacketCoin(playVideo ? vo.videovalue : vo.value);
        ShortcutUtil.sendNotification(QVBusinessNotificationEnum.GET_RED_PACKET_REWARD, new GetRedPacketRewardArgs(vo.configId, playVideo));
    }

    /// <summary>The module's answer for this packet: granted, the popup closes; refused, its text shows and the player may try again.</summary>
    public void onRedPacketGot(RedPacketGotVO? got)
    {
        if (got == null || !isClaimPending || closing || got.configId != panelProxy?.getConfigId())
        {
            return;
        }

        isClaimPending = false;
        if (got.code == QVBusinessConfig.SDK_ACTION_CODE_SUCCESS)
        {
            onClosePanel();
            return;
        }

        if (!string.IsNullOrEmpty(got.msg))
        {
            ShortcutUtil.ShowNormalTip(got.msg);
        }

        panel?.setClaimButtonsEnabled(true);
    }

    public void onClosePanel()
    {
        if (closing)
        {
            return;
        }

        closing = true;
        ShortcutUtil.sendNotification(QVBusinessNotificationEnum.ON_RED_PACKET_CLOSED, panelProxy?.getConfigId());
        if (panel?.panelVO != null)
        {
            ShortcutUtil.closePanel(panel.panelVO.panelId);
        }
    }
}
