/*
 * Checks when the daily bonus widget and its pointing hand are shown, and that the first tap
 * survives a restart. Shown switches the HUD's business widgets on and refreshes them, so stored
 * flags must be set before it is called. The restart test runs two games in turn over one save
 * folder.
 */
using System.Text.Json.Nodes;
using CarMerge.Engine.Storage;
using CarMerge.Game.Business;
using CarMerge.Game.Data;

namespace CarMerge.Game.Tests.Business.Widgets;

public sealed class DailyBonusTests
{
    private static DailyBonusContainer Shown(BusinessApp app)
    {
        var right = app.Hud.TopRightContainer!;
        // Without this flag refreshUI leaves the widgets hidden, as the last test here shows.
        right.businessWidgetsShown = true;
        right.refreshUI();
        return right.DailyBonusContainer!;
    }

    [Theory]
    // Start guide still stored as open, first tap done: the hand shows only after the guide and before the tap.
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    public void The_hand_points_from_the_end_of_the_guide_until_the_first_tap(bool guideOpen, bool tapped, bool hand)
    {
        using var app = new BusinessApp();
        // Written straight to the store of the running game, to be read by the refresh inside
        // Shown.
        UserStorage.Instance.Store.Set(UserStorage.keyTutorialStart, guideOpen);
        UserStorage.Instance.Store.Set(UserStorage.keyHasClickedBtnDailyBonus, tapped);
        var daily = Shown(app);

        Assert.Equal(hand, daily.c2_tutorial!.ActiveSelf);
        Assert.False(daily.sprite2d_red_packet!.GameObject.ActiveSelf);
        var shown = new CarMerge.Engine.Scene.Component?[]
        {
            daily.label_daily_bonus_rmb, daily.label_daily_bonus_desc, daily.sprite_bg_glow, daily.btn_daily_bonus,
        };
        // ActiveInHierarchy also fails if a parent is hidden, which ActiveSelf would miss.
        Assert.All(shown, w => Assert.True(w!.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void The_first_tap_is_stored_at_once_and_the_hand_stays_away_after_a_restart()
    {
        string folder = Path.Combine(Path.GetTempPath(), "carmerge-daily-" + Guid.NewGuid().ToString("N"));
        string save = Path.Combine(folder, "Data", SaveStore.DefaultFileName);
        try
        {
            // Quit is not called in this block, and the file is read while the first game is still
            // open, so the tap alone must have written it.
            using (var first = new BusinessApp(folder))
            {
                var daily = Shown(first);
                Assert.True(daily.c2_tutorial!.ActiveSelf);

                first.Tap(daily.btn_daily_bonus!);

                // On disk before any batch save, and the hand gone with the HUD's refresh.
                Assert.True(JsonNode.Parse(File.ReadAllText(save))![UserStorage.keyHasClickedBtnDailyBonus]!.GetValue<bool>());
                Assert.False(daily.c2_tutorial.ActiveSelf);
                Assert.True(daily.btn_daily_bonus!.GameObject.ActiveInHierarchy);
            }

            // BusinessApp finds the save in the folder and passes tutorialDone: false, so the
            // second game goes by what was stored. It is disposed on leaving the try, before the
            // folder is deleted.
            using var second = new BusinessApp(folder);
            Assert.False(Shown(second).c2_tutorial!.ActiveSelf);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void In_play_the_hud_keeps_both_widgets_hidden()
    {
        using var app = new BusinessApp();
        var right = app.Hud.TopRightContainer!;
        // The refresh runs with businessWidgetsShown untouched, so this pins its default.
        right.refreshUI();

        Assert.False(right.DailyBonusContainer!.resource!.ActiveSelf);
        Assert.False(right.PiggyBankContainer!.resource!.ActiveSelf);
    }
}
