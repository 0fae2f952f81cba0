using CarMerge.Engine.Tweening;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Core;

namespace CarMerge.Game.Screens;

/// <summary>
/// The level-cleared popup: its announcement, the milestone strip of the game level's layer and the continue
/// button. It hosts the reward popup of a coin or gift milestone and flies its icons to the HUD; a skin or a
/// scene part due here is won when the popup shows.
/// </summary>
public class ClearancePopupPanel : BaseClearancePopupPanel
{
    /// <summary>The reward flights this popup runs.</summary>
    public readonly RewardFlights flights = new();

    public ClearancePopupPanel(Engine.Scene.GameObject viewObject, Engine.Scene.GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void onAfterBindView()
    {
    }

    public override void refreshUI() => updateAll();

    public void updateAll()
    {
        update_label_clearance();
        update_btn_continue();
        update_c2_ad();
        update_tex_ad_black();
        RewardContainer?.refreshUI();
    }

    public void update_label_clearance() => label_clearance?.GameObject.SetActive(true);

    public void update_btn_continue() => btn_continue?.GameObject.SetActive(true);

    public void update_c2_ad() => c2_ad?.SetActive(false);

    public void update_tex_ad_black() => tex_ad_black?.GameObject.SetActive(true);

    public override void onAfterShowPanel() => MilestoneGrant.grantModel(panelProxy?.GetPassRewardVO());

    public override void onAfterEnterAnim()
    {
        RewardContainer?.onAfterEnterAnim();
        ShortcutUtil.sendNotification(QVBusinessNotificationEnum.ON_GAME_WINDOW_OPEN, DCEventIdEnum.clearanceAdStream);
    }

    /// <summary>A popup on its way out hands no milestone on: the strip stops as the exit starts.</summary>
    public override void showOutAnimation(float duration, CommonCallback? finishFunc, Ease ease)
    {
        RewardContainer?.stopAnim();
        base.showOutAnimation(duration, finishFunc, ease);
    }

    /// <summary>A reward flight drawn in this popup; the popup ends it if it goes first.</summary>
    public void onShowLevelRewardFlyAnim(LevelRewardInfo info)
    {
        if (resourceTrans != null && panelProxy != null)
        {
            flights.play(info, resourceTrans, panelProxy);
        }
    }

    public override void onBeforeDestroy() => flights.finishAll();
}
