/*
 * Controls when the server answers by holding each reply on a TaskCompletionSource, then checks
 * the journal's lock and loading counts at chosen moments of game time. A test starts its request,
 * steps the world to a moment, releases the reply and steps on until the Outcome is done. Game
 * time advances with the stepped frames, while the reply travels in real time, so the order of
 * waiting, stepping and releasing matters. The later tests overlap two requests or reuse one
 * request object.
 */
using CarMerge.Game.Business.Http;

namespace CarMerge.Game.Tests.Business.Http;

/// <summary>The screen lock, the loading indicator after half a second, silent requests, and requests that overlap.</summary>
public sealed class RequestStateTests
{
    /// <summary>
    /// Gives every request the same reply, but the server withholds it until release completes, so
    /// a test decides when the answer comes.
    /// </summary>
    private static Func<ReceivedRequest, ServerReply> HeldUntil(Task release, string reply = ServiceWorld.GoodReply) =>
        _ => ServerReply.Json(reply) with { Hold = release };

    [Theory]
    [InlineData(0.45, false)]
    [InlineData(0.55, true)]
    public void The_loading_indicator_shows_only_for_an_answer_slower_than_half_a_second(double answerAt, bool shown)
    {
        var release = new TaskCompletionSource();
        using var world = new ServiceWorld(HeldUntil(release.Task));
        var outcome = new Outcome(world);
        ClientToServer.Instance.login(1, 2, outcome.Success, outcome.Fail);
        // Waits in real time for the request to reach the server, before game time is moved on.
        Assert.True(world.Server.WaitForRequests(1, TimeSpan.FromSeconds(5)));

        // Both cases pass 0.45, where nothing may show yet; only the second goes on to 0.55, past
        // the half second.
        world.UntilGameTime(0.45);
        Assert.Equal(0, world.Journal.LoadingShows);
        world.UntilGameTime(answerAt);
        Assert.False(outcome.Done);
        Assert.Equal(1, world.Journal.Locks);
        Assert.Equal(shown ? 1 : 0, world.Journal.Loading);

        release.SetResult();
        // Tiny frames keep game time almost still while the reply arrives: from 0.45 it would take
        // about 500 frames of 0.0001 to reach 0.5, so the fast case does not cross the threshold
        // while waiting.
        Assert.True(world.Until(() => outcome.Done, delta: 1e-4f));
        // A whole further second would expose an indicator timer that was left running after the
        // answer.
        world.Host.StepSeconds(1f);

        Assert.True(outcome.Succeeded);
        Assert.Equal(shown ? 1 : 0, world.Journal.LoadingShows);
        Assert.Equal(0, outcome.LoadingAtCall);
        Assert.Equal(0, outcome.LocksAtCall);
        Assert.Equal(0, world.Journal.Loading);
        Assert.Equal(0, world.Journal.Locks);
        if (shown)
        {
            var show = world.Journal.Entries.First(e => e.Name == CarMerge.Game.App.GameAppNotificationEnum.SHOW_LOADING);
            // The indicator may come up to 0.05 seconds late, since it can only appear on a
            // stepped frame, but not early.
            Assert.InRange(show.Time, 0.5, 0.55);
        }
    }

    [Theory]
    [InlineData(200)]
    [InlineData(404)]
    public void A_silent_request_takes_neither_lock_nor_indicator_and_still_ends_in_its_callback(int status)
    {
        var release = new TaskCompletionSource();
        using var world = new ServiceWorld(_ => ServerReply.Json(ServiceWorld.GoodReply, status) with { Hold = release.Task });
        var outcome = new Outcome(world);
        var request = new LoginHttp(new LoginParams { Index = 1, FamilyId = 2, Silence = true });
        request.load(outcome.Success, outcome.Fail);
        // Twice the indicator's delay, so an indicator that ignored Silence would have shown by
        // now.
        world.UntilGameTime(1.0);
        Assert.False(outcome.Done);

        release.SetResult();
        Assert.True(world.Until(() => outcome.Done));

        Assert.Equal(1, outcome.Calls);
        Assert.Equal(status == 200, outcome.Succeeded);
        Assert.Equal(0, world.Journal.LockTakes);
        Assert.Equal(0, world.Journal.LoadingShows);
        // Silence covers the lock and the indicator only: a 404 still raises its toast.
        Assert.Equal(status == 200 ? 0 : 1, world.Journal.Toasts.Count);
    }

