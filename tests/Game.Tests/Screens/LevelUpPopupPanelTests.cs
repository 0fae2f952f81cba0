/*
 * Drives the level-up popup from opening to closing in a LevelUpWorld and checks what it does to
 * player data, the board and other screens. Opening at a level grants that level's milestone at
 * once; the reveal of a skin or scene part comes later, so tests look after 0.1 seconds for the
 * grant and after about 2.5 for the pictures. A skin reveal uses two cameras, the popup's own
 * turntable and the board's Car_show_Camera, whose render textures must be let go when the popup
 * ends. Button presses are sent as notifications, and the resulting requests are read back from
 * the world's record of sent ones.
 */
using System.Numerics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;
using CarMerge.Tests.Shared;

namespace CarMerge.Game.Tests.Screens;

/// <summary>The level-up popup: what it grants at show, its reveals, its compact layout, its ways out and what it frees.</summary>
public sealed class LevelUpPopupPanelTests
{
    /// <summary>
    /// Looks the board up afresh on each call; it needs a running game scene with a current level.
    /// </summary>
    private static SingleLevel Board() => Mergeon.Instance.gameScene!.getCurSingleLevel()!;

    /// <summary>
    /// The test reads the state twice: shortly after opening, when the skin is already won but
    /// nothing is revealed, and again once both pictures are up.
    /// </summary>
    [Fact]
    public void A_skin_milestone_is_won_at_show_then_revealed_as_a_turning_car_in_both_pictures()
    {
        using var w = new LevelUpWorld();
        // Indexes count from 0 while table content counts from 1, so index 1 and state 0 are the
        // skin written as "2_1".
        var jelly = w.User.SwitchJellyData.GetSingleJellyInfoByIndex(1)!.GetJellyStateByIndex(0)!;
        Assert.Equal(SwitchJellyState.Lock, jelly.State);

        // Level 5 pays row 2: skin 1 of jelly type 2, won before the strip has moved.
        var popup = w.Open(5, 0.1f);
        Assert.Equal(2, popup.currentPassRewardVO!.id);
        Assert.Equal(SwitchJellyState.Done, jelly.State);
        // This is the zero-based index of the jelly type, so type 2 is stored as 1.
        Assert.Equal(1, w.User.UnlockJellyIndex);
        Assert.False(popup.c2_car_show!.GameObject.ActiveSelf);
        Assert.False(Board().Car_show_Camera!.GameObject.ActiveSelf);
        Assert.Equal("恭喜升级 Lv.5", popup.label_levelup!.Text);

        w.Seconds(2.5f);
        var model = popup.getRealItemInItemMesh()!;
        Assert.Same(popup.resourceTrans, model.Transform.Parent);
        // The turntable's camera sees the cars' UI layer and not the board's car layer, so a child
        // left on the board's layer would be missing from the picture.
        Assert.All(Descendants(model), go => Assert.Equal(FieldGeometry.CarsUiLayerNumber, go.Layer));
        // The shown model carries no collider or rigidbody and so takes no part in the board's
        // physics.
        Assert.Empty(model.GetComponentsInChildren<CarMerge.Engine.Physics.Collider>());
        Assert.Null(model.GetComponent<CarMerge.Engine.Physics.Rigidbody>());
        Assert.Equal(100f, model.GetComponent<RotateCoin>()!.speed);

        // The turntable's camera films the model into "tex_model"; it is the popup's own picture.
        var eye = popup.itemMesh!.Transform.Find("camera")!.GameObject.GetComponent<Camera>()!;
        Assert.NotNull(popup.tex_model!.RenderTexture);
        // Both ends must hold the same texture, or the popup would show something other than what
        // this camera draws.
        Assert.Same(popup.tex_model.RenderTexture, eye.TargetTexture);
        Assert.True(eye.Sees(FieldGeometry.CarsUiLayerNumber) && !eye.Sees(FieldGeometry.CarsLayerNumber));
        // Undoing the camera's rotation on the offset gives the model's place in camera space: Z
        // is the distance ahead, which must exceed 1, and X the sideways shift, which must stay
        // under 0.5.
        var local = Vector3.Transform(model.Transform.Position - eye.Transform.Position, Quaternion.Inverse(eye.Transform.Rotation));
        Assert.True(local.Z > 1f && MathF.Abs(local.X) < 0.5f, $"the model at {local} is not in front of the turntable's camera");

        // The car show: the board's preview on, drawing into the car show's picture, with the skin's texts.
        var show = popup.c2_car_show;
        Assert.True(show.GameObject.ActiveSelf);
        Assert.True(Board().Car_show_Camera!.GameObject.ActiveSelf);
        Assert.Same(show.tex_car_show!.RenderTexture, Board().Car_show_Camera!.TargetTexture);
        var texts = GameMetaLoader.Instance.textConfig!;
        Assert.Equal(texts.getDescByKey("name_jelly2_1"), show.label_car_name!.Text);
        // The explanation is shown with no-break spaces, so the label cannot break a line at a
        // space.
        Assert.Equal(texts.getDescByKey("text_jelly2_1").Replace(' ', '\u00A0'), show.label_car_explain!.Text);
        Assert.DoesNotContain(' ', show.label_car_explain.Text);

        Assert.True(popup.btn_new_car!.GameObject.ActiveSelf);
        Assert.Equal("car_icon", popup.sprite_icon_car!.SpriteName);
        // The next button stands to the right to make room for the new-car button; without a
        // reveal it sits at -20.
        Assert.Equal(124f, popup.btn_next!.Transform.LocalPosition.X);
        Assert.Equal("新车解锁", popup.label_newcar!.Text);
        Assert.Equal(texts.getDescByKey("name_jelly2_1"), popup.label_car_name!.Text);
        Assert.Empty(w.Hud.Log.Errors);
    }

