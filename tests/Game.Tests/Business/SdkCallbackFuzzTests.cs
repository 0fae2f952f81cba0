/*
 * Sends 10,000 random messages through the receiver and checks each notification they cause.
 * Message builds an action with random data through Value, Mutate sometimes damages or inflates
 * the result, and CheckBody runs as the recorder's hook while callback is working. The random
 * source has a fixed seed and is shared by all the builders, so adding or moving one draw changes
 * the messages that follow. At the end the run must have reached each listed outcome, which keeps
 * the generator from passing on refusals alone.
 */
using System.Text;
using CarMerge.Engine.Mvc;
using CarMerge.Game.Business;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Business;

/// <summary>A bounded run of random messages: nothing escapes the entry, and what gets through has the body its name promises.</summary>
public sealed class SdkCallbackFuzzTests : IDisposable
{
    private const string Global = "MVCNotificationTypeEnum.global";

    /// <summary>
    /// The last four are near misses or unknown names: wrong case, empty, a trailing space, and a
    /// name in Chinese.
    /// </summary>
    private static readonly string[] Actions =
    [
        ActionEnum.AD_PLAY, ActionEnum.AD_ERROR, ActionEnum.AD_OVER, ActionEnum.AD_CD, ActionEnum.BEANS_ADD_SYNC, ActionEnum.RED_PACKET_GOT,
        ActionEnum.WITHDRAW, ActionEnum.WITHDRAW_RECORD, ActionEnum.WXBIND, ActionEnum.WITHDRAW_REDOT, ActionEnum.TOAST, ActionEnum.SMASH,
        ActionEnum.open_withdraw_page, "Toast", "", "withdraw ", "提现",
    ];

    private static readonly string[] Members =
    [
        "code", "msg", "refresh", "addAmount", "userAmount", "configId", "reward", "amount", "ad_id", "ad_type", "ad_source",
        "data", "id", "date", "status", "info", "action", "jsonData", "",
    ];

    /// <summary>
    /// Quote adds no escaping, so entries are written as they stand inside a JSON string: "1\\n[E]
    /// 2" becomes a real line break once parsed, which puts the log line check below to work. " +42
    /// " fits an int and 2147483648 is one past its maximum.
    /// </summary>
    private static readonly string[] Texts =
        ["", " ", "0", "-1", " +42 ", "2147483648", "1e3", "abc", "提现成功", "\\u0000", "\\\"", "[", "null", "00012", "1\\n[E] 2", "\\r"];

    private readonly SdkCallbackFixture _sdk = new();
    private readonly Random _random = new(20240521);

    public void Dispose() => _sdk.Dispose();

    [Fact]
    public void Random_messages_never_escape_the_entry_and_every_body_has_its_kind()
    {
        var checkedNames = new HashSet<string>();
        // Assertions in the hook throw inside callback, where the receiver catches a listener's
        // exception and logs it as an error. A wrong body therefore shows up at the check for an
        // empty error list after the loop.
        _sdk.Recorder.OnHandle = n => CheckBody(n, checkedNames);

        for (int i = 0; i < 10000; i++)
        {
            string message = Mutate(Message());
            int before = _sdk.Recorder.Received.Count;

            _sdk.Receiver.callback(message);

            int caused = _sdk.Recorder.Received.Count - before;
            // Two is the most one action gives: ad_error shows a toast and, with a readable id,
            // also sends AD_VIDEO_ERROR.
            Assert.True(caused <= 2, $"{caused} notifications from one message: {message}");
        }

        Assert.Empty(_sdk.Log_.Errors);

        // Outside text never breaks a log line.
        Assert.DoesNotContain(_sdk.Log_.Lines, l => l.Message.Contains('\n', StringComparison.Ordinal) || l.Message.Contains('\r', StringComparison.Ordinal));

        // The run reached every kind of outcome, not only refusals.
        Assert.Empty(
            new HashSet<string>
            {
                QVBusinessNotificationEnum.BIND_WECHAT_CALLBACK, QVBusinessNotificationEnum.BEANS_ADD_SYNC, QVBusinessNotificationEnum.WITHDRAW_CALLBACK,
                QVBusinessNotificationEnum.RED_PACKET_GOT_CALL_BACK, QVBusinessNotificationEnum.SMASH_CALLBACK,
                QVBusinessNotificationEnum.WITHDRAW_RECORD_CALLBACK,
                QVBusinessNotificationEnum.AD_VIDEO_OVER, QVBusinessNotificationEnum.AD_VIDEO_ERROR, LightTipPanelNotificationEnum.Show_Light_Tip,
                MainPanelNotificationEnum.Click_TopContainer_btn_withdraw,
            }.Except(checkedNames));
    }

