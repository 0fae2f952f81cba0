/*
 * Finds the double-car button in bindView and registers its click under a main-panel notification,
 * leaving the stock display to the subclass. After destroy the field is null, so users must reach
 * it through a null check.
 */
using CarMerge.Engine.Scene;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The double-car button, whose own label shows the stock.</summary>
public class BaseBottomRightContainer : HudContainer
{
    public UIKelmoraButton? btn_double_car;

    public BaseBottomRightContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        btn_double_car = Get<UIKelmoraButton>("btn_double_car");
        Click(btn_double_car, MainPanelNotificationEnum.Click_BottomRightContainer_btn_double_car);
    }

    public override void destroy()
    {
        base.destroy();
        btn_double_car = null;
    }
}
