/*
 * Takes the tutorial panel through its steps. OnRegister copies the opening step from the panel's
 * arguments into the proxy, then lets the panel draw it, with the copied button added first when
 * the step is unlock. After that, taps arrive as notifications: the mask turns start into touch,
 * and the close button ends the guide, saves it as done and closes the panel. The copied button
 * bypasses notifications on the way in: it calls onUnlockTap directly.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;

namespace CarMerge.Game.UI;

/// <summary>Walks the tutorial's steps and saves them as done.</summary>
public sealed class TutorialPopupPanelMediator : Mediator
{
    public const string NAME = "TutorialPopupPanelMediator";

    public const string LevelUpNewCarClick = "LevelUpPopupPanelNotificationEnum.Click_LevelUpPopupPanel_btn_new_car";

    public const string ShowHandPointer = "MainPanelNotificationEnum.SHOW_HAND_POINTER";

    public TutorialPopupPanel? panel;

    public TutorialPopupPanelProxy? panelProxy;

    public TutorialPopupPanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
        panel = viewComponent as TutorialPopupPanel;
    }

    public override void OnRegister()
    {
        base.OnRegister();
        panelProxy = Facade?.RetrieveProxy(panel?.panelVO?.panelProxyId ?? "") as TutorialPopupPanelProxy;
        var arguments = panel?.arguments as TutorialPopupPanelArguments;
        if (panelProxy != null)
        {
            panelProxy.panelVO = panel?.panelVO as TutorialPopupPanelVO;
            // The proxy needs the step before the unlock check and refreshUI below, since both
            // read it from there; missing arguments mean start.
            panelProxy.setTutorialStep(arguments?.tutorialStep ?? TutorialStep.start);
        }

        panel?.setPanelProxy(panelProxy);
        if (panelProxy?.tutorialStep == TutorialStep.unlock)
        {
            panel?.createUnlockButton(arguments?.btnUnlockPrefab, onUnlockTap);
        }

        panel?.refreshUI();
    }

    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        TutorialPopupPanelNotificationEnum.Click_BasePanel_Mask,
        TutorialPopupPanelNotificationEnum.Click_c2_main_btn_close_guide,
    ];

    public override void HandleNotification(INotification notification)
    {
        // The panel sends its own mediatorId as the notification type, so the same names sent for
        // another panel are dropped here.
        if (!IsAddressedTo(notification, MVCNotificationTypeEnum.global, panel?.panelVO?.mediatorId))
        {
            return;
        }

        switch (notification.Name)
        {
            case TutorialPopupPanelNotificationEnum.Click_BasePanel_Mask:
                Log.Info("Click_BasePanel_Mask");
                // Only the start step reacts; a mask tap during touch or unlock is logged and
                // changes nothing.
                if (panelProxy?.tutorialStep == TutorialStep.start)
                {
                    panelProxy.setTutorialStep(TutorialStep.touch);
                    panel?.showTouchMask();
                    panel?.refreshUI();
                }

                break;
            case TutorialPopupPanelNotificationEnum.Click_c2_main_btn_close_guide:
                Log.Info("click btn_close_guide");
                panelProxy?.setTutorialStep(TutorialStep.unlock);
                // False marks the flag as done, since the flags start out true.
                TutorialStorage.saveTutorialStart(false);
                ShortcutUtil.sendGlobalNotification(ShowHandPointer);
                onClosePanel();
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

    private void onUnlockTap()
    {
        onClosePanel();
        TutorialStorage.saveTutorialUnlock(false);
        // Passes the tap on under the level-up button's notification name, after this panel has
        // been told to close and the flag is saved.
        ShortcutUtil.sendGlobalNotification(LevelUpNewCarClick);
    }
}
