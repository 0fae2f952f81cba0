/*
 * Feeds SDK callback messages to the receiver and checks the notifications and log lines that come
 * of them. Most tests call Receiver.callback on the fixture, then read Caused, the recorded
 * notifications written as text, or Log_, the lines captured since the fixture was set up. Two
 * tables pair messages with expected results for the theories; the facts cover effect order,
 * member warnings and a listener that throws. A hook on the recorder must be set before callback,
 * because the handling is done when callback returns.
 */
using CarMerge.Engine.Logging;
using CarMerge.Game.Business;

namespace CarMerge.Game.Tests.Business;

/// <summary>What each SDK callback message causes, message by message.</summary>
public sealed class SdkCallbackDispatchTests : IDisposable
{
    /// <summary>
    /// The toast as Caused writes it: the notification's name without its prefix, a space, then the
    /// text. An ad_error shows it whether or not an ad id can be read.
    /// </summary>
    private const string AdErrorTip = "Show_Light_Tip 视频播放失败，请重试！";

    /// <summary>
    /// xUnit builds the class anew for each test and table row, so no recorded notification or log
    /// line carries over to the next message.
    /// </summary>
    private readonly SdkCallbackFixture _sdk = new();

    public void Dispose() => _sdk.Dispose();

    /// <summary>A message and what it causes, in order; "" for nothing.</summary>
    public static TheoryData<string, string> Messages => new()
    {
        { """{"action":"wxbind","jsonData":{"code":0,"msg":"ok"}}""", "BIND_WECHAT_CALLBACK code=0;msg=ok" },
        { """{"b":"wxbind","a":{"msg":"绑定失败","code":3}}""", "BIND_WECHAT_CALLBACK code=3;msg=绑定失败" },
        { """{"action":"beans_add_sync","jsonData":{"addAmount":100,"userAmount":1000}}""", "BEANS_ADD_SYNC action=;addAmount=100;userAmount=1000" },
        { """{"action":"beans_add_sync","jsonData":{"addAmount":"100","userAmount":" 1000 "}}""", "BEANS_ADD_SYNC action=;addAmount=100;userAmount=1000" },
        { """{"action":"beans_add_sync","jsonData":{"addAmount":1.5,"userAmount":"many","extra":[1]}}""", "BEANS_ADD_SYNC action=;addAmount=0;userAmount=0" },
        { """{"action":"withdraw","jsonData":{"code":0,"msg":"提现成功","refresh":true}}""", "WITHDRAW_CALLBACK code=0;msg=提现成功;refresh=True" },
        { """{"action":"withdraw","jsonData":{"refresh":"yes","msg":7,"code":2}}""", "WITHDRAW_CALLBACK code=2;msg=;refresh=False" },
        { """{"action":"withdraw","jsonData":{}}""", "WITHDRAW_CALLBACK code=0;msg=;refresh=False" },
        { """{"action":"withdraw","jsonData":{"code":"failed","msg":"x"}}""", "" },
        { """{"action":"withdraw","jsonData":{"code":true}}""", "" },
        { """{"action":"withdraw","jsonData":{"code":1e400}}""", "" },
        { """{"action":"withdraw","jsonData":{"code":-2147483649}}""", "" },
        { """{"action":"beans_add_sync","jsonData":{"addAmount":1e400,"userAmount":2.0E3}}""", "BEANS_ADD_SYNC action=;addAmount=0;userAmount=2000" },
        { """{"action":"withdraw","jsonData":[{"code":0}]}""", "" },
        { """{"action":"withdraw","jsonData":"{\"code\":0}"}""", "" },
        {
            """{"action":"redpacket_got","jsonData":{"code":0,"configId":"rp_7","msg":"","reward":300}}""",
            "RED_PACKET_GOT_CALL_BACK action=;code=0;configId=rp_7;msg=;reward=300"
        },
        { """{"action":"smash","jsonData":{"code":1,"msg":"次数不足","amount":5}}""", "SMASH_CALLBACK global amount=5;code=1;msg=次数不足" },
        { """{"action":"toast","jsonData":{"msg":"今日已领取"}}""", "Show_Light_Tip 今日已领取" },
        { """{"action":"toast","jsonData":{}}""", "Show_Light_Tip " },
        { """{"action":"Toast","jsonData":{"msg":"x"}}""", "" },
        { """{"jsonData":{"msg":"x"},"action":"toast"}""", "" },
        { """{"action":"withdraw_record","jsonData":{"code":1,"data":[]}}""", "WITHDRAW_RECORD_CALLBACK code=1;data=[];msg=" },
        {
            """{"action":"withdraw_record","jsonData":{"data":[{"id":3,"status":6}]}}""",
            "WITHDRAW_RECORD_CALLBACK code=0;data=[amount=;date=;id=3;info=;msg=;status=6];msg="
        },
        {
            """{"action":"withdraw_record","jsonData":{"msg":"ok","data":[{"id":1,"date":"2024-05-01 """
                + """10:20","amount":"0.30","status":1,"msg":"","info":"新人提现"}]}}""",
            "WITHDRAW_RECORD_CALLBACK code=0;data=[amount=0.30;date=2024-05-01 10:20;id=1;info=新人提现;msg=;status=1];msg=ok"
        },
        {
            """{"action":"withdraw_record","jsonData":{"data":{"b":{"id":2},"a":{"id":1}}}}""",
            "WITHDRAW_RECORD_CALLBACK code=0;data=[amount=;date=;id=2;info=;msg=;status=0, amount=;date=;id=1;info=;msg=;status=0];msg="
        },
        {
            """{"action":"withdraw_record","jsonData":{"code":1,"data":[{"id":1}],"msg":"a","code":2.7,"data":{"x":{"id":2}},"msg":"b"}}""",
            "WITHDRAW_RECORD_CALLBACK code=2;data=[amount=;date=;id=1;info=;msg=;status=0, amount=;date=;id=2;info=;msg=;status=0];msg=b"
        },
        { """{"action":"withdraw_record","jsonData":{"code":0,"data":"none"}}""", "WITHDRAW_RECORD_CALLBACK code=0;data=[];msg=" },
        {
            """{"action":"withdraw_record","jsonData":{"data":[5,{"id":4},null]}}""",
            "WITHDRAW_RECORD_CALLBACK code=0;data=[amount=;date=;id=4;info=;msg=;status=0];msg="
        },
        { """{"action":"withdraw_record","jsonData":{"code":"x","data":[]}}""", "" },
        { """{"action":"withdraw_record","jsonData":{"code":-3.9,"data":[]}}""", "WITHDRAW_RECORD_CALLBACK code=-3;data=[];msg=" },
        { """{"action":"withdraw_record","jsonData":{"code":9e99,"data":[]}}""", "" },
        { """{"action":"withdraw_record","jsonData":[{"id":1}]}""", "" },
        { """{"action":"ad_over","jsonData":{"ad_id":"100009"}}""", "AD_VIDEO_OVER 100009" },
        { """{"action":"ad_over","jsonData":{"ad_type":"1","ad_id":" -12 ","ad_source":"x"}}""", "AD_VIDEO_OVER -12" },
        { """{"action":"ad_over","jsonData":{"ad_id":"+7"}}""", "AD_VIDEO_OVER 7" },
        { """{"action":"ad_over","jsonData":{"ad_id":"1000a9"}}""", "" },
        { """{"action":"ad_over","jsonData":{"ad_id":"4294967296"}}""", "" },
        { """{"action":"ad_over","jsonData":{"ad_id":100009}}""", "" },
        { """{"action":"ad_over","jsonData":{"ad_id":"1 2"}}""", "" },
        { """{"action":"ad_error","jsonData":{}}""", AdErrorTip },
        { """{"action":"ad_error","jsonData":{"ad_id":"100005"}}""", AdErrorTip + " | AD_VIDEO_ERROR 100005" },
        { """{"action":"ad_error","jsonData":"broken"}""", AdErrorTip },
        { """{"action":"open_withdraw_page","jsonData":{}}""", "Click_TopContainer_btn_withdraw global" },
        { """{"one":"open_withdraw_page","two":null}""", "Click_TopContainer_btn_withdraw global" },
        { """{"action":"withdraw_redot","jsonData":{}}""", "" },
        { """{"action":"ad_play","jsonData":{"ad_id":"1"}}""", "" },
        { """{"action":"ad_cd","jsonData":{"ad_id":"1"}}""", "" },
        { """{"action":"beans","jsonData":{}}""", "" },
        { """{"action":"withdraw","jsonData":{"code":0},"extra":{"code":1}}""", "WITHDRAW_CALLBACK code=0;msg=;refresh=False" },
    };

