/*
 * Finds the bomb-car button in bindView and passes it to Click with the main-panel notification
 * that stands for it; the subclass writes the stock on it. destroy runs the base teardown, then
 * drops the button.
 */
using CarMerge.Engine.Scene;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The bomb-car button, whose own label shows the stock.</summary>
public class BaseBottomLeftContainer : HudContainer
{
    public UIKelmoraButton? btn_bomb_car;

    public BaseBottomLeftContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        btn_bomb_car = Get<UIKelmoraButton>("btn_bomb_car");
        Click(btn_bomb_car, MainPanelNotificationEnum.Click_BottomLeftContainer_btn_bomb_car);
    }

    public override void destroy()
    {
        base.destroy();
        btn_bomb_car = null;
    }
}
