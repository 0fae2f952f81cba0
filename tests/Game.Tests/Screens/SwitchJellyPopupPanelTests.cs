/*
 * Plays through the jelly skin popup in a started game: unlocking skins, putting a finished type
 * into play, paging between types and closing. A test prepares the user through the profile
 * callback, opens the popup with OpenJelly or showPanel, and presses it by tap or notification.
 * The popup remembers its page in the static CurrentSwitchJellyIndex, which counts from 0, while
 * UserInfo.CarId counts from 1, so page 1 belongs to car 2. AssertOperate checks the main button,
 * ModelOf the cars on the field and Played the sounds.
 */
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Screens;

/// <summary>The jelly skin popup as a player meets it: opened from the HUD's skin button, pressed by taps.</summary>
public sealed class SwitchJellyPopupPanelTests
{
    /// <summary>
    /// Walks the main button through its three states: page 0 is complete and in use, page 1 offers
    /// unlocking until its last skin is done, then offers use.
    /// </summary>
    [Fact]
    public void Operate_reads_in_use_then_unlock_one_skin_a_press_in_order_then_use_with_the_all_done_hint()
    {
        using var app = new CollectionApp();
        var popup = app.OpenJelly();
        Assert.Equal(0, SwitchJellyPopupPanel.CurrentSwitchJellyIndex);
        AssertOperate(popup, SwitchJellyPopupPanel.InUseText, "null", UIButtonAnimType.None, 0f, badge: false);
        Assert.False(popup.btn_left!.GameObject.ActiveSelf);
        Assert.True(popup.btn_right!.GameObject.ActiveSelf);
        Assert.True(popup.doneStarEffect!.ActiveSelf, "the first type is complete from the start");

        // In play: the press changes nothing.
        app.Tap(popup.btn_operate!.GameObject);
        Assert.Equal(1, UserInfo.Instance.CarId);
        Assert.Empty(app.Sent(Game.App.GameAppNotificationEnum.CHANGE_ENEMY_SKIN));

        app.Tap(popup.btn_right.GameObject);
        Assert.Equal(1, SwitchJellyPopupPanel.CurrentSwitchJellyIndex);
        AssertOperate(popup, SwitchJellyPopupPanel.UnlockText, "btn_unlocked", UIButtonAnimType.WithEvent, 50f, badge: true);
        // The second sprite name marks the current page's dot, here the middle one for index 1.
        Assert.Equal(
            new[] { "sprite_circular1", "sprite_circular2", "sprite_circular1" },
            new[] { popup.sprite_tab1!.SpriteName, popup.sprite_tab2!.SpriteName, popup.sprite_tab3!.SpriteName });
        Assert.False(popup.doneStarEffect.ActiveSelf);
        Assert.Equal("糖果果冻", popup.label_name!.Text);

        var jelly = UserInfo.Instance.SwitchJellyData.GetSingleJellyInfoByIndex(1)!;
        // Each press must unlock exactly the first locked skin. Before press 0 the first locked
        // index is 0 and afterwards one state is Done; before press 1 the index is 1, and so on to
        // SkinCount.
        for (int press = 0; press < SingleJellyInfo.SkinCount; press++)
        {
            Assert.Equal(press, jelly.GetFirstLockIndex());
            app.Tap(popup.btn_operate.GameObject);
            Assert.Equal(press + 1, jelly.JellyStates!.Count(s => s.State == SwitchJellyState.Done));
            Assert.Equal(SwitchJellyState.Done, jelly.GetJellyStateByIndex(press)!.State);
        }

        AssertOperate(popup, SwitchJellyPopupPanel.UseText, "btn_play_video", UIButtonAnimType.WithEvent, 0f, badge: false);
        // 0.6 is just longer than the 0.5 s delay before the all-done star.
        app.Settle(0.6f);
        Assert.True(popup.doneStarEffect.ActiveSelf, "the all-done star did not come after the last unlock");
    }

