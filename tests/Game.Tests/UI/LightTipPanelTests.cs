/*
 * Checks the short floating tips that LightTipPanel shows when a notification carries a text. Open
 * preloads and opens the panel, and each test sends texts and steps time to watch a tip start,
 * rise, fade and leave tipList. Text, position and size are not all final at sending: some are
 * only settled in the step that follows, so the order of sends and steps matters.
 */
using System.Numerics;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.UI;

public sealed class LightTipPanelTests
{
    private static LightTipPanel Open(PanelHarness ui)
    {
        ui.Preload(GlobalAssetName.g_UI_LightTipPanel_LightTipPanel);
        var panel = ui.View<LightTipPanel>(ui.Open(new LightTipPanelArguments()));
        ui.Host.Step();
        return panel;
    }

    [Fact]
    public void An_empty_text_shows_nothing()
    {
        using var ui = new PanelHarness();
        var panel = Open(ui);
        ShortcutUtil.ShowNormalTip("");
        // A body that is not a string is ignored just like an empty text, so no tip object is
        // created.
        ShortcutUtil.sendNotification(LightTipPanelNotificationEnum.Show_Light_Tip, 42);
        Assert.Empty(panel.tipList);
        Assert.Null(panel.resource!.Transform.Find("LightTip_0"));
    }

    [Fact]
    public void The_same_text_twice_leaves_one_tip_restarted_at_the_second_sending()
    {
        using var ui = new PanelHarness();
        var panel = Open(ui);
        ShortcutUtil.ShowNormalTip("金币不足");
        ui.Host.StepSeconds(0.5f);
        var first = panel.tipList.Single();
        float risen = first.trans!.LocalPosition.Y;

        ShortcutUtil.ShowNormalTip("金币不足");
        var tip = Assert.Single(panel.tipList);
        Assert.Same(first, tip);
        Assert.Equal("LightTip_0", tip.go!.Name);
        // The existing tip is reused and put back to its start, so it now stands lower than the
        // height it had reached after half a second.
        Assert.True(tip.trans!.LocalPosition.Y < risen);
        Assert.Empty(panel.recycleList);
    }

    [Fact]
    public void A_tip_rises_150_units_in_a_second_fades_and_is_recycled_after_three_and_names_restart()
    {
        using var ui = new PanelHarness();
        var panel = Open(ui);
        ShortcutUtil.ShowNormalTip("请先使用红包车");
        var tip = panel.tipList.Single();
        // A new tip is almost invisible until the next step brings it to full alpha, so it is not
        // seen before its layout is settled.
        Assert.Equal(0.005f, tip.widget!.Alpha, 4);
        ui.Host.Step();
        Assert.Equal(1f, tip.widget.Alpha, 3);
        Assert.Equal(Vector3.One, tip.trans!.LocalScale);
        Assert.Equal(113.28f, tip.pos.Y, 2);

        ui.Host.StepSeconds(1.05f);
        // The start height of 113.28 plus the rise of 150 gives 263.28.
        Assert.Equal(263.28f, tip.trans.LocalPosition.Y, 1);
        ui.Host.StepSeconds(1f);
        // After about two seconds the tip is fully transparent but still listed. It is removed and
        // switched off only during the third second.
        Assert.Equal(0f, tip.widget.Alpha, 3);
        ui.Host.StepSeconds(1f);
        Assert.Empty(panel.tipList);
        Assert.False(tip.go!.ActiveSelf);

        ShortcutUtil.ShowNormalTip("再来一次");
        // With no tip left in the list, numbering starts again at 0.
        Assert.Equal("LightTip_0", Assert.Single(panel.tipList).go!.Name);
    }

    [Fact]
    public void Two_texts_start_together_and_the_later_draws_above()
    {
        using var ui = new PanelHarness();
        var panel = Open(ui);
        ShortcutUtil.ShowNormalTip("一");
        ShortcutUtil.ShowNormalTip("二");
        // Tip i draws its background at depth 2 * i - 1 and its label at 2 * i, so the second
        // background at 1 covers the first label at 0.
        Assert.Equal([-1, 1], panel.tipList.Select(t => t.tex!.Depth));
        Assert.Equal([0, 2], panel.tipList.Select(t => t.label!.Depth));
        Assert.All(panel.tipList, t => Assert.Equal(new Vector3(0f, 113.28f, 0f), t.trans!.LocalPosition));
    }

    [Fact]
    public void A_text_wider_than_1034_wraps_there_and_its_background_is_1134_wide()
    {
        using var ui = new PanelHarness();
        var panel = Open(ui);
        string text = string.Concat(Enumerable.Repeat("恭喜获得", 8));
        ShortcutUtil.ShowNormalTip(text);
        var tip = panel.tipList.Single();
        // The label first grows freely so that its natural width can be measured. Only in the next
        // step is a text wider than 1034 fixed to that width and left to grow in height.
        Assert.Equal(UILabelOverflow.ResizeFreely, tip.label!.Overflow);
        Assert.True(tip.label.Width > 1034);
        ui.Host.Step();
        Assert.Equal(UILabelOverflow.ResizeHeight, tip.label.Overflow);
        Assert.Equal(1034, tip.label.Width);
        // The background is 100 wider than the label, and its height is the label's height plus
        // one font size.
        Assert.Equal(1134, tip.tex!.Width);
        Assert.Equal(2, tip.label.Lines.Count);
        Assert.Equal(tip.label.Height + tip.label.FontSize, tip.tex.Height);
    }
}
