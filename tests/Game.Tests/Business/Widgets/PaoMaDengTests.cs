/*
 * Tests the scrolling winners' banner: the random text of its lines, the rhythm of its runs and
 * pauses, and its end. Banner places the template under the HUD, where the component plays on its
 * own as frames pass. A showing is one or two runs of the animation, PlayOnceEnd closes a run, and
 * the last one hides the background and sets NextShowing for the pause. One test calls those steps
 * directly, and the others let time do it.
 */
using System.Text.RegularExpressions;
using CarMerge.Engine.Scene;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Business.Widgets;

public sealed partial class PaoMaDengTests
{
    private static PaoMaDeng Banner(BusinessApp app)
    {
        var go = UIUtil.instantiate(UIAssetsManager.Instance.getAsset(BusinessWidgetsDemo.PaoMaDengTemplate), app.Hud.resource!.Transform)!;
        return go.GetComponent<PaoMaDeng>()!;
    }

    /// <summary>
    /// Group 1 is the digit after 13 and group 2 the last four digits; the colour codes are part of
    /// the raw text and must match as well.
    /// </summary>
    [GeneratedRegex(@"^恭喜 \[FFFF00\]13(\d)\*\*\*\*(\d{4}) \[FFFFFF\]的用户成功获得\[FFFF00\]飞天茅台一瓶$")]
    private static partial Regex Line();

    [Fact]
    public void A_line_masks_a_mobile_number_as_13_a_digit_four_stars_and_a_number_from_1000_to_9998()
    {
        using var app = new BusinessApp();
        var banner = Banner(app);
        var digits = new HashSet<int>();
        var numbers = new List<int>();
        // With even draws over 8999 numbers, 2000 lines miss the 51 values from 1000 to 1050 about
        // once in 80,000 times, so the range checks below hardly depend on luck.
        for (int i = 0; i < 2000; i++)
        {
            var m = Line().Match(banner.getText());
            Assert.True(m.Success, m.Value);
            digits.Add(int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            numbers.Add(int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(10, digits.Count);
        Assert.InRange(numbers.Min(), 1000, 1050);
        Assert.InRange(numbers.Max(), 9950, 9998);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void It_starts_hidden_then_shows_one_or_two_runs_with_pauses_of_10_to_15_s(int seed)
    {
        using var app = new BusinessApp(seed: seed);
        var banner = Banner(app);
        app.App.Host.Step(0.1f);
        // The first run plays with the background hidden and no text, so a new banner does not
        // appear at once.
        Assert.False(banner.BG!.ActiveSelf);
        Assert.Equal("", banner.Text1!.Text);

        // Showings and pauses as the banner's background shows and hides, over ten minutes of play.
        var spans = new List<(bool Shown, double Seconds)>();
        bool shown = false;
        double since = app.App.Host.Time.Time;
        var linesSeen = new List<string>();
        // 6000 frames of 0.1 s are the ten minutes.
        for (int i = 0; i < 6000; i++)
        {
            app.App.Host.Step(0.1f);
            if (banner.BG.ActiveSelf && banner.Text1.Text.Length > 0 && !linesSeen.Contains(banner.Text1.PrintedText))
            {
                linesSeen.Add(banner.Text1.PrintedText);
            }

            if (banner.BG.ActiveSelf != shown)
            {
                // A span is stored when the state flips, under the state that just ended. The span
                // still open at the end is therefore left out and cannot look like a short one.
                spans.Add((shown, app.App.Host.Time.Time - since));
                since = app.App.Host.Time.Time;
                shown = banner.BG.ActiveSelf;
            }
        }

        // The first span is the first, unseen run and its pause; every later pause is a whole 10 to 15 s.
        var pauses = spans.Skip(1).Where(s => !s.Shown).Select(s => s.Seconds).ToList();
        var showings = spans.Where(s => s.Shown).Select(s => s.Seconds).ToList();
        // A cycle is a run or two plus a pause, from 7.4 + 10 = 17.4 s to 14.8 + 15 = 29.8 s,
        // which gives roughly 20 to 34 pauses in 600 s.
        Assert.InRange(pauses.Count, 20, 40);
        Assert.All(pauses, p => Assert.Contains(Math.Round(p), new double[] { 10, 11, 12, 13, 14, 15 }));
        // The tolerance covers the 0.1 s frame on which a change is first seen.
        Assert.All(pauses, p => Assert.Equal(Math.Round(p), p, 0.15));
        // One run lasts 7.4 s and two last 14.8 s; the next two lines require both kinds to occur.
        Assert.All(showings, s => Assert.True(Math.Abs(s - 7.4) < 0.15 || Math.Abs(s - 14.8) < 0.15, $"a showing of {s} s"));
        Assert.Contains(showings, s => s < 10);
        Assert.Contains(showings, s => s > 10);
        Assert.True(linesSeen.Count >= showings.Count, "each showing's first line comes new");
        Assert.All(linesSeen, l => Assert.DoesNotContain("[", l, StringComparison.Ordinal));
    }

    [Fact]
    public void With_two_runs_the_first_end_leaves_the_banner_up_and_the_second_takes_it_down()
    {
        using var app = new BusinessApp();
        var banner = Banner(app);
        app.App.Host.Step();
        banner.PlayAnimation();
        // Fixes the number of runs, so the result does not rest on the count the banner picks for
        // itself.
        banner.playTimes = 2;
        Assert.True(banner.BG!.ActiveSelf);
        // During the first run the line stands in Text2 while Text1 is still empty.
        Assert.Matches(Line(), banner.Text2!.Text);
        Assert.Equal("", banner.Text1!.Text);

        // Called by hand in place of the animation's end, so no run has to be waited out.
        banner.PlayOnceEnd();
        Assert.True(banner.BG.ActiveSelf);
        Assert.Null(banner.NextShowing);

        banner.PlayOnceEnd();
        Assert.False(banner.BG.ActiveSelf);
        Assert.Equal(("", ""), (banner.Text1.Text, banner.Text2.Text));
        Assert.False(banner.Animation!.IsPlaying);
        Assert.NotNull(banner.NextShowing);
    }

    [Fact]
    public void A_banner_taken_away_while_it_waits_is_never_shown_again()
    {
        using var app = new BusinessApp();
        var banner = Banner(app);
        // Eight seconds are past one run of 7.4 s and well inside the pause of at least 10 s that
        // follows.
        app.Seconds(8f);
        Assert.NotNull(banner.NextShowing);

        EngineObject.Destroy(banner.GameObject);
        // Longer than the longest pause of 15 s, so a showing still planned would have come due.
        app.Seconds(20f);

        Assert.False(banner.IsAlive);
        Assert.False(banner.NextShowing?.IsActive ?? false);
        Assert.Empty(app.Log.Errors);
    }
}
