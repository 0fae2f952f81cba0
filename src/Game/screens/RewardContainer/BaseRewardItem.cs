/*
 * Binds one milestone cell's scene nodes to fields: an arrow and five groups, one per reward kind,
 * each with its background and its label or icon. The constructor only stores the cell; bindView
 * does the lookups, and onAfterBindView is the hook for work that needs their results.
 * RewardContainer calls the two in that order for each cell it finds, and calls destroy when the
 * strip goes. RewardItem derives from this class and decides which group is visible.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Game.Screens;

/// <summary>One milestone cell of the strip: a plain object over the cell's scene object, one group per reward kind.</summary>
public class BaseRewardItem
{
    /// <summary>
    /// Root of the cell; RewardContainer switches it off when the layer has no row for this place.
    /// destroy leaves this reference set.
    /// </summary>
    public GameObject? resource;
    public Transform? resourceTrans;

    public UISprite? sprite_up_arrow;
    public GameObject? c2_gift;
    public UILabel? label_gift;
    public UISprite? sprite_icon_gift;
    public UISprite? sprite_bg_reward_gift;
    public GameObject? c2_building;
    public UI2DSprite? sprite2d_icon_building;
    public UISprite? sprite_bg_reward_building;
    public GameObject? c2_jelly;
    /// <summary>
    /// A UI2DSprite in spite of its prefix: RewardItem gives it a picture by path, as it does for
    /// the building icon.
    /// </summary>
    public UI2DSprite? sprite_icon_jelly;
    public UISprite? sprite_bg_reward_jelly;
    public GameObject? c2_redpacket;
    public UILabel? label_red_packet;
    public UISprite? sprite_bg_reward_redpacket;
    public UI2DSprite? sprite2d_icon_red_packet;
    public GameObject? c2_gold;
    public UILabel? label_gold;
    public UI2DSprite? sprite2d_icon_gold;
    public UISprite? sprite_bg_reward_gold;

    public BaseRewardItem(GameObject? cell)
    {
        resource = cell;
        resourceTrans = cell?.Transform;
    }

    /// <summary>
    /// Paths are relative to the cell root, so a renamed or moved node in the prefab has to be
    /// changed here too. A path that isn't found gives null rather than an exception.
    /// </summary>
    public virtual void bindView()
    {
        sprite_up_arrow = Get<UISprite>("sprite_up_arrow");
        c2_gift = Group("c2_gift");
        label_gift = Get<UILabel>("c2_gift/label_gift");
        sprite_icon_gift = Get<UISprite>("c2_gift/sprite_icon_gift");
        sprite_bg_reward_gift = Get<UISprite>("c2_gift/sprite_bg_reward_gift");
        c2_building = Group("c2_building");
        sprite2d_icon_building = Get<UI2DSprite>("c2_building/sprite2d_icon_building");
        sprite_bg_reward_building = Get<UISprite>("c2_building/sprite_bg_reward_building");
        c2_jelly = Group("c2_jelly");
        sprite_icon_jelly = Get<UI2DSprite>("c2_jelly/sprite_icon_jelly");
        sprite_bg_reward_jelly = Get<UISprite>("c2_jelly/sprite_bg_reward_jelly");
        c2_redpacket = Group("c2_redpacket");
        label_red_packet = Get<UILabel>("c2_redpacket/label_red_packet");
        sprite_bg_reward_redpacket = Get<UISprite>("c2_redpacket/sprite_bg_reward_redpacket");
        sprite2d_icon_red_packet = Get<UI2DSprite>("c2_redpacket/sprite2d_icon_red_packet");
        c2_gold = Group("c2_gold");
        label_gold = Get<UILabel>("c2_gold/label_gold");
        sprite2d_icon_gold = Get<UI2DSprite>("c2_gold/sprite2d_icon_gold");
        sprite_bg_reward_gold = Get<UISprite>("c2_gold/sprite_bg_reward_gold");
    }

    /// <summary>
    /// Not called by bindView; the owner calls it afterwards.
    /// </summary>
    public virtual void onAfterBindView()
    {
    }

    public virtual void onBeforeDestroy()
    {
    }

    /// <summary>
    /// Clears the bindings only and doesn't destroy the scene objects. The hook comes first so that
    /// an override can still reach them.
    /// </summary>
    public virtual void destroy()
    {
        onBeforeDestroy();
        sprite_up_arrow = null;
        c2_gift = c2_building = c2_jelly = c2_redpacket = c2_gold = null;
        label_gift = label_red_packet = label_gold = null;
        sprite_icon_gift = sprite_bg_reward_gift = sprite_bg_reward_building = sprite_bg_reward_jelly = null;
        sprite_bg_reward_redpacket = sprite_bg_reward_gold = null;
        sprite2d_icon_building = sprite_icon_jelly = sprite2d_icon_red_packet = sprite2d_icon_gold = null;
    }

    private GameObject? Group(string path) => resourceTrans?.Find(path)?.GameObject;

    /// <summary>
    /// The whole chain after Find is skipped when the node is missing, so GetComponent is never
    /// called on null.
    /// </summary>
    private T? Get<T>(string path)
        where T : Component => resourceTrans?.Find(path)?.GameObject.GetComponent<T>();
}
