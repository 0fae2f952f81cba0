/*
 * Binds the loading panel's collider and its now-loading group, and reports mask clicks as a
 * notification. bindView looks the parts up by name under the view object; a missing part stays
 * null, and without c2_nowloading its background and spinner stay null too. destroy calls
 * onBeforeDestroy while the references are still set, then removes the click handler, clears the
 * fields and ends with the base teardown.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.Skeletons;
using CarMerge.Engine.UI;
using CarMerge.Game.App;

namespace CarMerge.Game.UI;

/// <summary>The loading panel's bindings: the full-screen collider and the now-loading group.</summary>
public class BaseLoadingPanel : BasePanel
{
    public LoadingPanelProxy? panelProxy;

    public GameObject? go_collider;

    public GameObject? c2_nowloading;

    public UISprite? sprite_bg;

    public SkeletonAnimation? spinner_nowloading;

    public BaseLoadingPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        var t = resource!.Transform;
        go_collider = t.Find("go_collider")?.GameObject;
        c2_nowloading = t.Find("c2_nowloading")?.GameObject;
        sprite_bg = c2_nowloading?.Transform.Find("sprite_bg")?.GameObject.GetComponent<UISprite>();
        spinner_nowloading = c2_nowloading?.Transform.Find("spinner_nowloading")?.GameObject.GetComponent<SkeletonAnimation>();
        UIUtil.setClick(btn_basePanelMask?.GameObject, _ => ShortcutUtil.sendNotification(LoadingPanelNotificationEnum.Click_BasePanel_Mask));
    }

    public void setPanelProxy(LoadingPanelProxy? proxy) => panelProxy = proxy;

    public override void destroy()
    {
        onBeforeDestroy();
        UIUtil.setClick(btn_basePanelMask?.GameObject, null);
        go_collider = null;
        c2_nowloading = null;
        sprite_bg = null;
        spinner_nowloading = null;
        base.destroy();
    }
}
