using System.Globalization;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;

namespace CarMerge.Game.Business;

/// <summary>
/// The bridge to the business SDK's class of analytics, game-loaded signal, user identity and local pages. Every
/// call is guarded: a missing SDK or a failure inside it is logged and the call returns as if made.
/// </summary>
public sealed class QVSDK
{
    public const string TAG = "UNITY_CALL_QVSDK";
    public const string SDK_CLASS = "com.dralvo.android.qvbusi.QVSdk";

    private QVSDK()
    {
    }

    public static QVSDK Instance { get; private set; } = new();

    /// <summary>A new bridge: not in debug mode.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => Instance = new QVSDK();

    /// <summary>Set by the host from its debug setting; false unless asked for.</summary>
    public bool debug;

    public void onEvent(string eventId)
    {
        Log.Info(TAG + format(" onEvent {0}", eventId));
        call(" onEvent {0} | {1}", "onEvent", eventId);
    }

    public void onEvent(string eventId, string? jsonData)
    {
        Log.Info(TAG + (string.IsNullOrEmpty(jsonData) ? format(" onEvent {0}", eventId) : format(" onEvent {0}  jsonData {1}", eventId, jsonData)));
        call(" onEvent {0} | {1}", "onEvent", eventId, jsonData);
    }

    public void onGameLoadOver()
    {
        Log.Info(TAG + " onGameLoadOver");
        call(" onGameLoadOver {0} | {1}", "onGameLoadOver");
    }

    /// <summary>The user the SDK reports; null for no user, an unreadable answer or a failed call.</summary>
    public SDKUserInfo? getUserInfo()
    {
        Log.Info(TAG + " getUserInfo");
        string? text = call(" getUserInfo {0} | {1}", "getUserInfo") as string;
        return SDKUserInfo.fromJson(text);
    }

    /// <summary>
    /// Opens one of the SDK's own pages. Guarded like the other calls: an SDK that is not there must not take the
    /// game down from a button press.
    /// </summary>
    public void startLocalPage(string pageName) => call(" startLocalPage {0} | {1}", "startLocalPage", pageName);

    public bool IsDebug() => debug;

    public bool IsBuiness() => false;

    internal static object? callGuarded(string className, string failureFormat, string methodName, params object?[] arguments)
    {
        try
        {
            return SdkPlatform.current.callStatic(className, methodName, arguments);
        }
        catch (Exception e)
        {
            Log.Info(TAG + format(failureFormat, e.Message, e.StackTrace));
            return null;
        }
    }

    internal static string format(string pattern, params object?[] values) =>
        string.Format(CultureInfo.InvariantCulture, pattern, values);

    private static object? call(string failureFormat, string methodName, params object?[] arguments) =>
        callGuarded(SDK_CLASS, failureFormat, methodName, arguments);
}