    /// <summary>
    /// Leaves a single skin of type 2 locked, so one press is the last unlock and the delay can be
    /// measured from it.
    /// </summary>
    [Fact]
    public void The_star_and_sound_come_only_after_the_last_unlock_and_0_5_s_later()
    {
        using var app = new CollectionApp(profile: u =>
        {
            var jelly = u.SwitchJellyData.GetSingleJellyInfoByIndex(2)!;
            for (int i = 0; i < SingleJellyInfo.SkinCount - 1; i++)
            {
                jelly.Unlock(i);
            }
        });
        // Set before showPanel because the popup opens on the type this static index names.
        SwitchJellyPopupPanel.CurrentSwitchJellyIndex = 2;
        ShortcutUtil.showPanel(new SwitchJellyPopupPanelArguments());
        app.Settle();
        var popup = app.Jelly!;
        Assert.False(popup.doneStarEffect!.ActiveSelf);

        // The two steps of time below count from this press: at 0.4 s the all-done star must still
        // be hidden, and at 0.4 + 0.2 = 0.6 s it must have appeared.
        ShortcutUtil.sendNotification(SwitchJellyPopupPanelNotificationEnum.Click_SwitchJellyPopupPanel_btn_operate, null, popup.panelVO!.mediatorId);
        var cell = popup.jellyBlocks![0].jellyCells![SingleJellyInfo.SkinCount - 1];
        // The small star is added beside the cell's icon, under the same parent, and is separate
        // from doneStarEffect, which marks the whole type.
        Assert.Contains(cell.Icon!.Transform.Parent!.Children, t => t.Name.StartsWith("Star", StringComparison.Ordinal));
        Assert.True(Played(GlobalAssetName.g_Audio_Hint), "no \"audio/Hint\" with the star");
        app.App.Host.StepSeconds(0.4f);
        Assert.False(popup.doneStarEffect.ActiveSelf, "the hint came before its 0.5 s");
        app.App.Host.StepSeconds(0.2f);
        Assert.True(popup.doneStarEffect.ActiveSelf);
        Assert.True(Played(GlobalAssetName.g_Audio_Done), "no \"audio/Done\" with the all-done star");
    }

    /// <summary>
    /// With the whole of type 1 unlocked beforehand, the main button means use, and one tap sets
    /// CarId to 2.
    /// </summary>
    [Fact]
    public void Use_puts_the_type_into_play_and_the_cars_on_the_field_take_its_models_without_a_video()
    {
        using var app = new CollectionApp(profile: u =>
        {
            var jelly = u.SwitchJellyData.GetSingleJellyInfoByIndex(1)!;
            for (int i = 0; i < SingleJellyInfo.SkinCount; i++)
            {
                jelly.Unlock(i);
            }
        });
        var cars = Game.Tests.App.GameAppMediatorTests.Place(app.App, (8, -0.8f, 5f), (32, 0.9f, 8f));
        Assert.All(cars, c => Assert.Contains("car_1/", ModelOf(c), StringComparison.Ordinal));
        var popup = app.OpenJelly();
        app.Tap(popup.btn_right!.GameObject);
        app.Tap(popup.btn_operate!.GameObject);

        Assert.Equal(2, UserInfo.Instance.CarId);
        Assert.Single(app.Sent(Game.App.GameAppNotificationEnum.CHANGE_ENEMY_SKIN));
        // The count is part of the condition because All is true for an empty field, which would
        // otherwise pass while the cars are being replaced.
        Assert.True(app.App.Until(() => app.Jelly == null && app.App.Enemies!.ChildCount == 2
            && app.App.Enemies.Children.All(t => ModelOf(t.GameObject).Contains("car_2/", StringComparison.Ordinal)), 300),
            "the field's cars did not change to the new type");
        // The cars change their look but keep their numbers. They are sorted first, as the order
        // of the children is not part of the rule.
        Assert.Equal(new[] { 8, 32 }, app.App.Enemies!.Children.Select(t => EnemyCars.find(t.GameObject)!.CarNumber).OrderBy(n => n));
        // The notification name is written out as text here. The close test finds its request
        // under the same text, so an empty result is meaningful.
        Assert.Empty(app.Sent("QVBusinessNotificationEnum.SHOW_FULL_VIDEO"));
    }

    [Fact]
    public void Close_asks_for_the_full_video_and_closes()
    {
        using var app = new CollectionApp();
        var popup = app.OpenJelly();
        app.Tap(popup.btn_close!.GameObject);
        Assert.Single(app.Sent("QVBusinessNotificationEnum.SHOW_FULL_VIDEO"), n => n.Body is 100014 && n.Type == null);
        Assert.True(app.App.Until(() => app.Jelly == null, 120));
    }

