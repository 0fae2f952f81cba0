/*
 * Drives the scene jigsaw popup through taps and drags in a running CollectionApp, then checks its
 * widgets, the saved user data and the notifications sent. Each test builds its own app, often
 * with a profile callback that sets coins or part states before the popup opens. Scene index 0 is
 * already complete, so tests that buy or place parts go through OpenSecondScene and read the saved
 * result with Part. The popup keeps its selected scene and part in static fields and the user data
 * sits behind UserInfo.Instance, so both are shared state that an action changes and the
 * assertions read afterwards.
 */
using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Screens;

/// <summary>The scene jigsaw as a player meets it: opened from the HUD, parts bought by taps and placed by drags.</summary>
public sealed class SwitchScenePopupPanelTests
{
    /// <summary>
    /// Covers both ends of a scene's life: index 0 has its buying widgets hidden and its tip shown,
    /// index 1 has every part locked.
    /// </summary>
    [Fact]
    public void The_first_scene_is_complete_and_dressed_and_the_second_starts_all_grey_with_its_first_part_selected()
    {
        using var app = new CollectionApp();
        var popup = app.OpenJigsaw();
        Assert.Equal(0, SwitchScenePopupPanel.CurrentSwitchScnenIndex);
        Assert.False(popup.c2_switch_parts!.ActiveSelf);
        Assert.False(popup.c2_scene_parts!.ActiveSelf);
        Assert.False(popup.c2_coin!.ActiveSelf);
        Assert.True(popup.c2_scene_tip!.ActiveSelf);
        Assert.Equal("阳光球场", popup.label_tip_name!.Text);
        Assert.Equal(SwitchScenePopupPanel.DressedText, popup.btn_operate!.label!.Text);
        // Only the button's sprite is disabled, so its label still reads as dressed and its object
        // can still be tapped below.
        Assert.False(popup.btn_operate.GameObject.GetComponent<UISprite>()!.Enabled);
        Assert.True(popup.doneStarEffect!.ActiveSelf);

        // Tapping the button of a scene that is already worn must not ask for the same skin again.
        app.Tap(popup.btn_operate.GameObject);
        Assert.Empty(app.Sent(GameAppNotificationEnum.CHANGE_SCENE_SKIN));

        app.Tap(popup.btn_right!.GameObject);
        Assert.Equal(1, SwitchScenePopupPanel.CurrentSwitchScnenIndex);
        Assert.True(popup.c2_scene_parts.ActiveSelf);
        Assert.All(popup.sceneParts!, p =>
        {
            Assert.Equal(UIMaterial.PureGray, p.Material!.Shader);
            Assert.True(p.Transform.Find("?")!.GameObject.ActiveSelf);
        });
        // List indexes start at 0 but asset names start at 1, so sceneParts[4] of scene index 1 is
        // part5 of Building2. The background follows the same rule with sprite_jigsaw_2.
        Assert.Equal("sprite/Building/Building2/part5", popup.sceneParts![4].Sprite2D!.Path, ignoreCase: true);
        Assert.Equal(0, SwitchScenePopupPanel.CurrentSwitchScnenPartIndex);
        // A locked slot shows its lock, hides its done mark and has dragging switched off, so a
        // part cannot be moved before it is bought or won.
        Assert.All(popup.switchParts!, s => Assert.True(s.Lock!.ActiveSelf && !s.Done!.ActiveSelf && !s.Drag!.Enabled));
        // The selection marker is moved under the selected slot, so sharing a parent with that
        // slot's lock shows which part is selected.
        Assert.Same(popup.switchParts![0].Lock!.Transform.Parent, popup.c2_selected_state!.Transform.Parent);
        Assert.False(popup.doneStarEffect.ActiveSelf);
        Assert.Equal("texture/UI/SwitchScenePopupPanel/sprite_jigsaw_2", popup.tex_bg!.MainTexture!.Path, ignoreCase: true);
    }

