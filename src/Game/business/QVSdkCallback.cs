using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Screens;

namespace CarMerge.Game.Business;

/// <summary>
/// The entry of the business SDK's answers, on the scene object "QVSdkCallback": one JSON object a message, its
/// first member the action name and its second the action's data, turned into business notifications, toasts or
/// the HUD's withdraw press. Messages come from outside the game, so each is capped, checked and refused with a
/// warning when it does not fit; no exception leaves <see cref="callback"/>. It keeps nothing between messages.
/// </summary>
public sealed class QVSdkCallback : Component
{
    public const string OBJECT_NAME = "QVSdkCallback";
    public const string AD_ERROR_TIP = "视频播放失败，请重试！";
    public const string WITHDRAW_RECORD_LOG = " #######  ActionEnum.WITHDRAW_RECORD  ";

    /// <summary>Messages posted but not yet handled; more are dropped with a warning.</summary>
    public const int MAX_PENDING = 256;

    private readonly ConcurrentQueue<string> pending = new();
    private int pendingCount;

    /// <summary>Queues a message from any thread; it is handled on the main thread at this object's next update.</summary>
    public bool post(string jsonCallbackData)
    {
        if (Interlocked.Increment(ref pendingCount) > MAX_PENDING)
        {
            Interlocked.Decrement(ref pendingCount);
            Log.Warning("SDK callback dropped: " + MAX_PENDING + " messages are already waiting");
            return false;
        }

        pending.Enqueue(jsonCallbackData);
        return true;
    }

    /// <summary>Handles one message at once, on the caller's thread, which must be the main thread.</summary>
    public void callback(string? jsonCallbackData)
    {
        try
        {
            using var document = SdkJson.parse(jsonCallbackData, out string? problem);
            if (document == null)
            {
                Log.Warning("SDK callback refused: " + problem);
                return;
            }

            onAccessJson(document.RootElement);
        }
        catch (Exception e)
        {
            Log.Error("SDK callback failed: " + e);
        }
    }

    public void onAccessJson(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            Log.Warning("SDK callback refused: not a JSON object (" + SdkJson.kindName(value) + ")");
            return;
        }

