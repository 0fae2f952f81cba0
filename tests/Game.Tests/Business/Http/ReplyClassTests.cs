/*
 * Drives real requests against a loopback server that answers, fails or stays silent as each case
 * asks, then checks what the caller and the world's journal saw. The theory takes each reply kind
 * through ClientToServer, from the lock taken at the call to the single callback. The facts after
 * it cover the two time limits and the raw response a channel listener gets. Answers are delivered
 * only while the test steps frames through world.Until or world.Host, so each test must pump the
 * world before it asserts.
 */
using System.Diagnostics;
using CarMerge.Game.Business.Http;

namespace CarMerge.Game.Tests.Business.Http;

/// <summary>Every kind of answer, and no answer, each with its toast and failure type, the lock released and one callback on the main thread.</summary>
public sealed class ReplyClassTests
{
    /// <summary>
    /// Marks a row whose failure carries no number; the theory turns it into
    /// GlobalNetwork.NUMBER_NIL, while other codes are parsed as integers.
    /// </summary>
    private const string Nil = "nil";

    // reply kind, expected error type (0 for success), expected error code, expected toast
    public static readonly TheoryData<string, int, string, string?> Replies = new()
    {
        { "good answer", 0, Nil, null },
        { "code 1", -3, "1", "数据解析错误" },
        { "code not a number", -3, Nil, "数据解析错误" },
        { "code as a number", -3, Nil, "数据解析错误" },
        { "not JSON", -3, Nil, "数据解析错误" },
        { "JSON array", -3, Nil, "数据解析错误" },
        { "empty body", -3, Nil, "数据解析错误" },
        { "404", -2, "404", "Http错误提示" },
        { "500 with a good body", -2, "500", "Http错误提示" },
        { "refused connection", -1, Nil, "服务器连接不稳定" },
        { "connection closed without a reply", -1, Nil, "服务器连接不稳定" },
        { "reply over 1 MiB", -1, Nil, "服务器连接不稳定" },
        { "chunked reply over 1 MiB", -1, Nil, "服务器连接不稳定" },
        { "reply of exactly 1 MiB", -3, Nil, "数据解析错误" },
    };

