/*
 * Opens the debug popup in a PanelHarness and checks its text and the three places that can be
 * tapped. The text comes from the debugInfoList of the GameEngine singleton, which outlives the
 * popup, so the test clears it before opening and again at the end.
 */
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.UI;

public sealed class DebugPopupPanelTests
{
    [Fact]
    public void The_popup_shows_the_debug_texts_as_they_stand_and_only_its_close_button_closes_it()
    {
        using var ui = new PanelHarness();
        GameEngine.Instance.debugInfoList.Clear();
        ui.Preload(GlobalAssetName.g_UI_DebugPopupPanel_DebugPopupPanel, GlobalAssetName.g_UI_DebugPopupPanel_DebugListItem);
        var vo = ui.Open(new DebugPopupPanelArguments { debugInfo = "ignored" });
        var panel = ui.View<DebugPopupPanel>(vo);
        ui.Host.StepSeconds(0.7f);
        var item = (DebugListItem)Assert.Single(panel.list_info!.itemList!);
        // The debugInfo argument is not displayed. With the shared list empty, the popup still
        // builds one item, with an empty text.
        Assert.Equal("", item.label_info!.Text);

        GameEngine.Instance.addDebugInfo("a");
        GameEngine.Instance.addDebugInfo("b");
        panel.refreshUI();
        Assert.Same(item, panel.list_info.itemList!.Single());
        // All texts are joined into the one item, each followed by two line breaks, and the
        // refresh reuses that item.
        Assert.Equal("a\n\nb\n\n", item.label_info.Text);

        // Taps on the mask and the scroll button are received and logged, yet the panel is still
        // registered after 0.6 seconds, the same wait that sees it gone after the close button.
        ui.Tap(new Vector2(0f, 900f));
        ui.Host.StepFrames(15);
        Assert.True(ui.Log.Contains(LogLevel.Info, "Click_BasePanel_Mask"));
        ui.Tap(new Vector2(0f, -590f));
        ui.Host.StepFrames(15);
        Assert.True(ui.Log.Contains(LogLevel.Info, "click btn_scroll"));
        ui.Host.StepSeconds(0.6f);
        Assert.Single(ui.Panels.dict);

        ui.Tap(new Vector2(410f, 620f));
        ui.Host.StepFrames(15);
        Assert.True(ui.Log.Contains(LogLevel.Info, "click btn_close"));
        ui.Host.StepSeconds(0.6f);
        Assert.Empty(ui.Panels.dict);
        Assert.False(panel.resource!.IsAlive);
        Assert.Empty(ui.Recorder.Unbalanced);
        GameEngine.Instance.debugInfoList.Clear();
    }
}
