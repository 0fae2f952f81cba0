/*
 * Gives one unlock cell's scene objects names in code, without being a component or container
 * itself. The constructor only stores the cell; bindView then looks up the badge, the car group
 * and the scene group by path, and destroy drops those references. Which group is shown and what
 * it displays is not decided here.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Game.Screens;

/// <summary>One unlock cell: a plain object over the cell's scene object, its level badge and its car or scene group.</summary>
public class BaseUnlockItem
{
    public GameObject? resource;
    public Transform? resourceTrans;

    public GameObject? c2_level;
    public UISprite? sprite_icon_lv;
    public UILabel? label_level;
    public GameObject? c2_car;
    public GameObject? c2_car_icon;
    public UI2DSprite? sprite2d_icon_car;
    public GameObject? c2_car_bg;
    public UISprite? sprite_bg_reward_car;
    public GameObject? c2_scene;
    public GameObject? c2_scene_icon;
    public UI2DSprite? sprite2d_icon_building_01;
    public GameObject? c2_scene_bg;
    public UISprite? sprite_bg_reward_building;

    /// <summary>
    /// A null cell is accepted: resourceTrans is then null too, and bindView leaves the fields
    /// null.
    /// </summary>
    public BaseUnlockItem(GameObject? cell)
    {
        resource = cell;
        resourceTrans = cell?.Transform;
    }

    /// <summary>
    /// The paths are relative to the cell's own root, so cells with the same layout can each be
    /// bound separately.
    /// </summary>
    public void bindView()
    {
        c2_level = Group("c2_level");
        sprite_icon_lv = Get<UISprite>("c2_level/sprite_icon_lv");
        label_level = Get<UILabel>("c2_level/label_level");
        c2_car = Group("c2_car");
        c2_car_icon = Group("c2_car/c2_car_icon");
        sprite2d_icon_car = Get<UI2DSprite>("c2_car/c2_car_icon/sprite2d_icon_car");
        c2_car_bg = Group("c2_car/c2_car_bg");
        sprite_bg_reward_car = Get<UISprite>("c2_car/c2_car_bg/sprite_bg_reward_car");
        c2_scene = Group("c2_scene");
        c2_scene_icon = Group("c2_scene/c2_scene_icon");
        sprite2d_icon_building_01 = Get<UI2DSprite>("c2_scene/c2_scene_icon/sprite2d_icon_building_01");
        c2_scene_bg = Group("c2_scene/c2_scene_bg");
        sprite_bg_reward_building = Get<UISprite>("c2_scene/c2_scene_bg/sprite_bg_reward_building");
    }

    /// <summary>
    /// Empty hook for subclasses, called first in destroy while the widget fields are still set.
    /// </summary>
    public virtual void onBeforeDestroy()
    {
    }

    public virtual void destroy()
    {
        onBeforeDestroy();
        // Only references are dropped: the scene objects are not destroyed, and resource and
        // resourceTrans keep pointing at the cell.
        c2_level = c2_car = c2_car_icon = c2_car_bg = c2_scene = c2_scene_icon = c2_scene_bg = null;
        sprite_icon_lv = sprite_bg_reward_car = sprite_bg_reward_building = null;
        label_level = null;
        sprite2d_icon_car = sprite2d_icon_building_01 = null;
    }

    /// <summary>
    /// Gives null for an absent node, so users of the group fields must check them.
    /// </summary>
    private GameObject? Group(string path) => resourceTrans?.Find(path)?.GameObject;

    private T? Get<T>(string path)
        where T : Component => resourceTrans?.Find(path)?.GameObject.GetComponent<T>();
}
