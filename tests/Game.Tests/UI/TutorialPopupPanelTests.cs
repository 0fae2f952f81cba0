/*
 * Plays the tutorial popup through simulated taps and drags and checks the visible step, the saved
 * progress and the notifications sent. Open preloads the template, opens the panel at the
 * requested step and waits for it to settle. The first test goes from the welcome page to the
 * touch step and closes the guide; the second starts at the unlock step with a button for the
 * panel to copy. A RecordingMediator, registered before the panel opens, collects the one
 * notification under test.
 */
using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.UI;

public sealed class TutorialPopupPanelTests
{
    /// <summary>
    /// A point on the mask away from the step's own controls. A tap here turns the welcome page,
    /// but must do nothing in the touch and unlock steps.
    /// </summary>
    private static readonly Vector2 MaskPoint = new(0f, 800f);
    private static readonly Vector2 CloseGuidePoint = new(0f, -620f);

    private static (TutorialPopupPanel Panel, BasePanelVO VO) Open(PanelHarness ui, TutorialPopupPanelArguments arguments)
    {
        ui.Preload(GlobalAssetName.g_UI_TutorialPopupPanel_TutorialPopupPanel);
        var vo = ui.Open(arguments);
        var panel = ui.View<TutorialPopupPanel>(vo);
        // Long enough for the opening to finish, so that taps land on a settled panel and the mask
        // alpha can be compared exactly.
        ui.Host.StepSeconds(0.7f);
        return (panel, vo);
    }

    private static bool[] Steps(TutorialPopupPanel p) => [p.c2_step_1!.ActiveSelf, p.c2_step_2!.ActiveSelf, p.c2_step_3!.ActiveSelf];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_welcome_page_gives_way_to_the_touch_step_and_closing_the_guide_saves_it_done(bool byDrag)
    {
        using var ui = new PanelHarness();
        var heard = new RecordingMediator(TutorialPopupPanelMediator.ShowHandPointer);
        ui.Facade.RegisterMediator(heard);
        var (panel, vo) = Open(ui, new TutorialPopupPanelArguments { tutorialStep = TutorialStep.start });
        Assert.Equal([true, false, false], Steps(panel));
        Assert.False(vo.isShownInAnim);
        Assert.Equal(0.7f, panel.sprite_basePanelMask!.Alpha, 3);

        ui.Tap(MaskPoint);
        ui.Host.StepFrames(15);
        Assert.True(TutorialManager.Instance.isTutorialStepTouch());
        Assert.Equal([false, true, false], Steps(panel));
        Assert.Equal(0.01f, panel.sprite_basePanelMask.Alpha, 3);
        ui.Tap(MaskPoint);
        ui.Host.StepFrames(15);
        Assert.Equal(TutorialStep.touch, panel.panelProxy!.tutorialStep);
        // This reads true while the start step is still to be done, and turns false once closing
        // the guide has saved it.
        Assert.True(TutorialStorage.hasTutorialStart());

        PanelHarness.Journal.Clear();
        if (byDrag)
        {
            // Input works in window coordinates, so the UI point is converted first. Press, two
            // moves and release each get a frame of their own, so the host sees a drag and not one
            // jump.
            var from = ui.Root.Mapping.UIToWindow(CloseGuidePoint);
            ui.Host.Input.Down(from);
            ui.Host.Step();
            ui.Host.Input.MoveTo(from + new Vector2(80f, 0f));
            ui.Host.Step();
            ui.Host.Input.MoveTo(from + new Vector2(160f, 0f));
            ui.Host.Step();
            ui.Host.Input.Up();
            ui.Host.Step();
        }
        else
        {
            ui.Tap(CloseGuidePoint);
            ui.Host.StepFrames(15);
        }

        Assert.Equal(TutorialStep.unlock, TutorialManager.Instance.tutorialStep);
        Assert.False(TutorialStorage.hasTutorialStart());
        var hand = Assert.Single(heard.Received);
        Assert.Equal(MVCNotificationTypeEnum.global, hand.Type);
        Assert.Null(hand.Body);

        // Closed at once: the enter animation cleared the exit animation.
        Assert.Empty(ui.Panels.dict);
        Assert.DoesNotContain("lock " + LockScreenEnum.LOCK_PANEL_FADE_ANIM, PanelHarness.Journal);
        ui.Host.StepSeconds(0.5f);
        Assert.Empty(ui.Recorder.Unbalanced);
    }

    [Fact]
    public void The_unlock_step_shows_a_copy_of_the_button_whose_tap_ends_the_step_for_good()
    {
        using var ui = new PanelHarness();
        var heard = new RecordingMediator(TutorialPopupPanelMediator.LevelUpNewCarClick);
        ui.Facade.RegisterMediator(heard);
        var original = new GameObject("btn_new_car", ui.Host.World);
        original.Transform.SetParent(ui.Root.Transform, false);
        original.Transform.LocalPosition = new Vector3(200f, -300f, 0f);
        original.AddComponent<UISprite>().SetDimensions(300, 120);
        original.AddComponent<UIBoxCollider>().ResizeToWidget();
        original.AddComponent<UIKelmoraButton>();
        // Counts taps on the original button. It must stay at 0, because the panel's copy has to
        // take the tap in its place.
        int originalTaps = 0;
        UIUtil.setClick(original, _ => originalTaps++);

        var (panel, _) = Open(ui, new TutorialPopupPanelArguments { tutorialStep = TutorialStep.unlock, btnUnlockPrefab = original });
        Assert.Equal([false, false, true], Steps(panel));
        Assert.NotNull(panel.btnUnlockCopy);
        Assert.True(panel.btnUnlockCopy!.Transform.IsChildOf(panel.resource!.Transform));

        ui.Tap(MaskPoint);
        ui.Host.StepFrames(15);
        Assert.Equal(TutorialStep.unlock, panel.panelProxy!.tutorialStep);
        Assert.Single(ui.Panels.dict);

        // This is the original's position, so the tap also proves that the copy lies exactly over
        // it and receives the input.
        ui.Tap(new Vector2(200f, -300f));
        ui.Host.StepFrames(15);
        Assert.Equal(0, originalTaps);
        Assert.Empty(ui.Panels.dict);
        Assert.False(TutorialStorage.hasTutorialUnlock());
        // Only the unlock step is saved as done; the start step was not played here and stays
        // open.
        Assert.True(TutorialStorage.hasTutorialStart());
        Assert.Equal(MVCNotificationTypeEnum.global, Assert.Single(heard.Received).Type);
    }
}
