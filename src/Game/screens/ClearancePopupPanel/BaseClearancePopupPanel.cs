/*
 * Binds the level-cleared popup: bindView resolves its widgets, builds the milestone strip as a
 * nested container and hooks the mask and the continue button. Clicks leave through Send as
 * notifications carrying the panel's mediator id. setPanelProxy must follow bindView, or the strip
 * does not exist yet and misses the proxy. destroy removes the clicks, then the strip, then lets
 * the base finish.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The level-cleared popup's bindings and clicks, and its milestone strip built on its own "RewardContainer".</summary>
public class BaseClearancePopupPanel : BasePopupPanel
{
    public ClearancePopupPanelProxy? panelProxy;
    public GameObject? c2_main;
    public UILabel? label_clearance;
    public UIKelmoraButton? btn_continue;
    public GameObject? c2_ad;
    public UITexture? tex_ad_black;
    public UITexture? tex_logo;
    public RewardContainer? RewardContainer;

    public BaseClearancePopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        var root = resource!.Transform;
        c2_main = root.Find("c2_main")?.GameObject;
        label_clearance = Get<UILabel>("c2_main/label_clearance");
        btn_continue = Get<UIKelmoraButton>("c2_main/btn_continue");
        c2_ad = root.Find("c2_main/c2_ad")?.GameObject;
        tex_ad_black = Get<UITexture>("c2_main/c2_ad/tex_ad_black");
        tex_logo = Get<UITexture>("c2_main/c2_ad/tex_logo");
        UIUtil.setClick(btn_basePanelMask?.GameObject, _ => Send(ClearancePopupPanelNotificationEnum.Click_BasePanel_Mask));

        // The popup's own child, never a same-named object elsewhere in the scene.
        if (root.Find("c2_main/RewardContainer")?.GameObject is { } strip)
        {
            RewardContainer = new RewardContainer(strip, null);
            // The strip gets the id before init, so its setup can already use it. The id is copied
            // once here, unlike in Send, and is empty if panelVO is not set yet.
            RewardContainer.setMediatorId(panelVO?.mediatorId ?? "");
            RewardContainer.init();
        }

        UIUtil.setClick(btn_continue?.GameObject, _ => Send(ClearancePopupPanelNotificationEnum.Click_ClearancePopupPanel_btn_continue));
    }

    /// <summary>The strip reads its layer and its due milestone through the same proxy.</summary>
    public void setPanelProxy(ClearancePopupPanelProxy? proxy)
    {
        panelProxy = proxy;
        RewardContainer?.setPanelProxy(proxy);
    }

    public override void destroy()
    {
        // The subclass hook comes first: ClearancePopupPanel ends its reward flights there, while
        // the popup's objects are still bound.
        onBeforeDestroy();
        // Clicks are removed while the button fields still lead to their objects.
        UIUtil.setClick(btn_basePanelMask?.GameObject, null);
        UIUtil.setClick(btn_continue?.GameObject, null);
        c2_main = c2_ad = null;
        label_clearance = null;
        btn_continue = null;
        tex_ad_black = tex_logo = null;
        RewardContainer?.destroy();
        RewardContainer = null;
        base.destroy();
    }

    /// <summary>
    /// Reads the mediator id at the time of the click; it is null without a panelVO.
    /// </summary>
    private void Send(string name) => ShortcutUtil.sendNotification(name, null, panelVO?.mediatorId);

    /// <summary>
    /// Gives null when the resource or the object at the path is missing, so the widget fields need
    /// a null check.
    /// </summary>
    private T? Get<T>(string path)
        where T : Component => resource?.Transform.Find(path)?.GameObject.GetComponent<T>();
}
