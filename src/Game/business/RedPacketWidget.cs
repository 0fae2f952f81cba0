using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>
/// What the floating and the countdown red packets share: the scene object, the packet picture and the touch box
/// over it, each found right under the root.
/// </summary>
public class RedPacketWidget
{
    public GameObject? resource;
    public Transform? resourceTrans;
    public UI2DSprite? sprite2d_rp;
    public UIKelmoraButton? btn_trigger;

    /// <summary>The scene object is there and not on its way out.</summary>
    public bool isAlive => resource != null && resource.IsAlive && !resource.IsDestroyRequested;

    public void bindView()
    {
        sprite2d_rp = Child<UI2DSprite>("sprite2d_rp");
        btn_trigger = Child<UIKelmoraButton>("btn_trigger");
        bindWidgets();
        UIUtil.setClick(btn_trigger?.GameObject, _ => onClickBtnTrigger());
    }

    public virtual void onBeforeDestroy()
    {
    }

    /// <summary>Drops the widgets and the tap listener; the scene object is the caller's.</summary>
    public virtual void destroy()
    {
        onBeforeDestroy();
        UIUtil.setClick(btn_trigger?.GameObject, null);
        sprite2d_rp = null;
        btn_trigger = null;
        dropWidgets();
    }

    /// <summary>Binds the widgets of the kind, beside the picture and the touch box.</summary>
    protected virtual void bindWidgets()
    {
    }

    protected virtual void dropWidgets()
    {
    }

    protected virtual void onClickBtnTrigger()
    {
    }

    protected T? Child<T>(string name)
        where T : Component => resourceTrans?.Find(name)?.GameObject.GetComponent<T>();
}
