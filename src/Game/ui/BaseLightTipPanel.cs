/*
 * Finds the tip template under the view object and reports mask clicks as a notification. destroy
 * removes the click handler before it lets go of the references and runs the base teardown.
 */
using CarMerge.Engine.Scene;
using CarMerge.Game.App;

namespace CarMerge.Game.UI;

/// <summary>The toast panel's bindings: the tip template inside the panel's template.</summary>
public class BaseLightTipPanel : BasePanel
{
    public LightTipPanelProxy? panelProxy;

    public GameObject? go_lightTip;

    public BaseLightTipPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        go_lightTip = resource!.Transform.Find("go_lightTip")?.GameObject;
        // setBasePanelMask fills btn_basePanelMask, so it has to run before this for the click to
        // be hooked.
        UIUtil.setClick(btn_basePanelMask?.GameObject, _ => ShortcutUtil.sendNotification(LightTipPanelNotificationEnum.Click_BasePanel_Mask));
    }

    public void setPanelProxy(LightTipPanelProxy? proxy) => panelProxy = proxy;

    public override void destroy()
    {
        onBeforeDestroy();
        UIUtil.setClick(btn_basePanelMask?.GameObject, null);
        go_lightTip = null;
        base.destroy();
    }
}