    private static void CheckBody(INotification n, HashSet<string> seen)
    {
        // Recorded before the body is checked, so a name counts as reached even if its body is
        // wrong; the error list reports that case.
        seen.Add(n.Name);
        switch (n.Name)
        {
            case QVBusinessNotificationEnum.BIND_WECHAT_CALLBACK:
                Assert.IsType<WeChatVO>(n.Body);
                break;
            case QVBusinessNotificationEnum.BEANS_ADD_SYNC:
                Assert.IsType<BeansAddSyncVO>(n.Body);
                break;
            case QVBusinessNotificationEnum.WITHDRAW_CALLBACK:
                Assert.IsType<WithdrawVO>(n.Body);
                break;
            case QVBusinessNotificationEnum.RED_PACKET_GOT_CALL_BACK:
                Assert.IsType<RedPacketGotVO>(n.Body);
                break;
            case QVBusinessNotificationEnum.SMASH_CALLBACK:
                Assert.IsType<SmashCallbackVO>(n.Body);
                Assert.Equal(Global, n.Type);
                break;
            case QVBusinessNotificationEnum.WITHDRAW_RECORD_CALLBACK:
                var records = Assert.IsType<WithdrawRecordVO>(n.Body);
                Assert.NotNull(records.data);
                // The upper bound holds for all of a message's data members together, since
                // repeated ones fill the same list.
                Assert.InRange(records.data.Count, 0, SdkJson.MaxRecords);
                Assert.All(records.data, Assert.NotNull);
                break;
            case QVBusinessNotificationEnum.AD_VIDEO_OVER or QVBusinessNotificationEnum.AD_VIDEO_ERROR:
                Assert.IsType<int>(n.Body);
                break;
            case LightTipPanelNotificationEnum.Show_Light_Tip:
                // A toast without a usable msg still carries an empty text, not null.
                Assert.IsType<string>(n.Body);
                break;
            case MainPanelNotificationEnum.Click_TopContainer_btn_withdraw:
                Assert.Null(n.Body);
                Assert.Equal(Global, n.Type);
                break;
            default:
                Assert.Fail("a message caused " + n.Name);
                break;
        }

        // The two names left out are sent with the global type, as their cases assert; the others
        // must have no type.
        if (n.Name != QVBusinessNotificationEnum.SMASH_CALLBACK && n.Name != MainPanelNotificationEnum.Click_TopContainer_btn_withdraw)
        {
            Assert.Null(n.Type);
        }
    }

    // Containers left for the message being built, so a message stays small.
    private int _budget;

    private string Message()
    {
        _budget = 30;
        var text = new StringBuilder("{");
        string name = Quote(Actions[_random.Next(Actions.Length)]);
        string data = Value(0);
        // One message in ten has just the name. Of the rest, one in eight has the data first,
        // which puts something other than the action in first place; about 79 % keep the right
        // order.
        string[] members = _random.Next(10) == 0
            ? [name]
            : _random.Next(8) == 0 ? [data, name] : [name, data];
        for (int i = 0; i < members.Length; i++)
        {
            // One key in four is replaced by k0 or k1. The receiver goes by position, so these
            // messages must still work.
            string key = _random.Next(4) == 0 ? "k" + i : i == 0 ? "action" : "jsonData";
            text.Append(i > 0 ? "," : string.Empty).Append(Quote(key)).Append(':').Append(members[i]);
        }

        return text.Append('}').ToString();
    }

