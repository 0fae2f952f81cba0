/*
 * Binds the right column and owns two nested widgets, the daily bonus and the piggy bank, each
 * built on its own child object. The proxy given to this container is passed on to both, so
 * bindView must have created them before setPanelProxy is called. destroy takes the widgets down
 * along with the column.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.Business;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The right column's bindings: the red-packet anchor, the hidden rank group and the two widgets.</summary>
public class BaseTopRightContainer : HudContainer
{
    public GameObject? c2_place_rp;
    public GameObject? c2_rank;
    public UIKelmoraButton? btn_rank;
    public UISprite? sprite_bg_glow;
    public DailyBonusContainer? DailyBonusContainer;
    public PiggyBankContainer? PiggyBankContainer;

    public BaseTopRightContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        c2_place_rp = Child("c2_place_rp");
        c2_rank = Child("c2_rank");
        btn_rank = Get<UIKelmoraButton>("c2_rank/btn_rank");
        sprite_bg_glow = Get<UISprite>("c2_rank/sprite_bg_glow");
        // A widget is built only if its child exists; otherwise its field stays null and later
        // calls skip it.
        if (Child("DailyBonusContainer") is { } daily)
        {
            DailyBonusContainer = new DailyBonusContainer(daily, null);
            DailyBonusContainer.init();
        }

        if (Child("PiggyBankContainer") is { } piggy)
        {
            PiggyBankContainer = new PiggyBankContainer(piggy, null);
            PiggyBankContainer.init();
        }

        Click(btn_rank, MainPanelNotificationEnum.Click_TopRightContainer_btn_rank);
    }

    public override void setPanelProxy(MainPanelProxy? proxy)
    {
        base.setPanelProxy(proxy);
        DailyBonusContainer?.setPanelProxy(proxy);
        PiggyBankContainer?.setPanelProxy(proxy);
    }

    /// <summary>
    /// This override does the whole teardown without calling base.destroy, so a step added to the
    /// base version has to be repeated here. The widgets go first, then the clicks, then the
    /// references.
    /// </summary>
    public override void destroy()
    {
        onBeforeDestroy();
        DailyBonusContainer?.destroy();
        PiggyBankContainer?.destroy();
        RemoveClicks();
        panelProxy = null;
        DailyBonusContainer = null;
        PiggyBankContainer = null;
        c2_place_rp = c2_rank = null;
        btn_rank = null;
        sprite_bg_glow = null;
    }
}
