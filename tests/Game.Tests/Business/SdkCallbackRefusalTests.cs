/*
 * Checks what the receiver turns away and how it handles messages that are posted instead of
 * called directly. The theory sends unfit messages through callback and expects a warning, no
 * notification and no error; a companion test sends messages exactly at the limits and expects
 * them to pass. The last three tests use post, which queues a message until the host steps a
 * frame, and cover thread, order and the size of the queue.
 */
using System.Text;
using CarMerge.Game.Business;

namespace CarMerge.Game.Tests.Business;

/// <summary>Messages that do not fit are refused with a warning and cause nothing.</summary>
public sealed class SdkCallbackRefusalTests : IDisposable
{
    private readonly SdkCallbackFixture _sdk = new();

    public void Dispose() => _sdk.Dispose();

    /// <summary>
    /// The outer object adds a level to the given depth: Nested(16) is 17 deep and refused,
    /// Nested(15) is 16 deep and just fits.
    /// </summary>
    private static string Nested(int depth) =>
        """{"action":"toast","jsonData":""" + string.Concat(Enumerable.Repeat("{\"msg\":", depth)) + "\"x\"" + new string('}', depth) + "}";

    private static string Records(int count) =>
        """{"action":"withdraw_record","jsonData":{"data":[""" + string.Join(",", Enumerable.Range(1, count).Select(i => "{\"id\":" + i + "}")) + "]}}";