    [Fact]
    public void Two_overlapping_requests_each_get_their_own_answer_lock_count_and_indicator()
    {
        var first = new TaskCompletionSource();
        var second = new TaskCompletionSource();
        // Replies are chosen by the index in the body and not by arrival order, as the two
        // requests may reach the server either way round.
        using var world = new ServiceWorld(r => r.BodyText.Contains("\"index\":\"1\"", StringComparison.Ordinal)
            ? ServerReply.Text("gone", 404) with { Hold = first.Task }
            : ServerReply.Json("{\"code\":\"0\",\"msg\":\"second\"}") with { Hold = second.Task });
        var a = new Outcome(world);
        var b = new Outcome(world);

        ClientToServer.Instance.login(1, 0, a.Success, a.Fail);
        ClientToServer.Instance.login(2, 0, b.Success, b.Fail);
        Assert.True(world.Server.WaitForRequests(2, TimeSpan.FromSeconds(5)));
        world.UntilGameTime(0.6);
        // Lock and loading are counted per request, so with both pending past half a second each
        // stands at 2.
        Assert.Equal(2, world.Journal.Locks);
        Assert.Equal(2, world.Journal.Loading);

        // The later request is answered first.
        second.SetResult();
        Assert.True(world.Until(() => b.Done));
        world.Host.StepFrames(5);
        Assert.False(a.Done);
        Assert.True(b.Succeeded);
        Assert.Contains("second", b.Data!.Text, StringComparison.Ordinal);
        // b's own lock and indicator are already gone inside its callback; the 1 that remains
        // belongs to a, which is still waiting.
        Assert.Equal(1, b.LocksAtCall);
        Assert.Equal(1, b.LoadingAtCall);

        first.SetResult();
        Assert.True(world.Until(() => a.Done));
        world.Host.StepFrames(5);
        Assert.Equal(-2, a.ErrType);
        Assert.Equal(404, a.ErrCode);
        Assert.Equal(1, a.Calls);
        Assert.Equal(1, b.Calls);
        Assert.Equal(0, world.Journal.Locks);
        Assert.Equal(0, world.Journal.Loading);
        Assert.Equal(new[] { "Http错误提示" }, world.Journal.Toasts);
    }

    [Fact]
    public void A_second_call_on_a_request_still_in_flight_is_refused_and_the_first_goes_on_untouched()
    {
        var release = new TaskCompletionSource();
        using var world = new ServiceWorld(HeldUntil(release.Task));
        var first = new Outcome(world);
        var second = new Outcome(world);
        var request = new LoginHttp(new LoginParams { Index = 1, FamilyId = 2 });

        request.load(first.Success, first.Fail);
        // The refusal comes inside the call itself: second has its failure, type -1, before any
        // frame is stepped, and an error is logged.
        request.load(second.Success, second.Fail);
        Assert.Equal(1, second.Calls);
        Assert.Equal(-1, second.ErrType);
        Assert.Single(world.Log.Errors);

        world.UntilGameTime(0.7);
        release.SetResult();
        Assert.True(world.Until(() => first.Done));
        world.Host.StepFrames(3);
        Assert.True(first.Succeeded);
        // The held reply reaches only the first caller; the refused one hears nothing more, and
        // the server saw a single request.
        Assert.Equal(1, second.Calls);
        Assert.Single(world.Server.Received);
        Assert.Equal(1, world.Journal.LockTakes);
        Assert.Equal(0, world.Journal.Locks);
        Assert.Equal(0, world.Journal.Loading);

        // Answered, the same object may be called again.
        var third = new Outcome(world);
        // Being answered clears the in-flight state, so the refusal depends on timing and not on
        // the object having been used before.
        request.load(third.Success, third.Fail);
        Assert.True(world.Until(() => third.Done));
        Assert.True(third.Succeeded);
    }

    [Fact]
    public void A_callback_that_starts_the_next_call_on_the_same_request_keeps_that_call_s_callbacks()
    {
        using var world = new ServiceWorld();
        var next = new Outcome(world);
        var request = new LoginHttp(new LoginParams { Index = 1, FamilyId = 2 });
        // The inner load runs inside the first call's success callback, so the request must
        // already count as finished there, and clearing the old callbacks afterwards would lose
        // next's. The fail callback may be null.
        request.load(_ => request.load(next.Success, next.Fail), null);

        Assert.True(world.Until(() => next.Done));
        Assert.True(next.Succeeded);
        // Two requests at the server prove that the inner call was really sent, not answered from
        // the first reply.
        Assert.Equal(2, world.Server.Received.Count);
        Assert.Equal(0, world.Journal.Locks);
    }
}
