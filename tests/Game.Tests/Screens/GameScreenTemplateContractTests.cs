/*
 * Opens the settings, level-cleared and shop popups in a running game and checks that their
 * template fills the views' widget fields. Each test asks for a panel through ShortcutUtil, polls
 * PanelManager until the panel exists, then adds what Unbound reports for the popup, its
 * containers and its rows to one list. Asserting at the end that this list is empty names the gaps
 * of a whole screen in a single failure.
 */
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;
using CarMerge.Tests.Shared;
using static CarMerge.Game.Tests.Screens.RewardTemplateContractTests;

namespace CarMerge.Game.Tests.Screens;

/// <summary>Every widget the settings, level-cleared and shop views bind is in its template, rows included.</summary>
public sealed class GameScreenTemplateContractTests
{
    /// <summary>
    /// The container is checked against both its base class and SettingContainer, so widgets that
    /// belong to the derived class count too.
    /// </summary>
    [Fact]
    public void The_settings_popup_its_switch_area_and_both_switch_rows_bind_every_widget()
    {
        using var app = new CollectionApp();
        ShortcutUtil.showPanel(new SettingPopupPanelArguments());
        Assert.True(app.App.Until(() => PanelManager.Instance.getPanel(SettingPopupPanelArguments.PANEL_NAME) != null, 120));
        var popup = (SettingPopupPanel)PanelManager.Instance.getPanel(SettingPopupPanelArguments.PANEL_NAME)!;
        var missing = Unbound(popup, typeof(BaseSettingPopupPanel));
        missing.AddRange(Unbound(popup.SettingContainer!, typeof(BaseSettingContainer)));
        missing.AddRange(Unbound(popup.SettingContainer!, typeof(SettingContainer)));
        missing.AddRange(Unbound(popup.SettingContainer!.soundCmp!, typeof(BaseSettingSwitchCmp)));
        missing.AddRange(Unbound(popup.SettingContainer.vibrateCmp!, typeof(BaseSettingSwitchCmp)));
        Assert.Empty(missing);
        Assert.NotNull(popup.btn_withdraw!.Transform.Find("sprite_red_dot_withdraw"));
        // Unbound would not notice two rows bound in each other's place. Comparing each row's
        // parent with its own slot shows that sound sits under c2_music and vibration under
        // c2_vibrate.
        Assert.Same(popup.SettingContainer.c2_music!.Transform, popup.SettingContainer.soundCmp!.resourceTrans!.Parent);
        Assert.Same(popup.SettingContainer.c2_vibrate!.Transform, popup.SettingContainer.vibrateCmp!.resourceTrans!.Parent);
    }

    [Fact]
    public void The_level_cleared_popup_and_its_strip_bind_every_widget()
    {
        using var w = new LevelUpWorld();
        w.Hold(ClearancePopupPanelVO.TemplatePath);
        ShortcutUtil.showPanel(new ClearancePopupPanelArguments());
        Assert.True(w.Until(() => PanelManager.Instance.getPanel(ClearancePopupPanelArguments.PANEL_NAME) != null, 120));
        var popup = (ClearancePopupPanel)PanelManager.Instance.getPanel(ClearancePopupPanelArguments.PANEL_NAME)!;
        var missing = Unbound(popup, typeof(BaseClearancePopupPanel));
        missing.AddRange(Unbound(popup.RewardContainer!, typeof(BaseRewardContainer)));
        // The count comes before the loop, because a loop over an empty reward list would report
        // nothing missing.
        Assert.Equal(4, popup.RewardContainer!.rewardList.Count);
        foreach (var cell in popup.RewardContainer.rewardList)
        {
            missing.AddRange(Unbound(cell, typeof(BaseRewardItem)));
        }

        Assert.Empty(missing);
        Assert.NotNull(popup.c2_main_trans);
        Assert.Empty(w.Hud.Log.Errors);
    }

    [Fact]
    public void The_shop_its_car_rows_and_a_building_row_bind_every_widget()
    {
        using var app = new CollectionApp();
        ShortcutUtil.showPanel(new SwitchPopupPanelArguments { isCar = true });
        Assert.True(app.App.Until(() => PanelManager.Instance.getPanel(SwitchPopupPanelArguments.PANEL_NAME) != null, 120));
        var popup = (SwitchPopupPanel)PanelManager.Instance.getPanel(SwitchPopupPanelArguments.PANEL_NAME)!;
        var missing = Unbound(popup, typeof(BaseSwitchPopupPanel));
        // At least one car row must exist, or the loop below would check nothing.
        Assert.NotEmpty(popup.list_car!.itemList!);
        foreach (var row in popup.list_car.itemList!)
        {
            missing.AddRange(Unbound(row, typeof(BaseCarListItem)));
        }

        // Opening the shop on its car side leaves the building list without rows, as the last
        // assertion confirms, so a row is built here by hand from its template. bindView must run
        // before refreshUI, which needs the widgets; a default BuildingListItemVO is enough to
        // refresh it.
        var go = UIUtil.instantiate(UIAssetsManager.Instance.getAsset(SwitchPopupPanelVO.BuildingListItemTemplate), popup.resourceTrans);
        var building = new BuildingListItem(go!);
        building.bindView();
        building.refreshUI(new BuildingListItemVO());
        missing.AddRange(Unbound(building, typeof(BaseBuildingListItem)));
        Assert.Empty(missing);
        Assert.Null(go!.Transform.Find("btn_item"));
        // A list that was not created and a list without rows both pass.
        Assert.Empty(popup.list_building!.itemList ?? []);
    }
}