    [Fact]
    public void Buying_takes_exactly_the_price_refreshes_the_hud_and_too_few_coins_grey_the_button_with_its_tip()
    {
        // 100 coins pay for the part at 80 and leave 20, which is too few for the next one at 120.
        using var app = new CollectionApp(profile: u => u.coin = 100);
        var popup = OpenSecondScene(app);

        // The third part costs 80.
        app.Tap(popup.switchParts![2].Lock!);
        // Tapping a lock only selects the part and shows its price. The coins are spent by the
        // operate button.
        Assert.Equal(2, SwitchScenePopupPanel.CurrentSwitchScnenPartIndex);
        Assert.Same(popup.switchParts[2].Lock!.Transform.Parent, popup.c2_selected_state!.Transform.Parent);
        Assert.True(popup.c2_coin!.ActiveSelf);
        Assert.Equal("80", popup.label_coin!.Text);
        Assert.Equal(SwitchScenePopupPanel.BuyText, popup.btn_operate!.label!.Text);

        // The star is created as a child of the slot that holds the part, so the slot's children
        // are searched by name.
        var slot = popup.switchParts[2].Part!.Transform.Parent!;
        // Press and release get one step each, so the short-lived star is looked for right after
        // the purchase. It has to be gone again after 1.1 seconds.
        app.App.Host.Input.Down(app.PointOf(popup.btn_operate.GameObject));
        app.App.Host.Step();
        app.App.Host.Input.Up();
        app.App.Host.Step();
        Assert.Contains(slot.Children, t => t.Name.StartsWith("Star", StringComparison.Ordinal));
        Assert.True(SwitchJellyPopupPanelTests.Played(Game.Core.GlobalAssetName.g_Audio_Hint));
        app.Settle(1.1f);
        Assert.DoesNotContain(slot.Children, t => t.Name.StartsWith("Star", StringComparison.Ordinal));
        Assert.Equal(20, UserInfo.Instance.coin);
        Assert.Equal(SwitchSceneState.Unlock, Part(2).State);
        // The saved balance is already 20 here, while the HUD label is given time to reach the
        // same number.
        Assert.True(app.App.Until(() => app.Hud.TopContainer!.label_coin!.Text == "20", 120), $"the HUD shows {app.Hud.TopContainer!.label_coin!.Text} coins");
        Assert.False(popup.switchParts[2].Lock!.ActiveSelf);
        Assert.True(popup.switchParts[2].Drag!.Enabled);
        // After the purchase the selection leaves the bought part and lands on index 0, which is
        // still locked.
        Assert.Equal(0, SwitchScenePopupPanel.CurrentSwitchScnenPartIndex);

        // The fourth costs 120: the button greys out, takes no press, and a tap on it says why.
        app.Tap(popup.switchParts[3].Lock!);
        Assert.Equal("120", popup.label_coin.Text);
        Assert.Equal(SwitchScenePopupPanel.ShortText, popup.btn_operate.label.Text);
        Assert.False(popup.btn_operate.IsEnabled);
        Assert.Equal(UIMaterial.Gray, popup.btn_operate.GameObject.GetComponent<UISprite>()!.Material!.Shader);
        // Only the X scale is kept, to show after the tap that the disabled button has not changed
        // size. The zeros are not compared.
        var press = new Vector3(popup.btn_operate.Transform.LocalScale.X, 0, 0);
        app.Tap(popup.btn_operate.GameObject);
        Assert.Equal(20, UserInfo.Instance.coin);
        Assert.Equal(SwitchSceneState.Lock, Part(3).State);
        Assert.Equal(new[] { SwitchScenePopupPanel.ShortText }, app.Toasts());
        Assert.Equal(press.X, popup.btn_operate.Transform.LocalScale.X);

        // Enough coins again: the normal look comes back.
        UserInfo.Instance.coin = 500;
        // The balance is changed before the lock is tapped again, so this selection compares 500
        // with the price of 120 and enables the button.
        app.Tap(popup.switchParts[3].Lock!);
        Assert.True(popup.btn_operate.IsEnabled);
        // The grey look comes from a material set on the sprite, so a null material means the
        // normal look is back.
        Assert.Null(popup.btn_operate.GameObject.GetComponent<UISprite>()!.Material);
    }

