/*
 * Calls the static helpers of HTTPChannel and HTTPClient, and the BaseEventNode and HTTPRequest
 * objects, directly, so nothing is sent. The signature depends on the salt in the installed
 * ServiceSettings, which is shared state: the constructor installs a test salt and Dispose puts
 * ServiceSettings.None back. xUnit creates a new instance for each test case, so a test may
 * install other settings without affecting the next one.
 */
using System.Text.Json;
using CarMerge.Engine.Logging;
using CarMerge.Game.Business.Http;

namespace CarMerge.Game.Tests.Business.Http;

/// <summary>The channel's body, signature and event, and the sender's time limit, without a network.</summary>
public sealed class ChannelFormTests : IDisposable
{
    public ChannelFormTests()
    {
        // Installed before each case because getSign takes its salt from here; the address only
        // completes the settings, as no test in this class sends a request.
        ServiceSettings.install(new ServiceSettings(null, ServiceWorld.TestSalt, "http://127.0.0.1:9"));
    }

    public void Dispose() => ServiceSettings.install(ServiceSettings.None);

    [Fact]
    public void Bodies_keep_insertion_order_write_every_value_as_a_string_and_escape_what_json_needs()
    {
        // A null dictionary and an empty one give the same empty object, so callers without
        // parameters need no special case.
        Assert.Equal("{}", HTTPChannel.stringDictionaryToJSONStr(null));
        Assert.Equal("{}", HTTPChannel.stringDictionaryToJSONStr(new Dictionary<string, string>()));
        Assert.Equal(
            "{\"index\":\"3\",\"familyId\":\"7\"}",
            HTTPChannel.stringDictionaryToJSONStr(new Dictionary<string, string> { ["index"] = "3", ["familyId"] = "7" }));
        Assert.Equal(
            "{\"name\":\"中文\",\"list\":\"[1]\"}",
            HTTPChannel.stringDictionaryToJSONStr(new Dictionary<string, string> { ["name"] = "中文", ["list"] = "[1]" }));

        // A quote or backslash in a value no longer breaks the body.
        var awkward = new Dictionary<string, string> { ["say"] = "a \"b\" \\ c\n", ["k\"ey"] = "v" };
        // Parsing the body back proves the escaping: the quotes, backslash and newline return
        // unchanged, and so does the quote inside a key.
        using var parsed = JsonDocument.Parse(HTTPChannel.stringDictionaryToJSONStr(awkward));
        Assert.Equal("a \"b\" \\ c\n", parsed.RootElement.GetProperty("say").GetString());
        Assert.Equal("v", parsed.RootElement.GetProperty("k\"ey").GetString());
    }

    [Theory]
    [InlineData("index=3&familyId=7", "28c71a136257c412dc257d32bd8d105b")]
    [InlineData("familyId=7&index=3", "28c71a136257c412dc257d32bd8d105b")]
    [InlineData("", "68ac9914e2e9979e5be9406fc49bffac")]
    public void The_signature_covers_the_entries_sorted_by_key_then_the_salt(string entries, string expected)
    {
        // The empty case needs its own branch: splitting an empty string still yields one piece,
        // which has no second half, so p[1] would throw.
        var data = entries.Length == 0
            ? new Dictionary<string, string>()
            : entries.Split('&').Select(e => e.Split('=')).ToDictionary(p => p[0], p => p[1]);
        // The first two cases hold the same pairs in opposite order and expect one hash, because
        // familyId sorts before index whichever was inserted first.
        Assert.Equal(expected, HTTPChannel.getSign(data));
    }

    [Fact]
    public void The_signature_is_the_md5_of_the_utf8_text_and_a_different_salt_gives_another()
    {
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", HTTPChannel.getRequestSign(""));
        Assert.Equal("a7bac2239fcdcb3a067903d8077c4a07", HTTPChannel.getRequestSign("中文"));
        // With no entries to sign, the salt is the only input that differs between the two
        // signatures.
        string ours = HTTPChannel.getSign(null);
        ServiceSettings.install(new ServiceSettings(null, "Other-Salt-1", "http://127.0.0.1:9"));
        Assert.NotEqual(ours, HTTPChannel.getSign(null));
    }

    [Theory]
    [InlineData(5.0f, 5)]
    [InlineData(2.9f, 2)]
    [InlineData(1.0f, 1)]
    [InlineData(0.99f, 1)]
    [InlineData(0f, 1)]
    [InlineData(-3f, 1)]
    [InlineData(float.NaN, 1)]
    [InlineData(1e9f, 600)]
    public void The_time_limit_is_the_time_out_in_whole_seconds_and_at_least_one(float timeout, int seconds)
    {
        // The fraction is cut, not rounded, so 2.9 gives 2. Values below one, negative ones and
        // NaN give 1, and 1e9 is held at the upper bound of 600.
        Assert.Equal(seconds, HTTPClient.timeLimitSeconds(timeout));
    }

    [Fact]
    public void Complete_listeners_run_in_order_added_and_removing_them_logs_one_line_each()
    {
        using var log = Log.Capture();
        var node = new BaseEventNode();
        var calls = new List<string>();
        void first(ChannelEventArgs a) => calls.Add("first");
        void second(ChannelEventArgs a) => calls.Add("second");
        node.addEventListener(BaseEventNode.COMPLETE, first);
        node.addEventListener(BaseEventNode.COMPLETE, second);
        // Adding the same listener again is not merged with the first: it gets a second entry and
        // is called twice per dispatch.
        node.addEventListener(BaseEventNode.COMPLETE, first);
        node.addEventListener("other", second);

        node.dispatchEvent("other", new ChannelEventArgs());
        // Dispatching "other" calls nobody although second is registered under that name.
        Assert.Empty(calls);
        node.dispatchEvent(BaseEventNode.COMPLETE, new ChannelEventArgs());
        Assert.Equal(new[] { "first", "second", "first" }, calls);

        node.removeEventListener("other");
        // Four listeners were added, one of them under "other", so removing that name leaves the
        // three for COMPLETE. Removal works by name and drops every listener under it, the
        // duplicate included.
        Assert.Equal(3, node.ListenerCount);
        node.removeEventListener(BaseEventNode.COMPLETE);
        Assert.Equal(0, node.ListenerCount);
        Assert.Equal(3, log.Infos.Count(l => l.StartsWith("funcName : ", StringComparison.Ordinal)));
        node.dispatchEvent(BaseEventNode.COMPLETE, new ChannelEventArgs());
        // Still the three calls from the earlier dispatch, so the removed listeners did not run
        // again.
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void A_request_keeps_the_first_value_of_a_header_and_starts_with_a_three_second_time_out()
    {
        var request = new HTTPRequest("u", "POST");
        request.setHeader("sign", "a");
        request.setHeader("Sign", "b");
        request.setHeader("x-ct-ETag", "Fjord");
        // Header names compare without regard to case: "Sign" counts as a repeat of "sign", so its
        // value "b" is dropped and the first spelling stays.
        Assert.Equal(new[] { "sign", "x-ct-ETag" }, request.HeaderDict.Keys);
        Assert.Equal("a", request.HeaderDict["sign"]);
        Assert.Equal(3f, request.Timeout);
        Assert.False(request.isGET());
        Assert.True(new HTTPRequest("u", "GET").isGET());
    }
}
