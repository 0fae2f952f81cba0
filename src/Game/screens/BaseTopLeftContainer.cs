/*
 * Resolves the left column into fields and registers its five buttons for clicks, each under its
 * own main-panel notification. Most widgets sit in a group object, kept in a c2_ field so that a
 * whole group can be shown or hidden at once. This class sets no visibility itself; it only finds,
 * hooks and later releases. bindView comes first, destroy last.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The left column's bindings: scene jigsaw, jelly skins, settings and the hidden reward and task-profit groups.</summary>
public class BaseTopLeftContainer : HudContainer
{
    public GameObject? c2_switch_scene;
    public UIKelmoraButton? btn_switch_scene;
    public GameObject? c2_switch_car;
    public UIKelmoraButton? btn_switch_car;
    public UIKelmoraButton? btn_setting;
    public GameObject? c2_cd_rp;
    public GameObject? c2_reward;
    public UIKelmoraButton? btn_reward;
    public GameObject? c2_task_profit;
    public UIKelmoraButton? btn_task_profit;
    public UISprite? sprite_bg_glow;
    public UI2DSprite? sprite2d_hand_task_profit;

    public BaseTopLeftContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        c2_switch_scene = Child("c2_switch_scene");
        btn_switch_scene = Get<UIKelmoraButton>("c2_switch_scene/btn_switch_scene");
        c2_switch_car = Child("c2_switch_car");
        btn_switch_car = Get<UIKelmoraButton>("c2_switch_car/btn_switch_car");
        // The settings button hangs directly under the column, so its path has no group in front.
        btn_setting = Get<UIKelmoraButton>("btn_setting");
        // This group is bound alone, with no button or label of its own.
        c2_cd_rp = Child("c2_cd_rp");
        c2_reward = Child("c2_reward");
        btn_reward = Get<UIKelmoraButton>("c2_reward/btn_reward");
        c2_task_profit = Child("c2_task_profit");
        btn_task_profit = Get<UIKelmoraButton>("c2_task_profit/btn_task_profit");
        sprite_bg_glow = Get<UISprite>("c2_task_profit/sprite_bg_glow");
        sprite2d_hand_task_profit = Get<UI2DSprite>("c2_task_profit/sprite2d_hand_task_profit");
        // Clicks are registered once the lookups are done, because Click takes the button by
        // value: called earlier, it would be given null.
        Click(btn_switch_scene, MainPanelNotificationEnum.Click_TopLeftContainer_btn_switch_scene);
        Click(btn_switch_car, MainPanelNotificationEnum.Click_TopLeftContainer_btn_switch_car);
        Click(btn_setting, MainPanelNotificationEnum.Click_TopLeftContainer_btn_setting);
        Click(btn_reward, MainPanelNotificationEnum.Click_TopLeftContainer_btn_reward);
        Click(btn_task_profit, MainPanelNotificationEnum.Click_TopLeftContainer_btn_task_profit);
    }

    public override void destroy()
    {
        // The base teardown runs before the fields are cleared; anything using these widgets
        // afterwards finds null.
        base.destroy();
        c2_switch_scene = c2_switch_car = c2_cd_rp = c2_reward = c2_task_profit = null;
        btn_switch_scene = btn_switch_car = btn_setting = btn_reward = btn_task_profit = null;
        sprite_bg_glow = null;
        sprite2d_hand_task_profit = null;
    }
}
