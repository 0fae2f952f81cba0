/*
 * Drives the jelly skin popup: it turns the panel's notifications into page turns, unlocks, a
 * change of the car in play, or closing. OnRegister joins the panel to its proxy and draws it;
 * after that HandleNotification routes the presses to page, operate, unlockJelly and onClosePanel.
 * The type on show is held in the static SwitchJellyPopupPanel.CurrentSwitchJellyIndex, which
 * counts from zero, while UserInfo.CarId is one higher for the same type. Unlock progress is read
 * and changed through UserInfo.SwitchJellyData, and the panel is redrawn after an unlock or a page
 * turn.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Data;

namespace CarMerge.Game.Screens;

/// <summary>Pages the jelly types, unlocks skins one a press, and puts a complete type into play.</summary>
public sealed class SwitchJellyPopupPanelMediator : Mediator
{
    public const string NAME = "SwitchJellyPopupPanelMediator";

    public SwitchJellyPopupPanel? panel;

    public SwitchJellyPopupPanelProxy? panelProxy;

    public SwitchJellyPopupPanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
        panel = viewComponent as SwitchJellyPopupPanel;
    }

    public override void OnRegister()
    {
        base.OnRegister();
        // The cast leaves null when the proxy is missing or of another type; the panel is still
        // drawn then, only without a proxy.
        panelProxy = Facade?.RetrieveProxy(panel?.panelVO?.panelProxyId ?? "") as SwitchJellyPopupPanelProxy;
        if (panelProxy != null)
        {
            panelProxy.panelVO = panel?.panelVO as SwitchJellyPopupPanelVO;
            panelProxy.setArguments(panel?.arguments);
        }

        // The proxy goes to the panel before the first draw, so whatever refreshUI reads from it
        // is already in place.
        panel?.setPanelProxy(panelProxy);
        panel?.refreshUI();
    }

    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        SwitchJellyPopupPanelNotificationEnum.Click_BasePanel_Mask,
        SwitchJellyPopupPanelNotificationEnum.Click_SwitchJellyPopupPanel_btn_close,
        SwitchJellyPopupPanelNotificationEnum.Click_SwitchJellyPopupPanel_btn_left,
        SwitchJellyPopupPanelNotificationEnum.Click_SwitchJellyPopupPanel_btn_right,
        SwitchJellyPopupPanelNotificationEnum.Click_SwitchJellyPopupPanel_btn_operate,
        SwitchJellyPopupPanelNotificationEnum.Unlock_jelly,
        SwitchJellyPopupPanelNotificationEnum.Click_jelly,
    ];

    public override void HandleNotification(INotification notification)
    {
        if (!IsAddressedTo(notification, MVCNotificationTypeEnum.global, panel?.panelVO?.mediatorId))
        {
            return;
        }

        switch (notification.Name)
        {
            case SwitchJellyPopupPanelNotificationEnum.Click_BasePanel_Mask:
                Log.Info("Click_BasePanel_Mask");
                break;
            case SwitchJellyPopupPanelNotificationEnum.Click_SwitchJellyPopupPanel_btn_close:
                Log.Info("click btn_close");
                // The video is asked for before the panel closes, and the closing does not wait
                // for it.
                ShortcutUtil.sendNotification(QVBusinessNotificationEnum.SHOW_FULL_VIDEO, DCEventIdEnum.closeSwitchCar_FullVideoFinished);
                onClosePanel();
                break;
            case SwitchJellyPopupPanelNotificationEnum.Click_SwitchJellyPopupPanel_btn_left:
                Log.Info("click btn_left");
                page(-1);
                break;
            case SwitchJellyPopupPanelNotificationEnum.Click_SwitchJellyPopupPanel_btn_right:
                Log.Info("click btn_right");
                page(1);
                break;
            case SwitchJellyPopupPanelNotificationEnum.Click_SwitchJellyPopupPanel_btn_operate:
                Log.Info("click btn_operate");
                operate();
                break;
            case SwitchJellyPopupPanelNotificationEnum.Unlock_jelly:
                Log.Info(notification.Name);
                unlockJelly();
                break;
            case SwitchJellyPopupPanelNotificationEnum.Click_jelly:
                Log.Info(notification.Name);
                // A body that is null or not an int fails this pattern, and the tap is ignored.
                if (notification.Body is int skin)
                {
                    panel?.update_c2_car_show(true, skin);
                }

                break;
        }
    }

    /// <summary>In play: nothing; a skin still locked: unlock the next; complete: into play, and close.</summary>
    public void operate()
    {
        var user = UserInfo.Instance;
        int index = SwitchJellyPopupPanel.CurrentSwitchJellyIndex;
        // Index 2 is car id 3, so with CarId 3 a press on that type ends here.
        if (user.CarId == index + 1)
        {
            return;
        }

        if (!user.SwitchJellyData.IsAllDone(index))
        {
            unlockJelly();
            return;
        }

        // The id is stored before the notification goes out, so a listener that reads CarId finds
        // the new type.
        user.CarId = index + 1;
        ShortcutUtil.sendNotification(GameAppNotificationEnum.CHANGE_ENEMY_SKIN);
        onClosePanel();
    }

    /// <summary>Free: the type's lowest locked skin, then its cell's star and the button's new state.</summary>
    public void unlockJelly()
    {
        int unlocked = UserInfo.Instance.SwitchJellyData.Unlock(SwitchJellyPopupPanel.CurrentSwitchJellyIndex);
        // Passes on the result of Unlock, where page passes -1 because a page turn unlocks
        // nothing.
        panel?.update_c2_zone(unlocked);
    }

    public void onClosePanel()
    {
        // The star is closed even without a panelVO; only closePanel needs the id from it.
        panel?.CloseDoneStar();
        if (panel?.panelVO != null)
        {
            ShortcutUtil.closePanel(panel.panelVO.panelId);
        }
    }

    private void page(int step)
    {
        // The arrows hide at the ends; the index stays on a type that exists all the same.
        int index = SwitchJellyPopupPanel.CurrentSwitchJellyIndex + step;
        // At index 0 a step of -1 gives -1, which is clamped back to 0. The index is stored before
        // the panel calls below, since neither of them is handed it.
        SwitchJellyPopupPanel.CurrentSwitchJellyIndex = Math.Clamp(index, 0, SwitchJellyPopupPanel.JellyTypeCount - 1);
        panel?.SetDoneStarState();
        panel?.update_c2_zone(-1);
    }
}
