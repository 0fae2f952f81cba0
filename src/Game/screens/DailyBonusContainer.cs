using CarMerge.Engine.UI;
using CarMerge.Engine.Scene;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The daily-bonus widget of the right column; the HUD keeps it hidden, its press still reaches the HUD.</summary>
public class DailyBonusContainer : HudContainer
{
    public UIKelmoraButton? btn_daily_bonus;

    public DailyBonusContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        btn_daily_bonus = Get<UIKelmoraButton>("btn_daily_bonus");
        Click(btn_daily_bonus, MainPanelNotificationEnum.Click_DailyBonusContainer_btn_daily_bonus);
    }

    public override void destroy()
    {
        base.destroy();
        btn_daily_bonus = null;
    }
}