    /// <summary>
    /// Skin 3 of type 1 is the one unlocked, so after paging the cells show both cases side by
    /// side: cell 0 locked and cell 3 unlocked.
    /// </summary>
    [Fact]
    public void A_locked_cell_is_grey_and_toasts_an_unlocked_one_asks_for_its_car_show_and_paging_keeps_the_cells()
    {
        using var app = new CollectionApp(profile: u => u.SwitchJellyData.GetSingleJellyInfoByIndex(1)!.Unlock(3));
        var popup = app.OpenJelly();
        var cells = popup.jellyBlocks![0].jellyCells!;
        Assert.Equal(SingleJellyInfo.SkinCount, cells.Count);
        Assert.All(cells, c => Assert.Equal(UIMaterial.Colored, c.Icon!.Material!.Shader));
        Assert.Equal("sprite/Car/Car1/jelly1", cells[0].Icon!.Sprite2D!.Path, ignoreCase: true);

        app.Tap(popup.btn_right!.GameObject);
        // Paging refills the existing cells, which is why the cells variable stays valid for the
        // new type below.
        Assert.Same(cells, popup.jellyBlocks[0].jellyCells);
        Assert.Equal(UIMaterial.PureGray, cells[0].Icon!.Material!.Shader);
        Assert.Equal(UIMaterial.Colored, cells[3].Icon!.Material!.Shader);
        // File names count from 1: type index 1 and cell index 3 give Car2/jelly4.
        Assert.Equal("sprite/Car/Car2/jelly4", cells[3].Icon!.Sprite2D!.Path, ignoreCase: true);
        Assert.Equal("跳跳糖", cells[3].Name!.Text);

        var iconScale = cells[0].Icon!.Transform.LocalScale;
        app.Tap(cells[0].Icon!.GameObject);
        Assert.Equal(new[] { JellyCell.LockedTip }, app.Toasts());
        // A locked cell gives its tip and nothing else: its icon keeps its size and no Click_jelly
        // is sent.
        Assert.Equal(iconScale, cells[0].Icon!.Transform.LocalScale);
        Assert.Empty(app.Sent(SwitchJellyPopupPanelNotificationEnum.Click_jelly));

        app.Tap(cells[3].Icon!.GameObject);
        Assert.Single(app.Sent(SwitchJellyPopupPanelNotificationEnum.Click_jelly), n => n.Body is 3);
        // Still the one toast from the locked cell, so the unlocked cell added none.
        Assert.Single(app.Toasts());
    }

    /// <summary>
    /// The limit lies between six and seven characters: six give 36 and seven give 32. A long
    /// second line does not shrink the text, and a short one does not save a long first line.
    /// </summary>
    [Theory]
    [InlineData("小白", 36)]
    [InlineData("六个字的名字", 36)]
    [InlineData("七个字的长名字", 32)]
    [InlineData("两行\n第二行很长很长很长", 36)]
    [InlineData("七个字的长名字\n短", 32)]
    public void A_name_is_sized_by_its_first_line(string name, int size) => Assert.Equal(size, JellyCell.nameFontSize(name));

    /// <summary>
    /// The popup opens on type 0 and the mark names type 1, so opening leaves it alone. Paging to
    /// type 1 sets it to -1 and refreshes the main panel once.
    /// </summary>
    [Fact]
    public void Opening_on_the_type_of_the_last_won_skin_clears_the_mark_once_and_other_types_leave_it()
    {
        using var app = new CollectionApp(profile: u => u.UnlockJellyIndex = 1);
        var popup = app.OpenJelly();
        Assert.Equal(1, UserInfo.Instance.UnlockJellyIndex);
        // Opening the game or popup may already have sent this notification, so the count is taken
        // now and compared by difference.
        int before = app.Sent(MainPanelNotificationEnum.UPDATE_MAIN_PANEL).Count;
        app.Tap(popup.btn_right!.GameObject);
        Assert.Equal(-1, UserInfo.Instance.UnlockJellyIndex);
        Assert.Equal(before + 1, app.Sent(MainPanelNotificationEnum.UPDATE_MAIN_PANEL).Count);
    }

    /// <summary>
    /// Checks the button as a whole, since its parts change together: in the states tested, the
    /// video badge goes with a label moved to x = 50, and no badge with a centred label at 0.
    /// </summary>
    private static void AssertOperate(SwitchJellyPopupPanel popup, string text, string sprite, UIButtonAnimType anim, float labelX, bool badge)
    {
        var button = popup.btn_operate!;
        Assert.Equal(text, button.label!.Text);
        Assert.Equal(sprite, button.GameObject.GetComponent<UISprite>()!.SpriteName);
        Assert.Equal(anim, button.animType);
        Assert.Equal(labelX, button.label.Transform.LocalPosition.X);
        Assert.Equal(CarMerge.Engine.Rendering.Color.White, button.label.Color);
        Assert.Equal(badge, popup.sprite_ad!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Searches the waiting sounds too, because a requested sound may not have begun to play yet.
    /// The path must match exactly, including case.
    /// </summary>
    internal static bool Played(string path) =>
        AudioManager.Instance.playingSounds.Concat(AudioManager.Instance.waitingSounds).Any(s => s.SoundPath == path);

    /// <summary>
    /// Joins the material paths of the car's renderers into one string. Callers look for "car_2/"
    /// with its slash, so that a folder such as car_20 would not match.
    /// </summary>
    private static string ModelOf(CarMerge.Engine.Scene.GameObject car) =>
        string.Join(";", car.GetComponentsInChildren<CarMerge.Engine.Rendering.MeshRenderer>().Select(r => r.MaterialPath));
}
