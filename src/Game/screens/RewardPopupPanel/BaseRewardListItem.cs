/*
 * Looks up the child objects of one reward row by path under the row's root and keeps them in
 * nullable fields, which RewardListItem shows, hides and fills. bindView must run before those
 * fields are of use, and destroy sets them back to null. A child missing from the prefab does not
 * fail here: its field stays null, so code that uses a field has to check it.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The reward item's bindings: one group per item kind, the glow and background, the count.</summary>
public class BaseRewardListItem : BaseListItem
{
    public GameObject? c2_double_car;
    public UI2DSprite? sprite2d_icon_double_car;
    public GameObject? c2_building;
    public UI2DSprite? sprite2d_icon_building;
    public GameObject? c2_coin;
    public UI2DSprite? sprite2d_icon_coin;
    public GameObject? c2_bomb_car;
    public UI2DSprite? sprite2d_icon_bomb_car;
    public UISprite? sprite_bg_glow;
    public UISprite? sprite_bg;
    public UILabel? label_count;

    public BaseRewardListItem(GameObject viewObject)
        : base(viewObject, null)
    {
    }

    public override void bindView()
    {
        c2_double_car = Group("c2_double_car");
        sprite2d_icon_double_car = Get<UI2DSprite>("c2_double_car/sprite2d_icon_double_car");
        c2_building = Group("c2_building");
        sprite2d_icon_building = Get<UI2DSprite>("c2_building/sprite2d_icon_building");
        c2_coin = Group("c2_coin");
        sprite2d_icon_coin = Get<UI2DSprite>("c2_coin/sprite2d_icon_coin");
        c2_bomb_car = Group("c2_bomb_car");
        sprite2d_icon_bomb_car = Get<UI2DSprite>("c2_bomb_car/sprite2d_icon_bomb_car");
        sprite_bg_glow = Get<UISprite>("sprite_bg_glow");
        sprite_bg = Get<UISprite>("sprite_bg");
        label_count = Get<UILabel>("label_count");
    }

    public override void destroy()
    {
        // Runs while the bindings are still set; base.destroy follows only after they are cleared.
        onBeforeDestroy();
        c2_double_car = c2_building = c2_coin = c2_bomb_car = null;
        sprite2d_icon_double_car = sprite2d_icon_building = sprite2d_icon_coin = sprite2d_icon_bomb_car = null;
        sprite_bg_glow = sprite_bg = null;
        label_count = null;
        base.destroy();
    }

    private GameObject? Group(string path) => resourceTrans?.Find(path)?.GameObject;

    /// <summary>
    /// When Find gives null, the ?. skips the rest of the chain, so GetComponent is not reached for
    /// a missing path.
    /// </summary>
    private T? Get<T>(string path)
        where T : Component => resourceTrans?.Find(path)?.GameObject.GetComponent<T>();
}
