/*
 * Listens for four business notifications and turns them into popup or slot changes, with no view
 * of its own. Both tap notifications end in openRedPacket, which shows the popup for a config
 * taken either from a manager slot or from the countdown packet. A claim changes nothing here; the
 * slot is emptied later, when the success callback arrives and its config id is found among the
 * slots.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;

namespace CarMerge.Game.Business;

/// <summary>
/// The developer check's stand-in for a business module: a tapped floating or countdown packet opens the
/// red-packet popup; a packet the SDK reports granted leaves its floating slot.
/// </summary>
public sealed class BusinessWidgetsDemoMediator : Mediator
{
    public const string NAME = "BusinessWidgetsDemoMediator";

    public BusinessWidgetsDemoMediator()
        : base(NAME, null)
    {
    }

    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        QVBusinessNotificationEnum.REWARD_FLOAT,
        QVBusinessNotificationEnum.REWARD_CD,
        QVBusinessNotificationEnum.GET_RED_PACKET_REWARD,
        QVBusinessNotificationEnum.RED_PACKET_GOT_CALL_BACK,
    ];

    public override void HandleNotification(INotification notification)
    {
        var manager = PlaceholderRedPacketManager.Instance;
        switch (notification.Name)
        {
            // The slot number travels boxed in the body; with any other body no case matches and
            // the notification is dropped silently.
            case QVBusinessNotificationEnum.REWARD_FLOAT when notification.Body is int slot:
                openRedPacket(manager.getConfigVO(slot), slot);
                break;
            case QVBusinessNotificationEnum.REWARD_CD:
                // Floating slots count from 0, so -1 tells the popup that this packet occupies
                // none.
                openRedPacket(BusinessWidgetsDemo.CountdownPacket(), -1);
                break;
            case QVBusinessNotificationEnum.GET_RED_PACKET_REWARD when notification.Body is GetRedPacketRewardArgs claim:
                Log.Info("business widgets demo: claim of " + claim.ConfigId + (claim.PlayVideo ? " by video" : " directly")
                    + "; the SDK's \"redpacket_got\" answers it");
                break;
            case QVBusinessNotificationEnum.RED_PACKET_GOT_CALL_BACK
                when notification.Body is RedPacketGotVO { code: QVBusinessConfig.SDK_ACTION_CODE_SUCCESS } got:
                for (int slot = 0; slot < PlaceholderRedPacketManager.PLACE_COUNT; slot++)
                {
                    // Both the id and a packet object must be present. The loop goes on after a
                    // match, so each slot holding this id is cleared.
                    if (manager.getConfigVO(slot)?.configId == got.configId && manager.getRPByPosIndex(slot) is { } rp)
                    {
                        rp.destroy();
                        manager.removeRPByPosIndex(slot);
                        manager.removeConfigVOByPosIndex(slot);
                    }
                }

                break;
        }
    }

    public void openRedPacket(RedPacketConfigVO? vo, int slot)
    {
        // A slot without a config gives null, and the tap then opens nothing.
        if (vo == null)
        {
            return;
        }

        ShortcutUtil.showPanel(new RedPacketPopupPanelArguments { configVO = vo, posIndex = slot });
    }
}
