using CarMerge.Engine.Scene;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The piggy-bank widget of the right column; the HUD keeps it hidden, its press still reaches the HUD.</summary>
public class PiggyBankContainer : HudContainer
{
    public UIKelmoraButton? btn_piggy_bank;

    public PiggyBankContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        btn_piggy_bank = Get<UIKelmoraButton>("btn_piggy_bank");
        Click(btn_piggy_bank, MainPanelNotificationEnum.Click_PiggyBankContainer_btn_piggy_bank);
    }

    public override void destroy()
    {
        base.destroy();
        btn_piggy_bank = null;
    }
}