    /// <summary>
    /// Builds a random JSON value. Picks 0 to 3 are plain values, 4, 6 and 7 objects, 5 and 8
    /// lists. At depth 0 an object comes up in two of three cases: 3/5 directly, plus 1/6 of the
    /// other 2/5. Past depth 20, or with the budget spent, just plain values are left, which ends
    /// the recursion.
    /// </summary>
    private string Value(int depth)
    {
        // An action's data is an object more often than not, as the SDK sends it.
        int pick = depth > 20 || _budget <= 0 ? _random.Next(4) : depth == 0 && _random.Next(5) < 3 ? 4 : _random.Next(depth == 0 ? 6 : 9);
        if (pick >= 4)
        {
            _budget--;
        }

        switch (pick)
        {
            case 0:
                return Quote(Texts[_random.Next(Texts.Length)]);
            case 1:
                // Covers small numbers, values up to 1e12 that mostly exceed an int, a fraction,
                // and 1e400, which is beyond a double as well.
                return _random.Next(4) switch
                {
                    0 => _random.Next(-5, 300).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    1 => (_random.NextDouble() * 1e12).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
                    2 => "-0.5",
                    _ => "1e400",
                };
            case 2:
                return _random.Next(2) == 0 ? "true" : "false";
            case 3:
                return "null";
            case 4 or 6 or 7:
                var obj = new StringBuilder("{");
                // Names are drawn with repetition from Members, so an object of up to six members
                // can hold the same one twice.
                int count = _random.Next(0, 7);
                for (int i = 0; i < count; i++)
                {
                    string member = Members[_random.Next(Members.Length)];
                    string value;
                    if (depth == 0 && i == 0 && _random.Next(2) == 0)
                    {
                        // Ad ids are texts: lean that way so ad results get through too.
                        member = "ad_id";
                        value = Quote(Texts[_random.Next(Texts.Length)]);
                    }
                    else
                    {
                        value = Value(depth + 1);
                    }

                    obj.Append(i > 0 ? "," : string.Empty).Append(Quote(member)).Append(':').Append(value);
                }

                return obj.Append('}').ToString();
            default:
                var list = new StringBuilder("[");
                // One list in ten has 150 to 259 entries, on both sides of the limit of 200
                // records; the others have at most four.
                int length = _random.Next(10) == 0 ? _random.Next(150, 260) : _random.Next(0, 5);
                for (int i = 0; i < length; i++)
                {
                    // The ready-made id records do not draw on the budget, so a long list keeps
                    // its length even when little budget is left.
                    list.Append(i > 0 ? "," : string.Empty).Append(_random.Next(3) == 0 ? Value(depth + 1) : "{\"id\":" + i + "}");
                }

                return list.Append(']').ToString();
        }
    }

    /// <summary>
    /// Changes about a third of the messages. Cases 4 and 5 fall to default when their guard fails,
    /// which makes the oversized message about 1 in 120 and the too deep one 1 in 60.
    /// </summary>
    private string Mutate(string message)
    {
        switch (_random.Next(12))
        {
            case 0:
                // Next excludes the length itself, so at least the closing brace is lost and the
                // text can even be empty.
                return message[.._random.Next(message.Length)];
            case 1:
                int at = _random.Next(message.Length);
                const string odd = "{}[]\",:\\x提\u0001";
                return message[..at] + odd[_random.Next(odd.Length)] + message[at..];
            case 2:
                return "[" + message + "]";
            case 3:
                // No text in the tables holds a closing brace, so the added spaces fall between
                // tokens and the message stays valid JSON.
                return message.Replace("}", new string(' ', _random.Next(1, 5)) + "}", StringComparison.Ordinal);
            case 4 when _random.Next(10) == 0:
                // Dropping the last brace reopens the object, so another member can be added and
                // the result is still valid JSON, just too long.
                return message[..^1] + ",\"pad\":\"" + new string('x', SdkJson.MaxMessageBytes) + "\"}";
            case 5 when _random.Next(5) == 0:
                return message[..^1] + ",\"deep\":" + new string('[', 40) + new string(']', 40) + "}";
            default:
                return message;
        }
    }

    private static string Quote(string text) => "\"" + text + "\"";
}