    /// <summary>
    /// A won scene part goes from Lock to Unlock, where a won skin goes to Done. The new-car button
    /// then leads to the scene popup instead of the jelly popup.
    /// </summary>
    [Fact]
    public void A_scene_part_is_won_at_show_revealed_at_three_times_its_size_and_new_car_opens_the_jigsaw_on_its_scene()
    {
        using var w = new LevelUpWorld();
        var part = w.User.SwitchSceneData.GetSingleSceneInfoByIndex(1)!.GetSceneStateByIndex(0)!;
        Assert.Equal(SwitchSceneState.Lock, part.State);

        // Level 10 pays row 4: part 1 of scene 2.
        var popup = w.Open(10, 0.1f);
        Assert.Equal(SwitchSceneState.Unlock, part.State);
        w.Seconds(2.5f);

        var picture = popup.sprite2d_scene!;
        Assert.True(picture.GameObject.ActiveSelf);
        Assert.Equal("sprite/Building/Building2/part1", picture.SpritePath);
        // Three times its size, scaled down evenly if that would leave the reveal area.
        int width = picture.Sprite2D!.Width * 3, height = picture.Sprite2D.Height * 3;
        // The factor never exceeds 1, so a small picture keeps its triple size. With a limit of
        // 450, a 300 x 200 sprite would grow to 900 x 600, get a factor of 0.5 and end at 450 x
        // 300. One factor for both sides keeps the proportions.
        float fit = Math.Min(1f, LevelUpPopupPanel.ScenePictureFit / Math.Max(width, height));
        Assert.Equal(((int)(width * fit), (int)(height * fit)), (picture.Width, picture.Height));
        Assert.True(Math.Max(picture.Width, picture.Height) <= LevelUpPopupPanel.ScenePictureFit);
        Assert.False(popup.c2_new_car!.ActiveSelf);
        Assert.Equal("scene_icon", popup.sprite_icon_car!.SpriteName);

        // The index is static and may hold a value from earlier, so it is set to -1 first; the 1
        // read below can then only come from this press.
        SwitchScenePopupPanel.CurrentSwitchScnenIndex = -1;
        w.Click(popup, LevelUpPopupPanelNotificationEnum.Click_LevelUpPopupPanel_btn_new_car);
        Assert.Equal(1, SwitchScenePopupPanel.CurrentSwitchScnenIndex);
        Assert.Contains(w.Sent(GameAppNotificationEnum.SHOW_PANEL), n => n.Body is SwitchScenePopupPanelArguments);
        w.Seconds(1f);
        Assert.Null(w.Popup);
    }

