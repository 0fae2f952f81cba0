/*
 * Checks how the loading panel answers lock and loading requests sent through ShortcutUtil,
 * reading its widgets and its proxy's counts after each one. Every test builds its own harness and
 * gets the panel from Open, which hands it over with the collider and the indicator hidden. Both
 * kinds of key are counted, so a key asked for twice needs two releases. The collider is read
 * straight after a call, while alphas change only as the host is stepped.
 */
using CarMerge.Engine.Logging;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.UI;

public sealed class LoadingPanelTests
{
    private static LoadingPanel Open(PanelHarness ui)
    {
        ui.Preload(GlobalAssetName.g_UI_LoadingPanel_LoadingPanel);
        var vo = ui.Open(new LoadingPanelArguments());
        var panel = ui.View<LoadingPanel>(vo);
        ui.Host.Step();
        Assert.False(panel.go_collider!.ActiveSelf);
        Assert.False(panel.c2_nowloading!.ActiveSelf);
        return panel;
    }

    [Fact]
    public void Lock_keys_are_counted_apart_and_the_collider_shows_while_any_is_held()
    {
        using var ui = new PanelHarness();
        var panel = Open(ui);

        ShortcutUtil.lockScreen("A");
        ShortcutUtil.lockScreen("A");
        Assert.True(panel.go_collider!.ActiveSelf);
        Assert.True(ui.Log.Contains(LogLevel.Info, "----------Add LockScreen----------  This LockScreen Type Count = 2  :  A"));
        // The type names some other mediator, yet the lock must still count: B alone keeps the
        // collider up once both A locks are released.
        ShortcutUtil.sendNotification(GameAppNotificationEnum.LOCK_SCREEN, "B", "SomePanelMediator7");
        ShortcutUtil.unlockScreen("A");
        Assert.True(ui.Log.Contains(LogLevel.Info, "----------Remove LockScreen----------  This LockScreen Type Count = 1  :  A"));
        ShortcutUtil.unlockScreen("A");
        Assert.True(panel.go_collider.ActiveSelf);
        Assert.True(panel.panelProxy!.isLockScreenByLockEnum("B"));
        Assert.False(panel.panelProxy.isLockScreenByLockEnum("A"));

        ShortcutUtil.unlockScreen("B");
        Assert.False(panel.go_collider.ActiveSelf);
        // B has no count left, so this extra release is only logged; the list and the map stay
        // empty instead of holding a negative count.
        ShortcutUtil.unlockScreen("B");
        Assert.True(ui.Log.Contains(LogLevel.Info, "----------Remove LockScreen----------  There Is No LockScreen  :  B"));
        Assert.Empty(panel.panelProxy.lockScreenFlagList);
        Assert.Empty(panel.panelProxy.lockScreenMap);
    }

    [Fact]
    public void A_now_loading_key_blocks_touches_and_fades_the_indicator_in_over_a_fifth_of_a_second()
    {
        using var ui = new PanelHarness();
        var panel = Open(ui);

        ShortcutUtil.showLoading(LoadingEnum.AssetsManager_LoadAssetsNowLoading);
        ShortcutUtil.showLoading(LoadingEnum.AssetsManager_LoadAssetsNowLoading);
        Assert.True(panel.go_collider!.ActiveSelf);
        Assert.True(panel.c2_nowloading!.ActiveSelf);
        ui.Host.StepSeconds(0.1f);
        // Halfway through the 0.2 second fade the alpha must lie strictly between its ends, 0 and
        // 0.6; the wide range leaves the ease and frame rounding open.
        Assert.InRange(panel.sprite_bg!.Alpha, 0.05f, 0.59f);
        ui.Host.StepSeconds(0.15f);
        Assert.Equal(0.6f, panel.sprite_bg.Alpha, 3);
        Assert.Equal(1f, panel.spinner_nowloading!.Alpha, 3);

        // Shown twice, hidden once: the indicator stays with the count at 1.
        ShortcutUtil.hideLoading(LoadingEnum.AssetsManager_LoadAssetsNowLoading);
        ui.Host.StepSeconds(0.3f);
        Assert.Equal(1, panel.panelProxy!.nowLoadingFlagMap[LoadingEnum.AssetsManager_LoadAssetsNowLoading]);
        Assert.True(panel.c2_nowloading.ActiveSelf);
        Assert.Equal(0.6f, panel.sprite_bg.Alpha, 3);
    }

    [Fact]
    public void A_key_released_mid_fade_fades_out_from_where_it_got_and_then_hides_the_group()
    {
        using var ui = new PanelHarness();
        var panel = Open(ui);

        ShortcutUtil.showLoading("K");
        ui.Host.StepSeconds(0.05f);
        float reached = panel.sprite_bg!.Alpha;
        Assert.InRange(reached, 0.01f, 0.5f);
        ShortcutUtil.hideLoading("K");
        // The collider drops with the key itself, while the indicator group must stay active until
        // its fade-out is over.
        Assert.False(panel.go_collider!.ActiveSelf);
        ui.Host.Step();
        Assert.True(panel.sprite_bg.Alpha < reached);
        Assert.True(panel.c2_nowloading!.ActiveSelf);
        // One frame plus 0.12 seconds is less than the full fade-in takes, and must be enough to
        // fade out from a partly reached alpha.
        ui.Host.StepSeconds(0.12f);
        Assert.Equal(0f, panel.sprite_bg.Alpha, 3);
        Assert.Equal(0f, panel.spinner_nowloading!.Alpha, 3);
        Assert.False(panel.c2_nowloading.ActiveSelf);
    }
}
