/*
 * Checks the bridge between the game and the platform SDK: which class and method each call
 * reaches, what is logged around it, and how answers and failures are handled. A table of calls
 * feeds three theories, which run every entry against a recording platform that succeeds, one that
 * throws, and the desktop default. Further tests cover parsing the user answer, building the ad
 * configuration and the two flags. Platform, log level and debug flag are static, so the
 * constructor sets up the first two before each test and Dispose puts the platform and the flag
 * back.
 */
using CarMerge.Engine.Logging;
using CarMerge.Game.Business;

namespace CarMerge.Game.Tests.Business;

public sealed class SdkBridgeTests : IDisposable
{
    private const string Sdk = "com.dralvo.android.qvbusi.QVSdk";
    private const string AdSdk = "com.dralvo.android.qvbusi.QVAdSdk";
    /// <summary>
    /// The text getAdConfigJsonStr must give for event 100005 and type 1, including the order of
    /// its members; the event fills both ad_id and ad_source.
    /// </summary>
    private const string AdConfig = "{\"ad_id\":\"100005\",\"ad_type\":\"1\",\"ad_source\":\"100005\"}";

    private readonly RecordingSdkPlatform _platform = new();
    private readonly LogCapture _log;

    public SdkBridgeTests()
    {
        // The bridge writes its lines at Info level, so a higher minimum could hide the very lines
        // the tests compare.
        Log.MinimumLevel = LogLevel.Info;
        SdkPlatform.current = _platform;
        _log = Log.Capture();
    }

    public void Dispose()
    {
        _log.Dispose();
        SdkPlatform.reset();
        // One test turns the flag on in the shared instance, and another run expects it to start
        // off.
        QVSDK.Instance.debug = false;
    }

    /// <summary>Each bridge call: the SDK class and method it reaches, its arguments, the line before it and the start of its failure line.</summary>
    private static readonly Dictionary<string, (Action Call, string Class, string Method, object?[] Arguments, string? Before, string Failure)> Calls = new()
    {
        ["onEvent"] = (() => QVSDK.Instance.onEvent("100001"), Sdk, "onEvent", ["100001"],
            "UNITY_CALL_QVSDK onEvent 100001", "UNITY_CALL_QVSDK onEvent "),
        ["onEvent, empty data"] = (() => QVSDK.Instance.onEvent("100001", ""), Sdk, "onEvent", ["100001", ""],
            "UNITY_CALL_QVSDK onEvent 100001", "UNITY_CALL_QVSDK onEvent "),
        ["onEvent, no data"] = (() => QVSDK.Instance.onEvent("100002", null), Sdk, "onEvent", ["100002", null],
            "UNITY_CALL_QVSDK onEvent 100002", "UNITY_CALL_QVSDK onEvent "),
        ["onEvent, data"] = (() => QVSDK.Instance.onEvent("100002", "{\"gameLevel\":\"3\"}"), Sdk, "onEvent", ["100002", "{\"gameLevel\":\"3\"}"],
            "UNITY_CALL_QVSDK onEvent 100002  jsonData {\"gameLevel\":\"3\"}", "UNITY_CALL_QVSDK onEvent "),
        ["onGameLoadOver"] = (() => QVSDK.Instance.onGameLoadOver(), Sdk, "onGameLoadOver", [],
            "UNITY_CALL_QVSDK onGameLoadOver", "UNITY_CALL_QVSDK onGameLoadOver "),
        ["getUserInfo"] = (() => QVSDK.Instance.getUserInfo(), Sdk, "getUserInfo", [],
            "UNITY_CALL_QVSDK getUserInfo", "UNITY_CALL_QVSDK getUserInfo "),
        ["startLocalPage"] = (() => QVSDK.Instance.startLocalPage("withdraw"), Sdk, "startLocalPage", ["withdraw"],
            null, "UNITY_CALL_QVSDK startLocalPage "),
        ["showAd"] = (() => QVAdSdk.Instance.showAd(AdConfig), AdSdk, "showAd", [AdConfig],
            "UNITY_CALL_QVSDK showAd " + AdConfig + " ", "UNITY_CALL_QVSDK showAd "),
        ["showAd, empty"] = (() => QVAdSdk.Instance.showAd(""), AdSdk, "showAd", [""],
            "UNITY_CALL_QVSDK showAd", "UNITY_CALL_QVSDK showAd "),
        ["showAd, none"] = (() => QVAdSdk.Instance.showAd(null), AdSdk, "showAd", [null],
            "UNITY_CALL_QVSDK showAd", "UNITY_CALL_QVSDK showAd "),
        ["onGameWindowShow"] = (() => QVAdSdk.Instance.onGameWindowShow(100007, 2), AdSdk, "onGameWindowShow", [100007, 2],
            "UNITY_CALL_QVSDK onGameWindowOpen source:100007,mode:2,", "UNITY_CALL_QVSDK onGameWindowOpen "),
        ["onGameWindowClose"] = (() => QVAdSdk.Instance.onGameWindowClose(100008, -1), AdSdk, "onGameWindowClose", [100008, -1],
            "UNITY_CALL_QVSDK onGameWindowClose source:100008,mode:-1,", "UNITY_CALL_QVSDK onGameWindowClose "),
    };