    /// <summary>
    /// Builds the server's answer for a row of Replies. The size cases sit on both sides of the
    /// limit: 1 &lt;&lt; 20 is 1,048,576 bytes, and one byte more ends as no answer (-1), with or
    /// without chunking. Exactly 1 MiB is accepted and then fails as unparsable (-3), because a run
    /// of x is not JSON. The 500 case carries a good body to show that the status is judged before
    /// the content. "refused connection" has no entry, since no server is reached.
    /// </summary>
    private static ServerReply Reply(string kind) => kind switch
    {
        "good answer" => ServerReply.Json(ServiceWorld.GoodReply),
        "code 1" => ServerReply.Json("{\"code\":\"1\",\"msg\":\"no\"}"),
        "code not a number" => ServerReply.Json("{\"code\":\"bad\"}"),
        "code as a number" => ServerReply.Json("{\"code\":0}"),
        "not JSON" => ServerReply.Text("<html>busy</html>", 200),
        "JSON array" => ServerReply.Json("[{\"code\":\"0\"}]"),
        "empty body" => ServerReply.Text("", 200),
        "404" => ServerReply.Text("not here", 404),
        "500 with a good body" => ServerReply.Json(ServiceWorld.GoodReply, 500),
        "connection closed without a reply" =>
            new ServerReply(200, Array.Empty<byte>()) { CloseAfter = true, Hold = Task.FromException(new IOException("drop")) },
        "reply over 1 MiB" => ServerReply.Text(new string('x', (1 << 20) + 1), 200),
        "chunked reply over 1 MiB" => ServerReply.Text(new string('x', (1 << 20) + 1), 200) with { Chunked = true },
        "reply of exactly 1 MiB" => ServerReply.Text(new string('x', 1 << 20), 200) with { Chunked = true },
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_reply_class_ends_in_its_one_callback_with_its_toast_and_the_lock_released(string kind, int errType, string errCode, string? toast)
    {
        // A refused connection needs an address where nobody listens, so this case replaces the
        // settings; null leaves the choice to ServiceWorld.
        ServiceSettings? settings = kind == "refused connection"
            ? new ServiceSettings(null, ServiceWorld.TestSalt, $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}")
            : null;
        using var world = new ServiceWorld(_ => Reply(kind), settings);
        var outcome = new Outcome(world);

        ClientToServer.Instance.login(3, 7, outcome.Success, outcome.Fail);
        // The callback must not run inside login, so a caller can finish its own set-up before any
        // answer arrives.
        Assert.False(outcome.Done, "the answer came inside the call");
        Assert.Equal(1, world.Journal.Locks);
        Assert.True(world.Until(() => outcome.Done), "no answer came");
        // Extra frames give a wrongly repeated callback the chance to show up before the calls are
        // counted.
        world.Host.StepFrames(3);

        Assert.Equal(1, outcome.Calls);
        Assert.Equal(world.MainThread, outcome.Thread);
        // Recorded inside the callback, not afterwards: the lock is already released when the
        // caller's code runs, so that code may open a screen or start another request.
        Assert.Equal(0, outcome.LocksAtCall);
        Assert.Equal(0, outcome.LoadingAtCall);
        Assert.Equal(0, world.Journal.Locks);
        // Locks being back at 0 would also hold if no lock had been taken or several had; this
        // count proves it was exactly one.
        Assert.Equal(1, world.Journal.LockTakes);
        Assert.Equal(toast == null ? Array.Empty<string>() : new[] { toast }, world.Journal.Toasts);
        if (errType == 0)
        {
            Assert.True(outcome.Succeeded);
            Assert.Equal(200, outcome.Data!.ResponseCode);
            return;
        }

        Assert.Equal(errType, outcome.ErrType);
        // For example, "404" must arrive as the number 404 with type -2, while a body that is not
        // JSON has type -3 and NUMBER_NIL.
        Assert.Equal(errCode == Nil ? GlobalNetwork.NUMBER_NIL : int.Parse(errCode, System.Globalization.CultureInfo.InvariantCulture), outcome.ErrCode);
    }

    [Fact]
    public void A_server_that_never_answers_is_ended_by_the_five_second_limit_as_no_answer()
    {
        using var world = new ServiceWorld(_ => new ServerReply(200, Array.Empty<byte>()) { NeverAnswer = true });
        var outcome = new Outcome(world);
        var clock = Stopwatch.StartNew();

        ClientToServer.Instance.getVideoConfig(outcome.Success, outcome.Fail);
        Assert.True(world.Until(() => outcome.Done, wallSeconds: 15), "the time limit never ended the request");
        double waited = clock.Elapsed.TotalSeconds;

        // Measured in real time: the lower bound leaves a little room for timer inaccuracy around
        // five seconds, the upper one for a slow machine.
        Assert.InRange(waited, 4.8, 9);
        // One request at the server shows that the time-out is not followed by a retry.
        Assert.Single(world.Server.Received);
        Assert.Equal(1, outcome.Calls);
        Assert.Equal(-1, outcome.ErrType);
        Assert.Equal(new[] { "服务器连接不稳定" }, world.Journal.Toasts);
        Assert.Equal(0, world.Journal.Locks);
        Assert.Equal(0, world.Journal.Loading);

        // A slow answer shows the loading indicator, and the end hides it before the failure is told.
        Assert.Equal(1, world.Journal.LoadingShows);
        // LoadingShows proves the indicator did appear, so a 0 here means it was hidden before the
        // callback ran, not that it was never shown.
        Assert.Equal(0, outcome.LoadingAtCall);
    }

    [Fact]
    public void A_network_failure_reaches_the_channel_listener_as_code_0_with_an_error_text_that_names_no_host()
    {
        int port = LoopbackHttpServer.ClosedPort();
        using var world = new ServiceWorld(settings: new ServiceSettings(null, ServiceWorld.TestSalt, $"http://127.0.0.1:{port}"));
        HTTPResponse? got = null;
        var channel = new HTTPChannel();
        // Listening on the channel itself bypasses the request layer, so the test sees the
        // response before it becomes an error type and a toast.
        channel.addEventListener(BaseEventNode.COMPLETE, args => got = args.Response);

        channel.send(NetworkConfig.BASE_URL + "login", new Dictionary<string, string> { ["index"] = "1" }, false, 2f);
        Assert.True(channel.Active);
        Assert.True(world.Until(() => got != null));

        Assert.Equal(RespondCodeEnum.REQUEST_TIME_OUT, got!.ResponseCode);
        Assert.False(string.IsNullOrEmpty(got.Error));
        Assert.Null(got.Data);
        Assert.Null(got.Text);
        // The error text may end up in logs or on screen, so neither the address nor the port may
        // appear in it.
        Assert.DoesNotContain("127.0.0.1", got.Error, StringComparison.Ordinal);
        Assert.DoesNotContain(port.ToString(System.Globalization.CultureInfo.InvariantCulture), got.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void When_the_game_time_limit_routine_ends_an_exchange_first_the_sender_does_not_answer_it_again()
    {
        using var world = new ServiceWorld(_ => new ServerReply(200, Array.Empty<byte>()) { NeverAnswer = true });
        // The routine's limit of 0.2 seconds is far below the 5 given to the exchange, so _timeout
        // is the one that ends it.
        var request = new HTTPRequest(NetworkConfig.BASE_URL + "login", HTTPRequest.GET) { Timeout = 0.2f };
        using var invoker = new System.Net.Http.HttpMessageInvoker(new System.Net.Http.SocketsHttpHandler { UseProxy = false });
        var exchange = ServiceExchange.start(invoker, HTTPClient.Instance.createWebRequest(request), 5);
        var answers = new List<HTTPResponse>();
        // Both routines share the exchange and the answers list, so a second answer from either
        // would be seen by Assert.Single.
        world.Pump.StartRoutine(HTTPClient.Instance._send(exchange, request, answers.Add));
        world.Pump.StartRoutine(HTTPClient.Instance._timeout(exchange, request, answers.Add));

        Assert.True(world.Server.WaitForRequests(1, TimeSpan.FromSeconds(5)));
        Assert.True(world.Until(() => exchange.IsDone));
        // _send gets further frames after the exchange is done, in which it must notice the end
        // and stay quiet.
        world.Host.StepFrames(10);

        var answer = Assert.Single(answers);
        Assert.Equal(RespondCodeEnum.REQUEST_TIME_OUT, answer.ResponseCode);
        // This ending identifies a deliberate stop, as opposed to the exchange running into its
        // own limit.
        Assert.EndsWith("stopped", exchange.Result.Error, StringComparison.Ordinal);
    }
}
