/*
 * Shares one proxy among the six HUD containers and passes refreshes down to them. setPanelProxy
 * comes before the first refreshUI, so the containers have their data when they draw.
 */
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Screens;

/// <summary>The HUD over the field: open for the whole run, its mask hidden so touches reach the field.</summary>
public class MainPanel : BaseMainPanel
{
    public MainPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void onAfterBindView() => basePanelMask?.SetActive(false);

    public void setPanelProxy(MainPanelProxy? proxy)
    {
        // A null proxy is passed on as well, so the panel and its containers hold the same one.
        panelProxy = proxy;
        TopContainer?.setPanelProxy(proxy);
        TopLeftContainer?.setPanelProxy(proxy);
        TopRightContainer?.setPanelProxy(proxy);
        BottomLeftContainer?.setPanelProxy(proxy);
        BottomRightContainer?.setPanelProxy(proxy);
        BottomContainer?.setPanelProxy(proxy);
    }

    public override void refreshUI() => updateAll();

    public void updateAll()
    {
        TopContainer?.refreshUI();
        TopLeftContainer?.refreshUI();
        TopRightContainer?.refreshUI();
        BottomContainer?.refreshUI();
        BottomLeftContainer?.refreshUI();
        BottomRightContainer?.refreshUI();
    }

    public override void onAfterEnterAnim()
    {
        base.onAfterEnterAnim();
        // The top right container is the one part with an entry step of its own, run after the
        // base panel's.
        TopRightContainer?.onAfterEnterAnim();
    }

    public override void onBeforeDestroy()
    {
    }
}