    /// <summary>
    /// Only the keys become test data, and each theory looks up the rest by name, so a new table
    /// entry is run by all three. Method and log text are separate columns because they can differ:
    /// onGameWindowShow logs as onGameWindowOpen.
    /// </summary>
    public static TheoryData<string> CallNames => new(Calls.Keys);

    [Theory]
    [MemberData(nameof(CallNames))]
    public void A_call_reaches_its_class_and_method_with_its_arguments_after_its_line(string name)
    {
        var c = Calls[name];

        c.Call();

        // Single also proves that the bridge makes one platform call and does not repeat it.
        var (className, method, arguments) = Assert.Single(_platform.Calls);
        Assert.Equal((c.Class, c.Method), (className, method));
        Assert.Equal(c.Arguments, arguments);
        // Types are compared apart from values, so the source and mode numbers must arrive as int,
        // and a null argument must stay null instead of becoming an empty text.
        Assert.Equal(c.Arguments.Select(a => a?.GetType()), arguments.Select(a => a?.GetType()));
        // startLocalPage has no line before its call, so its success must leave the log empty.
        Assert.Equal(c.Before == null ? [] : new[] { c.Before }, _log.Infos);
    }

    [Theory]
    [MemberData(nameof(CallNames))]
    public void A_failing_call_logs_its_failure_with_message_and_stack_and_returns(string name)
    {
        var c = Calls[name];
        // The recording platform notes the call and then throws this. The bridge has to catch it,
        // since an exception leaving c.Call() would fail the test.
        _platform.Failure = new InvalidOperationException("no such class");

        c.Call();

        var lines = _log.Infos.ToList();
        // The line before the call is still written when the call fails, which makes two lines, or
        // one for startLocalPage.
        Assert.Equal(c.Before == null ? 1 : 2, lines.Count);
        if (c.Before != null)
        {
            Assert.Equal(c.Before, lines[0]);
        }

        // The failure line is the prefix, the exception's message, a bar and the stack, so showAd
        // gives "UNITY_CALL_QVSDK showAd no such class | " and then the trace.
        Assert.StartsWith(c.Failure + "no such class | ", lines[^1], StringComparison.Ordinal);
        // The stack names the type that threw, which shows that the trace was logged and not just
        // the message.
        Assert.Contains(nameof(RecordingSdkPlatform), lines[^1], StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(CallNames))]
    public void On_the_desktop_every_call_is_logged_and_answered_as_by_a_missing_sdk(string name)
    {
        // Undoes the constructor's swap, so the call reaches the default desktop platform. That
        // platform logs the class and method it was asked for and then fails like a missing SDK,
        // which the bridge reports in the last line.
        SdkPlatform.reset();
        var c = Calls[name];

        c.Call();

        var lines = _log.Infos.ToList();
        string standIn = lines.Single(l => l.StartsWith("desktop SDK stand-in: ", StringComparison.Ordinal));
        Assert.StartsWith("desktop SDK stand-in: " + c.Class + "." + c.Method + "(", standIn, StringComparison.Ordinal);
        Assert.StartsWith(c.Failure + "no business SDK on this machine", lines[^1], StringComparison.Ordinal);
        // A missing SDK is normal on the desktop, so nothing may be logged as a warning or error.
        Assert.DoesNotContain(_log.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// A null expectation means no user at all. Otherwise it lists userId, name, avatar and version
    /// joined by bars, so "7|||" has only the id. The overlong row has as many digits as the
    /// message limit, and the JSON around them takes it over. A number where a text belongs loses
    /// that member alone: the name is still read.
    /// </summary>
    public static TheoryData<string, object?, string?> UserAnswers => new()
    {
        { "no answer", null, null },
        { "empty", "", null },
        { "null", "null", null },
        { "garbage", "{user", null },
        { "an array", "[{\"userId\":\"7\"}]", null },
        { "a text", "\"7\"", null },
        { "not a string", 7, null },
        { "too long", "{\"userId\":\"" + new string('7', SdkJson.MaxMessageBytes) + "\"}", null },
        { "one member", "{\"userId\":\"7\"}", "7|||" },
        {
            "all members",
            "{\"app_ver\":\"1.2\",\"wx_uavatar\":\"http://a/b.png\",\"wx_uname\":\"小明\",\"userId\":\"42\",\"other\":1}",
            "42|小明|http://a/b.png|1.2"
        },
        { "a number for a text", "{\"userId\":7,\"wx_uname\":\"小明\"}", "|小明||" },
    };

    [Theory]
    [MemberData(nameof(UserAnswers))]
    public void The_user_is_read_from_the_sdk_answer_or_is_none(string what, object? answer, string? expected)
    {
        _platform.Answer = answer;

        var user = QVSDK.Instance.getUserInfo();

        // The first column only labels the row in the test results.
        _ = what;
        // Joining turns a null member into nothing, so a missing member and an empty one look the
        // same here.
        Assert.Equal(expected, user == null ? null : string.Join("|", user.userId, user.wx_uname, user.wx_uavatar, user.app_ver));
    }

    [Fact]
    public void A_failed_user_call_gives_none()
    {
        // A good answer is set as well, so a null result can come only from the failure, which the
        // platform throws before it would answer.
        _platform.Answer = "{\"userId\":\"7\"}";
        _platform.Failure = new InvalidOperationException("gone");

        Assert.Null(QVSDK.Instance.getUserInfo());
    }

    [Fact]
    public void The_ad_configuration_names_the_event_as_id_and_source_and_is_logged_without_a_call()
    {
        string text = QVAdSdk.Instance.getAdConfigJsonStr("100005", "1");

        Assert.Equal(AdConfig, text);
        Assert.Equal(["[TEMP] UserBusiness " + AdConfig], _log.Infos);
        Assert.Empty(_platform.Calls);
    }

    [Fact]
    public void An_ad_configuration_of_odd_texts_is_still_valid_json()
    {
        // A quote, a backslash and non-ASCII letters would break or alter JSON pasted together
        // without escaping. The result is parsed back instead of compared as text, so the way of
        // escaping is left open.
        string text = QVAdSdk.Instance.getAdConfigJsonStr("a\"b\\c", "视频");

        using var document = System.Text.Json.JsonDocument.Parse(text);
        Assert.Equal("a\"b\\c", document.RootElement.GetProperty("ad_id").GetString());
        Assert.Equal("视频", document.RootElement.GetProperty("ad_type").GetString());
        Assert.Equal("a\"b\\c", document.RootElement.GetProperty("ad_source").GetString());
    }

    [Fact]
    public void The_debug_flag_follows_the_setting_and_the_business_flag_is_always_off()
    {
        Assert.False(QVSDK.Instance.IsDebug());
        // Asked twice to show that reading the flag does not change it.
        Assert.False(QVSDK.Instance.IsDebug());
        QVSDK.Instance.debug = true;
        Assert.True(QVSDK.Instance.IsDebug());
        // Checked while debug is on, so the business flag is shown not to follow it.
        Assert.False(QVSDK.Instance.IsBuiness());
        Assert.Empty(_platform.Calls);
    }
}
