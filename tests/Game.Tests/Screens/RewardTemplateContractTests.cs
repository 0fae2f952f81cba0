/*
 * Opens the real popups and looks through their view objects by reflection for public widget
 * fields that are still null. Unbound examines only the fields declared on the type it is given,
 * so base and derived view types are passed in separate calls. The names found are gathered in one
 * list and asserted empty together, so a failure reports all the collected gaps at once.
 */
using System.Reflection;
using CarMerge.Engine.Scene;
using CarMerge.Game.Data;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;
using CarMerge.Tests.Shared;

namespace CarMerge.Game.Tests.Screens;

/// <summary>Every widget the level-up and reward views bind is in its template, for each of their parts.</summary>
public sealed class RewardTemplateContractTests
{
    /// <summary>The public fields of a view type that stay unbound.</summary>
    internal static List<string> Unbound(object view, Type declaring, params string[] except) =>
        declaring.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(f => typeof(EngineObject).IsAssignableFrom(f.FieldType) || f.FieldType == typeof(BaseList) || f.FieldType == typeof(RewardContainer))
            .Where(f => !except.Contains(f.Name) && f.GetValue(view) == null)
            .Select(f => declaring.Name + "." + f.Name)
            .ToList();

    [Fact]
    public void The_level_up_popup_its_strip_cells_car_show_and_unlock_strip_bind_every_widget()
    {
        using var w = new LevelUpWorld();
        var popup = w.Open(5, 2.5f);
        var missing = Unbound(popup, typeof(BaseLevelUpPopupPanel));
        // The car show is left out here and examined as a view in its own right further down.
        missing.AddRange(Unbound(popup, typeof(LevelUpPopupPanel), nameof(LevelUpPopupPanel.c2_car_show)));
        missing.AddRange(Unbound(popup.RewardContainer!, typeof(BaseRewardContainer)));
        // Without the exact count, an empty cell list would pass the loop below unnoticed.
        Assert.Equal(4, popup.RewardContainer!.rewardList.Count);
        foreach (var cell in popup.RewardContainer.rewardList)
        {
            missing.AddRange(Unbound(cell, typeof(BaseRewardItem)));
        }

        missing.AddRange(Unbound(popup.c2_car_show!, typeof(c2_car_show)));
        var node = popup.resourceTrans!.Find("c2_main/UnlockItemContainer")!.GameObject;
        // The popup leaves its own UnlockItemContainer null, as asserted at the end, so the
        // strip's template node is wrapped by hand. Its fields are bound by init, which has to run
        // before they are examined.
        var unlock = new UnlockItemContainer(node, null);
        unlock.init();
        missing.AddRange(Unbound(unlock, typeof(BaseUnlockItemContainer)));
        missing.AddRange(Unbound(unlock.unlockItem_1!, typeof(BaseUnlockItem)));
        missing.AddRange(Unbound(unlock.unlockItem_2!, typeof(BaseUnlockItem)));
        Assert.Empty(missing);
        Assert.NotNull(popup.c2_main_trans);
        Assert.NotNull(popup.sprite_icon_car);
        Assert.NotNull(popup.btn_new_car!.label);
        Assert.Null(popup.UnlockItemContainer);
    }

    [Fact]
    public void The_reward_popup_and_its_item_bind_every_widget()
    {
        using var w = new LevelUpWorld();
        // A gift with a single entry gives the list exactly one item, as Assert.Single expects
        // below.
        w.SetRow(1, PassRewardType.GIFT, "x_1_1");
        // After 2.5 s the strip has finished and handed its row on, so the reward popup is already
        // open.
        w.Open(3, 2.5f);
        var reward = w.RewardPopup!;
        var missing = Unbound(reward, typeof(BaseRewardPopupPanel));
        var item = Assert.Single(reward.list_reward!.itemList!);
        missing.AddRange(Unbound(item, typeof(BaseRewardListItem)));
        Assert.Empty(missing);
        Assert.NotNull(reward.c2_main_trans);
        Assert.Empty(w.Hud.Log.Errors);
    }
}