    [Fact]
    public void A_part_dropped_elsewhere_flies_back_with_depth_and_scale_and_on_its_own_place_it_is_done_and_saved()
    {
        // Part 2 of the second scene starts as unlocked, so it can be dragged at once without a
        // purchase.
        using var app = new CollectionApp(profile: u => u.SwitchSceneData.SetSingleSceneInfoState(1, 2, SwitchSceneState.Unlock));
        var popup = OpenSecondScene(app);
        var slot = popup.switchParts![2];
        var part = slot.Part!;
        // Depth and scale at rest are recorded before the first drag, because every later drop has
        // to bring back exactly these values.
        int depth = part.Depth;
        var scale = part.Transform.LocalScale;
        Assert.True(scale.X < 0.9f, "a part in its slot is shown small");

        // Onto the place of the fourth part: lifted and full size while dragged, the part follows the finger.
        var wrong = popup.sceneParts![3].GameObject;
        // DragTo leaves the finger down until Release, so the checks in between see the part in
        // mid-drag, lifted by LiftDepth and at full scale.
        app.DragTo(part.GameObject, app.PointOf(wrong));
        Assert.Equal(depth + DragOnPic.LiftDepth, part.Depth);
        Assert.Equal(Vector3.One, part.Transform.LocalScale);
        // The finger is in window coordinates and the part in its own, so both are brought to UI
        // space before the distance is measured. The limit is 30 units.
        var under = app.Root.Mapping.WindowToUI(app.PointOf(wrong));
        var centre = Vector3.Transform(Vector3.Zero, part.Transform.LocalToWorldMatrix);
        Assert.True(Vector2.Distance(under, new Vector2(centre.X, centre.Y)) < 30, $"the part is at {centre}, the finger at {under}");
        app.Release();
        // Depth and scale return on release itself, while the position needs time to fly back and
        // is checked only after 0.4 seconds.
        Assert.Equal(depth, part.Depth);
        Assert.Equal(scale, part.Transform.LocalScale);
        app.Settle(0.4f);
        Assert.Equal(Vector3.Zero, part.Transform.LocalPosition);
        Assert.Equal(SwitchSceneState.Unlock, Part(2).State);

        // Onto a button, then onto nothing at all: back again each time.
        foreach (var away in new[] { app.PointOf(popup.btn_close!.GameObject), app.Root.Mapping.UIToWindow(new Vector2(0, -900)) })
        {
            app.DragTo(part.GameObject, away);
            app.Release();
            app.Settle(0.4f);
            Assert.Equal(Vector3.Zero, part.Transform.LocalPosition);
            Assert.Equal(SwitchSceneState.Unlock, Part(2).State);
        }

        // Dropped on the scene part with its own index, the piece counts as placed at once. No
        // settling is needed before the state is saved and the position is back at zero.
        app.DragTo(part.GameObject, app.PointOf(popup.sceneParts[2].GameObject));
        app.Release();
        Assert.Equal(SwitchSceneState.Done, Part(2).State);
        // The drag index records which part was placed. PlayScenePartDoneHint reads the same field
        // to choose where its star goes.
        Assert.Equal(2, SwitchScenePopupPanel.CurrentSwitchDragScnenPartIndex);
        Assert.Equal(depth, part.Depth);
        Assert.Equal(scale, part.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, part.Transform.LocalPosition);
        Assert.True(slot.Done!.ActiveSelf);
        Assert.False(slot.Drag!.Enabled);
        Assert.Equal(UIMaterial.Colored, popup.sceneParts[2].Material!.Shader);
        Assert.False(popup.sceneParts[2].Transform.Find("?")!.GameObject.ActiveSelf);
        Assert.True(SwitchJellyPopupPanelTests.Played(Game.Core.GlobalAssetName.g_Audio_Hint));

        // A placed part no longer drags.
        app.DragTo(part.GameObject, app.PointOf(wrong));
        Assert.Equal(depth, part.Depth);
        app.Release();
    }

    [Fact]
    public void A_won_part_placed_last_completes_the_scene_for_free_and_dressing_changes_the_field_scene()
    {
        // Every part is done except index 7, which is unlocked but not placed. With 0 coins, the
        // scene can only be completed by dragging that part.
        using var app = new CollectionApp(profile: u =>
        {
            u.coin = 0;
            for (int i = 0; i < SingleSceneInfo.PartCount; i++)
            {
                u.SwitchSceneData.SetSingleSceneInfoState(1, i, i == 7 ? SwitchSceneState.Unlock : SwitchSceneState.Done);
            }
        });
        var popup = OpenSecondScene(app);
        // No part is left to sell, so the button already offers dressing, but a tap only brings
        // the not-complete toast while part 7 is unplaced.
        Assert.Equal(SwitchScenePopupPanel.DressText, popup.btn_operate!.label!.Text);
        app.Tap(popup.btn_operate.GameObject);
        Assert.Equal(new[] { SwitchScenePopupPanelMediator.NotCompleteTip }, app.Toasts());

        app.DragTo(popup.switchParts![7].Part!.GameObject, app.PointOf(popup.sceneParts![7].GameObject));
        app.Release();
        Assert.True(UserInfo.Instance.SwitchSceneData.IsAllDone(1));
        Assert.Equal(0, UserInfo.Instance.coin);
        Assert.False(popup.c2_switch_parts!.ActiveSelf);
        Assert.True(popup.c2_scene_tip!.ActiveSelf);
        Assert.Equal("海滨球场", popup.label_tip_name!.Text);
        // The widgets change as soon as the last part lands, but the star effect is delayed: still
        // off here, on by 0.55 seconds.
        Assert.False(popup.doneStarEffect!.ActiveSelf);
        app.App.Host.StepSeconds(0.55f);
        Assert.True(popup.doneStarEffect.ActiveSelf);
        Assert.True(SwitchJellyPopupPanelTests.Played(Game.Core.GlobalAssetName.g_Audio_Done));

        // The current building is kept so that a different object after dressing proves the field
        // scene was really replaced, not just the saved id.
        var buildingBefore = app.App.Field.gameScene!.getCurSingleLevel()!.goStaticLevelBuilding;
        app.Settle(0.3f);
        app.Tap(popup.btn_operate.GameObject);
        // SceneId counts from 1 while the popup's scene index counts from 0, so index 1 is saved
        // as 2.
        Assert.Equal(2, UserInfo.Instance.SceneId);
        Assert.Single(app.Sent(GameAppNotificationEnum.CHANGE_SCENE_SKIN));
        Assert.NotSame(buildingBefore, app.App.Field.gameScene.getCurSingleLevel()!.goStaticLevelBuilding);
        Assert.True(app.App.Until(() => app.Jigsaw == null, 120));
        // Closing by way of dressing sends no full video request, unlike the close button.
        Assert.Empty(app.Sent("QVBusinessNotificationEnum.SHOW_FULL_VIDEO"));
    }

