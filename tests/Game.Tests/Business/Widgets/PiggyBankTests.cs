/*
 * Tests the piggy bank on the HUD and its popup, above all the tip bubble that fades in and out on
 * 3-second timers. Shown makes the HUD display the widget, onAfterEnterAnim starts the cycle, and
 * the proxy's piggyBankWithdrawable decides whether the bubble may appear. Watch samples the
 * bubble's alpha while stepping frames, Crossings reduces the samples to the moments it passes one
 * half, and AssertCrossings compares those with a timetable. The remaining tests cover the balance
 * text, the clean-up in destroy and the popup's two states.
 */
using CarMerge.Engine.UI;
using CarMerge.Game.Business;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Business.Widgets;

public sealed class PiggyBankTests
{
    /// <summary>The bubble's alpha every 0.05 s for <paramref name="seconds"/>, with the time of each sample.</summary>
    private static List<(double T, float Alpha)> Watch(BusinessApp app, PiggyBankContainer piggy, float seconds, double from = 0)
    {
        var widget = piggy.c2_rp_tip!.GetComponent<UIWidget>()!;
        var samples = new List<(double, float)>();
        // from moves the clock's origin back so that a second watch continues the first: with from
        // 4, its first sample is at 4.05.
        double start = app.App.Host.Time.Time - from;
        double end = app.App.Host.Time.Time + seconds;
        // The small margin keeps rounding in the summed time from adding an extra frame.
        while (app.App.Host.Time.Time < end - 1e-6)
        {
            app.App.Host.Step(0.05f);
            samples.Add((app.App.Host.Time.Time - start, widget.Alpha));
        }

        return samples;
    }

    /// <summary>When the alpha passes one half: the time, signed + going up and - going down.</summary>
    private static List<double> Crossings(List<(double T, float Alpha)> samples, float from)
    {
        var found = new List<double>();
        float previous = from;
        foreach (var (t, alpha) in samples)
        {
            // True when the two samples lie on different sides of one half; exactly 0.5 counts as
            // above. The from argument stands for the alpha before the first sample, so a jump on
            // the first frame is found too.
            if ((previous < 0.5f) != (alpha < 0.5f))
            {
                found.Add(alpha >= 0.5f ? t : -t);
            }

            previous = alpha;
        }

        return found;
    }