    /// <summary>
    /// Members are read by position: {"b":"wxbind","a":{...}} works, while jsonData before action
    /// causes nothing. An absent code reads as 0, but one of another kind or outside int stops the
    /// notification. In withdraw_record a fraction is cut toward zero, 2.7 to 2 and -3.9 to -3,
    /// whereas an addAmount of 1.5 gives 0. A repeated data member adds its records to the earlier
    /// ones; a repeated code or msg replaces the earlier value.
    /// </summary>
    [Theory]
    [MemberData(nameof(Messages))]
    public void A_message_causes_exactly_what_its_action_gives(string message, string caused)
    {
        // An ad id must be a text holding an int, with a sign or outer spaces allowed: " -12 "
        // gives -12 and "+7" gives 7, but the number 100009, "1000a9" and "4294967296" raise no ad
        // notification.
        _sdk.Receiver.callback(message);

        // Joining checks count and order at once. An ad_error with a readable id gives two
        // entries; an expected "" means that nothing was recorded.
        Assert.Equal(caused, string.Join(" | ", _sdk.Caused));
        // A row that causes nothing may still warn. An error would mean that the receiver caught
        // an exception.
        Assert.Empty(_sdk.Log_.Errors);
    }

    /// <summary>
    /// A message and the exact info lines it writes. The ad actions end with an empty line;
    /// withdraw_record writes its data first, then the number of records read, here 2.
    /// </summary>
    public static TheoryData<string, string[]> LoggedMessages => new()
    {
        {
            """{"action":"ad_over","jsonData":{"ad_id":"100009"}}""",
            [" action name ad_over type : OBJECT jsr: {\"ad_id\":\"100009\"}", ""]
        },
        {
            """{"action":"ad_error","jsonData":[1, 2]}""",
            [" action name ad_error type : ARRAY jsr: [1,2]", ""]
        },
        {
            """{"action":"smash","jsonData":{ "code" : 0 }}""",
            ["TEMP  ActionEnum.SMASH {\"code\":0}"]
        },
        {
            """{"action":"open_withdraw_page","jsonData":{"from":"任务"}}""",
            ["TEMP  open_withdraw_page {\"from\":\"任务\"}"]
        },
        {
            """{"action":"withdraw_record","jsonData":{"data":[{"id":3}, {"id":4}]}}""",
            [" #######  ActionEnum.WITHDRAW_RECORD  {\"data\":[{\"id\":3},{\"id\":4}]}", " #######  ActionEnum.WITHDRAW_RECORD  2"]
        },
    };