    [Fact]
    public void Close_asks_for_the_full_video_and_closes()
    {
        using var app = new CollectionApp();
        var popup = app.OpenJigsaw();
        app.Tap(popup.btn_close!.GameObject);
        // Exactly one notification may match, with the integer itself as its body and no type.
        Assert.Single(app.Sent("QVBusinessNotificationEnum.SHOW_FULL_VIDEO"), n => n.Body is 100015 && n.Type == null);
        Assert.True(app.App.Until(() => app.Jigsaw == null, 120));
    }

    /// <summary>
    /// Both halves set the popup's static indexes by hand to reach guards that log an error and
    /// change nothing.
    /// </summary>
    [Fact]
    public void A_part_not_for_sale_is_not_bought_and_a_hint_out_of_range_shows_no_star()
    {
        using var app = new CollectionApp(profile: u => u.SwitchSceneData.SetSingleSceneInfoState(1, 0, SwitchSceneState.Unlock));
        var popup = OpenSecondScene(app);
        SwitchScenePopupPanel.CurrentSwitchScnenPartIndex = 0;
        int coins = UserInfo.Instance.coin;
        // The mediator is looked up by the panel's own id so that operate can be called directly,
        // without going through the button.
        var mediator = (SwitchScenePopupPanelMediator)CarMerge.Game.Core.GameEngine.Instance.gameAppFacade.RetrieveMediator(popup.panelVO!.mediatorId)!;
        // The expected error is captured and read within this block, since the capture ends when
        // the log is disposed.
        using (var log = CarMerge.Engine.Logging.Log.Capture())
        {
            mediator.operate();
            Assert.Contains("sceneState.State != SwitchSceneState.Lock", log.Errors);
        }

        Assert.Equal(coins, UserInfo.Instance.coin);
        Assert.Equal(SwitchSceneState.Unlock, Part(0).State);

        SwitchScenePopupPanel.CurrentSwitchDragScnenPartIndex = 12;
        // A star would be added as a child of a scene part, so the total number of children is
        // compared before and after the call.
        int children = popup.sceneParts!.Sum(p => p.Transform.ChildCount);
        using (var log = CarMerge.Engine.Logging.Log.Capture())
        {
            popup.PlayScenePartDoneHint();
            Assert.Contains("PlayScenePartDoneHint index 12", log.Errors);
        }

        Assert.Equal(children, popup.sceneParts!.Sum(p => p.Transform.ChildCount));
    }

    /// <summary>
    /// Opens the jigsaw, which starts on scene index 0, and moves one scene to the right. The
    /// returned popup is the same object, now showing index 1.
    /// </summary>
    private static SwitchScenePopupPanel OpenSecondScene(CollectionApp app)
    {
        var popup = app.OpenJigsaw();
        app.Tap(popup.btn_right!.GameObject);
        return popup;
    }

    /// <summary>
    /// Reads the saved state afresh on each call and always from scene index 1, so it only suits
    /// tests that work on the second scene.
    /// </summary>
    private static SceneState Part(int index) => UserInfo.Instance.SwitchSceneData.GetSingleSceneInfoByIndex(1)!.GetSceneStateByIndex(index)!;
}