        onAccessJsonObj(value);
    }

    /// <summary>The first member's value names the action, the second is its data; the keys themselves count for nothing.</summary>
    public void onAccessJsonObj(JsonElement obj)
    {
        JsonElement first = default, second = default;
        int count = 0;
        foreach (var member in obj.EnumerateObject())
        {
            if (count == 0)
            {
                first = member.Value;
            }
            else
            {
                second = member.Value;
            }

            if (++count == 2)
            {
                break;
            }
        }

        if (count < 2)
        {
            Log.Warning("SDK callback refused: it needs an action name and the action's data");
            return;
        }

        if (first.ValueKind != JsonValueKind.String)
        {
            Log.Warning("SDK callback refused: its first member is not an action name (" + SdkJson.kindName(first) + ")");
            return;
        }

        dispatch(first.GetString()!, second);
    }

    public void onAdOver(string action, JsonElement data) =>
        sendAdResult(QVBusinessNotificationEnum.AD_VIDEO_OVER, onAdActionResponse(action, data));

    public void onAdError(string action, JsonElement data)
    {
        var record = onAdActionResponse(action, data);
        ShortcutUtil.ShowNormalTip(AD_ERROR_TIP);
        sendAdResult(QVBusinessNotificationEnum.AD_VIDEO_ERROR, record);
    }

    /// <summary>The data read as an ad result and stamped with the action name; empty for data that is not an object.</summary>
    public AdVO onAdActionResponse(string action, JsonElement data)
    {
        Log.Info(" action name " + action + " type : " + SdkJson.kindName(data) + " jsr: " + SdkJson.toText(data));
        var record = data.ValueKind == JsonValueKind.Object ? readRecord<AdVO>(action, data) ?? new AdVO() : refusedAdData(action, data);
        record.Action = action;
        Log.Info(string.Empty);
        return record;
    }

    protected override void Update()
    {
        // Only what was waiting when the frame began: a message posted while handling waits for the next frame.
        for (int n = Volatile.Read(ref pendingCount); n > 0 && pending.TryDequeue(out string? message); n--)
        {
            Interlocked.Decrement(ref pendingCount);
            callback(message);
        }
    }

    private void dispatch(string action, JsonElement data)
    {
        switch (action)
        {
            case ActionEnum.WXBIND:
                send(QVBusinessNotificationEnum.BIND_WECHAT_CALLBACK, readRecord<WeChatVO>(action, data));
                break;
            case ActionEnum.BEANS_ADD_SYNC:
                send(QVBusinessNotificationEnum.BEANS_ADD_SYNC, readRecord<BeansAddSyncVO>(action, data));
                break;
            case ActionEnum.WITHDRAW:
                send(QVBusinessNotificationEnum.WITHDRAW_CALLBACK, readRecord<WithdrawVO>(action, data));
                break;
            case ActionEnum.RED_PACKET_GOT:
                send(QVBusinessNotificationEnum.RED_PACKET_GOT_CALL_BACK, readRecord<RedPacketGotVO>(action, data));
                break;
            case ActionEnum.SMASH:
                Log.Info("TEMP  ActionEnum.SMASH " + SdkJson.toText(data));
                if (readRecord<SmashCallbackVO>(action, data) is { } smash)
                {
                    ShortcutUtil.sendGlobalNotification(QVBusinessNotificationEnum.SMASH_CALLBACK, smash);
                }

                break;
            case ActionEnum.TOAST:
                if (readRecord<ToastVO>(action, data) is { } toast)
                {
                    ShortcutUtil.ShowNormalTip(toast.msg ?? string.Empty);
                }

                break;
            case ActionEnum.WITHDRAW_RECORD:
                send(QVBusinessNotificationEnum.WITHDRAW_RECORD_CALLBACK, readWithdrawRecords(data));
                break;
            case ActionEnum.AD_OVER:
                onAdOver(action, data);
                break;
            case ActionEnum.AD_ERROR:
                onAdError(action, data);
                break;
            case ActionEnum.open_withdraw_page:
                Log.Info("TEMP  open_withdraw_page " + SdkJson.toText(data));
                ShortcutUtil.sendGlobalNotification(MainPanelNotificationEnum.Click_TopContainer_btn_withdraw);
                break;
            default:
                // "withdraw_redot", "ad_play", "ad_cd" and names the game does not know change nothing.
                break;
        }
    }

    private static void send(string notification, object? record)
    {
        if (record != null)
        {
            ShortcutUtil.sendNotification(notification, record);
        }
    }

    /// <summary>
    /// The record of an object's data, or null with a warning for data that is no object. A member of another kind
    /// keeps its field's default, except a code: a code that cannot be read must not pass for success.
    /// </summary>
    private static T? readRecord<T>(string action, JsonElement data)
        where T : class, new()
    {
        if (data.ValueKind != JsonValueKind.Object)
        {
            Log.Warning("SDK callback \"" + action + "\" refused: its data is not a JSON object (" + SdkJson.kindName(data) + ")");
            return null;
        }

        var record = SdkRecordReader.read<T>(data, out var unfit);
        if (unfit.Count == 0)
        {
            return record;
        }

        if (unfit.Contains("code"))
        {
            Log.Warning("SDK callback \"" + action + "\" refused: its code is not a whole number");
            return null;
        }

        Log.Warning("SDK callback \"" + action + "\": members of another kind left at their defaults: " + string.Join(", ", unfit));
        return record;
    }

    private static AdVO refusedAdData(string action, JsonElement data)
    {
        Log.Warning("SDK callback \"" + action + "\": its data is not a JSON object (" + SdkJson.kindName(data) + ")");
        return new AdVO();
    }

    private static void sendAdResult(string notification, AdVO record)
    {
        if (int.TryParse(record.ad_id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int adId))
        {
            ShortcutUtil.sendNotification(notification, adId);
        }
        else
        {
            // The id is outside text: written as JSON, so it stays on its line.
            string id = record.ad_id == null ? "none" : JsonSerializer.Serialize(record.ad_id);
            Log.Warning("SDK callback \"" + record.action + "\": ad_id " + id + " is not a whole number; nothing sent");
        }
    }

    /// <summary>
    /// The record list, member by member in the order given: "code" and "msg" are set each time they come, every
    /// "data" array or object adds its elements. Null, with a warning, when the message does not fit.
    /// </summary>
    private static WithdrawRecordVO? readWithdrawRecords(JsonElement data)
    {
        string text = SdkJson.toText(data);
        if (data.ValueKind != JsonValueKind.Object)
        {
            Log.Warning("SDK callback \"withdraw_record\" refused: its data is not a JSON object (" + SdkJson.kindName(data) + ")");
            return null;
        }

        var record = new WithdrawRecordVO { data = new List<SingleWithdrawRecordVO>() };
        foreach (var member in data.EnumerateObject())
        {
            switch (member.Name)
            {
                case "code" when SdkRecordReader.tryInt(member.Value, truncate: true, out int code):
                    record.code = code;
                    break;
                case "code":
                    Log.Warning("SDK callback \"withdraw_record\" refused: its code is not a number");
                    return null;
                case "msg" when member.Value.ValueKind is JsonValueKind.String or JsonValueKind.Null:
                    record.msg = member.Value.GetString();
                    break;
                case "msg":
                    Log.Warning("SDK callback \"withdraw_record\": its msg is not a text (" + SdkJson.kindName(member.Value) + "); left as it was");
                    break;
                case "data" when member.Value.ValueKind is JsonValueKind.Array or JsonValueKind.Object:
                    if (!addRecords(record.data, member.Value))
                    {
                        return null;
                    }

                    break;
            }
        }

        Log.Info(WITHDRAW_RECORD_LOG + text);
        Log.Info(WITHDRAW_RECORD_LOG + record.data.Count.ToString(CultureInfo.InvariantCulture));
        return record;
    }

    private static bool addRecords(List<SingleWithdrawRecordVO> records, JsonElement list)
    {
        var elements = list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray().ToList()
            : list.EnumerateObject().Select(m => m.Value).ToList();
        if (records.Count + elements.Count > SdkJson.MaxRecords)
        {
            Log.Warning("SDK callback \"withdraw_record\" refused: more than " + SdkJson.MaxRecords + " records");
            return false;
        }

        foreach (var element in elements)
        {
            if (element.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("SDK callback \"withdraw_record\": a record that is not an object (" + SdkJson.kindName(element) + ") was skipped");
                continue;
            }

            records.Add(SdkRecordReader.read<SingleWithdrawRecordVO>(element, out _));
        }

        return true;
    }
}