    [Theory]
    [MemberData(nameof(LoggedMessages))]
    public void A_message_writes_its_lines_with_the_data_written_back_as_json(string message, string[] lines)
    {
        _sdk.Receiver.callback(message);

        // The whole list is compared, so an extra info line fails too. The data is written again
        // from the parsed JSON, which drops the input's spacing: [1, 2] becomes [1,2].
        Assert.Equal(lines, _sdk.Log_.Infos);
    }

    /// <summary>
    /// The action passed in wins over an action member in the data: the JSON says "other", the
    /// record says ad_over. Without that, the data could name a different action from the one being
    /// handled.
    /// </summary>
    [Fact]
    public void The_ad_record_is_read_and_stamped_with_its_action()
    {
        using var document = System.Text.Json.JsonDocument.Parse("""{"ad_source":"s","ad_id":"9","ad_type":"2","action":"other"}""");

        var record = _sdk.Receiver.onAdActionResponse("ad_over", document.RootElement);

        Assert.Equal("action=ad_over;ad_id=9;ad_source=s;ad_type=2", SdkCallbackFixture.Describe(record));
    }

    /// <summary>
    /// A new WithdrawVO has no msg set, and getDesc then writes nothing after "msg: ".
    /// </summary>
    [Fact]
    public void The_withdraw_description_names_code_message_and_refresh()
    {
        Assert.Equal("code: 4, msg: 余额不足, refresh: True", new WithdrawVO { code = 4, msg = "余额不足", refresh = true }.getDesc());
        Assert.Equal("code: 0, msg: , refresh: False", new WithdrawVO().getDesc());
    }

