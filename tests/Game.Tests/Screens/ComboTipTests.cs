/*
 * Tests the combo label that SHOW_COMBO_TIP puts over the HUD. Each test gets its tip from the Tip
 * helper and then steps the field's clock to look at it during the pop-in, the rise and after the
 * fade. A tip counts as gone once its destruction is requested, even while the object is still
 * alive.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Tests.Screens;

/// <summary>The floating combo label over the HUD: its size by the count, its rise and fade, and its own removal.</summary>
public sealed class ComboTipTests
{
    /// <summary>
    /// The size is 100 plus 10 per count, held at 150: 3 gives 130, and 9 would give 190 but stays
    /// at 150.
    /// </summary>
    [Theory]
    [InlineData(1, 110)]
    [InlineData(3, 130)]
    [InlineData(5, 150)]
    [InlineData(9, 150)]
    public void A_tip_grows_with_the_count_up_to_150(int count, int size)
    {
        using var w = new HudWorld();
        var label = Tip(w, count).Transform.FindGameObject("label_combo")!.GetComponent<UILabel>()!;

        Assert.Equal(size, label.FontSize);
        Assert.Equal(201, label.Depth);
        Assert.Equal("Combo x" + count, label.Text);
    }

    [Fact]
    public void A_tip_pops_in_at_the_origin_then_rises_170_and_fades_out_and_is_gone()
    {
        using var w = new HudWorld();
        var tip = Tip(w, 2);
        var widget = tip.GetComponent<UIWidget>()!;
        Assert.Equal(0f, tip.Transform.LocalPosition.Y);

        w.Field.Seconds(0.5f);
        Assert.Equal(0f, tip.Transform.LocalPosition.Y, 1);
        Assert.True(widget.Alpha > 0.9f, $"alpha {widget.Alpha} after the pop-in");

        // At 0.75 seconds the tip is on its way, so height and alpha must lie strictly between
        // their end values; by 1.1 seconds it has to be gone.
        w.Field.Seconds(0.25f);
        Assert.InRange(tip.Transform.LocalPosition.Y, 30f, 169f);
        Assert.InRange(widget.Alpha, 0.05f, 0.95f);

        w.Field.Seconds(0.35f);
        Assert.False(tip.IsAlive && !tip.IsDestroyRequested, "the tip is still there after its fade");
    }

    [Fact]
    public void Tips_of_quick_merges_overlap_and_each_goes_after_its_own_fade()
    {
        using var w = new HudWorld();
        var first = Tip(w, 1);
        w.Field.Seconds(0.4f);
        var second = Tip(w, 2);
        Assert.True(first.IsAlive && second.IsAlive);

        // The first tip is now 1.05 seconds old and gone, the second 0.65 and still there. Another
        // 0.45 brings the second to 1.1, past its own fade.
        w.Field.Seconds(0.65f);
        Assert.False(first.IsAlive && !first.IsDestroyRequested, "the first tip outlived its fade");
        Assert.True(second.IsAlive && !second.IsDestroyRequested, "the second tip went with the first");

        w.Field.Seconds(0.45f);
        Assert.False(second.IsAlive && !second.IsDestroyRequested);
    }

    [Fact]
    public void A_tip_removed_from_outside_during_its_fade_is_not_removed_again()
    {
        using var w = new HudWorld();
        var tip = Tip(w, 4);
        w.Field.Seconds(0.6f);
        // Destroys the tip in the middle of its fade. The second that follows passes the fade's
        // end, where another removal would show up as an error in the log.
        EngineObject.Destroy(tip);
        w.Field.Seconds(1f);

        Assert.False(tip.IsAlive);
        Assert.DoesNotContain(w.Log.Lines, l => l.Level == CarMerge.Engine.Logging.LogLevel.Error);
    }

    /// <summary>
    /// Looks for the tip right after sending, so it must be created while the notification is
    /// handled. The name carries the count, so tips alive together need different counts to be told
    /// apart.
    /// </summary>
    private static GameObject Tip(HudWorld w, int count)
    {
        ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.SHOW_COMBO_TIP, count);
        var tip = w.Hud.resourceTrans!.Find("combo_" + count)!.GameObject;
        Assert.NotNull(tip.GetComponent<ComboTip>());
        return tip;
    }
}