    /// <summary>
    /// Level 14 has no milestone at all, while level 13 pays row 5 and still has nothing to reveal.
    /// Both must end in the same compact layout.
    /// </summary>
    [Theory]
    [InlineData(14)]
    [InlineData(13)]
    public void Without_a_reveal_the_popup_takes_its_compact_layout_and_next_asks_for_the_video_and_closes(int level)
    {
        using var w = new LevelUpWorld();
        var popup = w.Open(level, 0.1f);

        Assert.Equal(927f, popup.RewardContainer!.resourceTrans!.LocalPosition.Y);
        Assert.Equal(-168f, popup.btn_next!.Transform.LocalPosition.Y);
        Assert.Equal(-168f, popup.btn_new_car!.Transform.LocalPosition.Y);
        // The card is reached by its path in the template, so the spelling must match the object
        // names there exactly.
        var card = popup.resourceTrans!.Find("c2_main/static/tex_leveup")!.GameObject.GetComponent<CarMerge.Engine.UI.UIWidget>()!;
        Assert.Equal((1016, 178f), (card.Height, card.Transform.LocalPosition.Y));
        Assert.Equal(new Vector3(3, 305, 0), popup.tex_public!.Transform.LocalPosition);
        Assert.Equal((838, 506), (popup.tex_public.Width, popup.tex_public.Height));
        // In this layout the car show is not merely hidden: the popup has no such view.
        Assert.Null(popup.c2_car_show);
        Assert.False(popup.btn_new_car.GameObject.ActiveSelf);
        Assert.Equal(-20f, popup.btn_next.Transform.LocalPosition.X);

        w.Seconds(2.5f);
        w.Click(popup, LevelUpPopupPanelNotificationEnum.Click_LevelUpPopupPanel_btn_next);
        // With a filter, Single demands exactly one match and lets requests with other bodies
        // pass.
        Assert.Single(w.Sent(QVBusinessNotificationEnum.SHOW_FULL_VIDEO), n => Equals(n.Body, DCEventIdEnum.levelUpContinueGame_FullVideoFinished));
        Assert.Single(w.Sent(QVBusinessNotificationEnum.ON_GAME_WINDOW_CLOSE), n => Equals(n.Body, DCEventIdEnum.levelUpAdStream));
        w.Seconds(1f);
        Assert.Null(w.Popup);
    }

    /// <summary>
    /// Levels 3 and 5 are the next unlock when they open, so their opening is not announced; 4 and
    /// 8 are ordinary levels.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(8, false)]
    public void The_window_open_is_announced_unless_the_level_is_the_next_unlock_and_the_close_always_is(int level, bool quiet)
    {
        using var w = new LevelUpWorld();
        var popup = w.Open(level, 0.8f);
        // Checks the test's own data against the unlock table first, so a changed table fails here
        // and not in the count below.
        Assert.Equal(quiet, level == popup.panelProxy!.getActiveUnlockTableVO()!.unlock_level);
        Assert.Equal(quiet ? 0 : 1, w.Sent(QVBusinessNotificationEnum.ON_GAME_WINDOW_OPEN).Count(n => Equals(n.Body, DCEventIdEnum.levelUpAdStream)));

        w.Seconds(2f);
        w.Click(popup, LevelUpPopupPanelNotificationEnum.Click_LevelUpPopupPanel_btn_next);
        Assert.Single(w.Sent(QVBusinessNotificationEnum.ON_GAME_WINDOW_CLOSE));
    }

    /// <summary>
    /// Runs once with the level-up popup alone and once with the fail popup also open, because only
    /// the first case may make the game playable again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_turns_the_board_preview_off_frees_both_pictures_and_the_turntable_and_gives_play_back_only_when_no_popup_is_left(bool anotherPopup)
    {
        using var w = new LevelUpWorld();
        var popup = w.Open(5, 2.5f);
        // These references are taken while the popup is open, since closing clears the camera's
        // target and the released or destroyed objects could not be reached through it afterwards.
        var turntable = popup.itemMesh!;
        var model = popup.getRealItemInItemMesh()!;
        var preview = Board().Car_show_Camera!.TargetTexture!;
        var modelPicture = popup.modelPicture!;
        if (anotherPopup)
        {
            w.Hud.OpenFail();
        }

        // The record also holds what was sent while opening, so the count taken here lets the
        // check below skip everything before the press.
        int playBefore = w.Sent(GameAppNotificationEnum.SET_GAME_PLAYABLE).Count;
        w.Click(popup, LevelUpPopupPanelNotificationEnum.Click_LevelUpPopupPanel_btn_next);
        w.Seconds(1f);

        Assert.Null(w.Popup);
        var camera = Board().Car_show_Camera!;
        Assert.False(camera.GameObject.ActiveSelf);
        Assert.Null(camera.TargetTexture);
        Assert.True(preview.IsReleased);
        Assert.True(modelPicture.IsReleased);
        Assert.False(turntable.IsAlive);
        Assert.False(model.IsAlive);
        Assert.Equal(0, Board().car_show!.Transform.ChildCount);
        var playSent = w.Sent(GameAppNotificationEnum.SET_GAME_PLAYABLE).Skip(playBefore).ToList();
        // Only a body of true gives play back; a false one sent during closing does not count.
        Assert.Equal(!anotherPopup, playSent.Any(n => n.Body is true));
    }