    /// <summary>
    /// Reading the ad record ends with an empty info line, so the number of empty lines at the
    /// moment of a notification tells whether the record had been read by then.
    /// </summary>
    [Fact]
    public void The_ad_error_toast_shows_before_the_notification_and_after_the_record_is_read()
    {
        var order = new List<string>();
        // Runs inside callback, once per notification. Afterwards the log and the recorded
        // notifications are separate lists, and their order against each other is lost.
        _sdk.Recorder.OnHandle = n => order.Add(n.Name + " after " + _sdk.Log_.Infos.Count(l => l.Length == 0) + " empty lines");

        _sdk.Receiver.callback("""{"action":"ad_error","jsonData":{"ad_id":"100009"}}""");

        Assert.Equal(
            ["LightTipPartNotificationEnum.Show_Light_Tip after 1 empty lines", QVBusinessNotificationEnum.AD_VIDEO_ERROR + " after 1 empty lines"],
            order);
    }

    /// <summary>
    /// A wrong kind stops the notification for code but not for refresh: "yes" leaves refresh at
    /// False, and code 5 is still delivered.
    /// </summary>
    [Fact]
    public void A_member_of_another_kind_is_named_in_a_warning_and_the_record_is_still_sent()
    {
        _sdk.Receiver.callback("""{"action":"withdraw","jsonData":{"code":5,"refresh":"yes"}}""");

        Assert.Equal("WITHDRAW_CALLBACK code=5;msg=;refresh=False", Assert.Single(_sdk.Caused));
        Assert.Contains(_sdk.Log_.Warnings, w => w.Contains("\"withdraw\"", StringComparison.Ordinal) && w.EndsWith("refresh", StringComparison.Ordinal));
    }

    /// <summary>
    /// An absent code reads as 0, so giving "error" the same default would deliver a reward of 300
    /// as a success. The receiver sends nothing and warns instead.
    /// </summary>
    [Fact]
    public void A_code_that_is_not_a_number_is_not_taken_for_success()
    {
        _sdk.Receiver.callback("""{"action":"redpacket_got","jsonData":{"code":"error","reward":300}}""");

        Assert.Empty(_sdk.Caused);
        Assert.Contains(_sdk.Log_.Warnings, w => w.Contains("code is not a whole number", StringComparison.Ordinal));
    }

    /// <summary>
    /// The exception starts in a mediator while the receiver is sending. If callback let it out,
    /// the call itself would fail this test before the assertion is reached.
    /// </summary>
    [Fact]
    public void A_listener_that_fails_is_logged_and_does_not_escape_the_entry()
    {
        _sdk.Recorder.OnHandle = _ => throw new InvalidOperationException("screen broke");

        _sdk.Receiver.callback("""{"action":"toast","jsonData":{"msg":"x"}}""");

        // StartsWith pins the exception's type and message and leaves open what follows them.
        Assert.Contains(_sdk.Log_.Errors, e => e.StartsWith("SDK callback failed: System.InvalidOperationException: screen broke", StringComparison.Ordinal));
    }
}
