using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>A floating red packet's scene object and the four widgets right under its root.</summary>
public class BasePlaceholderRedPacket
{
    public GameObject? resource;
    public Transform? resourceTrans;
    public UI2DSprite? sprite2d_rp;
    public UISprite? sprite_bubble;
    public UISprite? sprite_edgeGlow;
    public UIKelmoraButton? btn_trigger;

    public BasePlaceholderRedPacket(GameObject? viewObject)
    {
        resource = viewObject;
        resourceTrans = viewObject?.Transform;
    }

    /// <summary>The scene object is there and not on its way out.</summary>
    public bool isAlive => resource != null && resource.IsAlive && !resource.IsDestroyRequested;

    public void bindView()
    {
        var root = resourceTrans;
        sprite2d_rp = root?.Find("sprite2d_rp")?.GameObject.GetComponent<UI2DSprite>();
        sprite_bubble = root?.Find("sprite_bubble")?.GameObject.GetComponent<UISprite>();
        sprite_edgeGlow = root?.Find("sprite_edgeGlow")?.GameObject.GetComponent<UISprite>();
        btn_trigger = root?.Find("btn_trigger")?.GameObject.GetComponent<UIKelmoraButton>();
        UIUtil.setClick(btn_trigger?.GameObject, _ => onClickBtnTrigger());
    }

    protected virtual void onClickBtnTrigger()
    {
    }

    public virtual void onBeforeDestroy()
    {
    }

    public virtual void destroy()
    {
        onBeforeDestroy();
        UIUtil.setClick(btn_trigger?.GameObject, null);
        sprite2d_rp = null;
        sprite_bubble = null;
        sprite_edgeGlow = null;
        btn_trigger = null;
    }
}