    /// <summary>
    /// Destroying the view skips the button and the normal closing path, so the clean-up must also
    /// run when the view itself goes away.
    /// </summary>
    [Fact]
    public void A_popup_view_destroyed_outright_still_turns_the_board_preview_off()
    {
        using var w = new LevelUpWorld();
        var popup = w.Open(5, 2.5f);
        var preview = Board().Car_show_Camera!.TargetTexture!;

        EngineObject.Destroy(popup.resource!);
        w.Seconds(0.1f);
        Assert.False(Board().Car_show_Camera!.GameObject.ActiveSelf);
        Assert.True(preview.IsReleased);
    }

    /// <summary>
    /// Closing the car show leaves the popup open. The saved flag decides whether a tutorial panel
    /// is then asked for, so it is stored before the popup opens.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_car_show_hides_it_and_while_the_unlock_guide_is_due_points_the_guide_at_the_new_car_button(bool guideDue)
    {
        using var w = new LevelUpWorld();
        TutorialStorage.saveTutorialUnlock(guideDue);
        var popup = w.Open(5, 2.5f);
        var show = popup.c2_car_show!;

        show.onClickClose();
        Assert.False(show.GameObject.ActiveSelf);
        Assert.False(Board().Car_show_Camera!.GameObject.ActiveSelf);
        Assert.Null(show.tex_car_show!.RenderTexture);
        // Other panels may be requested by the same notification, so the bodies are narrowed to
        // the tutorial's arguments.
        var guide = w.Sent(GameAppNotificationEnum.SHOW_PANEL).Select(n => n.Body).OfType<TutorialPopupPanelArguments>().ToList();
        if (!guideDue)
        {
            Assert.Empty(guide);
            return;
        }

        var asked = Assert.Single(guide);
        Assert.Equal(TutorialStep.unlock, asked.tutorialStep);
        // The guide has to receive the popup's own button object, not another one of the same
        // name.
        Assert.Same(popup.btn_new_car!.GameObject, asked.btnUnlockPrefab);
    }

    [Fact]
    public void New_car_after_a_skin_opens_the_jelly_popup_on_the_won_type_and_the_guides_copy_of_the_button_does_the_same()
    {
        using var w = new LevelUpWorld();
        var popup = w.Open(5, 2.5f);
        // Cleared to -1 so that the expected 1, the zero-based index of jelly type 2, must come
        // from the press.
        SwitchJellyPopupPanel.CurrentSwitchJellyIndex = -1;

        // The guide's copy sends the same press as a global notification.
        ShortcutUtil.sendGlobalNotification(LevelUpPopupPanelNotificationEnum.Click_LevelUpPopupPanel_btn_new_car);
        Assert.Equal(1, SwitchJellyPopupPanel.CurrentSwitchJellyIndex);
        Assert.Single(w.Sent(GameAppNotificationEnum.SHOW_PANEL), n => n.Body is SwitchJellyPopupPanelArguments);
        w.Seconds(1f);
        Assert.Null(w.Popup);
    }

    /// <summary>
    /// Yields the object itself first and then each child's subtree, depth first, so the layer
    /// check covers the model's root as well as its parts.
    /// </summary>
    private static IEnumerable<GameObject> Descendants(GameObject go) =>
        new[] { go }.Concat(go.Transform.Children.SelectMany(c => Descendants(c.GameObject)));
}
