/*
 * Checks the static shortcuts against a fresh headless engine host that each test gets from the
 * field and disposes afterwards. The notification tests register a recording mediator on the
 * facade, call a shortcut and read what arrived, without stepping a frame. The delay tests drive
 * time by stepping the host, so nothing waits on a real clock. The remaining tests compare the
 * returned strings, booleans or transform values directly. Settings such as the debug flag and the
 * debug list hang on the GameEngine singleton, so a test that depends on them sets them or relies
 * on the fresh host.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.App;

public sealed class ShortcutUtilTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Fresh();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row holds a label for failure messages, the call to make, then the expected
    /// notification name, body and type. A null in the last column is itself an expectation: that
    /// shortcut must leave the type unset, while updateMainUI and sendGlobalNotification must mark
    /// theirs as global.
    /// </summary>
    public static TheoryData<string, Action, string, object?, string?> Sends => new()
    {
        { "lockScreen", () => ShortcutUtil.lockScreen("k"), GameAppNotificationEnum.LOCK_SCREEN, "k", null },
        { "unlockScreen", () => ShortcutUtil.unlockScreen("k"), GameAppNotificationEnum.UNLOCK_SCREEN, "k", null },
        { "showLoading", () => ShortcutUtil.showLoading("l"), GameAppNotificationEnum.SHOW_LOADING, "l", null },
        { "hideLoading", () => ShortcutUtil.hideLoading("l"), GameAppNotificationEnum.HIDE_LOADING, "l", null },
        { "closePanel", () => ShortcutUtil.closePanel("p1"), GameAppNotificationEnum.CLOSE_PANEL, "p1", null },
        { "showPanel", () => ShortcutUtil.showPanel("args"), GameAppNotificationEnum.SHOW_PANEL, "args", null },
        { "ShowNormalTip", () => ShortcutUtil.ShowNormalTip("hi"), "LightTipPartNotificationEnum.Show_Light_Tip", "hi", null },
        { "updateMainUI", ShortcutUtil.updateMainUI, "MainPanelNotificationEnum.UPDATE_MAIN_PANEL", null, MVCNotificationTypeEnum.global },
        { "sendGlobalNotification", () => ShortcutUtil.sendGlobalNotification("X", 5), "X", 5, MVCNotificationTypeEnum.global },
        { "sendNotification", () => ShortcutUtil.sendNotification("Y", null, "t"), "Y", null, "t" },
    };

    [Theory]
    [MemberData(nameof(Sends))]
    public void Shortcuts_send_their_name_body_and_type_before_returning(string shortcut, Action send, string name, object? body, string? type)
    {
        // The recorder must be registered before the call, since it hears only what is sent
        // afterwards. No frame runs between the call and the check, so delivery has to happen
        // inside the shortcut itself.
        var recorder = Register(name);

        send();

        var n = Assert.Single(recorder.Received);
        Assert.Equal(name, n.Name);
        Assert.Equal(body, n.Body);
        // A plain equality check would not say which row failed, so the condition is tested by
        // hand and the message carries the shortcut's label.
        Assert.True(type == n.Type, $"{shortcut}: type {n.Type}");
    }

    [Fact]
    public void dc_sends_the_event_id_and_data_to_the_business_module()
    {
        var recorder = Register(QVBusinessNotificationEnum.ON_EVENT);

        ShortcutUtil.dc("7", "{\"a\":\"1\"}");

        // The body is a typed object rather than the raw strings, so its type is checked first and
        // both arguments are then read back from it unchanged.
        var args = Assert.IsType<DCEventArgs>(Assert.Single(recorder.Received).Body);
        Assert.Equal("7", args.eventId);
        Assert.Equal("{\"a\":\"1\"}", args.jsonData);
    }

    [Fact]
    public void Debug_tips_and_errors_appear_only_in_debug()
    {
        using var log = Log.Capture();
        // Both outputs are watched at once: the tip goes out as a notification and the error goes
        // to the log. The first pair of calls depends on isDebug being off in a fresh host.
        var recorder = Register("LightTipPartNotificationEnum.Show_Light_Tip");

        ShortcutUtil.ShowDebugTip("tip");
        ShortcutUtil.DebugError("bad");
        Assert.Empty(recorder.Received);
        Assert.Empty(log.Lines);

        GameEngine.Instance.isDebug = true;
        ShortcutUtil.ShowDebugTip("tip");
        ShortcutUtil.DebugError("bad");
        Assert.Single(recorder.Received);
        Assert.True(log.Contains(LogLevel.Error, "bad"));
    }

    [Fact]
    public void delayCallBySeconds_with_0_s_calls_back_at_the_next_update_not_at_once()
    {
        int calls = 0;

        // A zero delay still goes through the sequence. The counter stays 0 when the call returns,
        // becomes 1 after one step, and three further steps leave it at 1, which shows that the
        // finished sequence does not repeat.
        var sequence = ShortcutUtil.delayCallBySeconds(() => calls++, 0f);
        Assert.Equal(0, calls);

        _host.Step();
        Assert.Equal(1, calls);
        Assert.False(sequence.IsActive);
        _host.StepFrames(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void delayCallBySeconds_waits_its_seconds_and_a_killed_call_never_comes()
    {
        int kept = 0;
        int killed = 0;
        // Both calls are due at 0.5 s. At 0.4 s neither has run and one is killed; stepping on to
        // 0.6 s passes the due time, so only the surviving counter may rise.
        ShortcutUtil.delayCallBySeconds(() => kept++, 0.5f);
        var cancelled = ShortcutUtil.delayCallBySeconds(() => killed++, 0.5f);

        _host.StepSeconds(0.4f);
        cancelled.Kill();
        Assert.Equal(0, kept);
        _host.StepSeconds(0.2f);

        Assert.Equal(1, kept);
        Assert.Equal(0, killed);
        // A null callback is accepted: the step after it would surface an exception if the
        // sequence tried to invoke it.
        ShortcutUtil.delayCallBySeconds(null, 0f);
        _host.Step();
    }

    /// <summary>
    /// Values are quoted unless they are themselves well-formed JSON objects or arrays. So [1,2]
    /// goes in bare, while 12 and 3 stay strings, and text that merely starts with a brace, closed
    /// or not, is quoted and escaped like other text. Keys are escaped too.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "{}")]
    [InlineData(new[] { "playerLevel", "12" }, "{\"playerLevel\":\"12\"}")]
    [InlineData(new[] { "list", "[1,2]", "gameLevel", "3" }, "{\"list\":[1,2],\"gameLevel\":\"3\"}")]
    [InlineData(new[] { "broken", "{not closed" }, "{\"broken\":\"{not closed\"}")]
    [InlineData(new[] { "empty", "" }, "{\"empty\":\"\"}")]
    [InlineData(new[] { "q\"k", "say \"hi\" \\ bye" }, "{\"q\\\"k\":\"say \\\"hi\\\" \\\\ bye\"}")]
    [InlineData(new[] { "fake", "{not json}" }, "{\"fake\":\"{not json}\"}")]
    [InlineData(new[] { "name", "红包" }, "{\"name\":\"红包\"}")]
    public void stringDictionaryToJSONStr_writes_escaped_json_and_inserts_nested_json(string[] pairs, string expected)
    {
        var data = new Dictionary<string, string>();
        // Attribute arguments cannot hold a dictionary, so keys and values alternate in one flat
        // array. Its length must be even, or reading the value after the last key would run past
        // the end.
        for (int i = 0; i < pairs.Length; i += 2)
        {
            data[pairs[i]] = pairs[i + 1];
        }

        Assert.Equal(expected, ShortcutUtil.stringDictionaryToJSONStr(data));
    }

    [Fact]
    public void stringDictionaryToJSONStr_nests_its_own_output()
    {
        // The inner result is a valid object, so the outer call inserts it without quotes or
        // backslashes. If it were treated as plain text, each inner quote would come out escaped.
        var inner = ShortcutUtil.stringDictionaryToJSONStr(new() { ["addAmount"] = "100", ["userAmount"] = "1000" });
        var outer = new Dictionary<string, string> { ["action"] = "beans_add_sync", ["jsonData"] = inner };

        Assert.Equal(
            "{\"action\":\"beans_add_sync\",\"jsonData\":{\"addAmount\":\"100\",\"userAmount\":\"1000\"}}",
            ShortcutUtil.stringDictionaryToJSONStr(outer));
        Assert.Equal("{}", ShortcutUtil.stringDictionaryToJSONStr(null));
    }

    [Fact]
    public void outputListStr_joins_texts_and_numbers()
    {
        // Texts are joined with nothing added between them, so line breaks come only from the
        // entries. Numbers each get a trailing space, including the last one, and an empty list of
        // either kind gives an empty string.
        Assert.Equal(string.Empty, ShortcutUtil.outputListStr(new List<string>()));
        Assert.Equal("a\n\nb\n\n", ShortcutUtil.outputListStr(new List<string> { "a\n\n", "b\n\n" }));
        Assert.Equal(string.Empty, ShortcutUtil.outputListStr(new List<int>()));
        Assert.Equal("1 -2 30 ", ShortcutUtil.outputListStr(new List<int> { 1, -2, 30 }));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("null", false)]
    [InlineData("{}", true)]
    [InlineData("abc", true)]
    public void isValidJsonStr_rejects_only_missing_empty_and_null_texts(string? text, bool expected) =>
        Assert.Equal(expected, ShortcutUtil.isValidJsonStr(text));

    [Fact]
    public void getMiddlePoint_of_a_transform_with_itself_copies_its_positions()
    {
        var parent = new GameObject("parent");
        // The parent's offset separates local from world space: local (1, 2, 3) under a parent at
        // x = 10 is world (11, 2, 3). The car's own scale and rotation are set to unusual values
        // to show that the result ignores them and carries identity rotations and unit scale.
        parent.Transform.Position = new Vector3(10, 0, 0);
        var car = new GameObject("car");
        car.Transform.SetParent(parent.Transform, false);
        car.Transform.LocalPosition = new Vector3(1, 2, 3);
        car.Transform.LocalScale = new Vector3(4, 4, 4);
        car.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0);

        var middle = ShortcutUtil.getMiddlePoint(car.Transform, car.Transform);

        Assert.Equal(new Vector3(1, 2, 3), middle.localPosition);
        Assert.Equal(new Vector3(11, 2, 3), middle.position);
        Assert.Equal(Quaternion.Identity, middle.localRotation);
        Assert.Equal(Quaternion.Identity, middle.rotation);
        Assert.Equal(Vector3.One, middle.localScale);
    }

    [Fact]
    public void addDebugInfo_stores_the_text_with_a_blank_line()
    {
        // The list belongs to the shared engine object, so it is emptied before the test to get an
        // exact match and again at the end to leave nothing for later tests.
        GameEngine.Instance.debugInfoList.Clear();

        ShortcutUtil.addDebugInfo("one");
        ShortcutUtil.addDebugInfo("two");

        Assert.Equal("one\n\ntwo\n\n", ShortcutUtil.outputListStr(GameEngine.Instance.debugInfoList));
        GameEngine.Instance.debugInfoList.Clear();
    }

    /// <summary>
    /// Subscribes a recorder to just the given notification names on the current engine's facade,
    /// so a test can count exactly what it provoked.
    /// </summary>
    private static RecordingMediator Register(params string[] names)
    {
        var recorder = new RecordingMediator(names);
        GameEngine.Instance.gameAppFacade.RegisterMediator(recorder);
        return recorder;
    }
}