    /// <summary>The crossings fall where expected, each within a frame before and three frames after (a timer ends
    /// on the frame its time is reached, and a fade passes one half in the second frame after it starts), plus a
    /// frame for each 3 s timer before it (a sum of 0.05 s frames reaches 3 s one frame late).</summary>
    private static void AssertCrossings(double[] expected, List<double> actual)
    {
        string seen = "crossings at " + string.Join(", ", actual);
        // The count is checked first, so the loop cannot index past the shorter list and an extra
        // blink fails.
        Assert.True(expected.Length == actual.Count, seen);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(Math.Sign(expected[i]), Math.Sign(actual[i]));
            double at = Math.Abs(expected[i]);
            // For an expected 6.1, two timers have run, so the crossing may fall from 6.04 to 6.1
            // + 0.16 + 0.10 = 6.36.
            double timers = Math.Floor(at / PiggyBankContainer.INTERVAL);
            Assert.True(Math.Abs(actual[i]) >= at - 0.06 && Math.Abs(actual[i]) <= at + 0.16 + (0.05 * timers), seen);
        }
    }

    private static PiggyBankContainer Shown(BusinessApp app)
    {
        var right = app.Hud.TopRightContainer!;
        right.businessWidgetsShown = true;
        right.refreshUI();
        return right.PiggyBankContainer!;
    }

    [Fact]
    public void While_the_balance_can_be_taken_the_bubble_fades_in_stays_3_s_fades_out_and_stays_away_3_s()
    {
        using var app = new BusinessApp();
        var piggy = Shown(app);
        piggy.panelProxy!.piggyBankWithdrawable = true;

        // Called by hand so that the cycle starts at the same moment as the watch and the times
        // below count from here.
        piggy.onAfterEnterAnim();
        Assert.True(piggy.c2_rp_tip!.ActiveSelf);
        var samples = Watch(app, piggy, 12.5f);

        // Fades start at 0, 3, 6, 9 and 12 s and pass one half about 0.1 s later; minus marks a
        // fade out. The last may come as late as 12.46, hence a watch of 12.5 s.
        AssertCrossings([0.1, -3.1, 6.1, -9.1, 12.1], Crossings(samples, from: 0f));
        // Full by 0.2 s, still full at 3.0 s and gone by 3.25 s, so a fade takes about 0.2 s.
        Assert.Equal(1f, samples.Single(s => Math.Abs(s.T - 0.2) < 0.01).Alpha, 0.001f);
        Assert.Equal(1f, samples.Single(s => Math.Abs(s.T - 3.0) < 0.01).Alpha, 0.001f);
        Assert.Equal(0f, samples.Single(s => Math.Abs(s.T - 3.25) < 0.01).Alpha, 0.001f);
    }

    [Fact]
    public void While_it_cannot_the_group_stays_hidden_the_alpha_goes_to_0_and_the_test_repeats_every_3_s()
    {
        using var app = new BusinessApp();
        var piggy = Shown(app);

        piggy.onAfterEnterAnim();
        Assert.False(piggy.c2_rp_tip!.ActiveSelf);
        var away = Watch(app, piggy, 4f);
        // The alpha starts at 1 and falls once; the test at 3 s finds nothing to show, so no
        // second crossing appears within 4 s.
        AssertCrossings([-0.1], Crossings(away, from: 1f));

        // A later yes is heard at the next test, at 6 s: the alpha comes up, the group stays hidden.
        piggy.panelProxy!.piggyBankWithdrawable = true;
        var later = Watch(app, piggy, 3f, from: 4);
        AssertCrossings([6.1], Crossings(later, from: 0f));
        Assert.False(piggy.c2_rp_tip.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1234567, "1234567")]
    public void The_bubble_shows_the_balance_in_red_coins(int balance, string text)
    {
        using var app = new BusinessApp();
        var right = app.Hud.TopRightContainer!;
        // Set before Shown, whose refresh writes the balance to the label. The text is plain
        // digits without separators.
        right.PiggyBankContainer!.panelProxy!.piggyBankBalance = balance;
        var piggy = Shown(app);

        Assert.Equal(text, piggy.label_rp!.Text);
        Assert.True(piggy.btn_piggy_bank!.GameObject.ActiveInHierarchy);
        Assert.True(piggy.sprite_bg_rp_pop!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Taken_off_the_hud_it_stops_its_timers_and_its_fade()
    {
        using var app = new BusinessApp();
        var piggy = Shown(app);
        piggy.panelProxy!.piggyBankWithdrawable = true;
        piggy.onAfterEnterAnim();
        // Stops in the middle of the first fade, so destroy has a running animation to end as well
        // as the timers.
        app.Seconds(0.1f);
        var widget = piggy.c2_rp_tip!.GetComponent<UIWidget>()!;
        // The timers are held in locals so they can still be checked if destroy clears the fields.
        var showTimer = piggy.showTimer!;
        var hideTimer = piggy.hideTimer!;

        piggy.destroy();
        // Read after destroy: ten seconds later, more than three timer lengths, the alpha must not
        // have moved.
        float alpha = widget.Alpha;
        app.Seconds(10f);

        Assert.False(showTimer.IsPlaying);
        Assert.False(hideTimer.IsPlaying);
        Assert.Null(piggy.anim);
        Assert.Equal(alpha, widget.Alpha);
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void The_hud_button_opens_the_popup_whose_take_button_only_answers_and_whose_close_button_closes_it()
    {
        using var app = new BusinessApp();
        var piggy = Shown(app);

        app.Tap(piggy.btn_piggy_bank!, settle: 0.8f);
        var popup = Assert.IsType<PiggyBankPopupPanel>(PanelManager.Instance.getPanel(PiggyBankPopupPanelArguments.PANEL_NAME));
        Assert.Equal("今日可领", popup.label_accumulator_title!.Text);
        Assert.Equal(PiggyBankPopupPanel.TipToday, popup.label_tip!.Text);
        Assert.Equal("立即领取", popup.btn_tomorrow_available!.label!.Text);
        Assert.True(popup.btn_tomorrow_available.IsEnabled);

        // The recorder hears toasts, rewards and panel closings, so an unchanged count means the
        // tap caused none of these.
        int before = app.Recorder.Received.Count;
        app.Tap(popup.btn_tomorrow_available);
        Assert.Same(popup, PanelManager.Instance.getPanel(PiggyBankPopupPanelArguments.PANEL_NAME));
        Assert.Equal(before, app.Recorder.Received.Count);

        // The longer settle leaves time for the popup to close before the manager is asked for it.
        app.Tap(popup.btn_close!, settle: 1f);
        Assert.Null(PanelManager.Instance.getPanel(PiggyBankPopupPanelArguments.PANEL_NAME));
        Assert.Empty(app.Log.Errors);
    }

    /// <summary>
    /// Not yet withdrawn offers today's amount with an enabled button; withdrawn shows today's
    /// total with the button disabled until tomorrow.
    /// </summary>
    [Theory]
    [InlineData(false, "今日可领", PiggyBankPopupPanel.TipToday, "立即领取", true)]
    [InlineData(true, "今日累计", PiggyBankPopupPanel.TipTomorrow, "明日可领", false)]
    public void The_popup_tells_today_from_tomorrow(bool withdrawn, string title, string tip, string button, bool enabled)
    {
        using var app = new BusinessApp();
        ShortcutUtil.showPanel(new PiggyBankPopupPanelArguments());
        app.Seconds(0.8f);
        var popup = Assert.IsType<PiggyBankPopupPanel>(PanelManager.Instance.getPanel(PiggyBankPopupPanelArguments.PANEL_NAME));

        // Setting the field changes nothing on screen by itself here, so refreshUI follows it.
        popup.hasWithdrawn = withdrawn;
        popup.refreshUI();

        Assert.Equal((title, tip, button, enabled),
            (popup.label_accumulator_title!.Text, popup.label_tip!.Text, popup.btn_tomorrow_available!.label!.Text, popup.btn_tomorrow_available.IsEnabled));
        Assert.True(popup.label_tip.SupportEncoding);
        // The tip carries markup codes; with encoding on they are applied and no bracket is left
        // in what is printed.
        Assert.DoesNotContain("[", popup.label_tip.PrintedText, StringComparison.Ordinal);
        Assert.All(new Engine.Scene.Component?[] { popup.btn_close, popup.sprite2d_rp, popup.sprite_e_Circlelight, popup.label_tip },
            w => Assert.True(w!.GameObject.ActiveSelf));
    }
}
