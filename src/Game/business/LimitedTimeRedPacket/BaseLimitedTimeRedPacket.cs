using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>The countdown red packet's scene object and the four widgets right under its root.</summary>
public class BaseLimitedTimeRedPacket
{
    public GameObject? resource;
    public Transform? resourceTrans;
    public UI2DSprite? sprite2d_rp;
    public UILabel? label_time;
    public UISprite? sprite_bg_time;
    public UIKelmoraButton? btn_trigger;

    /// <summary>The scene object is there and not on its way out.</summary>
    public bool isAlive => resource != null && resource.IsAlive && !resource.IsDestroyRequested;

    public void bindView()
    {
        var root = resourceTrans;
        sprite2d_rp = root?.Find("sprite2d_rp")?.GameObject.GetComponent<UI2DSprite>();
        label_time = root?.Find("label_time")?.GameObject.GetComponent<UILabel>();
        sprite_bg_time = root?.Find("sprite_bg_time")?.GameObject.GetComponent<UISprite>();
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
        label_time = null;
        sprite_bg_time = null;
        btn_trigger = null;
    }
}
