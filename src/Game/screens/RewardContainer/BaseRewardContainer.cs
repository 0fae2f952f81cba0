/*
 * Finds the milestone strip's scene nodes by path and keeps them in fields, which the derived
 * RewardContainer positions, fills and animates. The source of level and rows comes in separately
 * through setPanelProxy. Binding has to come before use, and destroy drops the references again.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The milestone strip's bindings: the marker, the bar with its background and the cells' group.</summary>
public class BaseRewardContainer : BaseContainer
{
    public IMilestoneSource? panelProxy;
    public GameObject? c2_icon_car;
    public UISprite? sprite_icon_car;
    public UISprite? sprite_progress_bar;
    public UISprite? sprite_bg_progress_bar;
    public GameObject? c2_rewards;

    public BaseRewardContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public void setPanelProxy(IMilestoneSource? source) => panelProxy = source;

    /// <summary>
    /// A missing node leaves its field null instead of throwing, so users of these fields check for
    /// null.
    /// </summary>
    public override void bindView()
    {
        var root = resourceTrans;
        c2_icon_car = root?.Find("c2_icon_car")?.GameObject;
        sprite_icon_car = root?.Find("c2_icon_car/sprite_icon_car")?.GameObject.GetComponent<UISprite>();
        sprite_progress_bar = root?.Find("sprite_progress_bar")?.GameObject.GetComponent<UISprite>();
        sprite_bg_progress_bar = root?.Find("sprite_bg_progress_bar")?.GameObject.GetComponent<UISprite>();
        c2_rewards = root?.Find("c2_rewards")?.GameObject;
    }

    /// <summary>
    /// The hook runs first, while the bindings can still be read.
    /// </summary>
    public override void destroy()
    {
        onBeforeDestroy();
        c2_icon_car = c2_rewards = null;
        sprite_icon_car = sprite_progress_bar = sprite_bg_progress_bar = null;
    }
}