    /// <summary>
    /// A label, the message, and the start of its warning. The UTF-8 row shows that the limit
    /// counts bytes: 21,845 characters of three bytes make 65,535, and the 40 bytes around them
    /// pass 64 KiB. The two-list row shows that repeated data members are counted together: 150 and
    /// 51 make 201, one over the limit.
    /// </summary>
    public static TheoryData<string, string?, string> Refused => new()
    {
        { "no text", null, "SDK callback refused: no text" },
        { "empty", "", "SDK callback refused: not JSON" },
        { "garbage", "action=toast&msg=x", "SDK callback refused: not JSON" },
        { "cut short", """{"action":"toast","jsonData":{"msg":"x""", "SDK callback refused: not JSON" },
        { "trailing text", """{"action":"toast","jsonData":{"msg":"x"}} {}""", "SDK callback refused: not JSON" },
        { "a comment", """{"action":"toast",/* hi */"jsonData":{"msg":"x"}}""", "SDK callback refused: not JSON" },
        { "an array", """[{"action":"toast","jsonData":{"msg":"x"}}]""", "SDK callback refused: not a JSON object (ARRAY)" },
        { "a text", "\"toast\"", "SDK callback refused: not a JSON object (STRING)" },
        { "null", "null", "SDK callback refused: not a JSON object (NULL)" },
        { "no members", "{}", "SDK callback refused: it needs an action name and the action's data" },
        { "one member", """{"action":"open_withdraw_page"}""", "SDK callback refused: it needs an action name and the action's data" },
        { "a number for the name", """{"action":7,"jsonData":{}}""", "SDK callback refused: its first member is not an action name (NUMBER)" },
        {
            "over 64 KiB",
            "{\"action\":\"toast\",\"jsonData\":{\"msg\":\"" + new string('x', SdkJson.MaxMessageBytes) + "\"}}",
            "SDK callback refused: over 64 KiB"
        },
        {
            "over 64 KiB in UTF-8",
            "{\"action\":\"toast\",\"jsonData\":{\"msg\":\"" + new string('提', SdkJson.MaxMessageBytes / 3) + "\"}}",
            "SDK callback refused: over 64 KiB"
        },
        { "too deep", Nested(SdkJson.MaxDepth), "SDK callback refused: not JSON (The maximum configured depth of 16 has been exceeded" },
        { "too many records", Records(SdkJson.MaxRecords + 1), "SDK callback \"withdraw_record\" refused: more than 200 records" },
        {
            "too many records in two lists",
            Records(150).Replace("]}}", "],\"data\":[" + string.Join(",", Enumerable.Repeat("{\"id\":0}", 51)) + "]}}", StringComparison.Ordinal),
            "SDK callback \"withdraw_record\" refused: more than 200 records"
        },
        {
            "a text for a record's data",
            """{"action":"wxbind","jsonData":"{\"code\":0}"}""",
            "SDK callback \"wxbind\" refused: its data is not a JSON object (STRING)"
        },
        {
            "a list for a record's data",
            """{"action":"redpacket_got","jsonData":[]}""",
            "SDK callback \"redpacket_got\" refused: its data is not a JSON object (ARRAY)"
        },
        { "null for the toast", """{"action":"toast","jsonData":null}""", "SDK callback \"toast\" refused: its data is not a JSON object (NULL)" },
        {
            "a number for the record list",
            """{"action":"withdraw_record","jsonData":3}""",
            "SDK callback \"withdraw_record\" refused: its data is not a JSON object (NUMBER)"
        },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_message_that_does_not_fit_is_refused_with_a_warning(string what, string? message, string warning)
    {
        _sdk.Receiver.callback(message);

        Assert.Empty(_sdk.Caused);
        // Compared by its start, since the JSON parser's own explanation may follow.
        Assert.Contains(_sdk.Log_.Warnings, w => w.StartsWith(warning, StringComparison.Ordinal));
        Assert.Empty(_sdk.Log_.Errors);
        // The label serves to tell rows apart in the test output; the discard counts as a use of
        // the parameter.
        _ = what;
    }

    [Fact]
    public void Limits_themselves_are_taken()
    {
        string empty = """{"action":"toast","jsonData":{"msg":""}}""";
        // The pair of quotes occurs once, as the empty msg. The text is ASCII, so filling it with
        // the limit minus the 40 characters already there gives exactly the limit in bytes.
        string longest = empty.Replace("\"\"", "\"" + new string('x', SdkJson.MaxMessageBytes - empty.Length) + "\"", StringComparison.Ordinal);
        Assert.Equal(SdkJson.MaxMessageBytes, Encoding.UTF8.GetByteCount(longest));

        _sdk.Receiver.callback(Records(SdkJson.MaxRecords));
        _sdk.Receiver.callback(Nested(SdkJson.MaxDepth - 1));
        _sdk.Receiver.callback(longest);

        var caused = _sdk.Recorder.Received;
        // Order matters below: index 0 is the record list, 1 the deep toast, 2 the longest toast.
        Assert.Equal(3, caused.Count);
        Assert.Equal(SdkJson.MaxRecords, ((WithdrawRecordVO)caused[0].Body!).data!.Count);
        Assert.Equal(SdkJson.MaxMessageBytes - empty.Length, ((string)caused[2].Body!).Length);

        // The deep toast's text is an object, so it is shown empty: a kind warning, no refusal.
        Assert.DoesNotContain(_sdk.Log_.Warnings, w => w.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Posted_messages_are_handled_at_the_next_frame_on_the_main_thread()
    {
        int main = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        _sdk.Recorder.OnHandle = _ => threads.Add(Environment.CurrentManagedThreadId);

        var sender = new Thread(() =>
        {
            _sdk.Receiver.post("""{"action":"toast","jsonData":{"msg":"a"}}""");
            _sdk.Receiver.post("""{"action":"toast","jsonData":{"msg":"b"}}""");
        });
        sender.Start();
        // Join makes sure both messages are queued before the check and the frame. Nothing may
        // have been caused yet, since post must not run listeners on the sender's thread.
        sender.Join();
        Assert.Empty(_sdk.Caused);

        _sdk.Host.StepFrames(1);

        Assert.Equal(["Show_Light_Tip a", "Show_Light_Tip b"], _sdk.Caused);
        // The hook noted the thread of each notification; it must be the one that stepped the
        // frame.
        Assert.All(threads, t => Assert.Equal(main, t));
    }

    /// <summary>
    /// Each frame handles what was waiting when it began. If it also took messages added meanwhile,
    /// a listener that answers each message with a new one could keep a frame from ending.
    /// </summary>
    [Fact]
    public void A_message_posted_while_one_is_handled_waits_for_the_next_frame()
    {
        _sdk.Recorder.OnHandle = n =>
        {
            if (n.Body is "first")
            {
                _sdk.Receiver.post("""{"action":"toast","jsonData":{"msg":"second"}}""");
            }
        };
        _sdk.Receiver.post("""{"action":"toast","jsonData":{"msg":"first"}}""");

        _sdk.Host.StepFrames(1);
        Assert.Equal(["Show_Light_Tip first"], _sdk.Caused);
        _sdk.Host.StepFrames(1);
        Assert.Equal(["Show_Light_Tip first", "Show_Light_Tip second"], _sdk.Caused);
    }

    [Fact]
    public void Past_the_waiting_limit_messages_are_dropped_with_a_warning()
    {
        // withdraw_redot causes no notification, so the queue can be filled to its limit without
        // adding anything to Caused.
        for (int i = 0; i < QVSdkCallback.MAX_PENDING; i++)
        {
            Assert.True(_sdk.Receiver.post("""{"action":"withdraw_redot","jsonData":{}}"""));
        }

        // The newest message is the one turned away: post returns false, and "late" is missing
        // from the final list.
        Assert.False(_sdk.Receiver.post("""{"action":"toast","jsonData":{"msg":"late"}}"""));
        Assert.Contains(_sdk.Log_.Warnings, w => w.StartsWith("SDK callback dropped", StringComparison.Ordinal));

        // One frame empties the queue, so post accepts messages again.
        _sdk.Host.StepFrames(1);
        Assert.True(_sdk.Receiver.post("""{"action":"toast","jsonData":{"msg":"after"}}"""));
        _sdk.Host.StepFrames(1);
        Assert.Equal(["Show_Light_Tip after"], _sdk.Caused);
    }
}
