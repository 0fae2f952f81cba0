/*
 * Holds the four sprites of a switch row and finds them by child name under the row's view object.
 * The constructor only stores the view and places it under the parent; until bindView has run, the
 * sprite fields are null. On destroy, the onBeforeDestroy hook runs first, while a subclass can
 * still reach the sprites, and the references are dropped after it.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Game.Screens;

/// <summary>One switch row built from its own template: the icon and the background, each drawn on or off.</summary>
public class BaseSettingSwitchCmp
{
    public UISprite? sprite_icon_on;
    public UISprite? sprite_icon_off;
    public UISprite? sprite_bg_off;
    public UISprite? sprite_bg_on;
    public GameObject? resource;
    public Transform? resourceTrans;

    public BaseSettingSwitchCmp(GameObject? viewObject, GameObject? parent)
    {
        resource = viewObject;
        resourceTrans = viewObject?.Transform;
        // Reparents only a view that hangs somewhere else.
        if (parent != null && resourceTrans != null && resourceTrans.Parent != parent.Transform)
        {
            resourceTrans.SetParent(parent.Transform, false);
        }
    }

    public void bindView()
    {
        sprite_icon_on = Get("sprite_icon_on");
        sprite_icon_off = Get("sprite_icon_off");
        sprite_bg_off = Get("sprite_bg_off");
        sprite_bg_on = Get("sprite_bg_on");
    }

    public virtual void onBeforeDestroy()
    {
    }

    public virtual void destroy()
    {
        onBeforeDestroy();
        sprite_icon_on = sprite_icon_off = sprite_bg_off = sprite_bg_on = null;
    }

    private UISprite? Get(string name) => resourceTrans?.Find(name)?.GameObject.GetComponent<UISprite>();
}
