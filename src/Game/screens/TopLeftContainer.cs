/*
 * Decides which buttons of the left column show and when their red dots light. onAfterBindView
 * looks up the two dot sprites once and the update methods switch them on each refresh, so binding
 * has to come first for the dots to change. A refresh turns the reward and task-profit groups off
 * and the scene, car and setting buttons on.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Screens;

/// <summary>The round buttons of the left column and their red dots.</summary>
public class TopLeftContainer : BaseTopLeftContainer
{
    public UISprite? sprite_red_dot_switch_scene;

    public UISprite? sprite_red_dot_switch_car;

    public TopLeftContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    private UserInfo user => panelProxy?.userInfo ?? UserInfo.Instance;

    public override void onAfterBindView()
    {
        sprite_red_dot_switch_scene = btn_switch_scene?.GameObject.FindGameObject("sprite_red_dot_switch_scene")?.GetComponent<UISprite>();
        sprite_red_dot_switch_car = btn_switch_car?.GameObject.FindGameObject("sprite_red_dot_switch_car")?.GetComponent<UISprite>();
    }

    public override void refreshUI() => updateAll();

    public void updateAll()
    {
        update_btn_switch_scene();
        update_c2_switch_car();
        update_btn_switch_car();
        update_btn_setting();
        update_btn_c2_reword();
        update_btn_task_profit();
        update_sprite2d_hand_task_profit();
    }

    public void update_btn_switch_scene()
    {
        btn_switch_scene?.GameObject.SetActive(true);
        sprite_red_dot_switch_scene?.GameObject.SetActive(UserRedDot.Instance.isBtnSceneRed());
    }

    public void update_c2_switch_car() => c2_switch_car?.SetActive(true);

    public void update_btn_switch_car()
    {
        btn_switch_car?.GameObject.SetActive(true);
        // The dot lights for an index of 0 or more; a negative one, such as -1, turns it off.
        sprite_red_dot_switch_car?.GameObject.SetActive(user.UnlockJellyIndex >= 0);
    }

    public void update_btn_setting() => btn_setting?.GameObject.SetActive(true);

    public void update_btn_c2_reword() => c2_reward?.SetActive(false);

    public void update_btn_task_profit() => c2_task_profit?.SetActive(false);

    public void update_sprite2d_hand_task_profit()
    {
        var storage = UserStorage.Instance;
        // The hand shows only between two clicks: after the daily bonus button has been clicked
        // and before the task profit button has.
        sprite2d_hand_task_profit?.GameObject.SetActive(storage.hadClickedBtnDailyBonus() && !storage.hadClickedBtnTaskProfit());
    }

    public void update_c2_switch_scene()
    {
    }

    public override void destroy()
    {
        // The dots are dropped after the base teardown; an update call arriving later then skips
        // them.
        base.destroy();
        sprite_red_dot_switch_scene = sprite_red_dot_switch_car = null;
    }
}
