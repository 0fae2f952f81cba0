/*
 * Runs the client inside a started game, with real panels instead of the journal, to check that
 * lock, loading indicator and toast respond to a request. The server holds its first answer until
 * the test releases it, which gives time to watch the waiting state; the second request gets an
 * HTTP 500. The settings are static, so the finally block puts None back even when an assertion
 * fails.
 */
using System.Diagnostics;
using CarMerge.Game.App;
using CarMerge.Game.Business.Http;
using CarMerge.Game.Tests.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Business.Http;

/// <summary>Requests from the started game: its loading panel holds the lock and shows the indicator, and its toast panel shows the failure.</summary>
public sealed class StartedGameServiceTests
{
    [Fact]
    public void A_slow_answer_locks_the_started_game_and_shows_its_indicator_and_a_failure_shows_its_toast()
    {
        var release = new TaskCompletionSource();
        int status = 200;
        // The handler reads status for each request, so setting it to 500 later changes only the
        // next answer. Once release is completed, later answers are no longer held.
        using var server = new LoopbackHttpServer(_ => ServerReply.Json(ServiceWorld.GoodReply, status) with { Hold = release.Task });
        using var app = GameAppMediatorTests.Started();
        ServiceSettings.install(new ServiceSettings(null, ServiceWorld.TestSalt, server.Origin));
        try
        {
            var loading = (LoadingPanel)PanelManager.Instance.getPanel(LoadingPanelArguments.PANEL_NAME)!;
            var tips = (LightTipPanel)PanelManager.Instance.getPanel(LightTipPanelArguments.PANEL_NAME)!;
            HTTPResponse? answer = null;
            ClientToServer.Instance.login(3, 7, data => answer = data, null);

            // The lock and the blocking collider must be in place as soon as login returns, before
            // a frame has run.
            Assert.True(ShortcutUtil.isLockScreen(LockScreenEnum.LOCK_HTTP_REQUEST));
            Assert.True(loading.go_collider!.ActiveSelf);
            // The indicator comes with a delay: still hidden after 10 frames, visible after 30 in
            // all.
            app.Frames(10);
            Assert.False(loading.c2_nowloading!.ActiveSelf);
            app.Frames(20);
            Assert.True(loading.c2_nowloading.ActiveSelf);

            release.SetResult();
            Assert.True(Until(app, () => answer != null), "no answer came");
            Assert.False(ShortcutUtil.isLockScreen(LockScreenEnum.LOCK_HTTP_REQUEST));
            Assert.True(app.Until(() => !loading.c2_nowloading.ActiveSelf && !loading.go_collider.ActiveSelf, 120));
            // A successful answer must leave no toast, so the single one found later belongs to
            // the failed request.
            Assert.Empty(tips.tipList);

            status = 500;
            int? failed = null;
            ClientToServer.Instance.withDraw(null, (type, _) => failed = type);
            Assert.True(Until(app, () => failed != null), "no failure came");
            Assert.Equal(-2, failed);
            Assert.Equal("Http错误提示", Assert.Single(tips.tipList).label!.Text);
            Assert.False(ShortcutUtil.isLockScreen(LockScreenEnum.LOCK_HTTP_REQUEST));
        }
        finally
        {
            ServiceSettings.install(ServiceSettings.None);
        }
    }

    /// <summary>
    /// Steps a frame and sleeps by turns, because the network works in real time while the game
    /// moves on by frames; it gives up after ten seconds.
    /// </summary>
    private static bool Until(StartUpWorld app, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed.TotalSeconds < 10)
        {
            app.Frames(1);
            Thread.Sleep(1);
        }

        // The loop can end by success or by timeout, so the condition is asked once more to tell
        // them apart.
        return condition();
    }
}
